using System.Numerics;
using Varnek.Engine;

namespace Varnek2.Content;

public static partial class Primitives
{
    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> over <paramref name="segments"/> steps.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4, float tileSize = 0)
    {
        size = Size(size, "rounded box size");
        if (!float.IsFinite(radius)) radius = 0;
        radius = Math.Min(radius, Math.Min(size.X, Math.Min(size.Y, size.Z)) / 2);
        if (radius <= 0) return Box(size, tileSize);
        segments = Segments(segments, 1);
        var b = new MeshBuilder();
        var half = size / 2;
        var x = Vector3.UnitX; var y = Vector3.UnitY; var z = Vector3.UnitZ;
        AddRoundedFace(b, z, -x, y, half, radius, segments, tileSize);
        AddRoundedFace(b, -z, x, y, half, radius, segments, tileSize);
        AddRoundedFace(b, x, z, y, half, radius, segments, tileSize);
        AddRoundedFace(b, -x, -z, y, half, radius, segments, tileSize);
        AddRoundedFace(b, y, x, z, half, radius, segments, tileSize);
        AddRoundedFace(b, -y, x, -z, half, radius, segments, tileSize);
        return b.Build("RoundedBox");
    }

    /// <summary>
    /// One face of a rounded box: a grid on the flat box face, each point pushed onto the rounded surface
    /// (nearest point of the shrunk box plus the radius along the way out).
    /// </summary>
    private static void AddRoundedFace(MeshBuilder b, Vector3 normal, Vector3 right, Vector3 up, Vector3 half, float radius, int segments, float tileSize)
    {
        float width = MathF.Abs(Vector3.Dot(right, half)) * 2, height = MathF.Abs(Vector3.Dot(up, half)) * 2;
        float depth = MathF.Abs(Vector3.Dot(normal, half));
        var across = BevelStops(width, radius, segments);
        var along = BevelStops(height, radius, segments);
        var inner = half - new Vector3(radius);
        var uvScale = UvScale(width, height, tileSize);
        b.AddGrid(across.Length - 1, along.Length - 1, (i, j) =>
        {
            var flat = normal * depth + right * across[i] + up * along[j];
            var core = Vector3.Clamp(flat, -inner, inner);
            var outward = flat - core;
            var n = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : normal;
            var uv = new Vector2((across[i] / width + 0.5f) * uvScale.X, (along[j] / height + 0.5f) * uvScale.Y);
            return (core + n * radius, n, uv);
        });
    }

    /// <summary>Grid stops along one face edge: bevel steps at even angles, the flat middle as one span.</summary>
    private static float[] BevelStops(float length, float radius, int segments)
    {
        var stops = new List<float>();
        float edge = length / 2 - radius;
        for (int k = segments; k >= 0; k--) stops.Add(-edge - radius * MathF.Tan(MathF.PI / 4 * k / segments));
        if (edge > 1e-6f) stops.Add(edge);
        else stops[^1] = 0;
        for (int k = 1; k <= segments; k++) stops.Add(edge + radius * MathF.Tan(MathF.PI / 4 * k / segments));
        return stops.ToArray();
    }
}
