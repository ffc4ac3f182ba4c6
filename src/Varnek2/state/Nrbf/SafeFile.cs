using System.Globalization;
using Varnek.Engine;

namespace Varnek2.Nrbf;

/// <summary>The game's files: whole writes through a temporary file, and originals kept aside under a dated name.</summary>
internal static class SafeFile
{
    /// <summary>Runs between the flushed temporary file and the replace; tests use it to cut a save short.</summary>
    internal static Action<string>? beforeReplace
    {
        get => DurableFile.BeforeReplace;
        set => DurableFile.BeforeReplace = value;
    }

    /// <summary>The temporary file a write goes to before it replaces <paramref name="path"/>.</summary>
    public static string TemporaryPath(string path) => DurableFile.TemporaryPath(path);

    /// <summary>Writes the bytes whole or not at all (see <see cref="DurableFile.WriteReplacing"/>).</summary>
    public static void WriteReplacing(string path, ReadOnlySpan<byte> bytes) => DurableFile.WriteReplacing(path, bytes);

    /// <summary>
    /// Keeps the file at <paramref name="path"/> as path + "." + <paramref name="reason"/> + "-" + a date
    /// stamp: moved away when <paramref name="move"/>, else kept beside it (linked or copied) while the
    /// original stays. Returns the name it got, or null when it could not be kept.
    /// </summary>
    public static string? KeepAside(string path, string reason, bool move)
    {
        // The wall clock only names the file for the player or support to find; no game logic reads it.
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + "." + reason + "-" + stamp;
        for (int n = 2; DurableFile.Occupied(aside); n++) aside = path + "." + reason + "-" + stamp + "-" + n;
        return DurableFile.KeepAside(path, aside, move) ? aside : null;
    }
}
