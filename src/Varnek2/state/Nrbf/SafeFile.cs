using System.Globalization;

namespace Varnek2.Nrbf;

/// <summary>File operations that never leave a half-written file or destroy one the game could not read.</summary>
internal static class SafeFile
{
    /// <summary>Runs between the flushed temporary file and the replace; tests use it to cut a save short.</summary>
    internal static Action<string>? beforeReplace;

    /// <summary>The temporary file a write goes to before it replaces <paramref name="path"/>.</summary>
    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>
    /// Writes the bytes to a temporary file next to <paramref name="path"/>, flushes it to the disk and
    /// then renames it over the file, so a crash at any moment leaves either the old or the new file whole.
    /// </summary>
    public static void WriteReplacing(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = TemporaryPath(path);
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(temporary);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Renames a file the game could not read to a new name next to it; returns that name, or null when
    /// the rename failed.
    /// </summary>
    public static string? KeepAside(string path)
    {
        // The wall clock only names the file for the player or support to find; no game logic reads it.
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + ".unreadable-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = path + ".unreadable-" + stamp + "-" + n;
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next write overwrites it.
        }
    }
}
