using System.Numerics;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Hosting;

public sealed partial class RaylibWindow
{
    /// <summary>The window covers the monitor (borderless full screen, F11).</summary>
    public bool IsFullscreen => Rl.Raylib.IsWindowState(Rl.ConfigFlags.BorderlessWindowMode);

    /// <summary>Top-left corner of the window on the desktop, in screen pixels.</summary>
    public (int x, int y) Position
    {
        get
        {
            Vector2 p = Rl.Raylib.GetWindowPosition();
            return ((int)p.X, (int)p.Y);
        }
    }

    /// <summary>Moves the window's corner to a desktop point.</summary>
    public void MoveTo(int x, int y) => Rl.Raylib.SetWindowPosition(x, y);

    /// <summary>Sets the window's icon from RGBA pixels, rows from the top (the system copies them).</summary>
    public unsafe void SetIcon(int width, int height, byte[] rgba)
    {
        if (rgba.Length < width * height * 4) return;
        fixed (byte* data = rgba)
        {
            var image = new Rl.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            Rl.Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>Writes RGBA pixels (rows from the top) to a PNG file; no window is needed.</summary>
    public static unsafe bool WritePng(string path, int width, int height, byte[] rgba)
    {
        if (rgba.Length < width * height * 4) return false;
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        fixed (byte* data = rgba)
        {
            var image = new Rl.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            return Rl.Raylib.ExportImage(image, path);
        }
    }
}
