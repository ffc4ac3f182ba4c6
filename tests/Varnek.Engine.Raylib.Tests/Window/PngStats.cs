using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>Size and brightness of a PNG file: a blank or one-colour frame has next to no spread.</summary>
internal static class PngStats
{
    public static (int width, int height, float mean, float spread) Read(string file)
    {
        var image = Rl.Raylib.LoadImage(file);
        try
        {
            var lum = new List<float>();
            for (int y = 0; y < image.Height; y += 6)
                for (int x = 0; x < image.Width; x += 6)
                {
                    var c = Rl.Raylib.GetImageColor(image, x, y);
                    lum.Add((c.R + c.G + c.B) / 3f);
                }
            float mean = lum.Count == 0 ? 0 : lum.Average();
            float spread = lum.Count == 0 ? 0 : MathF.Sqrt(lum.Average(v => (v - mean) * (v - mean)));
            return (image.Width, image.Height, mean, spread);
        }
        finally { Rl.Raylib.UnloadImage(image); }
    }
}
