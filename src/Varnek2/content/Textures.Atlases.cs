using System.Numerics;
using Varnek.Engine;
using static Varnek2.Content.Noise;
using static Varnek2.Content.Shapes;

namespace Varnek2.Content;

public static partial class Textures
{
    /// <summary>
    /// The television screen: a 2 × 2 atlas used with tiling 0.5. Texture offset (0, 0) (the lower-left cell)
    /// shows the bright signal; offsets (0.5, 0), (0.5, 0.5) and (0, 0.5) show three frames of static.
    /// </summary>
    public static Texture2D TvScreenAtlas(int size = 256, int seed = 40) => Cached("TvScreen", size, seed, n =>
    {
        var p = new Pixmap(n, n);
        int half = n / 2;
        p.Fill((u, v) =>
        {
            int column = u < 0.5f ? 0 : 1, rowFromTop = v < 0.5f ? 0 : 1;
            float cu = Frac(u * 2), cv = Frac(v * 2);
            float scan = 0.85f + 0.15f * MathF.Sin(cv * half * MathF.PI);
            float edge = Smoothstep(0.75f, 1.05f, MathF.Sqrt((cu - 0.5f) * (cu - 0.5f) + (cv - 0.5f) * (cv - 0.5f)) * 2);
            if (column == 0 && rowFromTop == 1)
            {
                var glow = Mix(Rgb(0.95f, 0.97f, 1f), Rgb(0.55f, 0.65f, 0.8f), edge);
                return Shade(glow, scan) with { W = 1 };
            }
            int frame = column + rowFromTop * 2;
            float snow = Hash01((int)(cu * half), (int)(cv * half), seed + frame);
            float band = Value(cu * 2, cv * 6 + frame, 2, 64, seed + 10) * 0.35f;
            float t = (snow * 0.75f + band) * scan * (1 - edge * 0.6f);
            return Rgb(t * 0.92f, t * 0.95f, t);
        });
        return p;
    }, repeat: false);

    /// <summary>
    /// A looping smoke animation: 60 frames on a 5 × 12 sheet (use tiling 0.2 by 1/12), frame 0 top-left and
    /// rows downwards; the last frame leads back into the first.
    /// </summary>
    public static Texture2D SmokeSheet(int cellSize = 64, int seed = 41)
    {
        const int COLUMNS = 5, ROWS = 12, FRAMES = COLUMNS * ROWS;
        cellSize = Math.Clamp(CheckSize(cellSize, "smoke sheet"), 8, 256);
        return Get($"SmokeSheet {cellSize} #{seed}", () =>
        {
            var p = new Pixmap(cellSize * COLUMNS, cellSize * ROWS);
            p.Fill((u, v) =>
            {
                int column = Math.Min(COLUMNS - 1, (int)(u * COLUMNS)), row = Math.Min(ROWS - 1, (int)(v * ROWS));
                float x = Frac(u * COLUMNS), y = Frac(v * ROWS);
                float time = (row * COLUMNS + column) / (float)FRAMES;
                return SmokeFrame(x, y, time, seed);
            });
            return p.ToTexture("SmokeSheet", repeat: false);
        });
    }

    /// <summary>One smoke frame at a point of its cell (y down); the noise drifts up by whole periods per loop.</summary>
    private static Vector4 SmokeFrame(float x, float y, float time, int seed)
    {
        float rise = 1 - y;
        float width = 0.08f + rise * 0.3f;
        float sway = Fbm(rise * 2 - time * 4, time * 4, 4, 4, 2, seed) * 0.15f * rise;
        float plume = 1 - Smoothstep(width * 0.4f, width, MathF.Abs(x - 0.5f - sway));
        float puffs = Fbm(x * 4, y * 4 + time * 8, 4, 8, 4, seed + 1) * 0.5f + 0.5f;
        float fade = Smoothstep(0, 0.2f, rise) * (1 - Smoothstep(0.7f, 0.98f, rise));
        float border = Smoothstep(0, 0.06f, MathF.Min(MathF.Min(x, 1 - x), MathF.Min(y, 1 - y)));
        float alpha = Math.Clamp(plume * puffs * fade * 1.3f, 0, 1) * border;
        float tone = 0.55f + puffs * 0.3f;
        return Rgb(tone, tone, tone * 1.02f, alpha);
    }

    /// <summary>A laser beam across the width (bright core, red glow) with faint streaks that repeat along its length, for scrolling.</summary>
    public static Texture2D LaserBeam(int size = 128, int seed = 42) => Cached("LaserBeam", size, seed, n =>
    {
        var p = new Pixmap(n / 2, n);
        p.Fill((u, v) =>
        {
            float d = MathF.Abs(u - 0.5f) * 2;
            float streak = 0.75f + 0.25f * Value(u * 8, v * 6, 8, 6, seed);
            float core = 1 - Smoothstep(0.05f, 0.18f, d);
            float glow = MathF.Exp(-d * d * 6) * (1 - Smoothstep(0.85f, 1, d));
            var c = Mix(Rgb(1f, 0.15f, 0.1f), Rgb(1f, 0.92f, 0.88f), core);
            return c with { W = Math.Clamp((glow * 0.8f * streak) + core, 0, 1) };
        });
        return p;
    });

