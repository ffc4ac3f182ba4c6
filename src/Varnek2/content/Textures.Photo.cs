using System.Numerics;
using Varnek.Engine;
using static Varnek2.Content.Noise;
using static Varnek2.Content.Shapes;

namespace Varnek2.Content;

public static partial class Textures
{
    /// <summary>Brick size on the walled door, in centimetres (one course of the brick texture at 100 cm per repeat).</summary>
    public static readonly Vector2 WALL_BRICK = new(25, 100f / 12);

    /// <summary>
    /// The instant photo hidden under the rusty door: a snapshot of the walled door round its hole (a dark
    /// gap two courses high and one brick wide) with the loose brick just left of the hole ringed in red
    /// marker and an arrow pointing at it, in a white frame with a wide lower edge. 3 : 4 upright.
    /// </summary>
    public static Texture2D HiddenPhoto(int width = 384) => Get("HiddenPhoto " + width, () =>
    {
        int height = width * 4 / 3;
        var p = new Pixmap(width, height);
        float side = width * 0.07f, top = width * 0.07f, bottom = height * 0.2f;
        float imageW = width - 2 * side, imageH = height - top - bottom;
        p.Fill((u, v) =>
        {
            float x = u * width, y = v * height;
            var paper = Rgb(0.93f, 0.92f, 0.88f);
            paper = Shade(paper, 0.95f + 0.05f * Fbm(u * 8, v * 8, 8, 2, 71));
            if (x < side || x > width - side || y < top || y > top + imageH) return paper;
            // Wall centimetres, as seen from the room (the wall's +x runs to the left): the picture spans
            // x 60 (left) .. -35 (right) and y 170 (top) .. 80 (bottom).
            float wx = 60 - (x - side) / imageW * 95, wy = 170 - (y - top) / imageH * 90;
            var c = WallInPhoto(wx, wy);
            float scale = imageW / 95;
            float ring = MathF.Abs(EllipseDistance(wx, wy, 27.5f, 120.8f, 19, 9.5f)) * scale - width * 0.012f;
            float arrow = Union(Segment(wx, wy, 47, 92, 38, 110, 0) * scale - width * 0.012f,
                Union(Segment(wx, wy, 38, 110, 45, 108, 0) * scale - width * 0.012f, Segment(wx, wy, 38, 110, 40, 103, 0) * scale - width * 0.012f));
            Pixmap.Blend(ref c, Rgb(0.9f, 0.08f, 0.06f) with { W = Math.Clamp(0.5f - Union(ring, arrow), 0, 1) * 0.95f });
            // Faded corners and a little grain, as an old print.
            float fade = Smoothstep(0.2f, 0.75f, MathF.Abs(u - 0.5f) + MathF.Abs(v - 0.45f));
            return Shade(c, (1 - fade * 0.3f) * (0.94f + 0.06f * Hash01((int)x, (int)y, 72)));
        });
        return p.ToTexture("Hidden Photo", repeat: false);
    });

    /// <summary>What the camera saw of the wall at a point (centimetres on the walled door's face).</summary>
    private static Vector4 WallInPhoto(float wx, float wy)
    {
        if (wx > 60) return Shade(Rgb(0.42f, 0.44f, 0.46f), wx < 61.2f ? 0.6f : 1);
        if (wx > -10 && wx < 15 && wy > 116.67f && wy < 133.33f)
        {
            float glow = Smoothstep(10, 0, MathF.Abs(wx - 2.5f)) * Smoothstep(8, 0, MathF.Abs(wy - 125));
            return Rgb(0.05f + glow * 0.3f, 0.06f + glow * 0.35f, 0.08f + glow * 0.45f);
        }
        int course = (int)MathF.Floor(wy / WALL_BRICK.Y);
        float bx = (wx + 60) / WALL_BRICK.X + (course % 2) * 0.5f;
        float fx = bx - MathF.Floor(bx), fy = wy / WALL_BRICK.Y - course;
        bool joint = MathF.Min(fx, 1 - fx) * WALL_BRICK.X < 0.8f || MathF.Min(fy, 1 - fy) * WALL_BRICK.Y < 0.8f;
        bool loose = wx > 15 && wx < 40 && wy > 116.67f && wy < 125;
        if (loose) return MathF.Min(MathF.Min(wx - 15, 40 - wx), MathF.Min(wy - 116.67f, 125 - wy)) < 0.9f ? Rgb(0.12f, 0.1f, 0.09f) : Rgb(0.74f, 0.42f, 0.24f);
        if (joint) return Rgb(0.55f, 0.53f, 0.49f);
        float h = Hash01((int)MathF.Floor(bx), course, 73);
        return Mix(Rgb(0.44f, 0.17f, 0.11f), Rgb(0.6f, 0.28f, 0.18f), h);
    }

    private static float EllipseDistance(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return (MathF.Sqrt(dx * dx + dy * dy) - 1) * MathF.Min(rx, ry);
    }
}
