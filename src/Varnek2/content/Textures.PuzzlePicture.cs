using System.Numerics;
using Varnek.Engine;
using static Varnek2.Content.Shapes;

namespace Varnek2.Content;

public static partial class Textures
{
    /// <summary>The pieces the puzzle picture is cut into, left to right.</summary>
    public const int PUZZLE_PIECES = 3;

    /// <summary>The digits the assembled puzzle picture shows.</summary>
    public const string PUZZLE_PICTURE_DIGITS = "7209";

    /// <summary>
    /// The puzzle picture: an old stencilled card, three squares wide, with the four digits across it so that
    /// no piece alone shows the whole code. u runs 0..1 left to right over pieces 1..3, v 0..1 from the top.
    /// </summary>
    public static Vector4 PuzzlePicture(float u, float v)
    {
        float px = u * PUZZLE_PIECES, py = v;
        float grain = Noise.Fbm(px * 6, py * 6, 6 * PUZZLE_PIECES, 3, 71);
        var paper = Mix(Rgb(0.86f, 0.8f, 0.64f), Rgb(0.7f, 0.62f, 0.45f), grain * 0.8f);
        // Age: darker towards the card's edges.
        float edge = MathF.Min(MathF.Min(px, PUZZLE_PIECES - px), MathF.Min(py, 1 - py));
        paper = Shade(paper, 0.8f + 0.2f * Math.Clamp(edge * 6, 0, 1));
        var c = paper;
        // A printed double frame round the whole card.
        float frame = MathF.Min(MathF.Abs(edge - 0.06f), MathF.Abs(edge - 0.09f));
        if (frame < 0.008f) c = Mix(c, Rgb(0.35f, 0.18f, 0.12f), 0.85f);
        // Small arrows pointing up at both ends: the lift.
        float arrows = Union(ArrowUp(px, py, 0.28f), ArrowUp(px, py, PUZZLE_PIECES - 0.28f));
        if (arrows < 0) c = Mix(c, Rgb(0.3f, 0.35f, 0.4f), 0.9f);
        if (DigitInk(px, py)) c = Mix(c, Rgb(0.62f, 0.12f, 0.08f), 0.9f - grain * 0.25f);
        return c;
    }

    private static float ArrowUp(float x, float y, float cx) =>
        Union(Triangle(x, y, new(cx, 0.34f), new(cx + 0.1f, 0.48f), new(cx - 0.1f, 0.48f)), RoundedRect(x, y, cx, 0.58f, 0.035f, 0.1f, 0.01f));

    // The digits in the block font, centred on the card, 7 cells high over 0.22..0.78 of its height.
    private static bool DigitInk(float px, float py)
    {
        const float cell = 0.56f / PixelFont.HEIGHT;
        int glyphs = PUZZLE_PICTURE_DIGITS.Length;
        float width = (glyphs * (PixelFont.WIDTH + 1) - 1) * cell;
        float x0 = (PUZZLE_PIECES - width) / 2, y0 = 0.22f;
        int column = (int)MathF.Floor((px - x0) / cell), row = (int)MathF.Floor((py - y0) / cell);
        if (px < x0 || py < y0 || row >= PixelFont.HEIGHT) return false;
        int glyph = column / (PixelFont.WIDTH + 1), inGlyph = column % (PixelFont.WIDTH + 1);
        if (glyph >= glyphs || inGlyph >= PixelFont.WIDTH) return false;
        // Stencil bridges: a thin gap down the middle of each block keeps the painted look.
        float fx = (px - x0) / cell - column;
        if (fx < 0.08f) return false;
        return PixelFont.IsSet(PUZZLE_PICTURE_DIGITS[glyph], inGlyph, row);
    }

    /// <summary>Piece n (1..3) of the puzzle picture, a square texture; out of range is logged and gives piece 1.</summary>
    public static Texture2D PuzzlePiece(int piece, int size = 256)
    {
        if (piece < 1 || piece > PUZZLE_PIECES)
        {
            Debug.LogError("puzzle piece out of range: " + piece + "; using 1");
            piece = 1;
        }
        int n = piece;
        return Cached("PuzzlePiece" + n, size, n, s =>
        {
            var p = new Pixmap(s, s);
            p.Fill((u, v) => PuzzlePicture((n - 1 + u) / PUZZLE_PIECES, v));
            return p;
        }, repeat: false);
    }
}
