using System.Numerics;
using System.Text;
using Varnek.Engine;
using static Varnek2.Content.Noise;
using static Varnek2.Content.Shapes;

namespace Varnek2.Content;

public static partial class Textures
{
    /// <summary>
    /// A clue painted on a wall as a decal: the filled cells of a grid ([row, column], row 0 at the top) as
    /// brushed squares of paint with a few drips, on a clear background (use a transparent material).
    /// </summary>
    public static Texture2D PaintedPattern(bool[,] filled, Color ink, int size = 256, int seed = 50)
    {
        size = CheckSize(size, "painted pattern");
        int rows = filled.GetLength(0), columns = filled.GetLength(1);
        if (rows == 0 || columns == 0)
        {
            Debug.LogError("painted pattern without cells; using a 1 × 1 blank");
            filled = new bool[1, 1];
            rows = columns = 1;
        }
        var key = new StringBuilder($"Pattern {size} {Hex(ink)} #{seed} {rows}x{columns} ");
        foreach (var cell in filled) key.Append(cell ? '1' : '0');
        var cells = (bool[,])filled.Clone();
        return Get(key.ToString(), () => PaintPattern(cells, ToVector(ink) with { W = 1 }, size, seed).ToTexture("Pattern", repeat: false));
    }

    private static Pixmap PaintPattern(bool[,] filled, Vector4 ink, int size, int seed)
    {
        int rows = filled.GetLength(0), columns = filled.GetLength(1);
        float cell = size * 0.9f / Math.Max(rows, columns);
        float left = (size - cell * columns) / 2, top = (size - cell * rows) / 2;
        var p = new Pixmap(size, size);
        p.Fill((u, v) =>
        {
            float x = u * size, y = v * size;
            int column = (int)MathF.Floor((x - left) / cell), row = (int)MathF.Floor((y - top) / cell);
            float paint = 0;
            // A cell's paint can run down into the cells below it, so look one and two rows up as well.
            for (int up = 0; up <= 2; up++)
            {
                int r = row - up;
                if (r < 0 || r >= rows || column < 0 || column >= columns || !filled[r, column]) continue;
                paint = MathF.Max(paint, CellPaint(x, y, left + (column + 0.5f) * cell, top + (r + 0.5f) * cell, cell, r * columns + column, seed));
            }
            float grain = 0.85f + 0.15f * Fbm(u * 16, v * 16, 16, 3, seed + 1);
            return Shade(ink, grain) with { W = paint };
        });
        return p;
    }

    /// <summary>Paint coverage of one cell: a square with a ragged brushed edge and maybe a drip from its lower edge.</summary>
    private static float CellPaint(float x, float y, float cx, float cy, float cell, int index, int seed)
    {
        float ragged = Fbm(x / cell * 3, y / cell * 3, 64, 3, seed + 2) * cell * 0.06f;
        float d = RoundedRect(x, y, cx, cy, cell * 0.42f, cell * 0.42f, cell * 0.06f) + ragged;
        float h = Hash01(index, 0, seed);
        if (h > 0.6f)
        {
            float dripX = cx + (Hash01(index, 1, seed) - 0.5f) * cell * 0.6f;
            float length = cell * (0.3f + h);
            d = MathF.Min(d, Segment(x, y, dripX, cy + cell * 0.3f, dripX, cy + cell * 0.42f + length, cell * 0.07f));
        }
        return Math.Clamp(0.5f - d, 0, 1) * 0.92f;
    }
}
