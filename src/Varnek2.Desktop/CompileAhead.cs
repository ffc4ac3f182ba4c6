using System.Runtime;

namespace Varnek2.Desktop;

/// <summary>
/// Compiles the start-up's code ahead of its first call: the runtime notes which methods a start compiles, until
/// the title takes taps, and at the next start compiles those on a worker of its own while the window opens and
/// the game boots, so the boot and the first frames find most of their code ready. The note is kept per build in
/// the user's cache folder; a start without one (the first after an install) only makes it.
/// </summary>
internal static class CompileAhead
{
    private const string EXTENSION = ".jitprofile";

    /// <summary>Lists of other builds kept beside this build's.</summary>
    private const int KEPT_OTHERS = 3;

    /// <summary>Starts using and recording the start-up's list; a folder that cannot be written only costs the head start.</summary>
    public static void Begin()
    {
        try
        {
            var folder = Folder();
            Directory.CreateDirectory(folder);
            string name = "start-" + BuildStamp() + EXTENSION;
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
            // Off the start-up's way: the clearing out is a few file operations and more code to compile.
            Task.Run(() => ClearOut(folder, name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("start-up code is compiled as it is first called (" + e.Message + ")");
        }
    }

    // Lists of other builds name methods that are not there any more: the few newest stay (builds that take turns,
    // as in a comparison), older ones go.
    private static void ClearOut(string folder, string name)
    {
        try
        {
            var others = new DirectoryInfo(folder).GetFiles("*" + EXTENSION).Where(f => f.Name != name).OrderByDescending(f => f.LastWriteTimeUtc);
            foreach (var old in others.Skip(KEPT_OTHERS)) old.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("old start-up lists were not cleared out (" + e.Message + ")");
        }
    }

    /// <summary>Ends the recording (the start-up is over) and writes the list for the next start.</summary>
    public static void End() => ProfileOptimization.StartProfile(null);

    /// <summary>$XDG_CACHE_HOME/varnek2, else ~/.cache/varnek2.</summary>
    private static string Folder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "varnek2");
    }

    // The game's own assemblies as they were built: a list from another build is not used. (A plain 64-bit FNV-1a
    // of the module ids: a cryptographic hash would load the crypto library first, on the start-up's path.)
    internal static string BuildStamp()
    {
        ulong hash = 14695981039346656037UL;
        Span<byte> id = stackalloc byte[16];
        foreach (var type in new[] { typeof(CompileAhead), typeof(GameEntry), typeof(Varnek.Engine.World), typeof(Varnek.Engine.Raylib.Hosting.RaylibWindow) })
        {
            type.Assembly.ManifestModule.ModuleVersionId.TryWriteBytes(id);
            foreach (byte b in id) hash = (hash ^ b) * 1099511628211UL;
        }
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }
}
