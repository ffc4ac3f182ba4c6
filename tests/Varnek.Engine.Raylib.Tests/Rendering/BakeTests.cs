using System.Numerics;
using Varnek.Engine.Raylib.Rendering;
using Varnek.Engine.Raylib.Rendering.Bake;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Rendering;

/// <summary>The light bake's parts: cutting static meshes, the shadow-ray hierarchy and the baked light itself.</summary>
public class BakeTests
{
    private static MeshData Chunk(Mesh mesh, Matrix4x4? at = null)
    {
        var chunker = new MeshChunker();
        chunker.Add(mesh, 0, mesh.Triangles.Length, at ?? Matrix4x4.Identity);
        return chunker.Finish()[0];
    }

    private static IEnumerable<(Vector3, Vector3, Vector3)> Triangles(MeshData d)
    {
        for (int i = 0; i + 2 < d.Indices.Count; i += 3)
            yield return (d.Positions[d.Indices[i]], d.Positions[d.Indices[i + 1]], d.Positions[d.Indices[i + 2]]);
    }

    private static float Area((Vector3 a, Vector3 b, Vector3 c) t) => Vector3.Cross(t.b - t.a, t.c - t.a).Length() * 0.5f;

    [Theory]
    [InlineData(800f, 320f, 20f, 30f)]
    [InlineData(90f, 14f, 3f, 30f)]
    [InlineData(1f, 1f, 1f, 30f)]
    public void Tessellator_CutsEveryEdgeShort_KeepsTheSurfaceAndItsFacing(float x, float y, float z, float cell)
    {
        var box = Chunk(Shapes.Box(new Vector3(x, y, z)));
        var cut = Tessellator.Cut(new List<MeshData> { box }, cell);

        var before = Triangles(box).ToList();
        var after = cut.SelectMany(Triangles).ToList();
        foreach (var (a, b, c) in after)
            Assert.True(Vector3.Distance(a, b) <= cell + 1e-3f && Vector3.Distance(b, c) <= cell + 1e-3f && Vector3.Distance(c, a) <= cell + 1e-3f);
        Assert.Equal(before.Sum(Area), after.Sum(Area), before.Sum(Area) * 1e-4f);
        // The winding (and so which side faces out) survives the cuts: every piece turns like the source triangles.
        Assert.All(Facings(box), f => Assert.Equal(Facings(box).First(), f));
        Assert.All(cut.SelectMany(Facings), f => Assert.Equal(Facings(box).First(), f));
    }

    // For each triangle, whether its winding's normal points along its vertices' normal.
    private static IEnumerable<bool> Facings(MeshData d)
    {
        for (int i = 0; i + 2 < d.Indices.Count; i += 3)
        {
            var (p, q, r) = (d.Positions[d.Indices[i]], d.Positions[d.Indices[i + 1]], d.Positions[d.Indices[i + 2]]);
            var face = Vector3.Cross(q - p, r - p);
            if (face.LengthSquared() < 1e-8f) continue;
            yield return Vector3.Dot(face, d.Normals[d.Indices[i]]) > 0f;
        }
    }

    [Fact]
    public void Tessellator_LeavesNoTJunction_EveryEdgeOfAClosedBoxIsSharedByTwoTriangles()
    {
        // Faces of very different sizes meet at the box's edges: both sides must cut each shared edge alike.
        var box = Chunk(Shapes.Box(new Vector3(200, 37, 90)));
        var cut = Tessellator.Cut(new List<MeshData> { box }, 25f);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        foreach (var (a, b, c) in cut.SelectMany(Triangles))
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = Less(p, q) ? (p, q) : (q, p);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        Assert.All(edges, e => Assert.Equal(2, e.Value));
    }