    /// <summary>Nine glowing display symbols on a 3 × 3 atlas (use tiling 1/3); symbol s sits in column s mod 3, row s div 3 from the top.</summary>
    public static Texture2D SymbolAtlas(int cellSize = 128)
    {
        cellSize = CheckSize(cellSize, "symbol atlas");
        return Get($"SymbolAtlas {cellSize}", () => PaintSymbols(cellSize).ToTexture("SymbolAtlas", repeat: false));
    }

    private static Pixmap PaintSymbols(int cellSize)
    {
        var p = new Pixmap(cellSize * 3, cellSize * 3);
        p.Fill((u, v) =>
        {
            int column = Math.Min(2, (int)(u * 3)), row = Math.Min(2, (int)(v * 3));
            float x = Frac(u * 3), y = Frac(v * 3);
            float d = Symbol(row * 3 + column, x, y) * cellSize;
            float lit = Math.Clamp(0.5f - d, 0, 1), halo = MathF.Exp(-MathF.Max(d, 0) / (cellSize * 0.05f)) * 0.5f;
            var screen = Rgb(0.04f, 0.08f, 0.06f);
            return Mix(Mix(screen, Rgb(0.2f, 0.9f, 0.45f), halo * (1 - lit)), Rgb(0.7f, 1f, 0.8f), lit);
        });
        return p;
    }

    /// <summary>Distance (cell units) to symbol s: circle, triangle, square, cross, diamond, ring, bars, arrow, star.</summary>
    private static float Symbol(int s, float x, float y) => s switch
    {
        0 => Circle(x, y, 0.5f, 0.5f, 0.28f),
        1 => Triangle(x, y, new(0.5f, 0.2f), new(0.8f, 0.76f), new(0.2f, 0.76f)),
        2 => RoundedRect(x, y, 0.5f, 0.5f, 0.26f, 0.26f, 0.03f),
        3 => Union(Segment(x, y, 0.25f, 0.25f, 0.75f, 0.75f, 0.12f), Segment(x, y, 0.75f, 0.25f, 0.25f, 0.75f, 0.12f)),
        4 => (MathF.Abs(x - 0.5f) + MathF.Abs(y - 0.5f) - 0.32f) * 0.7f,
        5 => Ring(x, y, 0.5f, 0.5f, 0.25f, 0.1f),
        6 => Union(RoundedRect(x, y, 0.5f, 0.3f, 0.28f, 0.06f, 0.02f), Union(RoundedRect(x, y, 0.5f, 0.5f, 0.28f, 0.06f, 0.02f), RoundedRect(x, y, 0.5f, 0.7f, 0.28f, 0.06f, 0.02f))),
        7 => Union(Triangle(x, y, new(0.5f, 0.18f), new(0.8f, 0.5f), new(0.2f, 0.5f)), RoundedRect(x, y, 0.5f, 0.64f, 0.1f, 0.18f, 0.02f)),
        _ => Star(x, y),
    };

    private static float Star(float x, float y)
    {
        var points = new Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            float a = -MathF.PI / 2 + k * MathF.PI / 5, r = k % 2 == 0 ? 0.32f : 0.13f;
            points[k] = new Vector2(0.5f + MathF.Cos(a) * r, 0.53f + MathF.Sin(a) * r);
        }
        var centre = new Vector2(0.5f, 0.53f);
        float d = float.MaxValue;
        for (int k = 0; k < 10; k++) d = MathF.Min(d, Triangle(x, y, centre, points[k], points[(k + 1) % 10]));
        return d;
    }

    /// <summary>Pale streaks of moving air or water, repeating along v, for a scrolling pipe.</summary>
    public static Texture2D FlowStreaks(int size = 128, int seed = 43) => Cached("FlowStreaks", size, seed, n =>
    {
        var p = new Pixmap(n, n);
        p.Fill((u, v) =>
        {
            float streak = Smoothstep(0.55f, 0.85f, Value(u * 24, v * 2, 24, 2, seed)) * (0.6f + 0.4f * Value(u * 8, v * 8, 8, 8, seed + 1));
            return Rgb(0.9f, 0.95f, 1f, streak * 0.6f);
        });
        return p;
    });

    /// <summary>A rubber drive belt: dark treads across it that repeat along v, for a scrolling belt.</summary>
    public static Texture2D BeltTread(int size = 128, int seed = 44) => Cached("BeltTread", size, seed, n =>
    {
        const int TREADS = 8;
        var p = new Pixmap(n, n);
        p.Fill((u, v) =>
        {
            float t = Frac(v * TREADS);
            float ridge = Smoothstep(0.1f, 0.2f, t) * (1 - Smoothstep(0.45f, 0.55f, t));
            float tone = 0.08f + ridge * 0.1f + (Value(u * n / 2f, v * n / 2f, n / 2, seed) - 0.5f) * 0.04f;
            return Rgb(tone, tone, tone * 1.05f);
        });
        return p;
    });
}
