using System.Numerics;
using Varnek.Engine;
using static Varnek2.Content.Noise;

namespace Varnek2.Content;

public static partial class Textures
{
    private static readonly Vector3 lightFromTopLeft = Vector3.Normalize(new Vector3(-0.5f, -0.6f, 0.65f));

    /// <summary>A steel plate with a row of domed rivets along each edge, rust bleeding down from the rivets.</summary>
    public static Texture2D RivetPlate(int size = 512, int seed = 19) => Cached("RivetPlate", size, seed, n =>
    {
        const int RIVETS = 8;
        var p = new Pixmap(n, n);
        float margin = n * 0.055f, radius = n * 0.018f, step = (n - 2 * margin) / (RIVETS - 1);
        var steel = Rgb(0.36f, 0.38f, 0.37f);
        var rust = Rgb(0.48f, 0.22f, 0.09f);
        p.Fill((u, v) =>
        {
            float x = u * n, y = v * n;
            var c = Shade(steel, 0.9f + Fbm(u * 4, v * 4, 4, 5, seed) * 0.12f + (Value(x / 2, y / 2, n / 2, seed + 1) - 0.5f) * 0.06f);
            float corrosion = Smoothstep(0.15f, 0.5f, Fbm(u * 5, v * 5, 5, 5, seed + 2));
            c = Mix(c, Shade(rust, 0.8f + Fbm(u * 20, v * 20, 20, 2, seed + 3) * 0.3f), corrosion * 0.8f);
            var (dx, dy) = NearestRivet(x, y, margin, step, RIVETS);
            // Rust runs down below each rivet; the wobble noise is only worked out inside that strip.
            if (MathF.Abs(dx) < radius * 2 && dy > 0 && dy < radius * 9)
            {
                float streak = (1 - Smoothstep(radius * 0.4f, radius * 1.3f, MathF.Abs(dx) + Fbm(u * 40, v * 4, 40, 4, 2, seed + 4) * radius * 0.5f))
                    * Smoothstep(0, radius, dy) * (1 - Smoothstep(radius, radius * 9, dy));
                c = Mix(c, rust, streak * 0.75f);
            }
            float border = MathF.Min(MathF.Min(x, n - x), MathF.Min(y, n - y));
            c = Shade(c, 0.45f + 0.55f * Smoothstep(1, 4, border));
            c = Shade(c, 1 + (1 - Smoothstep(3, 6, border)) * Smoothstep(1.5f, 3, border) * 0.25f);
            return DrawRivet(c, dx, dy, radius) with { W = 1 };
        });
        return p;
    });

    /// <summary>Offset from the nearest rivet: the rivets sit in one row along each edge, so only four can be nearest.</summary>
    private static (float Dx, float Dy) NearestRivet(float x, float y, float margin, float step, int count)
    {
        float far = margin + step * (count - 1);
        float alongX = margin + Math.Clamp(MathF.Round((x - margin) / step), 0, count - 1) * step;
        float alongY = margin + Math.Clamp(MathF.Round((y - margin) / step), 0, count - 1) * step;
        float bestX = x - alongX, bestY = y - margin;
        Closer(x - alongX, y - far, ref bestX, ref bestY);
        Closer(x - margin, y - alongY, ref bestX, ref bestY);
        Closer(x - far, y - alongY, ref bestX, ref bestY);
        return (bestX, bestY);
    }

    private static void Closer(float dx, float dy, ref float bestX, ref float bestY)
    {
        if (dx * dx + dy * dy < bestX * bestX + bestY * bestY) { bestX = dx; bestY = dy; }
    }

    /// <summary>A lit dome: the surface normal of a half sphere shaded by a light from the top left, with a soft shadow below right.</summary>
    private static Vector4 DrawRivet(Vector4 c, float dx, float dy, float radius)
    {
        float shadow = 1 - Smoothstep(radius * 0.9f, radius * 1.5f, MathF.Sqrt((dx - radius * 0.25f) * (dx - radius * 0.25f) + (dy - radius * 0.3f) * (dy - radius * 0.3f)));
        c = Shade(c, 1 - shadow * 0.45f);
        float d = MathF.Sqrt(dx * dx + dy * dy) / radius;
        if (d >= 1) return c;
        var normal = new Vector3(dx / radius, dy / radius, MathF.Sqrt(1 - d * d));
        float light = Math.Clamp(Vector3.Dot(normal, lightFromTopLeft), 0, 1);
        float specular = MathF.Pow(light, 24);
        var dome = Rgb(0.2f + light * 0.38f + specular * 0.4f, 0.19f + light * 0.33f + specular * 0.4f, 0.17f + light * 0.3f + specular * 0.4f);
        return Mix(c, dome, Math.Clamp((1 - d) * radius, 0, 1));
    }

    /// <summary>Worn yellow and black hazard stripes at 45 degrees (tiles seamlessly).</summary>
    public static Texture2D HazardStripes(int size = 256, int seed = 20) => Cached("HazardStripes", size, seed, n =>
    {
        const int STRIPES = 4;
        var p = new Pixmap(n, n);
        var yellow = Rgb(0.93f, 0.7f, 0.08f); var black = Rgb(0.07f, 0.07f, 0.07f);
        p.Fill((u, v) =>
        {
            float s = Frac((u + v) * STRIPES);
            // Distance to the nearest stripe edge in pixels, positive inside a yellow stripe.
            float edge = MathF.Min(MathF.Abs(s - 0.5f), MathF.Min(s, 1 - s)) * n / (STRIPES * MathF.Sqrt(2));
            var c = Mix(black, yellow, Smoothstep(-0.7f, 0.7f, s < 0.5f ? edge : -edge));
            c = Shade(c, 0.9f + Fbm(u * 6, v * 6, 6, 4, seed) * 0.12f);
            float wear = Smoothstep(0.38f, 0.44f, Fbm(u * 8, v * 8, 8, 5, seed + 1));
            c = Mix(c, Rgb(0.42f, 0.4f, 0.37f), wear * 0.85f);
            float grime = Smoothstep(-0.2f, 0.6f, Fbm(u * 2, v * 2, 2, 3, seed + 2));
            return Shade(c, 1 - grime * 0.3f) with { W = 1 };
        });
        return p;
    });

    /// <summary>A soft round white glow with alpha falling to zero at the rim (lamp halos, sparks).</summary>
    public static Texture2D Glow(int size = 128) => Cached("Glow", size, 0, n =>
    {
        var p = new Pixmap(n, n);
        p.Fill((u, v) =>
        {
            float r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2;
            float a = MathF.Exp(-r * r * 4.5f) * (1 - Smoothstep(0.85f, 1, r));
            return Rgb(1, 1, 1, a);
        });
        return p;
    }, repeat: false);

    /// <summary>A screen overlay that darkens the corners: black with alpha rising towards the edges.</summary>
    public static Texture2D Vignette(int size = 512) => Cached("Vignette", size, 0, n =>
    {
        var p = new Pixmap(n, n);
        p.Fill((u, v) =>
        {
            float r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2 / MathF.Sqrt(2);
            float a = MathF.Pow(Smoothstep(0.35f, 1.05f, r), 1.4f) * 0.85f;
            return Rgb(0, 0, 0, a);
        });
        return p;
    }, repeat: false);
}
