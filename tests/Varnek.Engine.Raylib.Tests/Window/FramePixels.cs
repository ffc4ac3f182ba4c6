using System.Numerics;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>Reading what a drawn frame shows at a point of the world.</summary>
internal static class FramePixels
{
    /// <summary>Draws a frame and returns the mean grey level (0-255) of the 5x5 pixels round a world point.</summary>
    public static float Brightness(Hosting.RaylibWindow window, World world, Vector3 point)
    {
        window.RequestFrameCopy();
        window.Frame(world);
        var frame = window.LastFrameCopy!;
        var s = world.MainCamera!.WorldToScreenPoint(point);
        int x = (int)s.X, y = frame.Height - 1 - (int)s.Y;
        float sum = 0;
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                var c = frame.GetPixel(Math.Clamp(x + dx, 0, frame.Width - 1), Math.Clamp(y + dy, 0, frame.Height - 1));
                sum += (c.R + c.G + c.B) / 3f;
            }
        return sum / 25f * 255f;
    }

    /// <summary>Draws a frame and returns a copy of its pixels (RGBA, bottom row first).</summary>
    public static byte[] Copy(Hosting.RaylibWindow window, World world)
    {
        window.RequestFrameCopy();
        window.Frame(world);
        return (byte[])window.LastFrameCopy!.Pixels.Clone();
    }

    /// <summary>Pixels of two frames of the same size whose red, green or blue differ by more than <paramref name="by"/>.</summary>
    public static int Differ(byte[] a, byte[] b, int by)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) > by || Math.Abs(a[i + 1] - b[i + 1]) > by || Math.Abs(a[i + 2] - b[i + 2]) > by) n++;
        return n;
    }
}
