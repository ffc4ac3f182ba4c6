using System.Reflection;

namespace Varnek2;

/// <summary>Data files shipped inside the game's library (the automata's record), found by their file name.</summary>
public static class GameResources
{
    private static readonly Assembly library = typeof(GameResources).Assembly;

    /// <summary>The bytes of a shipped file, or null when the game ships none of that name.</summary>
    public static byte[]? Load(string name)
    {
        using var stream = library.GetManifestResourceStream("resources/" + name);
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
