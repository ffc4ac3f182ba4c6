using System.Numerics;
using Varnek.Engine.Raylib.Rendering;
using Varnek.Engine.Raylib.Rendering.Bake;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Rendering;

/// <summary>Cutting a room-wide chunk into pieces of neighbouring triangles.</summary>
public class ChunkSplitterTests
{
    // A long floor cut into 30-unit triangles: thousands of triangles in one chunk, as a wall's batch is.
    private static List<MeshData> Floor()
    {
        var chunker = new MeshChunker();
        var mesh = Shapes.Box(new Vector3(1200f, 2f, 300f));
        chunker.Add(mesh, 0, mesh.Triangles.Length, Matrix4x4.Identity);
        return Tessellator.Cut(chunker.Finish(), 30f);
    }

    private static IEnumerable<(Vector3, Vector3, Vector3, Vector3, Vector2)> Triangles(MeshData d)
    {
        for (int i = 0; i + 2 < d.Indices.Count; i += 3)
        {
            int a = d.Indices[i], b = d.Indices[i + 1], c = d.Indices[i + 2];
            yield return (d.Positions[a], d.Positions[b], d.Positions[c], d.Normals[a], d.Uvs[b]);
        }
    }

    [Theory]
    [InlineData(100)]
    [InlineData(ChunkSplitter.MAX_TRIANGLES)]
    public void Split_KeepsEveryTriangleOnceWithItsWindingAndAttributes_InSmallCompactPieces(int max)
    {
        var whole = Floor();
        int total = whole.Sum(c => c.TriangleCount);
        Assert.True(total > 4 * max, $"the fixture has only {total} triangles");

        var pieces = ChunkSplitter.Split(whole, max);

        Assert.All(pieces, p => Assert.InRange(p.TriangleCount, 1, max));
        // The same triangles, vertex order (winding), normals and texture coordinates, none lost or doubled.
        var before = whole.SelectMany(Triangles).OrderBy(t => t.ToString()).ToList();
        var after = pieces.SelectMany(Triangles).OrderBy(t => t.ToString()).ToList();
        Assert.Equal(before, after);
        // Pieces hold neighbours: each spans well under the floor's length, where a piece of every n-th triangle spans it all.
        float length = Span(whole.SelectMany(c => c.Positions));
        Assert.All(pieces, p => Assert.True(Span(p.Positions) < length * 0.6f, $"a piece spans {Span(p.Positions):F0} of {length:F0}"));
    }

    [Fact]
    public void Split_LeavesSmallChunksAsTheyAre()
    {
        var small = ChunkSplitter.Split(Floor(), int.MaxValue);
        Assert.Equal(Floor().Count, small.Count);
    }

    private static float Span(IEnumerable<Vector3> points)
    {
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        foreach (var p in points) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
        return (hi - lo).Length();
    }
}
