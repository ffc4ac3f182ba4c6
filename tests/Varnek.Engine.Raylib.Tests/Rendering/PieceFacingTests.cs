using System.Numerics;
using Varnek.Engine.Raylib.Rendering;
using Varnek.Engine.Raylib.Rendering.Bake;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Rendering;

/// <summary>Pieces of merged static geometry sorted by the side they face, and skipped when the eye is behind all of them.</summary>
public class PieceFacingTests
{
    // A room in centimetres as the bake cuts it: floor, walls, two pillars, a ball and a pipe, in one batch.
    private static List<MeshData> Room()
    {
        var chunker = new MeshChunker();
        void Add(Mesh mesh, Vector3 at) => chunker.Add(mesh, 0, mesh.Triangles.Length, Matrix4x4.CreateTranslation(at));
        Add(Shapes.Box(new Vector3(800f, 20f, 600f)), new Vector3(0, -10f, 0));
        Add(Shapes.Box(new Vector3(800f, 300f, 20f)), new Vector3(0, 150f, 310f));
        Add(Shapes.Box(new Vector3(20f, 300f, 600f)), new Vector3(-410f, 150f, 0));
        Add(Shapes.Box(new Vector3(20f, 300f, 600f)), new Vector3(410f, 150f, 0));
        Add(Shapes.Box(new Vector3(60f, 300f, 60f)), new Vector3(-150f, 150f, 100f));
        Add(Shapes.Box(new Vector3(60f, 300f, 60f)), new Vector3(200f, 150f, -50f));
        Add(Shapes.Sphere(40f, 20, 14), new Vector3(0, 60f, 150f));
        Add(Shapes.Cylinder(8f, 8f, 280f, 16), new Vector3(300f, 140f, 250f));
        return Tessellator.Cut(chunker.Finish(), 30f);
    }

    private static IEnumerable<(Vector3 a, Vector3 b, Vector3 c, Vector3 normals)> Triangles(MeshData d)
    {
        for (int i = 0; i + 2 < d.Indices.Count; i += 3)
        {
            int a = d.Indices[i], b = d.Indices[i + 1], c = d.Indices[i + 2];
            yield return (d.Positions[a], d.Positions[b], d.Positions[c], d.Normals[a] + d.Normals[b] + d.Normals[c]);
        }
    }

    private static readonly Lazy<List<(MeshData piece, int chunk, int[] source)>> pieces =
        new(() => ChunkSplitter.SplitTraced(Room(), minFacing: ChunkSplitter.MIN_FACING));

    [Fact]
    public void SortedBySide_EveryTriangleStaysOnceWithItsWindingAndItsVertices()
    {
        var whole = Room();
        var before = whole.SelectMany(Triangles).Select(t => (t.a, t.b, t.c)).OrderBy(t => t.ToString()).ToList();
        var after = pieces.Value.SelectMany(p => Triangles(p.piece)).Select(t => (t.a, t.b, t.c)).OrderBy(t => t.ToString()).ToList();
        Assert.Equal(before, after);
        // Each piece's vertex is the chunk's vertex it says it copies (the baked light follows by that map).
        foreach (var (piece, chunk, source) in pieces.Value)
            for (int v = 0; v < piece.VertexCount; v++)
            {
                Assert.Equal(whole[chunk].Positions[source[v]], piece.Positions[v]);
                Assert.Equal(whole[chunk].Normals[source[v]], piece.Normals[v]);
            }
        // The room faces six ways and more than one piece faces one way only.
        Assert.True(pieces.Value.Count(p => !PieceFacing.Of(p.piece).AnyWay) >= 6);
    }

    // Eyes inside the room (standing, low, high up, in a corner), behind a wall and under the floor.
    public static TheoryData<float, float, float, bool> Eyes => new()
    {
        { 0f, 160f, -250f, true },
        { -300f, 40f, 200f, true },
        { 100f, 280f, 0f, true },
        { 380f, 150f, -280f, true },
        { 0f, 150f, 900f, false },
        { 50f, -200f, 30f, false },
    };

