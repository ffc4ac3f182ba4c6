using System.Numerics;
using Varnek.Engine;
using static Varnek2.Content.Noise;
using static Varnek2.Content.Shapes;

namespace Varnek2.Content;

// Faces and markings of the level-2 machines: the tennis ball's felt, the tap dials, the pressure scale
// beside the glass pipe, arrow glyphs for buttons and the chalk arrows behind the water cylinder.
public static partial class Textures
{
    /// <summary>Yellow-green felt with the white curved seam, laid out for a sphere (u round the equator, v pole to pole).</summary>
    public static Texture2D TennisBall(int size = 256, int seed = 61) => Cached("TennisBall", size, seed, n =>
    {
        var p = new Pixmap(n, n / 2);
        p.Fill((u, v) =>
        {
            float fuzz = Fbm(u * 32, v * 16, 32, 16, 3, seed);
            var felt = Mix(Rgb(0.78f, 0.88f, 0.18f), Rgb(0.62f, 0.74f, 0.1f), fuzz);
            float seam = 0.5f + 0.28f * MathF.Sin(u * MathF.PI * 4);
            float d = MathF.Abs(v - seam) * n / 2;
            return Mix(felt, Rgb(0.95f, 0.95f, 0.9f), Math.Clamp(2.2f - d, 0, 1));
        });
        return p;
    });

    /// <summary>
    /// A tap's dial plate: green marks up and down (open: the lever along the pipe) and red marks left and
    /// right (shut: the lever across it), on a dark enamel disc.
    /// </summary>
    public static Texture2D TapDial(int size = 128) => Get($"TapDial {size}", () =>
    {
        var p = new Pixmap(size, size);
        p.Fill((u, v) =>
        {
            float x = u - 0.5f, y = v - 0.5f, r = MathF.Sqrt(x * x + y * y);
            var c = r < 0.47f ? Rgb(0.12f, 0.13f, 0.14f) : Rgb(0.55f, 0.45f, 0.2f);
            if (r < 0.44f && r > 0.27f)
            {
                float a = MathF.Abs(MathF.Atan2(y, x)) / MathF.PI; // 0 right, 0.5 up or down, 1 left
                if (MathF.Abs(a - 0.5f) < 0.1f) c = Rgb(0.2f, 0.85f, 0.3f);
                else if (a < 0.1f || a > 0.9f) c = Rgb(0.9f, 0.18f, 0.12f);
            }
            return c;
        });
        return p.ToTexture("TapDial", repeat: false);
    });

    /// <summary>
    /// The pressure scale behind the glass pipe: ticks 0 to 20 from bottom to top (the texture's height maps
    /// to the pipe's range), numbers every 5, and a red band at the target pressure.
    /// </summary>
    public static Texture2D PressureScale(int target, int range, int width = 128, int height = 1024) => Get($"PressureScale {target} {range} {width}x{height}", () =>
    {
        var p = new Pixmap(width, height);
        float cell = width / 16f;
        p.Fill((u, v) =>
        {
            float x = u * width, y = (1 - v) * height; // y from the bottom
            var c = Rgb(0.88f, 0.86f, 0.78f);
            float step = height / (float)range;
            float t = y / step;
            int k = (int)MathF.Round(t);
            float d = MathF.Abs(t - k) * step;
            bool major = k % 5 == 0;
            if (k == target && MathF.Abs(t - k) * step < step * 0.35f) c = Rgb(0.85f, 0.12f, 0.08f);
            if (d < (major ? 3f : 1.6f) && x > width * (major ? 0.45f : 0.6f)) c = Rgb(0.08f, 0.08f, 0.08f);
            if (major || k == target)
            {
                string label = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
                float gx = (x - cell * 0.8f) / cell, gy = (k * step - y) / cell + PixelFont.HEIGHT / 2f;
                int column = (int)MathF.Floor(gx), row = (int)MathF.Floor(gy);
                int glyph = column / (PixelFont.WIDTH + 1);
                if (gx >= 0 && glyph < label.Length && PixelFont.IsSet(label[glyph], column % (PixelFont.WIDTH + 1), row))
                    c = k == target ? Rgb(0.95f, 0.95f, 0.9f) : Rgb(0.08f, 0.08f, 0.08f);
            }
            return c;
        });
        return p.ToTexture("PressureScale", repeat: false);
    });

