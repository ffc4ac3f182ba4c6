using System.Numerics;
using Varnek.Engine;
using static Varnek2.Content.Noise;

namespace Varnek2.Content;

public static partial class Textures
{
    /// <summary>
    /// The tuning scale of an old radio, 4 : 1: a yellowed glass strip with a row of station numbers over
    /// fine and long ticks, and the red needle standing a little right of the middle.
    /// </summary>
    public static Texture2D RadioDial(int width = 512) => Get("RadioDial " + CheckSize(width, "radio dial"), () =>
    {
        int w = CheckSize(width, "radio dial"), h = Math.Max(4, w / 4);
        var p = new Pixmap(w, h);
        var cream = Rgb(0.93f, 0.84f, 0.6f);
        var ink = Rgb(0.18f, 0.12f, 0.08f);
        var red = Rgb(0.8f, 0.1f, 0.06f);
        string[] stations = { "55", "60", "70", "80", "100", "120", "140", "160" };
        p.Fill((u, v) =>
        {
            float x = u * w, y = v * h;
            var c = Shade(cream, 0.9f + Fbm(u * 6, v * 2, 4, 2, 3, 31) * 0.12f);
            // Ticks along the lower half: a long one under each number, short ones between.
            float margin = w * 0.06f, span = w - 2 * margin;
            float step = span / 28;
            float k = (x - margin) / step;
            if (k > -0.5f && k < 28.5f)
            {
                float near = MathF.Abs(k - MathF.Round(k)) * step;
                bool major = (int)MathF.Round(k) % 4 == 0;
                float top = major ? h * 0.52f : h * 0.64f;
                if (near < (major ? 1.6f : 0.9f) && y > top && y < h * 0.86f) c = ink;
            }
            if (y > h * 0.86f && y < h * 0.9f && x > margin && x < w - margin) c = ink;
            // Station numbers over the long ticks.
            float glyph = h * 0.026f;
            for (int i = 0; i < stations.Length; i++)
            {
                float cx = margin + i * 4 * step;
                if (TextAt(stations[i], x - cx, y - h * 0.16f, glyph)) c = ink;
            }
            // The needle.
            if (MathF.Abs(x - w * 0.58f) < 2.2f && y > h * 0.06f && y < h * 0.94f) c = red;
            // Darker glass at the rim.
            float inset = MathF.Min(MathF.Min(x, w - x), MathF.Min(y, h - y));
            return Shade(c, 0.75f + 0.25f * Smoothstep(0, h * 0.12f, inset));
        });
        return p.ToTexture("Radio Dial", repeat: false);
    });

    /// <summary>
    /// The combination dial of a safe, square: a black face with a hundred ticks, a long white one every
    /// ten with its number, worn brass rim, and the mark at the top.
    /// </summary>
    public static Texture2D SafeDial(int size = 256) => Get("SafeDial " + CheckSize(size, "safe dial"), () =>
    {
        int n = CheckSize(size, "safe dial");
        var p = new Pixmap(n, n);
        var black = Rgb(0.06f, 0.06f, 0.06f);
        var white = Rgb(0.88f, 0.86f, 0.8f);
        var brass = Rgb(0.62f, 0.48f, 0.22f);
        p.Fill((u, v) =>
        {
            float dx = u - 0.5f, dy = 0.5f - v;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            if (r > 0.47f) return Shade(brass, 0.7f + Fbm(u * 8, v * 8, 8, 8, 3, 33) * 0.4f);
            var c = Shade(black, 1 + Fbm(u * 5, v * 5, 8, 8, 3, 34) * 0.6f);
            float a = MathF.Atan2(dx, dy);
            if (a < 0) a += MathF.Tau;
            float k = a / MathF.Tau * 100;
            float near = MathF.Abs(k - MathF.Round(k)) * MathF.Tau * r / 100;
            bool major = (int)MathF.Round(k) % 10 == 0;
            if (r > (major ? 0.34f : 0.39f) && r < 0.45f && near < (major ? 0.008f : 0.004f)) c = white;
            if (r < 0.12f) c = Shade(brass, 0.9f);
            return c;
        });
        return p.ToTexture("Safe Dial", repeat: false);
    });

    // True when the point (x, y) from the text's top centre falls on a lit cell of the block font.
    private static bool TextAt(string text, float x, float y, float cell)
    {
        float width = (text.Length * (PixelFont.WIDTH + 1) - 1) * cell;
        float lx = x + width / 2;
        if (lx < 0 || y < 0 || lx >= width || y >= PixelFont.HEIGHT * cell) return false;
        int col = (int)(lx / cell), row = (int)(y / cell);
        int ch = col / (PixelFont.WIDTH + 1), inCol = col % (PixelFont.WIDTH + 1);
        return inCol < PixelFont.WIDTH && PixelFont.IsSet(text[ch], inCol, row);
    }
}
