/*
 * Paints the room surfaces from layered noise. Each public method goes through Cached, which
 * checks the size and runs the paint lambda only when that name, size and seed are not cached yet;
 * the lambda fills a Pixmap pixel by pixel from u and v. Layers take their own offsets from the
 * seed, so their patterns differ. Noise cell counts are passed along with the matching multipliers
 * of u and v, which lets the patterns wrap at the texture's edges. Brick hands its colours to
 * BrickColour and MortarColour; the other surfaces are painted wholly inside their lambdas.
 */
using System.Numerics;
using Varnek.Engine;
using static Varnek2.Content.Noise;

namespace Varnek2.Content;

public static partial class Textures
{
    /// <summary>Grey poured concrete with blotches, fine grain, pits and water stains.</summary>
    public static Texture2D Concrete(int size = 512, int seed = 11) => Cached("Concrete", size, seed, n =>
    {
        // Use n here, not size: n is the checked value, so a request for 5000 paints at 256.
        var p = new Pixmap(n, n);
        p.Fill((u, v) =>
        {
            // The third argument repeats the multiplier, 4 cells across the texture; change both
            // together or the pattern no longer meets itself at the edge.
            float big = Fbm(u * 4, v * 4, 4, 5, seed);
            float fine = Fbm(u * 48, v * 48, 48, 2, seed + 1);
            // One noise cell per two pixels, so the grain stays equally fine at any size; taking
            // off 0.5 centres it so it both lightens and darkens.
            float grain = Value(u * n / 2f, v * n / 2f, n / 2, seed + 2) - 0.5f;
            float stain = Smoothstep(0.2f, 0.65f, Fbm(u * 3, v * 3, 3, 4, seed + 3));
            // Pits only show where their mask is up; the cellular search is skipped elsewhere.
            float pitMask = Smoothstep(-0.1f, 0.3f, Fbm(u * 8, v * 8, 8, 2, seed + 5));
            float pit = pitMask > 0 ? pitMask * (1 - Smoothstep(0.04f, 0.11f, Cellular(u * 36, v * 36, 36, seed + 4))) : 0;
            // Starts from a mid grey of 0.53; a full pit takes off 0.22 and a full stain 0.1, so
            // pits stay the darkest marks.
            float tone = 0.53f + big * 0.09f + fine * 0.05f + grain * 0.07f - stain * 0.1f - pit * 0.22f;
            return Rgb(tone * 1.0f, tone * 0.985f, tone * 0.95f);
        });
        return p;
    });

    /// <summary>Corroded steel: dark and orange rust, flaking, a few patches of old grey-green paint.</summary>
    public static Texture2D Rust(int size = 256, int seed = 12) => Cached("Rust", size, seed, n =>
    {
        var p = new Pixmap(n, n);
        var dark = Rgb(0.2f, 0.09f, 0.05f); var mid = Rgb(0.5f, 0.22f, 0.08f);
        var bright = Rgb(0.71f, 0.37f, 0.14f); var flake = Rgb(0.8f, 0.55f, 0.26f);
        var paint = Rgb(0.34f, 0.37f, 0.31f);
        p.Fill((u, v) =>
        {
            // Shifts the signed noise to centre on 0.5. The next step splits there: 0.25 is
            // halfway from dark to mid, 0.75 halfway from mid to bright, and Mix clamps values
            // beyond the ends.
            float t = Fbm(u * 6, v * 6, 6, 6, seed) * 0.6f + 0.5f;
            var c = t < 0.5f ? Mix(dark, mid, t * 2) : Mix(mid, bright, (t - 0.5f) * 2);
            c = Mix(c, flake, Smoothstep(0.3f, 0.5f, Fbm(u * 24, v * 24, 24, 3, seed + 1)) * 0.6f);
            // 24 cells across but 3 down makes each cell eight times as tall as wide, giving
            // vertical runs.
            float streak = Fbm(u * 24, v * 3, 24, 3, 3, seed + 2);
            c = Shade(c, 0.9f + streak * 0.2f);
            // One field drives both paint and rim, so the dark rim follows the outline of each
            // paint patch.
            float paintField = Fbm(u * 3, v * 3, 3, 5, seed + 3);
            float painted = Smoothstep(0.3f, 0.34f, paintField) * 0.85f;
            // Rises from 0.2, peaks at 0.3 and is gone at 0.34, where the paint reaches full
            // cover.
            float rim = Smoothstep(0.2f, 0.3f, paintField) * (1 - Smoothstep(0.3f, 0.34f, paintField));
            var paintColour = Shade(paint, 0.9f + Fbm(u * 16, v * 16, 16, 2, seed + 4) * 0.15f);
            c = Shade(Mix(c, paintColour, painted), 1 - rim * 0.35f);
            float pits = Value(u * n / 2f, v * n / 2f, n / 2, seed + 5);
            return Shade(c, 0.88f + pits * 0.24f) with { W = 1 };
        });
        return p;
    });

