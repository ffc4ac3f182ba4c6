/*
 * Checks how MeshChunker cuts meshes into chunks that 16-bit indices can address. Each test builds
 * a mesh in memory, hands an index range to Add, then reads the chunks that Finish returns and
 * compares their counts, corners and normals with values worked out by hand. Every test makes its
 * own chunker, so the dropped count and the chunks come from that one Add.
 */
using System.Numerics;
using Varnek.Engine.Raylib.Rendering;

namespace Varnek.Engine.Raylib.Tests.Rendering;

public class MeshChunkerTests
{
    /// <summary>n separate triangles, each with its own three vertices, laid out along x.</summary>
    private static Mesh Triangles(int n)
    {
        var v = new Vector3[n * 3];
        var t = new int[n * 3];
        for (int i = 0; i < n; i++)
        {
            // The first corner of triangle i stands at (i, 0, 0), so its x alone tells which
            // triangle came out.
            v[3 * i] = new Vector3(i, 0, 0); v[3 * i + 1] = new Vector3(i, 1, 0); v[3 * i + 2] = new Vector3(i + 1, 0, 0);
            t[3 * i] = 3 * i; t[3 * i + 1] = 3 * i + 1; t[3 * i + 2] = 3 * i + 2;
        }
        return new Mesh("many") { Vertices = v, Triangles = t };
    }

    [Fact]
    public void MeshBeyondSixteenBitIndices_SplitsIntoChunksThatKeepEveryTriangle()
    {
        // 30,000 × 3 = 90,000 unshared vertices, more than the 65,536 values of a 16-bit index.
        var mesh = Triangles(30000);
        var chunker = new MeshChunker();
        chunker.Add(mesh, 0, mesh.Triangles.Length);
        var chunks = chunker.Finish();

        Assert.True(chunks.Count >= 2, "90,000 vertices cannot fit one 16-bit chunk");
        Assert.All(chunks, c => Assert.InRange(c.VertexCount, 3, MeshChunker.MAX_VERTICES));
        Assert.All(chunks, c => Assert.All(c.Indices, i => Assert.True(i < c.VertexCount)));
        Assert.Equal(30000, chunks.Sum(c => c.TriangleCount));
        // The last triangle lands in the last chunk, whole and in place.
        var last = chunks[^1];
        // Turning the winding swaps the second and third corners only, so the first corner still
        // names the triangle.
        var lastTriangle = last.Indices.Skip(last.Indices.Count - 3).Select(i => last.Positions[i]).ToArray();
        Assert.Equal(new Vector3(29999, 0, 0), lastTriangle[0]);
    }

    [Fact]
    public void Triangle_IsReversedForGl_AndSharedVerticesStayShared()
    {
        var quad = new Mesh("quad")
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        var chunker = new MeshChunker();
        chunker.Add(quad, 0, 6);
        var c = Assert.Single(chunker.Finish());

        // Six indices use four vertices: corners 0 and 2 serve both triangles and must not be
        // doubled.
        Assert.Equal(4, c.VertexCount);
        var p = c.Indices.Select(i => c.Positions[i]).ToArray();
        // Corners 0, 1, 2 come out as 0, 2, 1. Positions are compared, not indices, so the chunk
        // may number its vertices freely.
        Assert.Equal(new[] { quad.Vertices[0], quad.Vertices[2], quad.Vertices[1] }, p[..3]);
        Assert.Equal(new[] { quad.Vertices[0], quad.Vertices[3], quad.Vertices[2] }, p[3..]);
    }

    [Fact]
    public void BrokenIndices_AreDroppedAndCounted_MissingNormalsAndUvsGetDefaults()
    {
        var mesh = new Mesh("broken")
        {
            Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX },
            Triangles = new[] { 0, 1, 2, 0, 1, 9, -1, 0, 1 },
        };
        var chunker = new MeshChunker();
        chunker.Add(mesh, 0, mesh.Triangles.Length);
        var c = Assert.Single(chunker.Finish());

        // Index 9 runs past the three vertices and -1 lies before them; each costs its whole
        // triangle.
        Assert.Equal(2, chunker.DroppedTriangles);
        Assert.Equal(1, c.TriangleCount);
        // The triangle lies in the plane z = 0, so a normal along y is a fixed default, not one
        // worked out from the face.
        Assert.All(c.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(c.Uvs, uv => Assert.Equal(Vector2.Zero, uv));
        Assert.False(c.HasColors);
    }

    [Fact]
    public void WorldTransform_MovesPositions_AndTurnsNormalsByInverseTranspose()
    {
        var slanted = Vector3.Normalize(new Vector3(1, 1, 0));
        var mesh = new Mesh("slope")
        {
            Vertices = new[] { Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, -1, 0) },
            Normals = new[] { slanted, slanted, slanted },
            Triangles = new[] { 0, 1, 2 },
        };
        // The left factor applies first: (1, -1, 0) is stretched to (2, -1, 0), then moved to (7,
        // -1, 0).
        var toWorld = Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0);
        var chunker = new MeshChunker();
        chunker.Add(mesh, 0, 3, toWorld);
        var c = Assert.Single(chunker.Finish());

        Assert.Contains(new Vector3(7, -1, 0), c.Positions);
        // Stretching x by 2 flattens the slope: its normal leans towards y (a plain matrix would lean it towards x).
        var expected = Vector3.Normalize(new Vector3(0.5f, 1, 0));
        Assert.All(c.Normals, n => Assert.True(Vector3.Distance(expected, n) < 1e-4f, $"normal {n}"));
    }
}
