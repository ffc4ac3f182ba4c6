using System.Numerics;
using System.Text;
using Varnek.Engine;
using static Varnek2.Content.Noise;
using static Varnek2.Content.Shapes;

namespace Varnek2.Content;

/// <summary>
/// The shape that goes with each colour of the keypad's patterns, so a player who cannot tell the colours
/// apart still knows which clue belongs to which lamp: red circle, yellow triangle, green cross, blue diamond.
/// </summary>
public enum ClueMark { Circle, Triangle, Cross, Diamond }

public static partial class Textures
{
    /// <summary>A cell of a clue grid with nothing painted (the surface under it shows).</summary>
    public const int CLUE_BLANK = -1;

    /// <summary>The shape of pattern 0..3 (the blue diamond for every later index).</summary>
    public static ClueMark MarkOf(int pattern) => (ClueMark)Math.Clamp(pattern, 0, 3);

    /// <summary>The paint colour of pattern 0..3 on the room's clues (a little softer than the lamps).</summary>
    public static Color ClueInk(int pattern) => Math.Clamp(pattern, 0, 3) switch
    {
        0 => new Color(0.86f, 0.12f, 0.1f),
        1 => new Color(0.96f, 0.82f, 0.1f),
        2 => new Color(0.16f, 0.72f, 0.22f),
        _ => new Color(0.14f, 0.34f, 0.92f),
    };

    /// <summary>
    /// A keypad clue: one square per cell ([row, column], row 0 at the top) the way the keypad shows it —
    /// 2 = a pressed cell in the ink with the pattern's shape on it, 0 = a white cell, 1 = a grey hatched
    /// cell that is not part of the pattern, <see cref="CLUE_BLANK"/> = nothing — with dark joints between.
    /// </summary>
    public static Texture2D PatternClue(int[,] cells, Color ink, ClueMark mark, int cellPixels = 32)
    {
        cellPixels = Math.Clamp(cellPixels, 8, 128);
        int rows = cells.GetLength(0), columns = cells.GetLength(1);
        if (rows == 0 || columns == 0 || rows * cellPixels > 4096 || columns * cellPixels > 4096)
        {
            Debug.LogError($"pattern clue of {rows} × {columns} cells cannot be painted; using one blank cell");
            cells = new[,] { { CLUE_BLANK } };
            rows = columns = 1;
        }
        var key = new StringBuilder($"Clue {Hex(ink)} {mark} {cellPixels} {rows}x{columns} ");
        foreach (var cell in cells) key.Append(cell < 0 ? 'b' : (char)('0' + Math.Clamp(cell, 0, 2)));
        var copy = (int[,])cells.Clone();
        return Get(key.ToString(), () => PaintClue(copy, ToVector(ink) with { W = 1 }, mark, cellPixels).ToTexture("Clue", repeat: false));
    }

    /// <summary>The face of a keypad button: dim grey with a slightly darker worn rim, so its colours come from emission.</summary>
    public static Texture2D ButtonFace(int size = 64) => Get("ButtonFace " + size, () =>
    {
        var p = new Pixmap(size, size);
        p.Fill((u, v) =>
        {
            float edge = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
            float t = 0.55f * (0.8f + 0.2f * Smoothstep(0, 0.12f, edge)) * (0.96f + 0.04f * Fbm(u * 6, v * 6, 6, 2, 62));
            return Rgb(t, t, t * 0.98f);
        });
        return p.ToTexture("Button Face", repeat: false);
    });

