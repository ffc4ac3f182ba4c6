using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering.Bake;

/// <summary>
/// Splits GPU chunks into pieces of neighbouring triangles (halving along the longest side of their centres
/// until each piece is small enough). A batch that spans a room then draws as pieces the view test can skip
/// and the renderer can draw from near to far, so hidden pixels are not shaded first. Vertices on a cut are
/// copied into both pieces, with the same values, so the surface stays closed.
/// </summary>
internal static class ChunkSplitter
{
    /// <summary>
    /// Most triangles a piece keeps: small enough to cull a wall by parts, big enough to keep draw calls few. A folded
    /// piece covers much more room than a cut one of as many triangles, so pieces are kept small.
    /// </summary>
    public const int MAX_TRIANGLES = 1024;

    /// <summary>The chunks, each larger one split into pieces of at most <paramref name="maxTriangles"/> triangles.</summary>
    public static List<MeshData> Split(List<MeshData> chunks, int maxTriangles = MAX_TRIANGLES) =>
        SplitTraced(chunks, maxTriangles).ConvertAll(p => p.piece);

    /// <summary>
    /// As <see cref="Split"/>, telling for each piece the chunk it came from and, for each of its vertices, the
    /// vertex of that chunk it copies (so values kept beside the mesh, such as baked light, can follow).
    /// </summary>
    public static List<(MeshData piece, int chunk, int[] source)> SplitTraced(List<MeshData> chunks, int maxTriangles = MAX_TRIANGLES)
    {
        maxTriangles = Math.Max(1, maxTriangles);
        var result = new List<(MeshData, int, int[])>();
        for (int ci = 0; ci < chunks.Count; ci++)
        {
            var c = chunks[ci];
            int n = c.TriangleCount;
            if (n <= maxTriangles) { result.Add((c, ci, Enumerable.Range(0, c.VertexCount).ToArray())); continue; }
            var order = new int[n];
            var centres = new Vector3[n];
            for (int t = 0; t < n; t++)
            {
                order[t] = t;
                centres[t] = (c.Positions[c.Indices[3 * t]] + c.Positions[c.Indices[3 * t + 1]] + c.Positions[c.Indices[3 * t + 2]]) / 3f;
            }
            var pieces = new List<(MeshData, int[])>();
            SplitRange(c, order, centres, new float[n], 0, n, maxTriangles, pieces);
            foreach (var (piece, source) in pieces) result.Add((piece, ci, source));
        }
        return result;
    }

    private static void SplitRange(MeshData source, int[] order, Vector3[] centres, float[] keys, int start, int count, int max, List<(MeshData, int[])> result)
    {
        if (count <= max)
        {
            result.Add(Extract(source, order, start, count));
            return;
        }
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        for (int i = start; i < start + count; i++) { lo = Vector3.Min(lo, centres[order[i]]); hi = Vector3.Max(hi, centres[order[i]]); }
        var size = hi - lo;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        for (int i = start; i < start + count; i++) keys[i] = centres[order[i]][axis];
        Array.Sort(keys, order, start, count);
        int half = count / 2;
        SplitRange(source, order, centres, keys, start, half, max, result);
        SplitRange(source, order, centres, keys, start + half, count - half, max, result);
    }

    private static (MeshData, int[]) Extract(MeshData source, int[] order, int start, int count)
    {
        var piece = new MeshData { HasColors = source.HasColors };
        var remap = new Dictionary<int, int>();
        var from = new List<int>();
        for (int i = start; i < start + count; i++)
        {
            int t = order[i];
            for (int k = 0; k < 3; k++)
            {
                int v = source.Indices[3 * t + k];
                if (!remap.TryGetValue(v, out int at))
                {
                    at = piece.Positions.Count;
                    remap[v] = at;
                    from.Add(v);
                    piece.Positions.Add(source.Positions[v]);
                    piece.Normals.Add(source.Normals[v]);
                    piece.Uvs.Add(source.Uvs[v]);
                    piece.Colors.Add(source.Colors[v]);
                }
                piece.Indices.Add((ushort)at);
            }
        }
        return (piece, from.ToArray());
    }
}
