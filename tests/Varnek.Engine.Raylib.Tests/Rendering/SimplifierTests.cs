using System.Numerics;
using Varnek.Engine.Raylib.Rendering;
using Varnek.Engine.Raylib.Rendering.Bake;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Rendering;

/// <summary>Folding the bake's cuts back where the baked light runs on evenly.</summary>
public class SimplifierTests
{
    private const float CELL = 30f;

    private static MeshData Cut(Mesh mesh)
    {
        var chunker = new MeshChunker();
        chunker.Add(mesh, 0, mesh.Triangles.Length, Matrix4x4.Identity);
        return Tessellator.Cut(chunker.Finish(), CELL)[0];
    }

    // Light fields over a room-sized surface (centimetres): openness then two lights' shares at a point.
    public static TheoryData<string> Fields => new() { "even", "lamp", "shadow", "beside", "spark" };

    private static float[] Light(string field, Vector3 p, Vector3 n) => field switch
    {
        // A lamp close over the top face only; the sides are lit evenly: the faces of each top seam disagree.
        "top lamp" => n.Y > 0.5f ? new[] { 0.8f, 1f / (1f + Vector3.DistanceSquared(p, new Vector3(100, 150, 30)) / 4000f), 0f } : new[] { 0.8f, 0.3f, 0f },
        "even" => new[] { 0.8f, 0.2f + p.X / 2000f, 0.1f },
        // A lamp close to the wall: light falling off steeply round one spot.
        "lamp" => new[] { 0.8f, 1f / (1f + Vector3.DistanceSquared(p, new Vector3(100, 50, 60)) / 4000f), 0f },
        // A hard shadow edge across the wall.
        "shadow" => new[] { 0.8f, p.X < 37f ? 0.05f : 0.6f, 0.2f },
        // One lit vertex in a dark stretch: its light must not reach further than the cut's own triangles let it.
        "spark" => new[] { 0.8f, Vector3.DistanceSquared(p, new Vector3(150, 60, 10)) < 100f ? 1f : 0f, 0f },
        // Openness as the bake's occlusion rays give it in a corner's soft darkening: each vertex turns its rays
        // its own way, so neighbours differ by a ray (0.8 / 12) where the room does not; the lamps even.
        "ray scatter" => new[] { 0.6f + 0.8f / 12f * (Scatter(p) - 1), 0.2f + p.X / 2000f, 0.1f },
        // A strong even light beside a faint one falling off: the strong one must not cover the faint one's error.
        _ => new[] { 0.8f, 0.9f, 0.04f / (1f + Vector3.DistanceSquared(p, new Vector3(100, 50, 60)) / 4000f) },
    };

    // 0, 1 or 2 by place, scattered as the bake's turn of each vertex's rays is.
    private static int Scatter(Vector3 p) =>
        (int)(((uint)MathF.Round(p.X) * 73856093u ^ (uint)MathF.Round(p.Y) * 19349663u ^ (uint)MathF.Round(p.Z) * 83492791u) % 3u);

    private static (MeshData fine, float[] light, MeshData coarse, int[] source) Run(Mesh mesh, string field, Func<Vector3, bool>? pinned = null)
    {
        var fine = Cut(mesh);
        var light = fine.Positions.SelectMany((p, i) => Light(field, p, fine.Normals[i])).ToArray();
        var (coarse, source) = Simplifier.Simplify(fine, light, 3, CELL, pinned == null ? null : fine.Positions.Where(pinned).ToHashSet());
        return (fine, light, coarse, source);
    }

    public static TheoryData<string, string> Surfaces => new()
    {
        { "wall", "even" }, { "wall", "lamp" }, { "wall", "shadow" }, { "wall", "beside" }, { "wall", "spark" }, { "wall", "top lamp" }, { "wall", "ray scatter" },
        // Its sides are cut along their height: a vertex folds within a facet or along a crease between two.
        { "cylinder", "even" }, { "cylinder", "lamp" },
    };

