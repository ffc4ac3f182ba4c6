using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering.Bake;

/// <summary>
/// Cuts the triangles of merged static geometry until no edge is longer than a given length, so light
/// stored per vertex has the resolution of a light map on big walls and floors. An edge is halved because
/// of its own length alone, so the two triangles beside it always cut it alike: the result has no
/// T-junctions, hence no cracks. Equal vertices are shared, and the output is split into GPU-sized chunks.
/// </summary>
internal sealed class Tessellator
{
    /// <summary>
    /// Most vertices the cuts of one triangle may bring (an edge in 128 pieces); a bigger triangle (a backdrop,
    /// a far wall) stays whole, so a huge surface never floods the bake with vertices.
    /// </summary>
    public const int MAX_CUT_VERTICES = 129 * 130 / 2;

    private readonly float maxEdge2;
    private readonly int maxVertices;
    private readonly List<MeshData> output = new();
    private readonly Dictionary<VertexKey, int> vertexIndex;
    private readonly Dictionary<long, int> midpoints;
    private MeshData current = new();

    /// <summary>
    /// What cutting works in, kept from one call to the next on one thread: the lookups of a chunk's vertices and
    /// midpoints then grow once, to the biggest chunk, instead of by doubling in every call.
    /// </summary>
    internal sealed class Scratch
    {
        public readonly Dictionary<VertexKey, int> VertexIndex = new();
        public readonly Dictionary<long, int> Midpoints = new();
    }

    public Tessellator(float maxEdge, int maxVertices = MeshChunker.MAX_VERTICES, Scratch? scratch = null)
    {
        maxEdge2 = Math.Max(1e-3f, maxEdge) * Math.Max(1e-3f, maxEdge);
        this.maxVertices = Math.Clamp(maxVertices, 64, MeshChunker.MAX_VERTICES);
        scratch ??= new Scratch();
        vertexIndex = scratch.VertexIndex;
        midpoints = scratch.Midpoints;
        vertexIndex.Clear();
        midpoints.Clear();
        output.Add(current);
    }

    /// <summary>Cuts every triangle of the chunks (their winding is kept) and returns the new chunks.</summary>
    public static List<MeshData> Cut(List<MeshData> chunks, float maxEdge, int maxVertices = MeshChunker.MAX_VERTICES, Scratch? scratch = null)
    {
        var t = new Tessellator(maxEdge, maxVertices, scratch);
        foreach (var c in chunks) t.Add(c);
        return t.Finish();
    }

    /// <summary>Adds the triangles of one chunk.</summary>
    public void Add(MeshData source)
    {
        var idx = source.Indices;
        for (int i = 0; i + 2 < idx.Count; i += 3)
        {
            // Worst case a triangle's cuts bring this many vertices; start a new chunk before the limit.
            int budget = Budget(source, idx[i], idx[i + 1], idx[i + 2]);
            bool cut = budget <= MAX_CUT_VERTICES;
            if (current.VertexCount + 3 + (cut ? budget : 0) > maxVertices) NewChunk();
            int a = Vertex(source, idx[i]), b = Vertex(source, idx[i + 1]), c = Vertex(source, idx[i + 2]);
            // A triangle too big to cut stays whole: coarse light on it beats a flood of vertices.
            if (cut) Split(a, b, c);
            else Emit(a, b, c);
        }
    }

    /// <summary>The chunks made (empty ones left out).</summary>
    public List<MeshData> Finish()
    {
        output.RemoveAll(c => c.Indices.Count == 0);
        vertexIndex.Clear();
        midpoints.Clear();
        return output;
    }

    // An upper bound of the vertices the cuts of one triangle add: each edge is cut into a power of two of pieces.
    private int Budget(MeshData s, int a, int b, int c)
    {
        int ka = Pieces(s.Positions[a], s.Positions[b]), kb = Pieces(s.Positions[b], s.Positions[c]), kc = Pieces(s.Positions[c], s.Positions[a]);
        int k = Math.Max(ka, Math.Max(kb, kc));
        return (k + 1) * (k + 2) / 2;
    }