    /// <summary>A bold arrow glyph on a clear ground: (dx, dy) is its direction on the picture, y up.</summary>
    public static Texture2D ArrowGlyph(int dx, int dy, Color ink, int size = 64) => Get($"ArrowGlyph {dx} {dy} {Hex(ink)} {size}", () =>
    {
        var colour = ToVector(ink);
        var p = new Pixmap(size, size);
        p.Fill((u, v) =>
        {
            float d = ArrowShape(u, 1 - v, dx, dy) * size;
            return colour with { W = Math.Clamp(0.5f - d, 0, 1) };
        });
        return p.ToTexture("ArrowGlyph", repeat: false);
    });

    // Distance (unit square, y up) to an arrow pointing along (dx, dy): shaft plus head.
    private static float ArrowShape(float x, float y, float dx, float dy)
    {
        float len = MathF.Sqrt(dx * dx + dy * dy);
        dx /= len; dy /= len;
        // Into the arrow's own frame: a along the arrow, b across it.
        float a = (x - 0.5f) * dx + (y - 0.5f) * dy, b = -(x - 0.5f) * dy + (y - 0.5f) * dx;
        float shaft = Segment(a, b, -0.32f, 0, 0.08f, 0, 0.14f);
        float head = Triangle(a, b, new(0.36f, 0), new(0.02f, 0.26f), new(0.02f, -0.26f));
        return Union(shaft, head);
    }

    /// <summary>
    /// A chalk arrow as it looks seen through the glass: the tail runs in straight from the left, and the
    /// part behind the glass bends up-and-right (right) or down-and-left (left) with its head.
    /// </summary>
    public static Texture2D ChalkArrowBent(bool right, int number, int width = 256, int height = 80, int seed = 62) => Get($"ChalkArrowBent {right} {number} {width}x{height} #{seed}", () =>
    {
        var p = new Pixmap(width, height);
        float aspect = (float)width / height;
        p.Fill((u, v) =>
        {
            float x = u * aspect, y = 1 - v;
            float d = MathF.Min(ChalkBent(x, y, aspect, right), ChalkDigit(x, y, number));
            float grit = Value(u * width / 3f, v * height / 3f, width / 3, height / 3, seed);
            float cover = Math.Clamp((0.5f - d * height) / 1.5f, 0, 1) * (0.55f + 0.45f * grit);
            return Rgb(0.95f, 0.95f, 0.92f, cover);
        });
        return p.ToTexture("ChalkArrowBent", repeat: false);
    });

    // The arrow's number in chalk at its left end: block digits of cells 0.1 high.
    private static float ChalkDigit(float x, float y, int number)
    {
        const float cell = 0.1f, x0 = 0.08f, y0 = 0.85f;
        int column = (int)MathF.Floor((x - x0) / cell), row = (int)MathF.Floor((y0 - y) / cell);
        char digit = (char)('0' + Math.Clamp(number, 0, 9));
        if (x < x0 || y > y0 || !PixelFont.IsSet(digit, column, row)) return 1;
        return -1;
    }

    private static float ChalkBent(float x, float y, float aspect, bool right)
    {
        // The glass covers the middle of the arrow: where the stroke enters it, the image kinks and points
        // the head left or right along the row.
        float mid = aspect * 0.56f;
        float sign = right ? 1 : -1;
        float headX = mid + sign * aspect * 0.3f;
        float stroke = Segment(x, y, mid - sign * aspect * 0.3f, 0.5f, mid - sign * aspect * 0.08f, 0.5f, 0.09f);
        stroke = Union(stroke, Segment(x, y, mid - sign * aspect * 0.08f, 0.5f, mid + sign * aspect * 0.06f, 0.62f, 0.09f));
        stroke = Union(stroke, Segment(x, y, mid + sign * aspect * 0.06f, 0.62f, headX - sign * 0.1f, 0.62f, 0.09f));
        float head = Union(Segment(x, y, headX, 0.62f, headX - sign * 0.22f, 0.84f, 0.08f), Segment(x, y, headX, 0.62f, headX - sign * 0.22f, 0.4f, 0.08f));
        return Union(stroke, head);
    }
}

public static partial class Textures
{
    /// <summary>Yellow foam with dark pores, tiling.</summary>
    public static Texture2D SpongeFoam(int size = 128, int seed = 63) => Cached("SpongeFoam", size, seed, n =>
    {
        var p = new Pixmap(n, n);
        p.Fill((u, v) =>
        {
            float pores = Value(u * 24, v * 24, 24, 24, seed);
            float grain = Value(u * 48, v * 48, 48, 48, seed + 1);
            var foam = Mix(Rgb(0.95f, 0.8f, 0.2f), Rgb(0.8f, 0.62f, 0.1f), grain * 0.6f);
            return Mix(foam, Rgb(0.45f, 0.32f, 0.05f), Smoothstep(0.68f, 0.8f, pores));
        });
        return p;
    });