    private static Mesh Surface(string name) => name == "wall" ? Shapes.Box(new Vector3(600f, 300f, 20f)) : Shapes.Cylinder(100f, 100f, 600f, 16, caps: false);

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Simplify_KeepsTheSurface_AndEveryBakedVertexGetsItsValuesBackFromTheTriangleOverIt(string surface, string field)
    {
        var (fine, light, coarse, source) = Run(Surface(surface), field);

        Assert.Equal(Area(fine), Area(coarse), Area(fine) * 1e-4f);
        // The winding, and so which side faces out, stays that of the cut.
        Assert.All(Facings(coarse), f => Assert.Equal(Facings(fine).First(), f));
        // Each kept vertex is the one it says it is.
        for (int i = 0; i < coarse.VertexCount; i++) Assert.Equal(fine.Positions[source[i]], coarse.Positions[i]);
        // Every vertex of the cut and the middle of every edge of it (the light between vertices, which a fold can
        // move where a lit vertex stands beside a dark stretch).
        var points = new List<(Vector3 p, Vector3 n, Vector2 uv, float[] light)>();
        for (int v = 0; v < fine.VertexCount; v++) points.Add((fine.Positions[v], fine.Normals[v], fine.Uvs[v], light[(v * 3)..(v * 3 + 3)]));
        for (int i = 0; i < fine.Indices.Count; i += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = fine.Indices[i + k], b = fine.Indices[i + (k + 1) % 3];
                var la = light[(a * 3)..(a * 3 + 3)]; var lb = light[(b * 3)..(b * 3 + 3)];
                points.Add(((fine.Positions[a] + fine.Positions[b]) * 0.5f, (fine.Normals[a] + fine.Normals[b]) * 0.5f, (fine.Uvs[a] + fine.Uvs[b]) * 0.5f, new[] { (la[0] + lb[0]) * 0.5f, (la[1] + lb[1]) * 0.5f, (la[2] + lb[2]) * 0.5f }));
            }
        foreach (var point in points)
        {
            // Where a seam doubles a vertex, the triangles on both sides hold it; one of them must give all its values back.
            var covering = Cover(coarse, point.p, point.n).ToList();
            Assert.True(covering.Count > 0, $"point {point.p} lies on no triangle of its face");
            var misses = covering.Select(c => Miss(point, light, coarse, source, c.tri, c.w)).ToList();
            Assert.True(misses.Contains(null), $"{surface}, {field}: {misses[0]}");
        }
    }

    // What the triangle gives back wrong at a point of the cut, or null when it gives back its normal, texture coordinates and light.
    private static string? Miss((Vector3 p, Vector3 n, Vector2 uv, float[] light) point, float[] light, MeshData coarse, int[] source, int tri, float[] w)
    {
        var p = point.p;
        var n = Interpolate(coarse.Normals, coarse, tri, w);
        if (Vector3.Distance(n, point.n) >= 3e-3f) return $"normal at {p}: {n} for {point.n}";
        var uv = Interpolate(coarse.Uvs, coarse, tri, w);
        if (Vector2.Distance(uv, point.uv) >= 2e-3f) return $"texture coordinates at {p}: {uv} for {point.uv}";
        for (int k = 0; k < 3; k++)
        {
            float got = 0f;
            for (int j = 0; j < 3; j++) got += w[j] * light[source[coarse.Indices[3 * tri + j]] * 3 + k];
            float weight = k == 0 ? Simplifier.SKY_WEIGHT : 1f, own = point.light[k];
            // Each light on its own, whatever the others add.
            if (MathF.Abs(got - own) * weight > Simplifier.ABSOLUTE + Simplifier.RELATIVE * MathF.Abs(own) * weight + 1e-5f)
                return $"light {k} at {p} off by {got - own:F4} of {own:F4}";
        }
        return null;
    }

