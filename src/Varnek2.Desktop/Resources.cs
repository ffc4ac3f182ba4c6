namespace Varnek2.Desktop;

/// <summary>
/// Files the game ships beside the program ("resources/NAME" next to the executable), found whatever the
/// working folder is. The fonts travel inside the engine's assembly, so they need no file.
/// </summary>
internal static class Resources
{
    /// <summary>The folder of shipped files: beside the executable, not the working folder.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>The bytes of a shipped file, or null (a name with a folder in it is refused).</summary>
    public static byte[]? Read(string name)
    {
        if (string.IsNullOrEmpty(name) || Path.GetFileName(name) != name || name is "." or "..") return null;
        var path = Path.Combine(Folder, name);
        try { return File.Exists(path) ? File.ReadAllBytes(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
