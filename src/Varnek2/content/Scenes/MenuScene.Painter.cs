using System.Numerics;
using Varnek.Engine;

namespace Varnek2;

public static partial class MenuScene
{
    /// <summary>
    /// Draws the interface's icons into textures: antialiased shapes from distance functions, blended
    /// over what is already there. Coordinates are in pixels with y downwards, like the texture rows.
    /// </summary>
    private static readonly Dictionary<string, Texture2D> drawnTextures = new(StringComparer.Ordinal);

    /// <summary>
    /// A fresh texture with the pixels of the named drawing; each drawing is made once per run, since
    /// every boot of the scene (and every test world) asks for the same pictures.
    /// </summary>
    private static Texture2D Drawn(string name, Func<Texture2D> draw)
    {
        Texture2D? original;
        lock (drawnTextures)
            if (!drawnTextures.TryGetValue(name, out original)) drawnTextures[name] = original = draw();
        var copy = new Texture2D(name, original.Width, original.Height) { Repeat = original.Repeat, Smooth = original.Smooth };
        Buffer.BlockCopy(original.Pixels, 0, copy.Pixels, 0, original.Pixels.Length);
        copy.MarkChanged();
        return copy;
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

        public Painter Ellipse(Color c, float cx, float cy, float rx, float ry) =>
            Fill(c, (x, y) =>
            {
                float dx = (x - cx) / rx, dy = (y - cy) / ry;
                return Cover((MathF.Sqrt(dx * dx + dy * dy) - 1) * MathF.Min(rx, ry));
            });

        public Painter Box(Color c, float x0, float y0, float x1, float y1, float radius = 0) =>
            Fill(c, (x, y) => Cover(RoundBox(x, y, x0, y0, x1, y1, radius)));

        public Painter BoxOutline(Color c, float x0, float y0, float x1, float y1, float radius, float width) =>
            Fill(c, (x, y) => Cover(MathF.Abs(RoundBox(x, y, x0, y0, x1, y1, radius)) - width / 2));

        public Painter Line(Color c, float x0, float y0, float x1, float y1, float width) =>
            Fill(c, (x, y) => Cover(SegmentDistance(new(x, y), new(x0, y0), new(x1, y1)) - width / 2));

        public Painter Polygon(Color c, params Vector2[] points) => Fill(c, (x, y) => Cover(PolygonDistance(new(x, y), points)));

        /// <summary>A vertical gradient inside a rounded box.</summary>
        public Painter GradientBox(Color top, Color bottom, float x0, float y0, float x1, float y1, float radius)
        {
            for (int y = 0; y < texture.Height; y++)
            {
                var c = Color.Lerp(top, bottom, Math.Clamp((y - y0) / Math.Max(1, y1 - y0), 0, 1));
                for (int x = 0; x < texture.Width; x++)
                {
                    float k = Cover(RoundBox(x + 0.5f, y + 0.5f, x0, y0, x1, y1, radius)) * c.A;
                    if (k > 0) Blend(y * texture.Width + x, c, Math.Min(1, k));
                }
            }
            return this;
        }

        public Texture2D Finish()
        {
            for (int i = 0; i < a.Length; i++) texture.SetPixel(i % texture.Width, i / texture.Width, new Color(r[i], g[i], b[i], a[i]));
            texture.MarkChanged();
            return texture;
        }

        /// <summary>Coverage of a pixel from the signed distance to a shape's edge (one pixel of antialiasing).</summary>
        public static float Cover(float distance) => Math.Clamp(0.5f - distance, 0, 1);

        public static float RoundBox(float x, float y, float x0, float y0, float x1, float y1, float radius)
        {
            float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2;
            float hx = (x1 - x0) / 2 - radius, hy = (y1 - y0) / 2 - radius;
            float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
            float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
            return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        }

        public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            float t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            return Vector2.Distance(p, a + ab * t);
        }

        /// <summary>Signed distance to a closed polygon (negative inside).</summary>
        public static float PolygonDistance(Vector2 p, Vector2[] v)
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
            {
                d = MathF.Min(d, SegmentDistance(p, v[j], v[i]));
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
            }
            return inside ? -d : d;
        }
    }
}