    // Batch after batch cut in one scratch (a big one split into several chunks by a low vertex limit, a small one,
    // one with colours of its own, the big one again): each comes out exactly as a cut of it alone.
    [Fact]
    public void Tessellator_InAScratchUsedBefore_CutsEachBatchAsACutOfItAlone()
    {
        var coloured = Chunk(Shapes.Box(new Vector3(60, 40, 30)));
        coloured.HasColors = true;
        for (int i = 0; i < coloured.VertexCount; i++) coloured.Colors[i] = new Color(i % 3 / 2f, 0.5f, 1f, 1f);
        var big = new List<MeshData> { Chunk(Shapes.Box(new Vector3(800, 320, 20))), Chunk(Shapes.Box(new Vector3(90, 14, 3)), Matrix4x4.CreateTranslation(0, 200, 0)) };
        var batches = new[] { big, new List<MeshData> { Chunk(Shapes.Box(new Vector3(40, 40, 40))) }, new List<MeshData> { coloured }, big };
        var scratch = new Tessellator.Scratch();
        foreach (var batch in batches)
        {
            var alone = Tessellator.Cut(batch, 25f, 2000);
            var reused = Tessellator.Cut(batch, 25f, 2000, scratch);

            Assert.Equal(alone.Count, reused.Count);
            for (int c = 0; c < alone.Count; c++)
            {
                Assert.Equal(alone[c].HasColors, reused[c].HasColors);
                Assert.Equal(alone[c].Indices, reused[c].Indices);
                Assert.Equal(alone[c].Positions, reused[c].Positions);
                Assert.Equal(alone[c].Normals, reused[c].Normals);
                Assert.Equal(alone[c].Uvs, reused[c].Uvs);
                Assert.Equal(alone[c].Colors, reused[c].Colors);
            }
        }
        Assert.True(Tessellator.Cut(big, 25f, 2000).Count > 2, "the big batch should fill several chunks");
    }

    private static bool Less(Vector3 p, Vector3 q) => p.X != q.X ? p.X < q.X : p.Y != q.Y ? p.Y < q.Y : p.Z < q.Z;

