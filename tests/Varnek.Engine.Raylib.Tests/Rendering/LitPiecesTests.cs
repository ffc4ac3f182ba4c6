using System.Numerics;
using Varnek.Engine.Raylib.Rendering;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Rendering;

/// <summary>A large part lit per pixel cut into pieces: the same surface, no cracks, and each piece keeps only the lights it can show.</summary>
public class LitPiecesTests
{
    public enum Shape { TallPipe, Ball, LongSlab }

    private static Mesh MeshOf(Shape shape) => shape switch
    {
        // One strip of tall quads, as the game's glass pipes are built: every triangle runs the whole height.
        Shape.TallPipe => Shapes.Cylinder(0.05f, 0.05f, 1.6f, 28, caps: false),
        Shape.Ball => Shapes.Sphere(1f, 24, 16),
        _ => Shapes.Box(new Vector3(4f, 0.2f, 0.6f)),
    };

    private static float Area(IEnumerable<(Vector3 a, Vector3 b, Vector3 c)> tris) => tris.Sum(t => Vector3.Cross(t.b - t.a, t.c - t.a).Length() * 0.5f);

    private static IEnumerable<(Vector3 a, Vector3 b, Vector3 c)> TrianglesOf(MeshData d)
    {
        for (int i = 0; i + 2 < d.Indices.Count; i += 3) yield return (d.Positions[d.Indices[i]], d.Positions[d.Indices[i + 1]], d.Positions[d.Indices[i + 2]]);
    }

