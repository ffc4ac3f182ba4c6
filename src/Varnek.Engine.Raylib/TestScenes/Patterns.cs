namespace Varnek.Engine.Raylib.TestScenes;

/// <summary>Seeded, tileable noise textures for the backend's test scenes (concrete, brick, rust, metal, a badge).</summary>
public static class Patterns
{
    /// <summary>Tileable value noise in 0..1 at a point of a texture of the given period.</summary>
    internal static float Noise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0, period, seed), b = Hash(x0 + 1, y0, period, seed);
        float c = Hash(x0, y0 + 1, period, seed), d = Hash(x0 + 1, y0 + 1, period, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Fractal noise: octaves of <see cref="Noise"/>, each twice as fine; stays tileable on a texture of size pixels.</summary>
    internal static float Fbm(int px, int py, int size, int cells, int octaves, int seed)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            int period = cells << o;
            sum += amp * Noise(px * (float)period / size, py * (float)period / size, period, seed + o * 101);
            norm += amp;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    private static float Hash(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period; y = ((y % period) + period) % period;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffffff) / (float)0xffffff;
    }

    private static Texture2D Make(string name, int size, Func<int, int, Color> pixel)
    {
        var t = new Texture2D(name, size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) t.SetPixel(x, y, pixel(x, y));
        t.MarkChanged();
        return t;
    }

    /// <summary>Poured concrete: grey with soft clouds, pores and darker stains.</summary>
    public static Texture2D Concrete(int size = 256, int seed = 1) => Make("concrete", size, (x, y) =>
    {
        float cloud = Fbm(x, y, size, 4, 5, seed);
        float pores = Fbm(x, y, size, 128, 1, seed + 7) > 0.86f ? 0.88f : 1f;
        float stain = Math.Clamp((Fbm(x, y, size, 2, 3, seed + 3) - 0.55f) * 3f, 0f, 1f);
        float g = (0.40f + 0.22f * cloud) * pores * (1f - 0.35f * stain);
        return new Color(g * 1.02f, g, g * 0.96f);
    });

    /// <summary>Old red bricks in running bond with pale mortar; four courses and two bricks per course per tile.</summary>
    public static Texture2D Brick(int size = 256, int seed = 2) => Make("brick", size, (x, y) =>
    {
        float course = size / 4f, brick = size / 2f, mortar = size / 64f;
        int row = (int)(y / course);
        float shifted = x + (row % 2 == 1 ? brick * 0.5f : 0f);
        int col = (int)(shifted / brick) % 2;
        float inX = shifted % brick, inY = y % course;
        bool isMortar = inX < mortar || inY < mortar;
        float grain = Fbm(x, y, size, 32, 3, seed);
        if (isMortar) { float m = 0.55f + 0.15f * grain; return new Color(m, m * 0.97f, m * 0.9f); }
        float tone = Hash(row, col + row * 7, 1 << 20, seed);
        float burn = Fbm(x, y, size, 8, 3, seed + 5);
        float r = 0.42f + 0.18f * tone + 0.1f * grain, gr = 0.17f + 0.07f * tone + 0.05f * grain;
        float dark = 1f - 0.35f * MathF.Max(0, burn - 0.5f) * 2f;
        return new Color(r * dark, gr * dark, gr * 0.8f * dark);
    });

    /// <summary>Rusted steel: orange-brown scale over dark metal, with pitted patches.</summary>
    public static Texture2D Rust(int size = 256, int seed = 3) => Make("rust", size, (x, y) =>
    {
        float scale = Fbm(x, y, size, 6, 5, seed);
        float flakes = Fbm(x, y, size, 24, 2, seed + 11);
        float bare = Math.Clamp((Fbm(x, y, size, 3, 4, seed + 17) - 0.6f) * 4f, 0f, 1f);
        var rust = new Color(0.45f + 0.25f * scale, 0.20f + 0.12f * scale, 0.07f + 0.05f * flakes);
        var metal = new Color(0.28f, 0.27f, 0.26f);
        var c = Color.Lerp(rust, metal, bare * 0.8f);
        return c.Scaled(0.75f + 0.35f * flakes);
    });

    /// <summary>Brushed dark steel: fine horizontal streaks.</summary>
    public static Texture2D Metal(int size = 128, int seed = 4) => Make("metal", size, (x, y) =>
    {
        float streak = Noise(x * 0.03f, y * 1.0f, Math.Max(1, (int)(size * 0.03f)), seed) * 0.6f + Noise(x * 0.1f, y * 0.5f, Math.Max(1, size / 10), seed + 1) * 0.4f;
        float g = 0.30f + 0.12f * streak;
        return new Color(g, g * 1.01f, g * 1.04f);
    });

    /// <summary>A round badge with a ring and four spokes on a transparent ground (for a canvas image).</summary>
    public static Texture2D Badge(int size = 128) => Make("badge", size, (x, y) =>
    {
        float cx = x - size * 0.5f + 0.5f, cy = y - size * 0.5f + 0.5f;
        float r = MathF.Sqrt(cx * cx + cy * cy) / (size * 0.5f);
        float a = MathF.Atan2(cy, cx);
        float ring = Smooth(0.86f, 0.83f, r) * Smooth(0.70f, 0.73f, r);
        float spokes = r < 0.72f ? Smooth(0.25f, 0.17f, MathF.Abs(MathF.Sin(2 * a)) * r * 2.2f) : 0f;
        float hub = Smooth(0.22f, 0.19f, r);
        float alpha = Math.Clamp(ring + spokes * Smooth(0.75f, 0.6f, r) + hub, 0f, 1f);
        return new Color(0.95f, 0.72f, 0.30f, alpha);
    });

    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
