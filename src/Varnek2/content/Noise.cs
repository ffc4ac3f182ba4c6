using System.Runtime.CompilerServices;

namespace Varnek2.Content;

/// <summary>
/// Seeded, tileable lattice noise for the generated textures. Coordinates are in lattice cells; a period of
/// p cells makes the pattern repeat every p cells, so a texture that spans whole periods tiles without seams.
/// </summary>
internal static class Noise
{
    /// <summary>A well-mixed 32-bit hash of a lattice point and a seed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B9u;
            h ^= (uint)x * 0x85EBCA6Bu;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE35u;
            h ^= h >> 16; h *= 0x7FEB352Du;
            h ^= h >> 15; h *= 0x846CA68Bu;
            h ^= h >> 16;
            return h;
        }
    }

    /// <summary>A hash mapped to 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Hash01(int x, int y, int seed) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Wrap(int i, int period)
    {
        // Texture coordinates almost always sit within one period; the modulo is only for the rest.
        if ((uint)i < (uint)period) return i;
        if (i == period) return 0;
        return period <= 0 ? i : ((i % period) + period) % period;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    /// <summary>Value noise in 0..1.</summary>
    public static float Value(float x, float y, int period, int seed) => Value(x, y, period, period, seed);

    /// <summary>Value noise in 0..1 with separate periods across and down (for streaks and grain).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, int periodX, int periodY, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Fade(x - x0), fy = Fade(y - y0);
        int xa = Wrap(x0, periodX), xb = Wrap(x0 + 1, periodX), ya = Wrap(y0, periodY), yb = Wrap(y0 + 1, periodY);
        float a = Hash01(xa, ya, seed), b = Hash01(xb, ya, seed), c = Hash01(xa, yb, seed), d = Hash01(xb, yb, seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Gradient noise, roughly -1..1 (smoother and less blocky than value noise).</summary>
    public static float Gradient(float x, float y, int period, int seed) => Gradient(x, y, period, period, seed);

    /// <summary>Gradient noise with separate periods across and down.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Gradient(float x, float y, int periodX, int periodY, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float dx = x - x0, dy = y - y0;
        int xa = Wrap(x0, periodX), xb = Wrap(x0 + 1, periodX), ya = Wrap(y0, periodY), yb = Wrap(y0 + 1, periodY);
        float a = Dot(xa, ya, seed, dx, dy), b = Dot(xb, ya, seed, dx - 1, dy);
        float c = Dot(xa, yb, seed, dx, dy - 1), d = Dot(xb, yb, seed, dx - 1, dy - 1);
        float fx = Fade(dx), fy = Fade(dy);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy) * 1.4f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Dot(int ix, int iy, int seed, float dx, float dy)
    {
        // Eight gradient directions picked by the hash.
        switch (Hash(ix, iy, seed) & 7)
        {
            case 0: return dx + dy;
            case 1: return dx - dy;
            case 2: return -dx + dy;
            case 3: return -dx - dy;
            case 4: return dx * 1.41f;
            case 5: return -dx * 1.41f;
            case 6: return dy * 1.41f;
            default: return -dy * 1.41f;
        }
    }

    /// <summary>Fractal sum of gradient noise, about -1..1; each octave doubles frequency and period so tiling holds.</summary>
    public static float Fbm(float x, float y, int period, int octaves, int seed, float gain = 0.5f) =>
        Fbm(x, y, period, period, octaves, seed, gain);

    /// <summary>Fractal gradient noise with separate periods across and down.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fbm(float x, float y, int periodX, int periodY, int octaves, int seed, float gain = 0.5f)
    {
        float sum = 0, amplitude = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Gradient(x, y, periodX, periodY, seed + o * 1013) * amplitude;
            norm += amplitude;
            amplitude *= gain;
            x *= 2; y *= 2; periodX *= 2; periodY *= 2;
        }
        return sum / norm;
    }

    /// <summary>Distance to the nearest of one random point per cell (cellular noise), in cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Cellular(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float best = 9;
        for (int j = -1; j <= 1; j++)
        {
            for (int i = -1; i <= 1; i++)
            {
                int cx = x0 + i, cy = y0 + j;
                int wx = Wrap(cx, period), wy = Wrap(cy, period);
                float px = cx + Hash01(wx, wy, seed), py = cy + Hash01(wx, wy, seed + 7);
                float d = (px - x) * (px - x) + (py - y) * (py - y);
                if (d < best) best = d;
            }
        }
        return MathF.Sqrt(best);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Smoothstep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
