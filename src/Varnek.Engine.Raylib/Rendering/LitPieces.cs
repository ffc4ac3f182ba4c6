using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>
/// A large part lit per pixel, cut into pieces that each bound their own lights: every piece is one draw with its
/// own sphere (mesh space) and its own normal cones. Standing next to a tall glass pipe the eye is inside the
/// whole pipe's sphere, so every lamp could light it and show a highlight; a piece a hand wide sees only the lamps
/// near it, and the pieces out of view are not drawn at all.
/// </summary>
internal sealed class LitPieces : IDisposable
{
    /// <summary>Most pieces a part is cut into: each is one more draw.</summary>
    public const int MAX_PIECES = 12;

    /// <summary>A part is first cut in cells of its longest side over this.</summary>
    private const int CELLS_ALONG = 8;

    // Triangles longer than a cell are halved until they fit; a mesh that would grow past this many times (and a
    // couple of thousand) is cut coarser.
    private const int MAX_GROWTH = 4;
    private const int MAX_DEPTH = 24;

    // A part this detailed is cut only at its first draw near the eye, inside a frame: left whole, so that frame stays short.
    private const int MOST_TRIANGLES = 16384;

    public GpuMesh Gpu { get; }

    /// <summary>Each piece's normals (same order as <see cref="GpuMesh.Parts"/>).</summary>
    public NormalCones[] Cones { get; }

    private LitPieces(GpuMesh gpu, NormalCones[] cones)
    {
        Gpu = gpu;
        Cones = cones;
    }

    public void Dispose() => Gpu.Dispose();

    /// <summary>Cuts and uploads the index range [start, start + count) of a mesh; null when it would not be cut into two pieces or more.</summary>
    public static LitPieces? Build(Mesh mesh, int start, int count)
    {
        var pieces = Cut(mesh, start, count);
        if (pieces == null) return null;
        var cones = new NormalCones[pieces.Count];
        for (int i = 0; i < pieces.Count; i++) cones[i] = NormalCones.Of(pieces[i]);
        return new LitPieces(new GpuMesh(pieces), cones);
    }

    private struct V
    {
        public Vector3 P, N;
        public Vector2 Uv;
        public Color C;
    }

    /// <summary>
    /// The pieces of a mesh's index range, winding turned for GL as <see cref="MeshChunker"/> does; null when the
    /// range makes fewer than two pieces. Long triangles are halved through their long edges (the same edges in
    /// both triangles that share them, so no cracks open), then every triangle goes to the cell of its centre.
    /// </summary>
    internal static List<MeshData>? Cut(Mesh mesh, int start, int count)
    {
        var tri = mesh.Triangles;
        int nv = mesh.Vertices.Length;
        if (count < 0 || start == 0 && count >= tri.Length) { start = 0; count = tri.Length; }
        int end = Math.Min(tri.Length, start + count);
        start = Math.Max(0, start);
        if (end - start < 6 || end - start > 3 * MOST_TRIANGLES) return null;
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        for (int i = start; i < end; i++)
        {
            int k = tri[i];
            if ((uint)k >= (uint)nv) continue;
            lo = Vector3.Min(lo, mesh.Vertices[k]); hi = Vector3.Max(hi, mesh.Vertices[k]);
        }
        var extent = hi - lo;
        float longest = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        if (!(longest > 1e-6f) || float.IsInfinity(longest)) return null;
        float cell = longest / CELLS_ALONG;
        int triangles = (end - start) / 3;
        for (int attempt = 0; attempt < 12; attempt++, cell *= 1.4f)
        {
            var verts = new List<V>(nv);
            for (int i = 0; i < nv; i++)
                verts.Add(new V
                {
                    P = mesh.Vertices[i],
                    N = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY,
                    Uv = i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero,
                    C = i < mesh.Colors.Length ? mesh.Colors[i] : Color.White,
                });
            bool hasColors = mesh.Colors.Length > 0;
            var mids = new Dictionary<long, int>();
            var cut = new List<(int a, int b, int c)>(triangles * 2);
            bool tooMany = false;
            for (int i = start; i + 2 < end && !tooMany; i += 3)
            {
                int a = tri[i], b = tri[i + 1], c = tri[i + 2];
                if ((uint)a >= (uint)nv || (uint)b >= (uint)nv || (uint)c >= (uint)nv) continue;
                tooMany = !Halve(verts, mids, cut, a, b, c, cell, 0, triangles * MAX_GROWTH + 2048);
            }
            if (tooMany) continue;
            int cx = Cells(extent.X, cell), cy = Cells(extent.Y, cell), cz = Cells(extent.Z, cell);
            var byCell = new Dictionary<int, List<(int a, int b, int c)>>();
            foreach (var t in cut)
            {
                var centre = (verts[t.a].P + verts[t.b].P + verts[t.c].P) / 3f - lo;
                int ix = Math.Clamp((int)(centre.X / cell), 0, cx - 1);
                int iy = Math.Clamp((int)(centre.Y / cell), 0, cy - 1);
                int iz = Math.Clamp((int)(centre.Z / cell), 0, cz - 1);
                int key = (ix * cy + iy) * cz + iz;
                if (!byCell.TryGetValue(key, out var list)) byCell[key] = list = new();
                list.Add(t);
            }
            if (byCell.Count > MAX_PIECES) continue;
            if (byCell.Count < 2) return null;
            var pieces = new List<MeshData>(byCell.Count);
            var keys = byCell.Keys.ToArray();
            Array.Sort(keys);
            var remap = new Dictionary<int, ushort>();
            foreach (var key in keys)
            {
                MeshData? d = null;
                foreach (var t in byCell[key])
                {
                    if (d == null || d.VertexCount + 3 > MeshChunker.MAX_VERTICES)
                    {
                        d = new MeshData { HasColors = hasColors };
                        pieces.Add(d);
                        remap.Clear();
                    }
                    // GL's counter-clockwise fronts: the engine's triangle turned as the chunker turns it.
                    d.Indices.Add(Vertex(d, remap, verts, t.a));
                    d.Indices.Add(Vertex(d, remap, verts, t.c));
                    d.Indices.Add(Vertex(d, remap, verts, t.b));
                }
            }
            return pieces;
        }
        return null;
    }

