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
    /// Fewest triangles facing one way (of the six sides of a cube) that get pieces of their own when a chunk is
    /// sorted by facing: a piece facing one way can be skipped whole when the eye is behind it. A piece's worth, so
    /// only a big stretch of one side (a floor, a long wall) is set apart and the pieces stay about as many as before;
    /// smaller sides, each in pieces of its own, only added draws.
    /// </summary>
    public const int MIN_FACING = MAX_TRIANGLES;

    // How much more a facing group's depth counts than its other sides when the split's axis is chosen.
    private const float PREFER_FACING = 8f;

    /// <summary>
    /// As <see cref="Split"/>, telling for each piece the chunk it came from and, for each of its vertices, the
    /// vertex of that chunk it copies (so values kept beside the mesh, such as baked light, can follow). With
    /// <paramref name="minFacing"/> above zero, a chunk's triangles are first sorted by the side they face (six
    /// sides of a cube; sides with fewer triangles than that share one group), and each group is split on its own.
    /// </summary>
    public static List<(MeshData piece, int chunk, int[] source)> SplitTraced(List<MeshData> chunks, int maxTriangles = MAX_TRIANGLES, int minFacing = 0)
    {
        maxTriangles = Math.Max(1, maxTriangles);
        var result = new List<(MeshData, int, int[])>();
        for (int ci = 0; ci < chunks.Count; ci++)
        {
            var c = chunks[ci];
            int n = c.TriangleCount;
            var order = new int[n];
            // Only a chunk cut into pieces anyway is sorted by facing first: the pieces then cost few draws more.
            var groups = minFacing > 0 && n > maxTriangles ? Group(c, order, minFacing) : null;
            if (n <= maxTriangles && groups == null) { result.Add((c, ci, Enumerable.Range(0, c.VertexCount).ToArray())); continue; }
            var centres = new Vector3[n];
            for (int t = 0; t < n; t++)
            {
                if (groups == null) order[t] = t;
                centres[t] = (c.Positions[c.Indices[3 * t]] + c.Positions[c.Indices[3 * t + 1]] + c.Positions[c.Indices[3 * t + 2]]) / 3f;
            }
            var pieces = new List<(MeshData, int[])>();
            var keys = new float[n];
            if (groups == null) SplitRange(c, order, centres, keys, 0, n, maxTriangles, pieces);
            else foreach (var (start, count, axis) in groups) SplitRange(c, order, centres, keys, start, count, maxTriangles, pieces, axis);
            foreach (var (piece, source) in pieces) result.Add((piece, ci, source));
        }
        return result;
    }

    // Fills order with the triangles grouped by the side they face and returns the groups' ranges; null when
    // they make one group only (the chunk is split as before).
    private static List<(int start, int count, int axis)>? Group(MeshData c, int[] order, int minFacing)
    {
        int n = c.TriangleCount;
        var side = new byte[n];
        var counts = new int[7];
        for (int t = 0; t < n; t++)
        {
            var a = c.Positions[c.Indices[3 * t]];
            // The front as the chunker winds for GL (see PieceFacing).
            var f = Vector3.Cross(c.Positions[c.Indices[3 * t + 2]] - a, c.Positions[c.Indices[3 * t + 1]] - a);
            side[t] = SideOf(f);
            counts[side[t]]++;
        }
        // Sides too small for pieces of their own go with the triangles of no area into the mixed group (6).
        for (int k = 0; k < 6; k++)
            if (counts[k] > 0 && counts[k] < minFacing) { counts[6] += counts[k]; counts[k] = -1; }
        int groupCount = 0;
        foreach (var k in counts) if (k > 0) groupCount++;
        if (groupCount <= 1) return null;
        var starts = new int[7];
        var groups = new List<(int, int, int)>();
        int at = 0;
        for (int k = 0; k < 7; k++)
        {
            starts[k] = at;
            if (counts[k] > 0) { groups.Add((at, counts[k], k < 6 ? k / 2 : -1)); at += counts[k]; }
        }
        for (int t = 0; t < n; t++)
        {
            int k = counts[side[t]] < 0 ? 6 : side[t];
            order[starts[k]++] = t;
        }
        return groups;
    }

    // The cube side (0-5: +x, -x, +y, -y, +z, -z) a triangle's front faces most, or 6 for no area.
    private static byte SideOf(Vector3 f)
    {
        float ax = MathF.Abs(f.X), ay = MathF.Abs(f.Y), az = MathF.Abs(f.Z);
        if (!(ax + ay + az > 0f)) return 6;
        if (ax >= ay && ax >= az) return (byte)(f.X > 0 ? 0 : 1);
        if (ay >= az) return (byte)(f.Y > 0 ? 2 : 3);
        return (byte)(f.Z > 0 ? 4 : 5);
    }

    // With an axis (the one a group of triangles faces along), splits across it first while the triangles lie at
    // different depths along it: a piece of faces at one depth is wholly behind an eye on its back side, where a
    // piece of a pillar's near and far face never is.
    private static void SplitRange(MeshData source, int[] order, Vector3[] centres, float[] keys, int start, int count, int max, List<(MeshData, int[])> result, int prefer = -1)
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
        if (prefer >= 0 && size[prefer] * PREFER_FACING >= size[axis]) axis = prefer;
        for (int i = start; i < start + count; i++) keys[i] = centres[order[i]][axis];
        Array.Sort(keys, order, start, count);
        int half = count / 2;
        SplitRange(source, order, centres, keys, start, half, max, result, prefer);
        SplitRange(source, order, centres, keys, start + half, count - half, max, result, prefer);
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
