using System.Security.Cryptography;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The identifier of this installation: random, made once with a cryptographic source and kept in
/// the data folder as "device-id", so the menu and the push registration report the same one.
/// </summary>
public static class DeviceId
{
    /// <summary>File name in the data folder.</summary>
    public const string FILE_NAME = "device-id";

    private const int HEX_DIGITS = 32;

    // One identifier per data folder and run, even when the file cannot be written.
    private static (string path, string id)? known;

    /// <summary>The identifier: 32 lower-case hex digits, read from the data folder or made and stored there.</summary>
    public static string Get()
    {
        string path = Path.Combine(Application.PersistentDataPath, FILE_NAME);
        if (known is { } k && k.path == path) return k.id;
        string? id = Read(path);
        // A temporary file left by a write cut short (a full disk, a crash) goes.
        DurableFile.TryDelete(DurableFile.TemporaryPath(path));
        if (id == null)
        {
            id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(HEX_DIGITS / 2));
            Write(path, id);
        }
        known = (path, id);
        return id;
    }

    /// <summary>The first 8 characters of the identifier in upper case.</summary>
    public static string Short() => Get()[..8].ToUpperInvariant();

    private static string? Read(string path)
    {
        try
        {
            if (!DurableFile.Occupied(path)) return null;
            string text = System.Text.Encoding.UTF8.GetString(DurableFile.ReadLimited(path, 1024)).Trim();
            if (IsWellFormed(text)) return text;
            Debug.LogError("device id file is not a device id; making a new one");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("device id file unreadable: " + e.Message);
        }
        return null;
    }

    private static void Write(string path, string id)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DurableFile.WriteReplacing(path, System.Text.Encoding.ASCII.GetBytes(id));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game plays on with this run's identifier; the next start tries again.
            Debug.LogError("device id not stored: " + e.Message);
        }
    }

    private static bool IsWellFormed(string text) => text.Length == HEX_DIGITS && text.All(Uri.IsHexDigit);
}
