using Varnek.Engine;

namespace Varnek2.Content;

public static partial class Textures
{
    /// <summary>A layer of grime for a table top: brown blotches, darker rings of old spills, a few streaks; mostly opaque.</summary>
    public static Texture2D Grime(int size = 256, int seed = 61) => Cached("Grime", size, seed, n =>
    {
        var p = new Pixmap(n, n);
        p.Fill((u, v) =>
        {
            float blotch = Noise.Fbm(u * 5, v * 5, 5, 4, seed);
            float fine = Noise.Fbm(u * 24, v * 24, 24, 2, seed + 1);
            float ring = MathF.Abs(Noise.Fbm(u * 3, v * 3, 3, 2, seed + 2) - 0.5f);
            var c = Mix(Rgb(0.34f, 0.25f, 0.14f), Rgb(0.18f, 0.13f, 0.08f), blotch);
            c = Mix(c, Rgb(0.1f, 0.07f, 0.05f), ring < 0.03f ? 0.6f : 0);
            c = Shade(c, 0.85f + 0.3f * fine);
            return c with { W = 0.88f + 0.12f * blotch };
        });
        return p;
    });
}
