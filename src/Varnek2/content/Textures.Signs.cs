/*
 * Paints sign textures from text. Sign normalises its arguments, folds them into a cache key and
 * hands Get a paint step, so PaintSign runs only when that key is not cached yet. PaintSign builds
 * each pixel in layers, background, border or frame line, lettering and then Weather, and a later
 * layer covers the earlier ones. One SignLayout per painting fits the text to the sign and tells
 * each pixel its distance to the lettering.
 */
using System.Numerics;
using Varnek.Engine;
using static Varnek2.Content.Noise;

namespace Varnek2.Content;

public static partial class Textures
{
    /// <summary>
    /// In font cells: one empty column between glyphs, two empty rows between lines.
    /// </summary>
    private const int GLYPH_ADVANCE = PixelFont.WIDTH + 1, LINE_ADVANCE = PixelFont.HEIGHT + 2;

    /// <summary>
    /// A weathered painted sign: the text (lines split at '\n') centred in block capitals inside a painted frame,
    /// optionally with a hazard-striped border, worn down to bare metal in places.
    /// </summary>
    public static Texture2D Sign(string text, Color background, Color foreground, int width = 512, int height = 256, bool hazardBorder = false, int seed = 21)
    {
        width = CheckSize(width, "sign");
        height = CheckSize(height, "sign");
        text = (text ?? "").Replace("\r", "");
        // Must hold every input that changes the pixels, or two different signs would share one
        // texture.
        string key = $"Sign {width}x{height} {Hex(background)} {Hex(foreground)} {hazardBorder} #{seed} {text}";
        return Get(key, () => PaintSign(text, ToVector(background) with { W = 1 }, ToVector(foreground) with { W = 1 }, width, height, hazardBorder, seed)
            .ToTexture("Sign " + text.Replace('\n', ' '), repeat: false));
    }

    private static Pixmap PaintSign(string text, Vector4 background, Vector4 foreground, int w, int h, bool hazardBorder, int seed)
    {
        var p = new Pixmap(w, h);
        // In pixels: 12.8 on a 512 x 256 sign, 30.7 with hazard stripes.
        float frame = MathF.Min(w, h) * (hazardBorder ? 0.12f : 0.05f);
        var yellow = Rgb(0.93f, 0.7f, 0.08f); var black = Rgb(0.07f, 0.07f, 0.07f);
        var layout = new SignLayout(text, w, h, frame * 2.6f);
        p.Fill((u, v) =>
        {
            float x = u * w, y = v * h;
            float inset = MathF.Min(MathF.Min(x, w - x), MathF.Min(y, h - y));
            var c = Shade(background, 0.95f + Fbm(u * 4, v * 2, 4, 2, 3, seed) * 0.07f);
            if (hazardBorder)
            {
                // x + y is constant along a diagonal, so each period gives one yellow and one
                // black slanted stripe.
                float s = Frac((x + y) / (frame * 1.4f));
                c = Mix(c, Mix(black, yellow, s < 0.5f ? 1 : 0), 1 - Smoothstep(frame - 0.7f, frame + 0.7f, inset));
            }
            else
            {
                // Negative inside the line: with frame 12.8 it lies 11.5 pixels in, 2.8 to either
                // side.
                float line = MathF.Abs(inset - frame * 0.9f) - frame * 0.22f;
                c = Mix(c, foreground, 1 - Smoothstep(-0.7f, 0.7f, line));
            }
            // Edges blend over one pixel; float.MaxValue, meaning no lettering nearby, clamps to
            // 0.
            c = Mix(c, foreground, Math.Clamp(0.5f - layout.Distance(x, y), 0, 1));
            return Weather(c, u, v, w, h, inset, seed);
        });
        return p;
    }

    private static Vector4 Weather(Vector4 c, float u, float v, int w, int h, float inset, int seed)
    {
        // Scaling u by the aspect keeps wear patches as wide as they are high on oblong signs.
        float aspect = (float)w / h;
        float chips = Smoothstep(0.42f, 0.46f, Fbm(u * 8 * aspect, v * 8, 64, 64, 5, seed + 1));
        c = Mix(c, Rgb(0.45f, 0.43f, 0.4f), chips * 0.9f);
        // Rust is strongest at the rim and gone a quarter of the short side in.
        float rust = Smoothstep(0.1f, 0.5f, Fbm(u * 3 * aspect, v * 3, 64, 64, 4, seed + 2)) * (1 - Smoothstep(0, MathF.Min(w, h) * 0.25f, inset));
        c = Mix(c, Rgb(0.45f, 0.2f, 0.08f), rust * 0.7f);
        float grime = Smoothstep(-0.3f, 0.7f, Fbm(u * 2 * aspect, v * 2, 64, 64, 4, seed + 3)) + v * 0.2f;
        c = Shade(c, 1 - grime * 0.22f);
        return Shade(c, 0.55f + 0.45f * Smoothstep(0.5f, 3, inset)) with { W = 1 };
    }

    /// <summary>Where each line of a sign's text sits and how far a pixel is from its blocks.</summary>
    private sealed class SignLayout
    {
        private readonly string[] lines;
        private readonly float scale, top, centreX;

        public SignLayout(string text, int w, int h, float margin)
        {
            lines = text.Split('\n');
            // The last glyph needs no gap; the minimum of 1 covers empty text, which would give
            // -1.
            int columns = Math.Max(1, lines.Max(l => l.Length) * GLYPH_ADVANCE - 1);
            int rows = lines.Length * LINE_ADVANCE - 2;
            // Pixels per cell, from the tighter direction; at the 0.5 floor long text can run past
            // the margin.
            scale = MathF.Max(0.5f, MathF.Min((w - 2 * margin) / columns, (h - 2 * margin) / rows));
            top = (h - rows * scale) / 2;
            centreX = w / 2f;
        }

        /// <summary>Signed distance in pixels from (x, y) to the nearest lit block of the text.</summary>
        public float Distance(float x, float y)
        {
            float gy = (y - top) / scale;
            int line = (int)MathF.Floor(gy / LINE_ADVANCE);
            if (line < 0 || line >= lines.Length) return float.MaxValue;
            string s = lines[line];
            // Each line is centred by its own length.
            float left = centreX - (s.Length * GLYPH_ADVANCE - 1) * scale / 2;
            float gx = (x - left) / scale;
            int index = (int)MathF.Floor(gx / GLYPH_ADVANCE);
            if (index < 0 || index >= s.Length) return float.MaxValue;
            float cx = gx - index * GLYPH_ADVANCE, cy = gy - line * LINE_ADVANCE;
            return BlockDistance(s[index], cx, cy) * scale;
        }

        private static float BlockDistance(char ch, float cx, float cy)
        {
            // Neighbouring cells count too, since their blocks reach 0.02 over the cell border and
            // the soft edge spreads further; i and j may therefore lie outside the glyph.
            int col = (int)MathF.Floor(cx), row = (int)MathF.Floor(cy);
            float best = float.MaxValue;
            for (int j = row - 1; j <= row + 1; j++)
                for (int i = col - 1; i <= col + 1; i++)
                    if (PixelFont.IsSet(ch, i, j))
                        best = MathF.Min(best, Shapes.RoundedRect(cx, cy, i + 0.5f, j + 0.5f, 0.52f, 0.52f, 0.1f));
            return best;
        }
    }
}
