using System.Numerics;
using Varnek.Engine;
using static Varnek2.Content.Shapes;

namespace Varnek2.Content;

public static partial class Textures
{
    /// <summary>
    /// A row of bold arrows painted on a plain ground: each letter of <paramref name="arrows"/> is one arrow,
    /// 'L' left, 'R' right, 'U' up, 'D' down, '*' a small star. Used on buttons and hint cards, so a player
    /// reads the direction at a glance. Unknown letters leave their place blank.
    /// </summary>
    public static Texture2D ArrowCard(string arrows, Color ground, Color ink, int width = 256, int height = 128)
    {
        width = CheckSize(width, "arrow card");
        height = CheckSize(height, "arrow card");
        arrows ??= string.Empty;
        string key = $"ArrowCard {width}x{height} {Hex(ground)} {Hex(ink)} {arrows}";
        return Get(key, () =>
        {
            var p = new Pixmap(width, height);
            var g = ToVector(ground) with { W = 1 };
            var k = ToVector(ink) with { W = 1 };
            int n = Math.Max(1, arrows.Length);
            float aspect = (float)width / height;
            p.Fill((u, v) =>
            {
                float x = u * aspect, y = v;
                float cell = aspect / n;
                int i = Math.Clamp((int)(x / cell), 0, n - 1);
                float cx = (i + 0.5f) * cell, cy = 0.5f;
                float s = MathF.Min(cell, 1) * 0.42f;
                float d = arrows.Length == 0 ? 1 : Arrow(arrows[i], (x - cx) / s, (y - cy) / s) * s;
                float edge = MathF.Min(MathF.Min(x, aspect - x), MathF.Min(y, 1 - y));
                var c = Shade(g, 0.92f + 0.08f * Math.Clamp(edge * 8, 0, 1));
                float cover = Math.Clamp(0.5f - d * height, 0, 1);
                return Mix(c, k, cover);
            });
            return p.ToTexture("ArrowCard " + arrows, repeat: false);
        });
    }

    // Signed distance (in units of the arrow's half size) to an arrow pointing left, right, up or down.
    private static float Arrow(char a, float x, float y)
    {
        switch (a)
        {
            case 'L': return RightArrow(-x, y);
            case 'R': return RightArrow(x, y);
            case 'U': return RightArrow(-y, x);
            case 'D': return RightArrow(y, x);
            case '*': return Circle(x, y, 0, 0, 0.35f);
            default: return 1;
        }
    }

    private static float RightArrow(float x, float y) =>
        Union(Triangle(x, y, new Vector2(1f, 0), new Vector2(0.1f, -0.85f), new Vector2(0.1f, 0.85f)),
              RoundedRect(x, y, -0.4f, 0, 0.55f, 0.3f, 0.05f));

    /// <summary>The triangle poster's print: a bold blue triangle with an eye in it on old paper.</summary>
    public static Texture2D TrianglePrint(int size = 256) => Cached("TrianglePrint", size, 62, n =>
    {
        var p = new Pixmap(n, n);
        p.Fill((u, v) =>
        {
            var paper = Mix(Rgb(0.9f, 0.87f, 0.78f), Rgb(0.78f, 0.72f, 0.6f), Noise.Fbm(u * 6, v * 6, 6, 3, 62) * 0.7f);
            float outer = Triangle(u, v, new Vector2(0.5f, 0.08f), new Vector2(0.95f, 0.9f), new Vector2(0.05f, 0.9f));
            float inner = Triangle(u, v, new Vector2(0.5f, 0.24f), new Vector2(0.81f, 0.82f), new Vector2(0.19f, 0.82f));
            var ink = Rgb(0.13f, 0.2f, 0.45f);
            var c = Mix(paper, ink, Math.Clamp(0.5f - Subtract(outer, inner) * n, 0, 1));
            float eye = Circle(u, v, 0.5f, 0.6f, 0.09f);
            c = Mix(c, ink, Math.Clamp(0.5f - MathF.Abs(eye) * n + 2, 0, 1));
            c = Mix(c, ink, Math.Clamp(0.5f - Circle(u, v, 0.5f, 0.6f, 0.035f) * n, 0, 1));
            return c;
        });
        return p;
    }, repeat: false);
}
