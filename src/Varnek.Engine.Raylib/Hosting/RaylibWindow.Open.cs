using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Hosting;

public sealed partial class RaylibWindow
{
    /// <summary>
    /// Opens the native window with anti-aliasing chosen for the renderer it gets: a multisampled window
    /// on graphics hardware, a single-sampled one on a software rasteriser (where four samples per pixel
    /// cost most of the frame), unless the settings force either. The renderer is only known once a GL
    /// context exists, so the first window opens hidden and single-sampled; on hardware it is opened again
    /// with multisampling, on software it is simply shown. Null (logged) when no window could be opened.
    /// </summary>
    private static (bool multisampled, bool software)? OpenWithAntiAliasing(WindowSettings settings, Action<string> logError)
    {
        var flags = settings.Resizable ? Rl.ConfigFlags.ResizableWindow : 0;
        if (!settings.Msaa || settings.MsaaOnSoftware)
        {
            bool multisampled = settings.Msaa;
            if (!Init(settings, flags | (multisampled ? Rl.ConfigFlags.Msaa4xHint : 0), logError)) return null;
            return (multisampled, GlInfo.IsSoftwareRenderer(out _));
        }
        if (!Init(settings, flags | Rl.ConfigFlags.HiddenWindow, logError)) return null;
        settings.StepDone?.Invoke("hidden window");
        if (GlInfo.IsSoftwareRenderer(out var rendererName))
        {
            logError("software OpenGL (" + rendererName + "): drawing without anti-aliasing to keep the frame rate (--msaa keeps it)");
            Rl.Raylib.ClearWindowState(Rl.ConfigFlags.HiddenWindow);
            return (false, true);
        }
        Rl.Raylib.CloseWindow();
        if (!Init(settings, flags | Rl.ConfigFlags.Msaa4xHint, logError)) return null;
        return (true, false);
    }

    private static bool Init(WindowSettings settings, Rl.ConfigFlags flags, Action<string> logError)
    {
        Rl.Raylib.SetConfigFlags(flags);
        Rl.Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (Rl.Raylib.IsWindowReady()) return true;
        logError("the window could not be opened (OpenGL 3.3 needed)");
        return false;
    }
}
