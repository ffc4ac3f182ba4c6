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
}
