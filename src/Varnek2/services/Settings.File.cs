using System.Text.Json;
using Varnek.Engine;

namespace GameUtils;

public static partial class Settings
{
    private static readonly JsonSerializerOptions writeOptions = new() { WriteIndented = true };

    private static void ReadFile(string path)
    {
        if (!File.Exists(path))
        {
            WriteDefaults(path);
            return;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The file is left as it is, so a hand edit with a typo can be mended rather than lost.
            Debug.LogError("settings: " + path + " could not be read (" + e.Message + "); using the defaults");
            return;
        }
        using (doc) ReadObject(doc.RootElement);
    }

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
            Debug.LogError("settings: key " + key + " ignored; the request credential is taken from the environment only");
            return;
        }
        if (!Defaults.ContainsKey(key))
        {
            Debug.LogError("settings: unknown key " + key + " ignored");
            return;
        }
        if (property.Value.ValueKind != JsonValueKind.String)
        {
            Debug.LogError("settings: " + key + " must be a string, found " + property.Value.ValueKind + "; keeping " + values[key]);
            return;
        }
        Accept(key, property.Value.GetString()!, key);
    }

    private static void WriteDefaults(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, JsonSerializer.Serialize(Defaults, writeOptions));
            Debug.Log("settings: created " + path + " with the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("settings: could not create " + path + " (" + e.Message + "); using the defaults");
        }
    }
}