    /// <summary>A small dark plate with a pattern's shape in its colour, for the lamps and the vent locks.</summary>
    public static Texture2D MarkPlate(ClueMark mark, Color ink, int size = 64) => Get($"MarkPlate {mark} {Hex(ink)} {size}", () =>
    {
        var p = new Pixmap(size, size);
        var c = ToVector(ink) with { W = 1 };
        p.Fill((u, v) =>
        {
            float x = u * size, y = v * size, h = size / 2f;
            float plate = RoundedRect(x, y, h, h, h - 1, h - 1, size * 0.12f);
            float shape = MarkDistance(mark, x, y, h, h, size * 0.32f, size * 0.1f);
            float rim = MathF.Abs(shape + size * 0.03f) - size * 0.03f;
            var back = Rgb(0.09f, 0.09f, 0.1f) with { W = Cover(plate) };
            var dst = back;
            Pixmap.Blend(ref dst, Rgb(0.92f, 0.92f, 0.9f) with { W = Cover(rim) });
            Pixmap.Blend(ref dst, c with { W = Cover(shape + size * 0.03f) });
            return dst;
        });
        return p.ToTexture("Mark Plate", repeat: false);
    });

    private static Pixmap PaintClue(int[,] cells, Vector4 ink, ClueMark mark, int cell)
    {
        int rows = cells.GetLength(0), columns = cells.GetLength(1);
        var p = new Pixmap(columns * cell, rows * cell);
        var joint = Rgb(0.1f, 0.1f, 0.11f);
        var markInk = Rgb(ink.X * 0.18f, ink.Y * 0.18f, ink.Z * 0.18f);
        p.Fill((u, v) =>
        {
            float x = u * columns * cell, y = v * rows * cell;
            int column = Math.Min((int)(x / cell), columns - 1), row = Math.Min((int)(y / cell), rows - 1);
            int value = cells[row, column];
            if (value < 0) return Vector4.Zero;
            float cx = (column + 0.5f) * cell, cy = (row + 0.5f) * cell;
            float face = RoundedRect(x, y, cx, cy, cell * 0.42f, cell * 0.42f, cell * 0.08f);
            float grain = 0.93f + 0.07f * Fbm(u * columns * 2, v * rows * 2, columns * 2, rows * 2, 3, 61);
            var colour = value switch
            {
                2 => ink,
                1 => Hatched(x, y, cell),
                _ => Rgb(0.95f, 0.94f, 0.9f),
            };
            if (value == 2) Pixmap.Blend(ref colour, markInk with { W = Cover(MarkDistance(mark, x, y, cx, cy, cell * 0.24f, cell * 0.08f)) });
            var dst = joint;
            Pixmap.Blend(ref dst, Shade(colour, grain) with { W = Cover(face) });
            return dst;
        });
        return p;
    }

    // Grey with dark diagonal stripes: "not part of this pattern" reads without any colour at all.
    private static Vector4 Hatched(float x, float y, float cell)
    {
        float period = cell / 3.5f;
        float stripe = MathF.Abs(((x + y) % period + period) % period - period / 2) - period * 0.16f;
        var grey = Rgb(0.56f, 0.56f, 0.57f);
        Pixmap.Blend(ref grey, Rgb(0.36f, 0.36f, 0.38f) with { W = Cover(stripe) });
        return grey;
    }

    /// <summary>Signed distance (pixels) to a pattern's shape of radius r centred on (cx, cy); t = stroke of the cross.</summary>
    private static float MarkDistance(ClueMark mark, float x, float y, float cx, float cy, float r, float t) => mark switch
    {
        ClueMark.Circle => Circle(x, y, cx, cy, r),
        ClueMark.Triangle => Triangle(x, y, new Vector2(cx, cy - r * 1.1f), new Vector2(cx - r * 1.05f, cy + r * 0.8f), new Vector2(cx + r * 1.05f, cy + r * 0.8f)),
        ClueMark.Cross => Union(Segment(x, y, cx - r, cy, cx + r, cy, t * 1.6f), Segment(x, y, cx, cy - r, cx, cy + r, t * 1.6f)),
        _ => (MathF.Abs(x - cx) + MathF.Abs(y - cy) - r * 1.15f) * 0.7071f,
    };

    /// <summary>Paint coverage of a signed distance with a one-pixel soft edge.</summary>
    private static float Cover(float distance) => Math.Clamp(0.5f - distance, 0, 1);
}
