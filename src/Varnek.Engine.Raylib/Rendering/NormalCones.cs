using System.Numerics;
using System.Runtime.CompilerServices;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>
/// The directions a part's surface faces, as a few cones (an axis and a half angle, mesh space) that hold every
/// normal a pixel of the part can get: each triangle's cone holds its three vertex normals and so every normal
/// the rasteriser blends between them. A flat pane is one thin cone, a cylinder a ring of them, a ball many.
/// A highlight needs the half vector between the light and the eye to come close to one of these normals.
/// </summary>
internal sealed class NormalCones
{
    // Triangles are sorted into cells by their cone's axis (6 cube faces x 16 x 16, some 6 degrees across); each
    // cell keeps one cone that holds its triangles' cones. A part facing more ways than MAX cells is sorted again
    // into coarser cells (some 15 degrees), so the bound's work per light stays small.
    private const int FINE = 16, COARSE = 6;

    /// <summary>Most cones a part keeps in fine cells.</summary>
    public const int MAX = 96;

    // Each cone is a little wider than its normals: for rounding, and for a part scaled up to 1 % unevenly, which
    // turns its normals by a fraction of a degree.
    private const float SLACK = 0.01f;

    private readonly Vector3[] axes;
    private readonly float[] angles;

    private NormalCones(Vector3[] axes, float[] angles, bool anyWay)
    {
        this.axes = axes;
        this.angles = angles;
        AnyWay = anyWay;
    }

    /// <summary>True when the normals could not be bounded (none or broken ones): every direction counts.</summary>
    public bool AnyWay { get; }

    public int Count => axes.Length;

    public ReadOnlySpan<Vector3> Axes => axes;

    /// <summary>Half angles in radians.</summary>
    public ReadOnlySpan<float> Angles => angles;

    private static readonly NormalCones anyWay = new(Array.Empty<Vector3>(), Array.Empty<float>(), true);

    /// <summary>The cones of the triangles of a mesh from index <paramref name="start"/>, <paramref name="count"/> indices (all when count is 0 or less).</summary>
    public static NormalCones Of(Mesh mesh, int start = 0, int count = 0)
    {
        if (mesh.Normals.Length != mesh.Vertices.Length) return anyWay;
        if (count <= 0) { start = 0; count = mesh.Triangles.Length; }
        return Of(mesh.Normals, mesh.Triangles, start, count);
    }

    /// <summary>The cones of an uploaded piece's triangles.</summary>
    public static NormalCones Of(MeshData piece)
    {
        var normals = piece.Normals.ToArray();
        var tris = new int[piece.Indices.Count];
        for (int i = 0; i < tris.Length; i++) tris[i] = piece.Indices[i];
        return Of(normals, tris, 0, tris.Length);
    }

    private static NormalCones Of(Vector3[] normals, int[] tris, int start, int count)
    {
        var fine = Of(normals, tris, start, count, FINE);
        return fine.Count <= MAX ? fine : Of(normals, tris, start, count, COARSE);
    }

    private static NormalCones Of(Vector3[] normals, int[] tris, int start, int count, int side)
    {
        if (normals.Length == 0 || start < 0 || start + count > tris.Length || count < 3) return anyWay;
        int cells = 6 * side * side;
        var sum = new Vector3[cells];
        var used = new bool[cells];
        var spread = new float[cells];
        // First pass: each cell's axis from its triangles' axes; second: the half angle that holds them all.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int t = start; t + 2 < start + count; t += 3)
            {
                int i0 = tris[t], i1 = tris[t + 1], i2 = tris[t + 2];
                if ((uint)i0 >= (uint)normals.Length || (uint)i1 >= (uint)normals.Length || (uint)i2 >= (uint)normals.Length) return anyWay;
                var n0 = normals[i0]; var n1 = normals[i1]; var n2 = normals[i2];
                if (!Unit(ref n0) || !Unit(ref n1) || !Unit(ref n2)) return anyWay;
                var c = n0 + n1 + n2;
                // Three normals that cancel out bound nothing useful.
                if (c.LengthSquared() < 0.25f) return anyWay;
                c = Vector3.Normalize(c);
                float r = MathF.Max(Angle(c, n0), MathF.Max(Angle(c, n1), Angle(c, n2)));
                int cell = Cell(c, side);
                if (pass == 0) { sum[cell] += c; used[cell] = true; continue; }
                float a = Angle(sum[cell], c) + r;
                if (a > spread[cell]) spread[cell] = a;
            }
            if (pass == 0)
                for (int i = 0; i < cells; i++)
                    if (used[i])
                    {
                        if (sum[i].LengthSquared() < 1e-12f) return anyWay;
                        sum[i] = Vector3.Normalize(sum[i]);
                    }
        }
        int kept = 0;
        for (int i = 0; i < cells; i++) if (used[i]) kept++;
        var axes = new Vector3[kept];
        var angles = new float[kept];
        for (int i = 0, k = 0; i < cells; i++)
            if (used[i]) { axes[k] = sum[i]; angles[k] = MathF.Min(spread[i] + SLACK, MathF.PI); k++; }
        return new NormalCones(axes, angles, false);
    }

    private static bool Unit(ref Vector3 n)
    {
        float l = n.LengthSquared();
        if (!(l > 1e-12f) || float.IsInfinity(l)) return false;
        n /= MathF.Sqrt(l);
        return true;
    }

    internal static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));

    private static int Cell(Vector3 c, int side)
    {
        var abs = Vector3.Abs(c);
        int face; float u, v, m;
        if (abs.X >= abs.Y && abs.X >= abs.Z) { face = c.X > 0 ? 0 : 1; m = abs.X; u = c.Y; v = c.Z; }
        else if (abs.Y >= abs.Z) { face = c.Y > 0 ? 2 : 3; m = abs.Y; u = c.X; v = c.Z; }
        else { face = c.Z > 0 ? 4 : 5; m = abs.Z; u = c.X; v = c.Y; }
        int iu = Math.Clamp((int)((u / m + 1f) * 0.5f * side), 0, side - 1);
        int iv = Math.Clamp((int)((v / m + 1f) * 0.5f * side), 0, side - 1);
        return (face * side + iu) * side + iv;
    }

    private sealed class Entry
    {
        public int Version = -1, Start, Count;
        public NormalCones Cones = anyWay;
        public Entry? Next;
    }

    private static readonly ConditionalWeakTable<Mesh, Entry> cache = new();

    /// <summary>The cones of a mesh's index range, made once and again after the mesh changes.</summary>
    public static NormalCones For(Mesh mesh, int start, int count)
    {
        if (!cache.TryGetValue(mesh, out var first))
        {
            first = new Entry();
            cache.AddOrUpdate(mesh, first);
        }
        var e = first;
        while (true)
        {
            if (e.Version == -1 || (e.Start == start && e.Count == count))
            {
                if (e.Version != mesh.Version)
                {
                    e.Start = start; e.Count = count;
                    e.Cones = Of(mesh, start, count);
                    e.Version = mesh.Version;
                }
                return e.Cones;
            }
            e = e.Next ??= new Entry();
        }
    }
}