    /// <summary>Red brick wall in running bond (12 courses of 4 bricks) with ragged mortar joints.</summary>
    public static Texture2D Brick(int size = 512, int seed = 13) => Cached("Brick", size, seed, n =>
    {
        // COURSES must stay even: odd rows shift by half a brick, and with an odd count two
        // unshifted rows would meet where the texture repeats.
        const int COURSES = 12, PER_COURSE = 4;
        var p = new Pixmap(n, n);
        // Half a joint, in pixels, as it is measured from each brick's edge: about 4.1 at size
        // 512, so joints are about 8 wide.
        float mortar = n * 0.006f + 1;
        p.Fill((u, v) =>
        {
            int row = (int)MathF.Floor(v * COURSES);
            float bx = u * PER_COURSE + (row % 2) * 0.5f;
            // The wrap gives both halves of a brick cut by the texture's edge the same column,
            // hence the same colour: in an odd row u = 0.95 gives bx 4.3 and column 0, as does u =
            // 0.05 with bx 0.7.
            int column = ((int)MathF.Floor(bx)) % PER_COURSE;
            float fx = Frac(bx), fy = Frac(v * COURSES);
            // Each direction is turned into pixels before comparing, because a brick is 128 wide
            // but only about 43 high at size 512.
            float edge = MathF.Min(MathF.Min(fx, 1 - fx) * n / PER_COURSE, MathF.Min(fy, 1 - fy) * n / COURSES);
            float ragged = Fbm(u * 32, v * 32, 32, 3, seed) * mortar * 0.9f;
            // Noise moves the brick's outline in and out, and the blend spans 1.2 pixels. Only
            // pixels within that blend need both colours; the others return early with one.
            float inBrick = Smoothstep(mortar - 0.6f, mortar + 0.6f, edge + ragged);
            if (inBrick <= 0) return MortarColour(u, v, n, seed);
            // Passes the distance from the ragged outline rather than from the joint's centre, so
            // the darkening in BrickColour follows the outline.
            var brick = BrickColour(u, v, n, column, row, edge + ragged - mortar, seed);
            return inBrick >= 1 ? brick : Mix(MortarColour(u, v, n, seed), brick, inBrick);
        });
        return p;
    });