    // Edges keyed by their ends' positions rounded, so the same edge in two pieces counts once for each side.
    private static (long, long, long) Key(Vector3 p) => ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));

    private static Dictionary<((long, long, long), (long, long, long)), int> EdgeUses(IEnumerable<(Vector3 a, Vector3 b, Vector3 c)> tris)
    {
        var uses = new Dictionary<((long, long, long), (long, long, long)), int>();
        void Add(Vector3 p, Vector3 q)
        {
            var (kp, kq) = (Key(p), Key(q));
            var k = kp.CompareTo(kq) < 0 ? (kp, kq) : (kq, kp);
            uses[k] = uses.GetValueOrDefault(k) + 1;
        }
        foreach (var (a, b, c) in tris) { Add(a, b); Add(b, c); Add(c, a); }
        return uses;
    }

    [Theory]
    [InlineData(Shape.TallPipe)]
    [InlineData(Shape.Ball)]
    [InlineData(Shape.LongSlab)]
    public void APartCutsIntoSmallerPiecesOfTheSameSurface_WithoutCracks(Shape shape)
    {
        var mesh = MeshOf(shape);
        var pieces = LitPieces.Cut(mesh, 0, mesh.Triangles.Length);
        Assert.NotNull(pieces);
        Assert.InRange(pieces!.Count, 2, LitPieces.MAX_PIECES);

        var source = new List<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i + 2 < mesh.Triangles.Length; i += 3)
            source.Add((mesh.Vertices[mesh.Triangles[i]], mesh.Vertices[mesh.Triangles[i + 1]], mesh.Vertices[mesh.Triangles[i + 2]]));
        var cut = pieces.SelectMany(TrianglesOf).ToList();
        Assert.Equal(Area(source), Area(cut), 3);

        // Every edge is used as often as the source's edges along it: an edge halved on one side only (a crack
        // the background shows through) leaves its long edge used once and its halves once.
        var before = EdgeUses(source);
        var after = EdgeUses(cut);
        int bordersBefore = before.Values.Count(n => n == 1);
        Assert.All(after.Values, n => Assert.InRange(n, 1, 2));
        double borderBefore = before.Where(e => e.Value == 1).Sum(e => Distance(e.Key));
        double borderAfter = after.Where(e => e.Value == 1).Sum(e => Distance(e.Key));
        Assert.Equal(borderBefore, borderAfter, 2);
        Assert.True(bordersBefore == 0 ? borderAfter == 0 : borderAfter > 0);

        // Each piece is much smaller than the whole, and its vertices keep the surface's normals (pointing out).
        float whole = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;
        var centre = (mesh.BoundsMax + mesh.BoundsMin) * 0.5f;
        foreach (var d in pieces)
        {
            var lo = d.Positions.Aggregate(Vector3.Min);
            var hi = d.Positions.Aggregate(Vector3.Max);
            Assert.True((hi - lo).Length() * 0.5f < 0.75f * whole, "a piece as large as the part bounds nothing better");
            for (int i = 0; i < d.VertexCount; i++)
            {
                Assert.Equal(1f, d.Normals[i].Length(), 3);
                if (shape == Shape.TallPipe)
                {
                    var radial = Vector3.Normalize(new Vector3(d.Positions[i].X, 0, d.Positions[i].Z));
                    Assert.True(Vector3.Dot(radial, d.Normals[i]) > 0.999f, "a pipe's normal leans off its side");
                }
                else if (shape == Shape.Ball) Assert.True(Vector3.Dot(Vector3.Normalize(d.Positions[i] - centre), d.Normals[i]) > 0.99f);
            }
        }
    }

    private static double Distance(((long x, long y, long z) a, (long x, long y, long z) b) e)
        => Math.Sqrt(Math.Pow(e.a.x - e.b.x, 2) + Math.Pow(e.a.y - e.b.y, 2) + Math.Pow(e.a.z - e.b.z, 2)) / 1e4;

    [Fact]
    public void ThePipesTextureRunsOnEvenlyOverItsHalvedTriangles()
    {
        var mesh = MeshOf(Shape.TallPipe);
        var pieces = LitPieces.Cut(mesh, 0, mesh.Triangles.Length)!;
        // The source's v runs from the bottom to the top: a new vertex halfway up gets the v halfway between.
        float v0 = mesh.Uv.Min(u => u.Y), v1 = mesh.Uv.Max(u => u.Y);
        foreach (var d in pieces)
            for (int i = 0; i < d.VertexCount; i++)
                Assert.Equal(v0 + (v1 - v0) * (d.Positions[i].Y + 0.8f) / 1.6f, d.Uvs[i].Y, 3);
    }

    private static LitSurface Glass(NormalCones cones, Vector3 eye) => new()
    {
        Eye = eye,
        Axes = cones.Axes,
        Angles = cones.Angles,
        TwoSided = true,
        Diffuse = 0.64f,
        Reflectance = 0.04f,
        Exponent = LitShader.SpecularExponent(0.95f),
        Share = 0.15f,
    };

    private static (Vector3 centre, float radius) BoundsOf(MeshData d)
    {
        var lo = d.Positions.Aggregate(Vector3.Min);
        var hi = d.Positions.Aggregate(Vector3.Max);
        return ((lo + hi) * 0.5f, (hi - lo).Length() * 0.5f);
    }

    [Fact]
    public void NextToATallPipe_APieceThatCanShowAHighlightKeepsIt_OneThatCannotDropsIt()
    {
        using var host = new HeadlessHost();
        // The eye stands beside the pipe's foot, inside the whole pipe's sphere; a lamp level with the eye on the
        // other side of the pipe's foot shows its highlight there; one by the top shines down the pipe from above,
        // where its highlight can show only near the top.
        var mesh = MeshOf(Shape.TallPipe);
        var eye = new Vector3(0, -0.7f, -0.3f);
        Light Lamp(Vector3 at)
        {
            var go = new GameObject("Lamp");
            go.Transform.Position = at;
            var l = go.AddComponent<Light>();
            l.Range = 3f;
            l.Intensity = 1f;
            return l;
        }
        var low = Lamp(new Vector3(0.3f, -0.7f, -0.2f));
        var high = Lamp(new Vector3(0, 0.95f, -0.1f));
        const float floor = 0.002f;

        var whole = new LightSet();
        whole.SelectLit(host.World.Lights, Vector3.Zero, (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f, 4, floor, Glass(NormalCones.Of(mesh), eye));
        Assert.Equal(2, whole.Highlights);

        var pieces = LitPieces.Cut(mesh, 0, mesh.Triangles.Length)!;
        LightSet PieceAt(float y)
        {
            var d = pieces.OrderBy(p => MathF.Abs(BoundsOf(p).centre.Y - y)).First();
            var (c, r) = BoundsOf(d);
            var set = new LightSet();
            set.SelectLit(host.World.Lights, c, r, 4, floor, Glass(NormalCones.Of(d), eye));
            return set;
        }
        var foot = PieceAt(-0.7f);
        Assert.Equal(low, foot.Chosen[0]);
        Assert.Equal(1, foot.Highlights);
        var top = PieceAt(0.75f);
        Assert.True(top.Highlights >= 1 && top.Chosen[..top.Highlights].ToArray().Contains(high), "the top keeps the high lamp's highlight");
        Assert.DoesNotContain(low, top.Chosen[..top.Highlights].ToArray());
    }
}