    private static int Cells(float extent, float cell) => Math.Max(1, (int)MathF.Ceiling(extent / cell - 1e-4f));

    // Halves a triangle through its longest edge while that is longer than a cell; false once there are too many.
    // An edge longer than a cell leaves only by being halved at its middle, from whichever side first, so both
    // triangles that share it end up with the same halves and no crack opens between them.
    private static bool Halve(List<V> verts, Dictionary<long, int> mids, List<(int, int, int)> cut, int a, int b, int c, float cell, int depth, int most)
    {
        if (cut.Count >= most) return false;
        float ab = Vector3.DistanceSquared(verts[a].P, verts[b].P);
        float bc = Vector3.DistanceSquared(verts[b].P, verts[c].P);
        float ca = Vector3.DistanceSquared(verts[c].P, verts[a].P);
        if (depth >= MAX_DEPTH || MathF.Max(ab, MathF.Max(bc, ca)) <= cell * cell * 1.02f)
        {
            cut.Add((a, b, c));
            return true;
        }
        // Turned so the longest edge is a-b (the winding kept).
        if (bc >= ab && bc >= ca) (a, b, c) = (b, c, a);
        else if (ca >= ab && ca >= bc) (a, b, c) = (c, a, b);
        int x = Middle(verts, mids, a, b);
        return Halve(verts, mids, cut, a, x, c, cell, depth + 1, most) && Halve(verts, mids, cut, x, b, c, cell, depth + 1, most);
    }

    // The vertex in the middle of an edge, made once for both triangles that share it.
    private static int Middle(List<V> verts, Dictionary<long, int> mids, int i, int j)
    {
        long key = i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;
        if (mids.TryGetValue(key, out int known)) return known;
        var p = verts[i]; var q = verts[j];
        var n = p.N + q.N;
        var ci = p.C; var cj = q.C;
        verts.Add(new V
        {
            P = (p.P + q.P) * 0.5f,
            N = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : p.N,
            Uv = (p.Uv + q.Uv) * 0.5f,
            C = new Color((ci.R + cj.R) * 0.5f, (ci.G + cj.G) * 0.5f, (ci.B + cj.B) * 0.5f, (ci.A + cj.A) * 0.5f),
        });
        mids[key] = verts.Count - 1;
        return verts.Count - 1;
    }

    private static ushort Vertex(MeshData d, Dictionary<int, ushort> remap, List<V> verts, int i)
    {
        if (remap.TryGetValue(i, out var known)) return known;
        var v = verts[i];
        d.Positions.Add(v.P);
        d.Normals.Add(v.N.LengthSquared() > 1e-12f ? Vector3.Normalize(v.N) : Vector3.UnitY);
        d.Uvs.Add(v.Uv);
        d.Colors.Add(v.C);
        var at = (ushort)(d.VertexCount - 1);
        remap[i] = at;
        return at;
    }
}