    /// <summary>
    /// One loose clay brick, for a face of its own (tile 0): fired-clay colour with rough pitted noise and
    /// darker worn arrises along the texture's edges; no mortar and no neighbouring bricks.
    /// </summary>
    public static Texture2D ClayBrick(int size = 256, int seed = 22) => Cached("ClayBrick", size, seed, n =>
    {
        var p = new Pixmap(n, n);
        p.Fill((u, v) =>
        {
            var c = Mix(Rgb(0.5f, 0.2f, 0.12f), Rgb(0.68f, 0.34f, 0.2f), Fbm(u * 3, v * 3, 3, 4, seed) + 0.5f);
            c = Shade(c, 0.9f + Fbm(u * 24, v * 24, 24, 3, seed + 1) * 0.16f + (Value(u * n / 2f, v * n / 2f, n / 2, seed + 2) - 0.5f) * 0.2f);
            float pit = 1 - Smoothstep(0.03f, 0.08f, Cellular(u * 20, v * 20, 20, seed + 3));
            c = Shade(c, 1 - pit * 0.3f);
            // The texture's own border is the brick's border here, so wear is measured from it and
            // the texture is made without repeat.
            float edge = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v)) * n;
            // Darkens to 0.75 at the border and recovers over 6% of the size, about 15 pixels at
            // 256; the noise keeps that band uneven.
            c = Shade(c, 0.75f + 0.25f * Smoothstep(0, n * 0.06f, edge + Fbm(u * 16, v * 16, 16, 2, seed + 4) * n * 0.03f));
            return c with { W = 1 };
        });
        return p;
    }, repeat: false);

    /// <summary>
    /// Colour of one brick at a pixel. Column and row feed the hashes, so the base tone is constant
    /// within a brick and varies between bricks; edge is the distance in pixels from its outline.
    /// </summary>
    private static Vector4 BrickColour(float u, float v, int n, int column, int row, float edge, int seed)
    {
        float h1 = Hash01(column, row, seed + 1), h2 = Hash01(column, row, seed + 2);
        var c = Mix(Rgb(0.46f, 0.17f, 0.11f), Rgb(0.64f, 0.3f, 0.19f), h1);
        // Above 0.82 a brick is burnt dark, below 0.1 it turns paler, and between them it keeps
        // the plain blend from h1.
        if (h2 > 0.82f) c = Shade(c, 0.68f);
        else if (h2 < 0.1f) c = Mix(c, Rgb(0.6f, 0.42f, 0.3f), 0.4f);
        c = Shade(c, 0.9f + Fbm(u * 20, v * 20, 20, 3, seed + 3) * 0.14f + (Value(u * n / 3f, v * n / 3f, n / 3, seed + 4) - 0.5f) * 0.16f);
        float chip = Smoothstep(0.5f, 0.56f, Fbm(u * 40, v * 40, 40, 2, seed + 5));
        c = Shade(c, 1 - chip * 0.25f);
        // Rounded arrises: bricks darken over the last few pixels towards the joint.
        c = Shade(c, 0.78f + 0.22f * Smoothstep(0, 5, edge));
        float grime = Smoothstep(-0.2f, 0.5f, Fbm(u * 2, v * 2, 2, 4, seed + 6));
        return Shade(c, 1 - grime * 0.2f);
    }

    /// <summary>
    /// Takes no brick position, so the mortar runs on unbroken between bricks. Its offsets 7 and 8
    /// follow those used by Brick and BrickColour, which go up to 6.
    /// </summary>
    private static Vector4 MortarColour(float u, float v, int n, int seed)
    {
        float t = 0.56f + Fbm(u * 64, v * 64, 64, 2, seed + 7) * 0.08f + (Value(u * n, v * n, n, seed + 8) - 0.5f) * 0.1f;
        return Rgb(t, t * 0.97f, t * 0.9f);
    }

    /// <summary>Four wooden boards along the texture's width with grain, knots and joints.</summary>
    public static Texture2D Wood(int size = 256, int seed = 14) => Cached("Wood", size, seed, n =>
    {
        const int BOARDS = 4;
        var p = new Pixmap(n, n);
        var light = Rgb(0.6f, 0.42f, 0.25f); var dark = Rgb(0.36f, 0.22f, 0.12f);
        p.Fill((u, v) =>
        {
            int board = (int)MathF.Floor(v * BOARDS);
            float fy = Frac(v * BOARDS);
            // Shifts the ring phase per board, so the grain does not line up across a seam.
            float offset = Hash01(board, 0, seed) * 10;
            // Few cells along the board and more across it bend the rings in long waves; adding
            // board to the seed gives each board its own bends.
            float warp = Fbm(u * 2, v * 8, 2, 8, 3, seed + board);
            float ring = Frac(v * 28 + warp * 1.8f + offset);
            // Zero at both ends of a ring and full between 0.2 and 0.45, so there is no hard step
            // where ring wraps from 1 to 0.
            float grain = Smoothstep(0, 0.2f, ring) * (1 - Smoothstep(0.45f, 1, ring));
            float fibre = Value(u * 6, v * n / 2f, 6, n / 2, seed + 3);
            var c = Mix(dark, light, grain * 0.7f + fibre * 0.3f);
            c = Shade(c, 0.85f + Hash01(board, 1, seed) * 0.3f);
            // Cells are twice as long in u as in v, which stretches the knots along the grain.
            float knot = 1 - Smoothstep(0.05f, 0.16f, Cellular(u * 3, v * 6, 3, seed + 5));
            c = Mix(c, Shade(dark, 0.7f), knot * 0.8f);
            float seam = MathF.Min(fy, 1 - fy) * n / BOARDS;
            // Each board has one end joint at a hashed place. Frac lets the distance wrap around
            // the edge: a joint at 0.9 is 0.2 away from u = 0.1.
            float cut = Frac(u - Hash01(board, 2, seed));
            float joint = MathF.Min(cut, 1 - cut) * n;
            // The nearer of seam and joint decides, so their crossing is not darkened twice.
            c = Shade(c, 0.35f + 0.65f * Smoothstep(0.5f, 2.5f, MathF.Min(seam, joint)));
            return c with { W = 1 };
        });
        return p;
    });

    /// <summary>Painted steel in a colour, with chipped paint showing dark metal, scuffs and grime.</summary>
    public static Texture2D PaintedMetal(Color colour, int size = 256, int seed = 15) => Cached("PaintedMetal " + Hex(colour), size, seed, n =>
    {
        var p = new Pixmap(n, n);
        // The colour's alpha is dropped and the paint is opaque, though Hex still puts that alpha
        // into the cache key.
        var baseColour = ToVector(colour) with { W = 1 };
        var bare = Rgb(0.34f, 0.26f, 0.2f);
        p.Fill((u, v) =>
        {
            var c = Shade(baseColour, 0.94f + Fbm(u * 4, v * 4, 4, 4, seed) * 0.08f + (Value(u * n, v * n, n, seed + 1) - 0.5f) * 0.04f);
            float chipField = Fbm(u * 6, v * 6, 6, 5, seed + 2);
            float chip = Smoothstep(0.36f, 0.4f, chipField);
            // A raised rim just outside each chip: it grows from 0.3 to 0.36 of the shared field,
            // then fades as the bare metal takes over by 0.4.
            float lip = Smoothstep(0.3f, 0.36f, chipField) * (1 - chip);
            c = Mix(Shade(c, 1 + lip * 0.15f), Shade(bare, 0.8f + Fbm(u * 30, v * 30, 30, 2, seed + 3) * 0.3f), chip);
            // Needs both a narrow streak and a scuffed patch, so the scratches come in groups
            // instead of covering the sheet.
            float scuff = Smoothstep(0.55f, 0.75f, Value(u * 64, v * 3, 64, 3, seed + 4)) * Smoothstep(0.1f, 0.4f, Fbm(u * 3, v * 3, 3, 2, seed + 5));
            c = Mix(c, Rgb(0.62f, 0.62f, 0.6f), scuff * 0.35f);
            float grime = Smoothstep(-0.3f, 0.6f, Fbm(u * 2, v * 2, 2, 4, seed + 6));
            return Shade(c, 1 - grime * 0.25f);
        });
        return p;
    });

    /// <summary>Brushed steel: fine streaks along the width.</summary>
    public static Texture2D BrushedMetal(int size = 256, int seed = 16) => Cached("BrushedMetal", size, seed, n =>
    {
        var p = new Pixmap(n, n);
        p.Fill((u, v) =>
        {
            // Cells a third of the width long but only two pixels high draw out into brush lines;
            // the finer layer below uses shorter ones, one pixel high.
            float streak = Value(u * 3, v * n / 2f, 3, n / 2, seed) - 0.5f;
            float fine = Value(u * 12, v * n, 12, n, seed + 1) - 0.5f;
            float cloud = Fbm(u * 3, v * 3, 3, 3, seed + 2);
            float t = 0.6f + streak * 0.14f + fine * 0.08f + cloud * 0.05f;
            return Rgb(t * 0.98f, t, t * 1.03f);
        });
        return p;
    });

    /// <summary>Off-white square wall tiles (4 × 4) with dirty grout.</summary>
    public static Texture2D Tiles(int size = 256, int seed = 17) => Cached("Tiles", size, seed, n =>
    {
        const int COUNT = 4;
        var p = new Pixmap(n, n);
        // Half a grout line in pixels, measured from each tile's edge: about 3 at size 256, where
        // a tile is 64 wide.
        float grout = n * 0.008f + 1;
        p.Fill((u, v) =>
        {
            int tx = (int)MathF.Floor(u * COUNT), ty = (int)MathF.Floor(v * COUNT);
            float fx = Frac(u * COUNT), fy = Frac(v * COUNT);
            float edge = MathF.Min(MathF.Min(fx, 1 - fx), MathF.Min(fy, 1 - fy)) * n / COUNT;
            var tile = Shade(Rgb(0.84f, 0.85f, 0.8f), 0.93f + Hash01(tx, ty, seed) * 0.09f);
            // fx - fy lightens each tile towards its top right corner and darkens it towards the
            // bottom left, like a slight sheen.
            tile = Shade(tile, 0.97f + (fx - fy) * 0.05f + Fbm(u * 8, v * 8, 8, 3, seed + 1) * 0.04f);
            // The rim is darkest where the grout starts and clears over 3 pixels.
            tile = Shade(tile, 0.86f + 0.14f * Smoothstep(grout, grout + 3, edge));
            float dirt = Smoothstep(-0.2f, 0.6f, Fbm(u * 3, v * 3, 3, 4, seed + 2));
            tile = Mix(tile, Rgb(0.55f, 0.5f, 0.4f), dirt * 0.3f);
            float g = 0.42f + Fbm(u * 64, v * 64, 64, 2, seed + 3) * 0.06f;
            var groutColour = Rgb(g, g * 0.96f, g * 0.86f);
            return Mix(groutColour, tile, Smoothstep(grout - 0.7f, grout + 0.7f, edge));
        });
        return p;
    });

    /// <summary>Grimy window glass: mostly see-through with smudges, drip streaks and dust (use on a transparent material).</summary>
    public static Texture2D DirtyGlass(int size = 256, int seed = 18) => Cached("DirtyGlass", size, seed, n =>
    {
        var p = new Pixmap(n, n);
        p.Fill((u, v) =>
        {
            float smudge = Smoothstep(-0.1f, 0.6f, Fbm(u * 3, v * 3, 3, 5, seed));
            // The factor in v keeps the top fifth free of drips and strengthens them downwards.
            float drips = Smoothstep(0.55f, 0.8f, Value(u * 40, v * 2, 40, 2, seed + 1)) * Smoothstep(0.2f, 1f, v);
            float dust = Smoothstep(0.8f, 0.95f, Value(u * n / 2f, v * n / 2f, n / 2, seed + 2));
            // Clear glass keeps 0.16; all the dirt together would reach 0.96, so the clamp to 0.85
            // below leaves even the dirtiest spot partly see-through.
            float alpha = 0.16f + smudge * 0.3f + drips * 0.2f + dust * 0.3f;
            var c = Mix(Rgb(0.72f, 0.8f, 0.82f), Rgb(0.5f, 0.47f, 0.4f), smudge * 0.7f + dust * 0.3f);
            return c with { W = Math.Clamp(alpha, 0, 0.85f) };
        });
        return p;
    });
}
