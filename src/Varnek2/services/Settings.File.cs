using System.Text.Json;
using Varnek.Engine;

namespace GameUtils;

public static partial class Settings
{
    private static readonly JsonSerializerOptions writeOptions = new() { WriteIndented = true };

    // Far above any real settings file; a larger one is refused before it is read.
    internal const int MAX_FILE_BYTES = 64 * 1024;

    // Values and keys echoed into the log are cut to this many characters.
    private const int ECHO_LENGTH = 60;

    private static void ReadFile(string path)
    {
        if (!DurableFile.Occupied(path))
        {
            WriteDefaults(path);
            return;
        }
        byte[] bytes;
        try
        {
            bytes = DurableFile.ReadLimited(path, MAX_FILE_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("settings: " + path + " could not be read (" + e.Message + "); using the defaults");
            return;
        }
        if (bytes.All(b => b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
        {
            // An empty file (a write cut short by a full disk) holds no edit to keep: it gets the defaults.
            Debug.LogError("settings: " + path + " is empty; writing the defaults");
            WriteDefaults(path);
            return;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 8 });
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // The file is left as it is, so a hand edit with a typo can be mended rather than lost.
            Debug.LogError("settings: " + path + " could not be read (" + e.Message + "); using the defaults");
            return;
        }
        using (doc) ReadObject(doc.RootElement);
    }

    /// <summary>A value from the file or the environment as the log shows it: at most a short prefix.</summary>
    internal static string Echo(string text) =>
        text.Length <= ECHO_LENGTH ? text : text[..ECHO_LENGTH] + "... (" + text.Length + " characters)";

    private static void ReadObject(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            Debug.LogError("settings: " + FILENAME + " must hold one object of keys, found " + root.ValueKind + "; using the defaults");
            return;
        }
        foreach (var property in root.EnumerateObject()) ReadProperty(property);
    }

    private static void ReadProperty(JsonProperty property)
    {
        var key = property.Name;
        if (IsCredentialKey(key))
        {
            Debug.LogError("settings: key " + Echo(key) + " ignored; the request credential is taken from the environment only");
            return;
        }
        if (!Defaults.ContainsKey(key))
        {
            Debug.LogError("settings: unknown key " + Echo(key) + " ignored");
            return;
        }
        if (property.Value.ValueKind != JsonValueKind.String)
        {
            Debug.LogError("settings: " + key + " must be a string, found " + property.Value.ValueKind + "; keeping " + Echo(values[key]));
            return;
        }
        Accept(key, property.Value.GetString()!, key);
    }

    private static void WriteDefaults(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DurableFile.WriteReplacing(path, JsonSerializer.SerializeToUtf8Bytes(Defaults, writeOptions));
            Debug.Log("settings: created " + path + " with the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("settings: could not create " + path + " (" + e.Message + "); using the defaults");
        }
    }
}
