using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>
/// The way a piece of merged static geometry faces: a cone (axis and half angle) holding the front direction of
/// every one of its triangles, and how far along the axis its lowest vertex lies. From an eye behind every one
/// of its triangles the driver would cull them all, one by one, after shading their vertices; such a piece is
/// not sent at all. The test only ever skips a piece the driver would have drawn nothing of, so the picture
/// stays the same to the pixel.
/// </summary>
internal readonly struct PieceFacing
{
    // Cones wider than this (a piece facing every way, a ball) never turn away as a whole: not worth the test.
    private const float WIDEST_COS = 0.1f;

    public readonly Vector3 Axis;
    public readonly float Cos, Sin;
    // The smallest dot(Axis, p) over the piece's vertices: every triangle's plane passes above it.
    public readonly float Lowest;
    /// <summary>True for a piece the test never skips (one facing every way, or none measured).</summary>
    public bool AnyWay => !(Cos > 0f);
    // Rounding margin in the piece's units.
    private readonly float eps;

    private PieceFacing(Vector3 axis, float cos, float lowest, float eps)
    {
        Axis = axis; Cos = cos; Sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos)); Lowest = lowest; this.eps = eps;
    }

    /// <summary>A piece that is never skipped for the way it faces.</summary>
    public static PieceFacing Any => default;

    /// <summary>
    /// The facing of a chunk's triangles. The chunker winds them for GL (the engine's fronts turned round), so in
    /// the chunk's own space the front of a triangle (a, b, c) is the side cross(c - a, b - a) points to: the side
    /// its normals give, and the one GL draws once the engine's mirror is applied.
    /// </summary>
    public static PieceFacing Of(MeshData d)
    {
        var pos = d.Positions;
        var idx = d.Indices;
        var sum = Vector3.Zero;
        int faces = 0;
        float size = 0f;
        for (int i = 0; i + 2 < idx.Count; i += 3)
        {
            if (Front(pos[idx[i]], pos[idx[i + 1]], pos[idx[i + 2]]) is not { } n) continue;
            sum += n;
            faces++;
        }
        if (faces == 0 || sum.Length() < 0.5f * faces) return Any;
        var axis = Vector3.Normalize(sum);
        float cos = 1f, lowest = float.PositiveInfinity;
        for (int i = 0; i + 2 < idx.Count; i += 3)
        {
            Vector3 a = pos[idx[i]], b = pos[idx[i + 1]], c = pos[idx[i + 2]];
            if (Front(a, b, c) is not { } n) continue;
            cos = MathF.Min(cos, Vector3.Dot(n, axis));
            lowest = MathF.Min(lowest, MathF.Min(Vector3.Dot(axis, a), MathF.Min(Vector3.Dot(axis, b), Vector3.Dot(axis, c))));
            size = MathF.Max(size, MathF.Max(MathF.Abs(a.X), MathF.Max(MathF.Abs(a.Y), MathF.Abs(a.Z))));
        }
        // A little wider than measured, for the rounding of the normals taken from float positions.
        cos -= 1e-4f;
        if (cos < WIDEST_COS) return Any;
        return new PieceFacing(axis, cos, lowest, 1e-5f * size + 1e-5f);
    }

    private static Vector3? Front(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(c - a, b - a);
        float len = n.Length();
        // No area: the rasteriser draws nothing of it, whichever way it faces.
        if (!(len > 1e-12f)) return null;
        return n / len;
    }

    /// <summary>
    /// True only when the eye is behind the plane of every triangle of the piece (whose vertices lie in the
    /// sphere given): with n within the cone, for any point p of the piece,
    /// dot(n, eye - p) &lt;= cos * (dot(axis, eye) - lowest) + sin * (|eye - centre| + radius) once the first term is negative.
    /// </summary>
    /// <summary>
    /// False when the eye stands well in front of the piece (along the cone's axis by more than its size and the
    /// cone's width): a triangle by triangle test would find one facing it, so it is not worth making.
    /// </summary>
    public bool MayTurnAway(Vector3 eye, Vector3 center, float radius)
    {
        if (AnyWay) return false;
        var e = eye - center;
        float d = e.Length();
        return !(Vector3.Dot(Axis, e) > radius + Sin * d);
    }

    public bool TurnedAway(Vector3 eye, Vector3 center, float radius)
    {
        if (AnyWay) return false;
        float h = Vector3.Dot(Axis, eye) - Lowest;
        if (h >= -eps) return false;
        return Cos * h + Sin * (Vector3.Distance(eye, center) + radius) < -eps;
    }
}