    [Fact]
    public void TriangleBvh_AnswersLikeTestingEveryTriangle()
    {
        var random = new Random(5);
        var tris = new List<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i < 400; i++)
        {
            var c = new Vector3(random.Next(-100, 100), random.Next(-100, 100), random.Next(-100, 100));
            tris.Add((c, c + new Vector3(random.Next(1, 20), 0, 0), c + new Vector3(0, random.Next(1, 20), random.Next(-10, 10))));
        }
        var bvh = new TriangleBvh(tris);
        var single = tris.Select(t => new TriangleBvh(new[] { t })).ToArray();
        int hits = 0;
        for (int r = 0; r < 500; r++)
        {
            var o = new Vector3(random.Next(-120, 120), random.Next(-120, 120), random.Next(-120, 120));
            var d = Vector3.Normalize(new Vector3(random.Next(-50, 50), random.Next(-50, 50), random.Next(-50, 50)) + new Vector3(0.1f));
            float reach = random.Next(10, 300);
            bool expected = single.Any(s => s.Occluded(o, d, reach));
            Assert.Equal(expected, bvh.Occluded(o, d, reach));
            if (expected) hits++;
        }
        Assert.InRange(hits, 20, 480);
    }

    [Fact]
    public void LightBaker_ShadowsBehindAWall_DarkensCorners_AndMatchesTheShaderFalloffInTheOpen()
    {
        var floor = new[] { (new Vector3(-500, 0, -500), new Vector3(-500, 0, 500), new Vector3(500, 0, 500)), (new Vector3(-500, 0, -500), new Vector3(500, 0, 500), new Vector3(500, 0, -500)) };
        // A wall at x = 0 from the floor to 100 high, between the lamp (x < 0) and the far floor.
        var wall = new[] { (new Vector3(0, 0, -300), new Vector3(0, 100, -300), new Vector3(0, 100, 300)), (new Vector3(0, 0, -300), new Vector3(0, 100, 300), new Vector3(0, 0, 300)) };
        var bvh = new TriangleBvh(floor.Concat(wall).ToList());
        var lamp = new BakeLight(LightType.Point, new Vector3(-100, 80, 0), Vector3.UnitY, 0f, 400f);

        // The scene is in centimetres.
        float open = LightBaker.Arriving(new Vector3(-100, 0, 0), Vector3.UnitY, lamp, bvh, 100);
        float behind = LightBaker.Arriving(new Vector3(60, 0, 0), Vector3.UnitY, lamp, bvh, 100);
        float outOfReach = LightBaker.Arriving(new Vector3(-100, 0, 450), Vector3.UnitY, lamp, bvh, 100);

        // Straight under the lamp: distance 80 of a reach of 400, facing it.
        float k = 1f - 6400f / 160000f;
        Assert.Equal(k * k / (1f + 25f * 6400f / 160000f), open, 3);
        Assert.Equal(0f, behind);
        Assert.Equal(0f, outOfReach);

        var ao = LightBaker.Occlusion(new[] { new Vector3(200, 0, 0), new Vector3(2, 0, 0) }, new[] { Vector3.UnitY, Vector3.UnitY }, bvh, 100);
        Assert.Equal(1f, ao[0]);
        Assert.True(ao[1] < 0.9f, $"the floor at the foot of the wall is as open as the middle of the room ({ao[1]})");
    }
    // A strip of floor from x = -300 to 300 (centimetres) facing up, lamps placed round it.
    public static TheoryData<string, LightType, Vector3, Vector3, float, bool> Lamps => new()
    {
        { "overhead", LightType.Point, new Vector3(0, 80, 0), -Vector3.UnitY, 400f, true },
        { "only the strip's far end in reach", LightType.Point, new Vector3(330, 20, 0), -Vector3.UnitY, 60f, true },
        { "just out of reach", LightType.Point, new Vector3(0, 81, 0), -Vector3.UnitY, 80f, false },
        { "under the floor", LightType.Point, new Vector3(0, -30, 0), Vector3.UnitY, 400f, false },
        { "level with the floor", LightType.Point, new Vector3(0, 0, 200), Vector3.UnitY, 400f, false },
        { "spot aimed away", LightType.Spot, new Vector3(0, 80, 0), Vector3.UnitY, 400f, false },
        { "directional", LightType.Directional, Vector3.Zero, Vector3.Normalize(new Vector3(0.3f, -1f, 0f)), 0f, true },
    };

    [Theory]
    [MemberData(nameof(Lamps))]
    public void LightBaker_SkipsALightThatReachesNoVertex_AndBakesTheOthersAsBefore(string lamp, LightType type, Vector3 at, Vector3 aim, float range, bool lit)
    {
        var floor = new[] { (new Vector3(-300, 0, -20), new Vector3(-300, 0, 20), new Vector3(300, 0, 20)), (new Vector3(-300, 0, -20), new Vector3(300, 0, 20), new Vector3(300, 0, -20)) };
        var bvh = new TriangleBvh(floor);
        var places = Enumerable.Range(0, 61).Select(i => new Vector3(-300 + 10 * i, 0, 0)).ToArray();
        var normals = Enumerable.Repeat(Vector3.UnitY, places.Length).ToArray();
        var light = new BakeLight(type, at, aim, MathF.Cos(30f * MathX.Deg2Rad), range);

        var every = LightBaker.Direct(places, normals, light, bvh, 100);
        var shares = LightBaker.DirectIfReaching(places, normals, light, bvh, 100);

        Assert.Equal(lit, every.Any(s => s > 0f));
        // Skipped only where every share would be 0; where it is baked, share for share as the full bake.
        if (shares == null) Assert.All(every, s => Assert.Equal(0f, s));
        else Assert.Equal(every, shares);
        // The quick test knows ranges and facings, not cones: a spot aimed away is baked, all dark.
        bool skipped = !lit && type != LightType.Spot;
        Assert.True(skipped == (shares == null), $"{lamp}: {(shares == null ? "skipped" : "baked")}");
    }
}
