using System.Runtime.CompilerServices;
using System.Numerics;

namespace Varnek2.Content;

/// <summary>
/// Draws an interface icon from layered shapes in unit coordinates (0..1, y down), then gives the union of the
/// shapes a dark outline and a soft drop shadow so the icon reads on any background.
/// </summary>
internal sealed class IconPainter
{
    private readonly List<(Func<float, float, float> Distance, Func<float, float, Vector4> Colour)> layers = new();

    /// <summary>Outline width in unit coordinates (0 for none).</summary>
    public float Outline { get; set; } = 0.03f;

    /// <summary>Adds a shape in one colour; distances are in unit coordinates, negative inside.</summary>
    public void Add(Func<float, float, float> distance, Vector4 colour) => layers.Add((distance, (_, _) => colour));

    /// <summary>Adds a shape whose colour varies over it (shading, gradients).</summary>
    public void Add(Func<float, float, float> distance, Func<float, float, Vector4> colour) => layers.Add((distance, colour));

    public Pixmap Paint(int width, int height)
    {
        var p = new Pixmap(width, height);
        float unit = Math.Min(width, height);
        float ox = (width - unit) / 2, oy = (height - unit) / 2;
        var outline = new Vector4(0.05f, 0.05f, 0.06f, 0.85f);
        p.Fill((u, v) =>
        {
            float x = (u * width - ox) / unit, y = (v * height - oy) / unit;
            Span<float> distances = stackalloc float[layers.Count];
            float union = float.MaxValue;
            for (int k = 0; k < layers.Count; k++) { distances[k] = layers[k].Distance(x, y); union = MathF.Min(union, distances[k]); }
            var c = Vector4.Zero;
            // The shadow is offset, so it needs the shapes once more, but only near them.
            if (Outline > 0 && union < Outline + SHADOW_REACH)
            {
                float shadow = Union(x - 0.02f, y - 0.03f);
                float soft = Math.Clamp(1 - (shadow - Outline) / 0.05f, 0, 1);
                Pixmap.Blend(ref c, new Vector4(0, 0, 0, 0.35f * soft * soft));
                Pixmap.Blend(ref c, outline with { W = outline.W * Coverage(union - Outline, unit) });
            }
            for (int k = 0; k < layers.Count; k++)
            {
                float cover = Coverage(distances[k], unit);
                if (cover > 0) { var s = layers[k].Colour(x, y); Pixmap.Blend(ref c, s with { W = s.W * cover }); }
            }
            return c;
        });
        return p;
    }

    /// <summary>How far from the shapes the offset shadow can still fall (offset plus its softness).</summary>
    private const float SHADOW_REACH = 0.1f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Union(float x, float y)
    {
        float d = float.MaxValue;
        foreach (var (distance, _) in layers) d = MathF.Min(d, distance(x, y));
        return d;
    }

    /// <summary>Anti-aliased coverage of a pixel from a unit-space distance.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Coverage(float distance, float unit) => Math.Clamp(0.5f - distance * unit, 0, 1);

    /// <summary>A ball lit from the top left: base colour with diffuse shading and a highlight.</summary>
    public static Func<float, float, Vector4> Ball(float cx, float cy, float r, Vector4 colour, float shine = 0.6f, float ambient = 0.3f)
    {
        var light = Vector3.Normalize(new Vector3(-0.5f, -0.6f, 0.65f));
        return (x, y) =>
        {
            float nx = (x - cx) / r, ny = (y - cy) / r;
            float nz = MathF.Sqrt(MathF.Max(0, 1 - nx * nx - ny * ny));
            float diffuse = MathF.Max(0, Vector3.Dot(new Vector3(nx, ny, nz), light));
            float specular = MathF.Pow(diffuse, 30) * shine;
            var rgb = new Vector3(colour.X, colour.Y, colour.Z) * (ambient + (1.05f - ambient) * diffuse) + new Vector3(specular);
            return new Vector4(Vector3.Min(rgb, Vector3.One), colour.W);
        };
    }

    /// <summary>A vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Func<float, float, Vector4> Gradient(Vector4 top, Vector4 bottom, float y0, float y1) =>
        (_, y) => Vector4.Lerp(top, bottom, Math.Clamp((y - y0) / (y1 - y0), 0, 1));
}