    private int Pieces(Vector3 p, Vector3 q)
    {
        float d2 = Vector3.DistanceSquared(p, q);
        int k = 1;
        while (d2 > maxEdge2 && k < 4096) { d2 *= 0.25f; k *= 2; }
        return k;
    }

    private void NewChunk()
    {
        current = new MeshData();
        output.Add(current);
        vertexIndex.Clear();
        midpoints.Clear();
    }

    private int Vertex(MeshData s, int i) => Add(s.Positions[i], s.Normals[i], s.Uvs[i], s.Colors[i], s.HasColors);

    private int Add(Vector3 p, Vector3 n, Vector2 uv, Color color, bool hasColor)
    {
        var key = new VertexKey(p, n, uv, color);
        if (vertexIndex.TryGetValue(key, out int at)) return at;
        at = current.VertexCount;
        current.Positions.Add(p);
        current.Normals.Add(n);
        current.Uvs.Add(uv);
        current.Colors.Add(color);
        current.HasColors |= hasColor;
        vertexIndex.Add(key, at);
        return at;
    }

    private bool Long(int a, int b) => Vector3.DistanceSquared(current.Positions[a], current.Positions[b]) > maxEdge2;

    // The midpoint of an edge is made once and from the same end first, so both triangles beside it share it exactly.
    private int Mid(int a, int b)
    {
        if (a > b) (a, b) = (b, a);
        // Both fit in 16 bits; packed below bit 32 the key is its own hash code (a long's hash folds its halves
        // together, and neighbouring vertices' numbers would collide).
        long key = ((long)a << 16) | (uint)b;
        if (midpoints.TryGetValue(key, out int m)) return m;
        var c = current;
        var n = c.Normals[a] + c.Normals[b];
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : c.Normals[a];
        var ca = c.Colors[a]; var cb = c.Colors[b];
        m = Add((c.Positions[a] + c.Positions[b]) * 0.5f, n, (c.Uvs[a] + c.Uvs[b]) * 0.5f,
            new Color((ca.R + cb.R) * 0.5f, (ca.G + cb.G) * 0.5f, (ca.B + cb.B) * 0.5f, (ca.A + cb.A) * 0.5f), c.HasColors);
        midpoints[key] = m;
        return m;
    }

    private void Split(int a, int b, int c)
    {
        bool ab = Long(a, b), bc = Long(b, c), ca = Long(c, a);
        if (!ab && !bc && !ca) { Emit(a, b, c); return; }
        // Turn the triangle so the cut edges come first; the winding stays the same.
        if (ab && bc && ca)
        {
            int mab = Mid(a, b), mbc = Mid(b, c), mca = Mid(c, a);
            Split(a, mab, mca); Split(mab, b, mbc); Split(mca, mbc, c); Split(mab, mbc, mca);
            return;
        }
        if (ab && !bc && !ca) { SplitOne(a, b, c); return; }
        if (bc && !ca && !ab) { SplitOne(b, c, a); return; }
        if (ca && !ab && !bc) { SplitOne(c, a, b); return; }
        if (ab && bc) { SplitTwo(a, b, c); return; }
        if (bc && ca) { SplitTwo(b, c, a); return; }
        SplitTwo(c, a, b);
    }

    // Edge a-b is cut.
    private void SplitOne(int a, int b, int c)
    {
        int m = Mid(a, b);
        Split(a, m, c);
        Split(m, b, c);
    }

    // Edges a-b and b-c are cut.
    private void SplitTwo(int a, int b, int c)
    {
        int mab = Mid(a, b), mbc = Mid(b, c);
        Split(mab, b, mbc);
        Split(a, mab, mbc);
        Split(a, mbc, c);
    }

    private void Emit(int a, int b, int c)
    {
        current.Indices.Add((ushort)a);
        current.Indices.Add((ushort)b);
        current.Indices.Add((ushort)c);
    }

    internal readonly record struct VertexKey(Vector3 Position, Vector3 Normal, Vector2 Uv, Color Color);
}