    [Theory]
    [InlineData("even", 4.0)]
    [InlineData("lamp", 1.5)]
    [InlineData("shadow", 2.0)]
    [InlineData("ray scatter", 8.0)]
    public void Simplify_FoldsMostWhereTheLightIsEven(string field, double fewerAtLeast)
    {
        var (fine, _, coarse, _) = Run(Shapes.Box(new Vector3(600f, 300f, 20f)), field);

        double ratio = fine.TriangleCount / (double)coarse.TriangleCount;
        Assert.True(ratio >= fewerAtLeast, $"{field}: {fine.TriangleCount} -> {coarse.TriangleCount} triangles");
        // No folded triangle grows past the limit that keeps fog and culling fine-grained.
        foreach (var (a, b, c) in Triangles(coarse))
            Assert.True(MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a))) <= CELL * Simplifier.MAX_EDGE_CELLS + 1e-2f);
    }

    // A pipe's facets meet along straight creases; the cut's vertices on them fold along the crease where the light
    // runs on evenly (before, every crease kept a vertex per cell), and the round stays as round: the area and the
    // facets' planes stay (the theory above checks every cut point against the triangle now over it).
    [Fact]
    public void Simplify_FoldsAlongTheCreasesOfAPipe()
    {
        var (fine, _, coarse, _) = Run(Shapes.Cylinder(100f, 100f, 600f, 16, caps: false), "even");

        // On a crease a point stands at the full radius; inside a facet (the cut's other vertices) nearer the axis.
        static bool OnCrease(Vector3 p) => MathF.Abs(MathF.Sqrt(p.X * p.X + p.Z * p.Z) - 100f) < 1e-2f;
        int fineCrease = fine.Positions.Count(OnCrease), coarseCrease = coarse.Positions.Count(OnCrease);
        Assert.True(coarseCrease * 3 <= fineCrease, $"{fineCrease} -> {coarseCrease} vertices on the creases");
        Assert.Equal(Area(fine), Area(coarse), Area(fine) * 1e-4f);
    }

    // The faces of a box meet along seams, each with vertices of its own: a seam vertex folds only along a straight
    // seam and with its twin on the other face, so both faces keep meeting vertex to vertex (with the top lamp the
    // top face keeps its seam vertices where the lamp shapes its light, and the sides must keep theirs there too).
    [Theory]
    [InlineData("lamp")]
    [InlineData("even")]
    [InlineData("top lamp")]
    public void Simplify_LeavesNoCrack_EveryEdgeOfAClosedBoxStaysSharedByTwoTriangles(string field)
    {
        var (_, _, coarse, _) = Run(Shapes.Box(new Vector3(600f, 300f, 130f)), field);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        foreach (var (a, b, c) in Triangles(coarse))
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = Less(p, q) ? (p, q) : (q, p);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        Assert.All(edges, e => Assert.Equal(2, e.Value));
    }

    // Under even light the seams fold too (a seam that stayed cut kept a strip of small triangles along every
    // box edge), the corners stay; a seam at a place another chunk shares (pinned) keeps every vertex.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Simplify_FoldsAlongStraightSeams_UnlessTheirPlacesAreShared(bool pinned)
    {
        var box = Shapes.Box(new Vector3(600f, 300f, 130f));
        var (fine, _, coarse, _) = Run(box, "even", pinned ? OnEdge : null);

        int fineSeam = fine.Positions.Count(OnEdge), coarseSeam = coarse.Positions.Count(OnEdge);
        Assert.Equal(fine.Positions.Count(IsCorner), coarse.Positions.Count(IsCorner));
        if (pinned) Assert.Equal(fineSeam, coarseSeam);
        else Assert.True(coarseSeam * 4 <= fineSeam, $"{fineSeam} -> {coarseSeam} seam vertices");

        static bool OnEdge(Vector3 p) => (Out(p.X, 300f) ? 1 : 0) + (Out(p.Y, 150f) ? 1 : 0) + (Out(p.Z, 65f) ? 1 : 0) >= 2;
        static bool IsCorner(Vector3 p) => Out(p.X, 300f) && Out(p.Y, 150f) && Out(p.Z, 65f);
        static bool Out(float v, float half) => MathF.Abs(MathF.Abs(v) - half) < 1e-3f;
    }

    // One worker folds chunk after chunk in the same scratch, bigger and smaller, pinned or not, with more lights or
    // fewer: each comes out exactly as a fold of it alone, nothing left over from the chunk before.
    [Fact]
    public void Simplify_InAScratchUsedBefore_FoldsEachChunkAsAFoldOfItAlone()
    {
        var wall = Surface("wall");
        var box = Shapes.Box(new Vector3(200f, 120f, 90f));
        var chunks = new (Mesh mesh, string field, int stride, bool pinned)[]
        {
            (wall, "lamp", 3, false), (box, "even", 3, true), (Surface("cylinder"), "lamp", 2, false), (wall, "shadow", 2, true), (box, "spark", 3, false),
        };
        var scratch = new Simplifier.Scratch();
        foreach (var (mesh, field, stride, pinned) in chunks)
        {
            var fine = Cut(mesh);
            var light = fine.Positions.SelectMany((p, i) => Light(field, p, fine.Normals[i]).Take(stride)).ToArray();
            var places = pinned ? fine.Positions.Where(p => p.Y > 0f).ToHashSet() : null;
            var (alone, aloneSource) = Simplifier.Simplify(fine, light, stride, CELL, places);
            var (reused, reusedSource) = Simplifier.Simplify(fine, light, stride, CELL, places, scratch);

            Assert.True(alone.TriangleCount < fine.TriangleCount, $"{field}: nothing folded, so nothing compared");
            Assert.Equal(aloneSource, reusedSource);
            Assert.Equal(alone.Indices, reused.Indices);
            Assert.Equal(alone.Positions, reused.Positions);
            Assert.Equal(alone.Normals, reused.Normals);
            Assert.Equal(alone.Uvs, reused.Uvs);
            Assert.Equal(alone.Colors, reused.Colors);
        }
    }

    private static IEnumerable<(Vector3, Vector3, Vector3)> Triangles(MeshData d)
    {
        for (int i = 0; i + 2 < d.Indices.Count; i += 3)
            yield return (d.Positions[d.Indices[i]], d.Positions[d.Indices[i + 1]], d.Positions[d.Indices[i + 2]]);
    }

    private static float Area(MeshData d) => Triangles(d).Sum(t => Vector3.Cross(t.Item2 - t.Item1, t.Item3 - t.Item1).Length() * 0.5f);

    private static IEnumerable<bool> Facings(MeshData d)
    {
        for (int i = 0; i + 2 < d.Indices.Count; i += 3)
        {
            var (p, q, r) = (d.Positions[d.Indices[i]], d.Positions[d.Indices[i + 1]], d.Positions[d.Indices[i + 2]]);
            yield return Vector3.Dot(Vector3.Cross(q - p, r - p), d.Normals[d.Indices[i]]) > 0f;
        }
    }

    // The triangles of the surface facing along n that hold p, with p's weights of their corners.
    private static IEnumerable<(int tri, float[] w)> Cover(MeshData d, Vector3 p, Vector3 n)
    {
        for (int t = 0; t * 3 < d.Indices.Count; t++)
        {
            Vector3 a = d.Positions[d.Indices[3 * t]], b = d.Positions[d.Indices[3 * t + 1]], c = d.Positions[d.Indices[3 * t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (MathF.Abs(Vector3.Dot(Vector3.Normalize(face), n)) < 0.9f || MathF.Abs(Vector3.Dot(p - a, Vector3.Normalize(face))) > 1e-2f) continue;
            float area = Vector3.Dot(face, n);
            float x = Vector3.Dot(Vector3.Cross(b - p, c - p), n) / area, y = Vector3.Dot(Vector3.Cross(c - p, a - p), n) / area;
            if (x >= -1e-4f && y >= -1e-4f && 1f - x - y >= -1e-4f) yield return (t, new[] { x, y, 1f - x - y });
        }
    }

    private static Vector3 Interpolate(List<Vector3> values, MeshData d, int t, float[] w) =>
        values[d.Indices[3 * t]] * w[0] + values[d.Indices[3 * t + 1]] * w[1] + values[d.Indices[3 * t + 2]] * w[2];

    private static Vector2 Interpolate(List<Vector2> values, MeshData d, int t, float[] w) =>
        values[d.Indices[3 * t]] * w[0] + values[d.Indices[3 * t + 1]] * w[1] + values[d.Indices[3 * t + 2]] * w[2];

    private static bool Less(Vector3 p, Vector3 q) => p.X != q.X ? p.X < q.X : p.Y != q.Y ? p.Y < q.Y : p.Z < q.Z;
}
