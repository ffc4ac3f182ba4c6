using System.Globalization;
using GameUtils;
using Varnek.Engine.Raylib.Hosting;
using Varnek2.Content;

namespace Varnek2.Desktop;

/// <summary>
/// The window as the player left it: size, corner and full screen, kept in the settings file. Only a plain
/// start of the game uses and stores them; the tools (screenshots, tours, benchmarks) keep their own sizes.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>Edge of the window icon in pixels.</summary>
    public const int ICON_SIZE = 64;

    /// <summary>True when the run is the game itself rather than a tool run.</summary>
    public static bool Applies(CommandLine o) =>
        o.Scene == null && o.Show == null && o.ViewpointsLevel == null && o.BenchRender == null && o.Screenshot == null && o.QuitAfter == null;

    /// <summary>The window to open: the command line's size wins over the remembered one.</summary>
    public static (int width, int height, bool fullscreen, (int x, int y)? corner) Read(CommandLine o, string dataPath)
    {
        if (!Applies(o)) return (o.Width, o.Height, o.Fullscreen, null);
        Settings.Load(dataPath, Environment.GetEnvironmentVariable);
        int w = o.SizeGiven ? o.Width : Settings.Whole(Settings.WINDOW_WIDTH) ?? o.Width;
        int h = o.SizeGiven ? o.Height : Settings.Whole(Settings.WINDOW_HEIGHT) ?? o.Height;
        bool full = o.Fullscreen || Settings.Get(Settings.WINDOW_FULLSCREEN) == Settings.ON;
        var x = Settings.Whole(Settings.WINDOW_X);
        var y = Settings.Whole(Settings.WINDOW_Y);
        return (w, h, full, x != null && y != null ? (x.Value, y.Value) : null);
    }

    /// <summary>Stores where the window is; a full-screen window keeps the windowed size and corner it had.</summary>
    public static void Store(RaylibWindow window)
    {
        bool full = window.IsFullscreen;
        Settings.SetSwitch(Settings.WINDOW_FULLSCREEN, full);
        if (full) return;
        var (w, h) = window.Size;
        var (x, y) = window.Position;
        Settings.Set(Settings.WINDOW_WIDTH, w.ToString(CultureInfo.InvariantCulture));
        Settings.Set(Settings.WINDOW_HEIGHT, h.ToString(CultureInfo.InvariantCulture));
        Settings.Set(Settings.WINDOW_X, x.ToString(CultureInfo.InvariantCulture));
        Settings.Set(Settings.WINDOW_Y, y.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The icon the content kit draws, as RGBA pixels.</summary>
    public static (int size, byte[] rgba) Icon()
    {
        var t = Textures.AppIcon(ICON_SIZE);
        return (t.Width, t.Pixels);
    }

    /// <summary>Writes the icon to a PNG file (for the desktop entry); 0 on success.</summary>
    public static int WriteIcon(string path, int size)
    {
        var t = Textures.AppIcon(size);
        if (RaylibWindow.WritePng(Path.GetFullPath(path), t.Width, t.Height, t.Pixels)) return 0;
        Console.Error.WriteLine("the icon could not be written to " + path);
        return 1;
    }
}
