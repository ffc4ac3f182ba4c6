using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Numerics;
using Varnek.Engine;

namespace Varnek2;

public static partial class MenuScene
{
    /// <summary>
    /// Draws the interface's icons into textures: antialiased shapes from distance functions, blended
    /// over what is already there. Coordinates are in pixels with y downwards, like the texture rows.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<Texture2D>> drawnTextures = new(StringComparer.Ordinal);

    /// <summary>
    /// The texture of the named drawing; each drawing is made once per run and shared by every boot of the
    /// scene (and every test world), since nothing paints over a finished drawing. Different drawings may be made
    /// side by side; whoever asks for one being made waits for it. A drawing that failed is tried again next time.
    /// </summary>
    internal static Texture2D Drawn(string name, Func<Texture2D> draw)
    {
        var drawing = drawnTextures.GetOrAdd(name, static (_, d) => new Lazy<Texture2D>(d, LazyThreadSafetyMode.ExecutionAndPublication), draw);
        try { return drawing.Value; }
        catch
        {
            drawnTextures.TryRemove(new KeyValuePair<string, Lazy<Texture2D>>(name, drawing));
            throw;
        }
    }

    private sealed class Painter
    {
        private readonly Texture2D texture;
        private readonly float[] r, g, b, a;

        public Painter(string name, int width, int height)
        {
            texture = new Texture2D(name, width, height) { Repeat = false };
            int n = width * height;
            r = new float[n]; g = new float[n]; b = new float[n]; a = new float[n];
        }

        public int Width => texture.Width;
        public int Height => texture.Height;

        /// <summary>Covers every pixel by a shape's coverage (0..1) in a colour.</summary>
        public Painter Fill(Color color, Func<float, float, float> coverage)
        {
            for (int y = 0; y < texture.Height; y++)
                for (int x = 0; x < texture.Width; x++)
                {
                    float c = coverage(x + 0.5f, y + 0.5f) * color.A;
                    if (c <= 0) continue;
                    Blend(y * texture.Width + x, color, Math.Min(1, c));
                }
            return this;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Blend(int i, Color c, float k)
        {
            float outA = k + a[i] * (1 - k);
            if (outA <= 0) return;
            r[i] = (c.R * k + r[i] * a[i] * (1 - k)) / outA;
            g[i] = (c.G * k + g[i] * a[i] * (1 - k)) / outA;
            b[i] = (c.B * k + b[i] * a[i] * (1 - k)) / outA;
            a[i] = outA;
        }

        public Painter Circle(Color c, float cx, float cy, float radius) => Fill(c, (x, y) => Cover(Vector2.Distance(new(x, y), new(cx, cy)) - radius));

        public Painter Ring(Color c, float cx, float cy, float radius, float width) =>
            Fill(c, (x, y) => Cover(MathF.Abs(Vector2.Distance(new(x, y), new(cx, cy)) - radius) - width / 2));

        public Painter Box(Color c, float x0, float y0, float x1, float y1, float radius = 0) =>
            Fill(c, (x, y) => Cover(RoundBox(x, y, x0, y0, x1, y1, radius)));

        public Painter BoxOutline(Color c, float x0, float y0, float x1, float y1, float radius, float width) =>
            Fill(c, (x, y) => Cover(MathF.Abs(RoundBox(x, y, x0, y0, x1, y1, radius)) - width / 2));

        /// <summary>Draws a picture scaled into a square (bilinear), blended over what is there.</summary>
        public Painter Stamp(Texture2D picture, float x0, float y0, float size) => Stamp(picture, x0, y0, size, size);

        /// <summary>Draws a picture scaled into a rectangle (bilinear), blended over what is there.</summary>
        public Painter Stamp(Texture2D picture, float x0, float y0, float width, float height)
        {
            for (int y = Math.Max(0, (int)y0); y < Math.Min(texture.Height, (int)MathF.Ceiling(y0 + height)); y++)
                for (int x = Math.Max(0, (int)x0); x < Math.Min(texture.Width, (int)MathF.Ceiling(x0 + width)); x++)
                {
                    var c = Sample(picture, (x + 0.5f - x0) / width, (y + 0.5f - y0) / height);
                    if (c.A > 0) Blend(y * texture.Width + x, c, Math.Min(1, c.A));
                }
            return this;
        }

        private static Color Sample(Texture2D t, float u, float v)
        {
            float fx = Math.Clamp(u * t.Width - 0.5f, 0, t.Width - 1), fy = Math.Clamp(v * t.Height - 0.5f, 0, t.Height - 1);
            int x0 = (int)fx, y0 = (int)fy, x1 = Math.Min(x0 + 1, t.Width - 1), y1 = Math.Min(y0 + 1, t.Height - 1);
            float kx = fx - x0, ky = fy - y0;
            var top = Color.Lerp(t.GetPixel(x0, y0), t.GetPixel(x1, y0), kx);
            var bottom = Color.Lerp(t.GetPixel(x0, y1), t.GetPixel(x1, y1), kx);
            return Color.Lerp(top, bottom, ky);
        }

        public Texture2D Finish()
        {
            for (int i = 0; i < a.Length; i++) texture.SetPixel(i % texture.Width, i / texture.Width, new Color(r[i], g[i], b[i], a[i]));
            texture.MarkChanged();
            return texture;
        }

        /// <summary>Coverage of a pixel from the signed distance to a shape's edge (one pixel of antialiasing).</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static float Cover(float distance) => Math.Clamp(0.5f - distance, 0, 1);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static float RoundBox(float x, float y, float x0, float y0, float x1, float y1, float radius)
        {
            float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2;
            float hx = (x1 - x0) / 2 - radius, hy = (y1 - y0) / 2 - radius;
            float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
            float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
            return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        }
    }
}
