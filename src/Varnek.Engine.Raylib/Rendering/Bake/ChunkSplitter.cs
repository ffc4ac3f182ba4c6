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
    /// <summary>Most triangles a piece keeps: small enough to cull a wall by parts, big enough to keep draw calls few.</summary>
    public const int MAX_TRIANGLES = 3072;

    /// <summary>The chunks, each larger one split into pieces of at most <paramref name="maxTriangles"/> triangles.</summary>
    public static List<MeshData> Split(List<MeshData> chunks, int maxTriangles = MAX_TRIANGLES)
    {
        maxTriangles = Math.Max(1, maxTriangles);
        var result = new List<MeshData>();
        foreach (var c in chunks)
        {
            int n = c.TriangleCount;
            if (n <= maxTriangles) { result.Add(c); continue; }
            var order = new int[n];
            var centres = new Vector3[n];
            for (int t = 0; t < n; t++)
            {
                order[t] = t;
                centres[t] = (c.Positions[c.Indices[3 * t]] + c.Positions[c.Indices[3 * t + 1]] + c.Positions[c.Indices[3 * t + 2]]) / 3f;
            }
            SplitRange(c, order, centres, new float[n], 0, n, maxTriangles, result);
        }
        return result;
    }

    private static void SplitRange(MeshData source, int[] order, Vector3[] centres, float[] keys, int start, int count, int max, List<MeshData> result)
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

    private static MeshData Extract(MeshData source, int[] order, int start, int count)
    {
        var piece = new MeshData { HasColors = source.HasColors };
        var remap = new Dictionary<int, int>();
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
                    piece.Positions.Add(source.Positions[v]);
                    piece.Normals.Add(source.Normals[v]);
                    piece.Uvs.Add(source.Uvs[v]);
                    piece.Colors.Add(source.Colors[v]);
                }
                piece.Indices.Add((ushort)at);
            }
        }
        return piece;
    }
}
