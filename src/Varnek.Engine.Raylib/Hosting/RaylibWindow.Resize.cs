using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Hosting;

public sealed partial class RaylibWindow
{
    /// <summary>Changes the window's client size (the world reads it at the next frame).</summary>
    public void Resize(int width, int height)
    {
        if (Rl.Raylib.IsWindowFullscreen()) return;
        Rl.Raylib.SetWindowSize(Math.Max(320, width), Math.Max(200, height));
    }
}
