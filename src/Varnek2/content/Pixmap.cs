using System.Runtime.CompilerServices;
using System.Numerics;
using Varnek.Engine;

namespace Varnek2.Content;

/// <summary>
/// A floating-point RGBA drawing surface that the texture generators paint on before it becomes a texture. It
/// starts transparent black; its pixels are a shared buffer that goes back to the painting when it becomes a texture.
/// </summary>
internal sealed class Pixmap
{
    private Vector4[]? pixels;

    public Pixmap(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = ReusedArrays<Vector4>.Rent(width * height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Straight (not premultiplied) RGBA, row 0 at the top.</summary>
    public Vector4[] Pixels => pixels ?? throw new ObjectDisposedException(nameof(Pixmap), "this picture has already become a texture");

    /// <summary>Sets every pixel from a function of its centre in 0..1 texture space (rows in parallel).</summary>
    public void Fill(Func<float, float, Vector4> shade)
    {
        float sx = 1f / Width, sy = 1f / Height;
        var target = Pixels;
        // Compiled optimised at once: at start-up the tiering would leave the pixel loop unoptimised throughout.
        Parallel.For(0, Height, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            int row = y * Width;
            for (int x = 0; x < Width; x++) target[row + x] = shade((x + 0.5f) * sx, (y + 0.5f) * sy);
        });
    }

    /// <summary>Source-over blending of straight-alpha colours.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Blend(ref Vector4 dst, Vector4 src)
    {
        float a = src.W + dst.W * (1 - src.W);
        if (a <= 1e-6f) { dst = Vector4.Zero; return; }
        var rgb = (new Vector3(src.X, src.Y, src.Z) * src.W + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - src.W)) / a;
        dst = new Vector4(rgb, a);
    }

    /// <summary>The picture as a texture; its pixel buffer goes back for the next picture, so this is its last use.</summary>
    public Texture2D ToTexture(string name, bool repeat = true)
    {
        var source = Pixels;
        var t = new Texture2D(name, Width, Height) { Repeat = repeat };
        var bytes = t.Pixels;
        for (int i = 0; i < source.Length; i++)
        {
            var p = Vector4.Clamp(source[i], Vector4.Zero, Vector4.One) * 255f;
            bytes[i * 4] = (byte)(p.X + 0.5f);
            bytes[i * 4 + 1] = (byte)(p.Y + 0.5f);
            bytes[i * 4 + 2] = (byte)(p.Z + 0.5f);
            bytes[i * 4 + 3] = (byte)(p.W + 0.5f);
        }
        t.MarkChanged();
        pixels = null;
        ReusedArrays<Vector4>.Return(source);
        return t;
    }
}

/// <summary>Signed distance functions (pixels, negative inside) for drawing icons and signs.</summary>
internal static class Shapes
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ring(float x, float y, float cx, float cy, float r, float thickness) => MathF.Abs(Circle(x, y, cx, cy, r)) - thickness / 2;

    /// <summary>A rectangle centred on (cx, cy) with half sizes (hx, hy) and rounded corners.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float RoundedRect(float x, float y, float cx, float cy, float hx, float hy, float radius)
    {
        float qx = MathF.Abs(x - cx) - hx + radius, qy = MathF.Abs(y - cy) - hy + radius;
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    /// <summary>A line from (ax, ay) to (bx, by) with round ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Segment(float x, float y, float ax, float ay, float bx, float by, float thickness)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float h = Math.Clamp((px * dx + py * dy) / MathF.Max(dx * dx + dy * dy, 1e-6f), 0, 1);
        float ex = px - dx * h, ey = py - dy * h;
        return MathF.Sqrt(ex * ex + ey * ey) - thickness / 2;
    }

    /// <summary>A filled triangle (any winding).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Triangle(float x, float y, Vector2 a, Vector2 b, Vector2 c)
    {
        var p = new Vector2(x, y);
        float d = MathF.Min(EdgeDistance(p, a, b), MathF.Min(EdgeDistance(p, b, c), EdgeDistance(p, c, a)));
        float s1 = Side(p, a, b), s2 = Side(p, b, c), s3 = Side(p, c, a);
        bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float EdgeDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float h = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0, 1);
        return Vector2.Distance(p, a + ab * h);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Union(float a, float b) => MathF.Min(a, b);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Subtract(float a, float b) => MathF.Max(a, -b);
}
