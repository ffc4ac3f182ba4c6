/*
 * Sorts triangles into nested boxes and walks those boxes to test a segment, stopping at the first
 * hit. The constructor has Build sort an index list and lay out the nodes depth first, then copies
 * the triangles in that sorted order, so a leaf's range indexes them directly. Occluded walks the
 * nodes with a stack of its own, rejects boxes with HitsBox and tests leaf triangles with
 * HitsTriangle. No field is written after construction.
 */
using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering.Bake;

/// <summary>
/// A bounding-volume hierarchy over triangles that answers one question fast: does anything lie on a
/// segment? (Shadow and occlusion rays of the light bake.) Built once, then safe to query from many threads.
/// </summary>
internal sealed class TriangleBvh
{
    /// <summary>
    /// A target, not a cap: triangles whose centres all but coincide stay in one leaf, however many
    /// they are.
    /// </summary>
    private const int LEAF_SIZE = 4;

    private struct Node
    {
        public Vector3 Min, Max;
        public int Start, Count, Right; // a leaf holds triangles Start..Start+Count; an inner node's left child follows it
    }

    private readonly Vector3[] p0, e1, e2;
    private readonly Node[] nodes;
    private int nodeCount;

    /// <summary>Triangles in the hierarchy.</summary>
    public int Count => p0.Length;

    public TriangleBvh(IReadOnlyList<(Vector3 a, Vector3 b, Vector3 c)> triangles)
    {
        int n = triangles.Count;
        var order = new int[n];
        var centre = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
            var (a, b, c) = triangles[i];
            centre[i] = (a + b + c) / 3f;
        }
        // Only ranges of more than four triangles are split, so no leaf is empty and n triangles
        // need at most 2n - 1 nodes.
        nodes = new Node[Math.Max(1, 2 * n)];
        if (n > 0) Build(triangles, order, new ByAxis(centre), 0, n);
        p0 = new Vector3[n]; e1 = new Vector3[n]; e2 = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var (a, b, c) = triangles[order[i]];
            p0[i] = a; e1[i] = b - a; e2[i] = c - a;
        }
    }

    // Orders triangles by their centres along one axis; one for the whole build, its axis set per node.
    private sealed class ByAxis(Vector3[] centre) : IComparer<int>
    {
        public readonly Vector3[] Centre = centre;
        public int Axis;
        public int Compare(int x, int y) => TriangleBvh.Axis(Centre[x], Axis).CompareTo(TriangleBvh.Axis(Centre[y], Axis));
    }

    private int Build(IReadOnlyList<(Vector3 a, Vector3 b, Vector3 c)> tris, int[] order, ByAxis byAxis, int start, int count)
    {
        var centre = byAxis.Centre;
        int at = nodeCount++;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        var cmin = min; var cmax = max;
        for (int i = start; i < start + count; i++)
        {
            var (a, b, c) = tris[order[i]];
            min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
            max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
            cmin = Vector3.Min(cmin, centre[order[i]]);
            cmax = Vector3.Max(cmax, centre[order[i]]);
        }
        nodes[at].Min = min; nodes[at].Max = max;
        var extent = cmax - cmin;
        if (count <= LEAF_SIZE || extent.LengthSquared() < 1e-10f)
        {
            nodes[at].Start = start; nodes[at].Count = count;
            return at;
        }
        int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        byAxis.Axis = axis;
        // Reorders this node's range alone, so ranges already given to other nodes stay valid. The
        // recursion below may overwrite the shared axis, as the sort is done by then.
        Array.Sort(order, start, count, byAxis);
        int half = count / 2;
        // The left half must be built first: its node then lands at at + 1, where Occluded looks
        // for it. Five triangles split into 2 and 3.
        Build(tris, order, byAxis, start, half);
        nodes[at].Right = Build(tris, order, byAxis, start + half, count - half);
        nodes[at].Count = 0;
        return at;
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>True when some triangle crosses the segment from origin along dir (unit length) for more than minDist and less than maxDist.</summary>
    public bool Occluded(Vector3 origin, Vector3 dir, float maxDist, float minDist = 1e-3f)
    {
        if (p0.Length == 0) return false;
        // A zero component would give infinity, and infinity times zero in HitsBox is NaN; 0
        // becomes 1e-12, its inverse about 1e12.
        var inv = new Vector3(1f / NonZero(dir.X), 1f / NonZero(dir.Y), 1f / NonZero(dir.Z));
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int index = stack[--top];
            ref var node = ref nodes[index];
            if (!HitsBox(origin, inv, node.Min, node.Max, maxDist)) continue;
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                    if (HitsTriangle(i, origin, dir, minDist, maxDist)) return true;
                continue;
            }
            // Each level leaves at most one sibling waiting, and halving keeps the depth near 30
            // even for the largest int count, so 64 entries are enough.
            if (top + 2 > stack.Length) return false;
            stack[top++] = node.Right;
            stack[top++] = index + 1;
        }
        return false;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? (v < 0 ? -1e-12f : 1e-12f) : v;

    /// <summary>
    /// Overlaps the ray's entry and exit distances on the three axes, clamped to 0..maxDist. Along
    /// +X from the origin, a box around that axis from X 2 to 4 gives near 2 and far 4; with
    /// maxDist 1, far is 1 and the box is skipped.
    /// </summary>
    private static bool HitsBox(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, float maxDist)
    {
        var t1 = (min - o) * inv;
        var t2 = (max - o) * inv;
        var tmin = Vector3.Min(t1, t2);
        var tmax = Vector3.Max(t1, t2);
        float near = MathF.Max(MathF.Max(tmin.X, tmin.Y), MathF.Max(tmin.Z, 0f));
        float far = MathF.Min(MathF.Min(tmax.X, tmax.Y), MathF.Min(tmax.Z, maxDist));
        return near <= far;
    }

    // Möller and Trumbore, both faces.
    private bool HitsTriangle(int i, Vector3 o, Vector3 d, float minDist, float maxDist)
    {
        var a = e1[i]; var b = e2[i];
        var p = Vector3.Cross(d, b);
        float det = Vector3.Dot(a, p);
        // Near zero, the ray is almost parallel to the triangle's plane or the triangle has almost
        // no area.
        if (MathF.Abs(det) < 1e-9f) return false;
        float invDet = 1f / det;
        var s = o - p0[i];
        float u = Vector3.Dot(s, p) * invDet;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, a);
        float v = Vector3.Dot(d, q) * invDet;
        if (v < 0f || u + v > 1f) return false;
        float t = Vector3.Dot(b, q) * invDet;
        // With d of unit length t is a distance, so a surface the ray starts on, at t near 0, does
        // not count.
        return t > minDist && t < maxDist;
    }
}