    /// <summary>A bottle's paper label: a band of colour, a white wave and "WATER".</summary>
    public static Texture2D BottleLabel(Color colour, int width = 256, int height = 128) => Get($"BottleLabel {Hex(colour)} {width}x{height}", () =>
    {
        var ink = ToVector(colour) with { W = 1 };
        var p = new Pixmap(width, height);
        const string word = "WATER";
        float cell = height / 16f;
        float x0 = (width - (word.Length * (PixelFont.WIDTH + 1) - 1) * cell) / 2, y0 = height * 0.18f;
        p.Fill((u, v) =>
        {
            float x = u * width, y = v * height;
            var c = ink;
            float wave = height * (0.72f + 0.06f * MathF.Sin(u * MathF.PI * 6));
            if (MathF.Abs(y - wave) < height * 0.05f) c = Rgb(0.95f, 0.97f, 1f);
            int column = (int)MathF.Floor((x - x0) / cell), row = (int)MathF.Floor((y - y0) / cell);
            int glyph = column / (PixelFont.WIDTH + 1);
            if (x >= x0 && y >= y0 && glyph < word.Length && PixelFont.IsSet(word[glyph], column % (PixelFont.WIDTH + 1), row)) c = Rgb(0.97f, 0.97f, 0.95f);
            return c;
        });
        return p.ToTexture("BottleLabel", repeat: true);
    });
}

public static partial class Textures
{
    /// <summary>
    /// A hint card for the drawers' order: numbered steps, each a digit and an arrow, side by side (the steps
    /// are counted from <paramref name="firstStep"/>; arrows are (dx, dy), y up).
    /// </summary>
    public static Texture2D OrderHint(int firstStep, (int dx, int dy)[] arrows, Color ink, Color background, int cellSize = 96) =>
        Get($"OrderHint {firstStep} {string.Join(",", arrows)} {Hex(ink)} {Hex(background)} {cellSize}", () =>
        {
            var inkV = ToVector(ink) with { W = 1 };
            var bg = ToVector(background);
            int w = cellSize * 2 * arrows.Length, h = cellSize;
            var p = new Pixmap(w, h);
            p.Fill((u, v) =>
            {
                float x = u * arrows.Length * 2, y = 1 - v;
                int step = (int)(x / 2);
                float fx = x - step * 2;
                var c = bg;
                if (fx < 1)
                {
                    // The step number, block digits on a 5 × 7 grid in the left square.
                    int column = (int)MathF.Floor((fx - 0.25f) / 0.1f), row = (int)MathF.Floor((0.85f - y) / 0.1f);
                    char digit = (char)('0' + (firstStep + step) % 10);
                    if (fx >= 0.25f && y <= 0.85f && PixelFont.IsSet(digit, column, row)) c = inkV;
                }
                else if (ArrowShape(fx - 1, y, arrows[step].dx, arrows[step].dy) < 0) c = inkV;
                return c;
            });
            return p.ToTexture("OrderHint", repeat: false);
        });
}

public static partial class Textures
{
    /// <summary>
    /// The compressor's service card: one row per lamp button, its arrow and then the four key symbols that
    /// light it (symbols as on the key displays), dark ink on pale card.
    /// </summary>
    public static Texture2D ServiceCard(int[][] codes, (int dx, int dy)[] arrows, int cellSize = 64) =>
        Get($"ServiceCard {string.Join(";", codes.Select(c => string.Join(",", c)))} {string.Join(",", arrows)} {cellSize}", () =>
        {
            int rows = codes.Length, columns = 6;
            var p = new Pixmap(cellSize * columns, cellSize * rows);
            var ink = Rgb(0.1f, 0.12f, 0.2f);
            p.Fill((u, v) =>
            {
                float x = u * columns, y = v * rows;
                int column = Math.Min(columns - 1, (int)x), row = Math.Min(rows - 1, (int)y);
                float fx = Frac(x), fy = Frac(y);
                var c = Mix(Rgb(0.92f, 0.9f, 0.82f), Rgb(0.8f, 0.76f, 0.66f), Value(u * 16, v * 16, 16, 16, 64) * 0.5f);
                if (fy < 0.04f && row > 0) c = Rgb(0.5f, 0.45f, 0.4f);
                float d = column == 0 ? ArrowShape(fx, 1 - fy, arrows[row].dx, arrows[row].dy)
                    : column == 1 ? 1 : Symbol(codes[row][column - 2], fx, fy);
                return Mix(c, ink, Math.Clamp(0.5f - d * cellSize, 0, 1));
            });
            return p.ToTexture("ServiceCard", repeat: false);
        });
}