    [Theory]
    [MemberData(nameof(Eyes))]
    public void APieceIsSkippedOnlyWhenEveryTriangleFacesAway_AndInARoomMostFarSidesAre(float x, float y, float z, bool inside)
    {
        var eye = new Vector3(x, y, z);
        int back = 0, skipped = 0;
        foreach (var (piece, _, _) in pieces.Value)
        {
            var facing = PieceFacing.Of(piece);
            var (center, radius) = Bounds(piece);
            bool away = facing.TurnedAway(eye, center, radius);
            foreach (var (a, b, c, normals) in Triangles(piece))
            {
                // Wound for GL: the front (the side the mesh's normals give) is the side cross(c - a, b - a) points to.
                var front = Vector3.Cross(c - a, b - a);
                Assert.True(Vector3.Dot(front, normals) > 0f, "a triangle wound against its normals");
                bool faces = Vector3.Dot(front, eye - a) > 0f;
                if (!faces) back++;
                Assert.False(away && faces, $"a piece with a triangle facing the eye at {a} was skipped");
                if (away) skipped++;
            }
        }
        Assert.True(back > 0);
        // Most triangles facing away are in pieces skipped whole: from inside the far sides of the pillars and the
        // walls' outer faces, from outside the whole room's inner faces.
        Assert.True(skipped >= 0.5f * back, $"{skipped} of {back} triangles facing away were skipped ({(inside ? "inside" : "outside")})");
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.8f)]
    public void ACurvedPieceFacingOneSide_IsKeptFromEveryEyeThatSeesOneOfItsTriangles(float spread)
    {
        // A patch of a ball's surface, the cone of its normals about 'spread' radians wide round +z.
        var patch = new MeshData();
        int n = 12;
        for (int i = 0; i <= n; i++)
            for (int j = 0; j <= n; j++)
            {
                float u = spread * (i / (float)n - 0.5f), v = spread * (j / (float)n - 0.5f);
                var p = 100f * Vector3.Normalize(new Vector3(MathF.Tan(u), MathF.Tan(v), 1f));
                patch.Positions.Add(p); patch.Normals.Add(Vector3.Normalize(p)); patch.Uvs.Add(Vector2.Zero); patch.Colors.Add(Color.White);
            }
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                int a = i * (n + 1) + j, b = a + 1, c = a + n + 1, d = c + 1;
                // Wound as the chunker leaves a part, for GL: cross(c - a, b - a) points out of the ball, its front.
                foreach (var (p, q, r) in new[] { (a, c, b), (b, c, d) })
                {
                    bool outward = Vector3.Dot(Vector3.Cross(patch.Positions[r] - patch.Positions[p], patch.Positions[q] - patch.Positions[p]), patch.Positions[p]) > 0;
                    patch.Indices.Add((ushort)p);
                    patch.Indices.Add((ushort)(outward ? q : r));
                    patch.Indices.Add((ushort)(outward ? r : q));
                }
            }
        var facing = PieceFacing.Of(patch);
        Assert.False(facing.AnyWay);
        var (center, radius) = Bounds(patch);
        var rng = new Random(7);
        int away = 0;
        for (int k = 0; k < 4000; k++)
        {
            var eye = new Vector3(rng.NextSingle() * 800f - 400f, rng.NextSingle() * 800f - 400f, rng.NextSingle() * 800f - 400f);
            bool anyFaces = Triangles(patch).Any(t => Vector3.Dot(Vector3.Cross(t.c - t.a, t.b - t.a), eye - t.a) > 0f);
            bool skip = facing.TurnedAway(eye, center, radius);
            Assert.False(skip && anyFaces, $"the patch was skipped from {eye}, where one of its triangles faces the eye");
            if (skip) away++;
        }
        // Eyes well behind the patch do skip it (a test that never skips would pass the check above).
        Assert.True(away > 400, $"skipped from {away} of 4000 eyes");
    }

    private static (Vector3 center, float radius) Bounds(MeshData d)
    {
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        foreach (var p in d.Positions) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
        return ((lo + hi) * 0.5f, (hi - lo).Length() * 0.5f);
    }
}
