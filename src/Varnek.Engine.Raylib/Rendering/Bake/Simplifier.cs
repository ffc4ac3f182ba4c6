using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering.Bake;

/// <summary>
/// Takes back the cuts of baked geometry where they bought nothing: on a flat stretch where the baked light
/// (and texture coordinates, colour and normal) runs on evenly, a cut vertex is folded into a neighbour, as
/// long as every vertex removed so far still gets its own values back from the triangles that now cover it,
/// within a small tolerance. Vertices inside a flat stretch fold into any neighbour; a vertex on a straight
/// border moves along it only, together with the vertices at its place on the seam's other side (the next face
/// of a box), so the faces still meet vertex to vertex (no cracks). Corners and creases stay, and so do
/// seams at places another chunk shares, whose other side this chunk cannot see. The light keeps its detail
/// where shadows and lamps shape it and the triangles grow where it is
/// smooth, which is what a far wall costs the vertex stage.
/// </summary>
internal sealed class Simplifier
{
    /// <summary>Error allowed in each light's share at a removed vertex: this part of its share there ...</summary>
    public const float RELATIVE = 0.02f;

    /// <summary>... plus this much (ambient openness weighted by <see cref="SKY_WEIGHT"/>).</summary>
    public const float ABSOLUTE = 0.001f;

    /// <summary>
    /// How much openness counts beside a light's share: the room's sky light is faint beside a lamp. Openness may
    /// then be off by 0.1 plus its 2 %, one and a half of the steps one occlusion ray makes (0.8 / 12 = 0.067).
    /// Each vertex turns its rays its own way, so neighbours in a corner's soft darkening differ by a ray or two
    /// where the room does not: that scatter no longer holds the triangles small (at 0.05, less than one step
    /// with its 2 %, most of the folds refused were refused by it).
    /// </summary>
    public const float SKY_WEIGHT = 0.01f;

    /// <summary>Longest edge a folded triangle may get, in cells of the cut: fog and culling stay fine-grained.</summary>
    public const int MAX_EDGE_CELLS = 8;

    private const float FLAT = 0.99999f;
    private const float UV_TOLERANCE = 1e-3f, COLOR_TOLERANCE = 1f / 512f, NORMAL_TOLERANCE = 2e-3f;
    private const int MAX_POINTS = 256;
    private const int PASSES = 12;

    private readonly MeshData mesh;
    // Values of the cut's vertices, then of the midpoints of its edges (points checked, never kept).
    private readonly List<Vector3> positions, normals;
    private readonly List<Vector2> uvs;
    private readonly List<Color> colors;
    private readonly float[] light;
    private readonly int stride;
    private readonly float maxEdge2;
    private readonly int[] tri;
    private readonly bool[] triAlive;
    // The triangles at each vertex, and the points (vertices folded away, edges' middles) each triangle covers.
    private readonly IntLists vertexTris, carried;
    private readonly bool[] fixedVertex, border, dead;
    // The vertices standing at each place: the faces of one solid meet along seams with a vertex of their own each.
    // Kept as chains through two arrays (first vertex there, next vertex there or -1), in vertex order: a list per
    // place was tens of thousands of small objects a bake, alive through every collection the fold met.
    private readonly int[] placeFirst, placeNext;

    /// <summary>
    /// What one chunk's fold works in, kept for the next chunk folded in it (by one fold at a time): the lists at
    /// every vertex and triangle then cost no new memory once the biggest chunk has been seen.
    /// </summary>
    internal sealed class Scratch
    {
        public readonly IntLists VertexTris = new(), Carried = new();
        public int[] Tri = Array.Empty<int>(), PlaceFirst = Array.Empty<int>(), PlaceNext = Array.Empty<int>(), At = Array.Empty<int>();
        public bool[] TriAlive = Array.Empty<bool>(), Dead = Array.Empty<bool>(), Fixed = Array.Empty<bool>(), Border = Array.Empty<bool>(), TryNow = Array.Empty<bool>();
        public float[] Light = Array.Empty<float>();
        // For the caller: the next chunk's light as handed in (read only while its fold starts, so free to fill again after).
        public float[] Input = Array.Empty<float>();
        public readonly List<Vector3> Positions = new(), Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<Color> Colors = new();
        public readonly Dictionary<long, int> Edges = new(), Midpoints = new();
        public readonly Dictionary<Vector3, int> LastAt = new();
        public readonly List<int> Source = new();

        // An array of at least n elements (longer when an earlier chunk was bigger), its first n cleared.
        public static T[] Fit<T>(ref T[] array, int n)
        {
            if (array.Length < n) array = new T[n];
            else Array.Clear(array, 0, n);
            return array;
        }

        public static List<T> Refill<T>(List<T> list, List<T> from, int room)
        {
            list.Clear();
            list.EnsureCapacity(room);
            list.AddRange(from);
            return list;
        }
    }

    private readonly Scratch scratch;
    private readonly int triangles;

    private Simplifier(MeshData mesh, float[] vertexLight, int stride, float maxEdge, IReadOnlySet<Vector3>? pinned, Scratch scratch)
    {
        this.mesh = mesh;
        this.stride = stride;
        maxEdge2 = maxEdge * maxEdge;
        this.scratch = scratch;
        int n = mesh.VertexCount, t = mesh.TriangleCount;
        triangles = t;
        placeFirst = Scratch.Fit(ref scratch.PlaceFirst, n);
        placeNext = Scratch.Fit(ref scratch.PlaceNext, n);
        tri = Scratch.Fit(ref scratch.Tri, t * 3);
        for (int i = 0; i < t * 3; i++) tri[i] = mesh.Indices[i];
        triAlive = Scratch.Fit(ref scratch.TriAlive, t);
        Array.Fill(triAlive, true, 0, t);
        carried = scratch.Carried;
        carried.Reset(t, 2);
        vertexTris = scratch.VertexTris;
        vertexTris.Reset(n, 6);
        for (int i = 0; i < t; i++)
            for (int k = 0; k < 3; k++) vertexTris.Add(tri[3 * i + k], i);
        dead = Scratch.Fit(ref scratch.Dead, n);
        fixedVertex = Scratch.Fit(ref scratch.Fixed, n);
        border = Scratch.Fit(ref scratch.Border, n);
        // A vertex on an edge of one triangle lies on a border or seam: it moves only along a straight border,
        // together with every vertex at its place (see TryFoldBorder). On an edge of three or more it stays.
        var edges = scratch.Edges;
        edges.Clear();
        edges.EnsureCapacity(t * 3 / 2 + 8);
        for (int i = 0; i < t; i++)
            for (int k = 0; k < 3; k++)
            {
                long key = EdgeKey(tri[3 * i + k], tri[3 * i + (k + 1) % 3]);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        foreach (var (key, count) in edges)
        {
            if (count == 2) continue;
            var ends = count == 1 ? border : fixedVertex;
            ends[(int)(key >> 16)] = true;
            ends[(int)(key & 0xffff)] = true;
        }
        var lastAt = scratch.LastAt;
        lastAt.Clear();
        lastAt.EnsureCapacity(n);
        for (int v = 0; v < n; v++)
        {
            if (vertexTris.Count(v) == 0) fixedVertex[v] = true;
            // A border vertex at a place another chunk shares cannot agree its fold with that chunk's vertex there.
            if (border[v] && pinned != null && pinned.Contains(mesh.Positions[v])) fixedVertex[v] = true;
            placeNext[v] = -1;
            if (lastAt.TryGetValue(mesh.Positions[v], out int last))
            {
                placeNext[last] = v;
                placeFirst[v] = placeFirst[last];
            }
            else placeFirst[v] = v;
            lastAt[mesh.Positions[v]] = v;
        }
        // The middle of every edge is checked too: a fold that only matched the vertices could still move the light
        // between them (a lit vertex beside a dark stretch would shine further into it).
        // Room for the edges' middles from the start: grown by doubling, these lists were most of the fold's garbage.
        positions = Scratch.Refill(scratch.Positions, mesh.Positions, n + edges.Count);
        normals = Scratch.Refill(scratch.Normals, mesh.Normals, n + edges.Count);
        uvs = Scratch.Refill(scratch.Uvs, mesh.Uvs, n + edges.Count);
        colors = Scratch.Refill(scratch.Colors, mesh.Colors, n + edges.Count);
        light = Scratch.Fit(ref scratch.Light, (n + edges.Count) * stride);
        Array.Copy(vertexLight, light, Math.Min(vertexLight.Length, n * stride));
        var midpoint = scratch.Midpoints;
        midpoint.Clear();
        midpoint.EnsureCapacity(edges.Count);
        for (int i = 0; i < t; i++)
            for (int k = 0; k < 3; k++)
            {
                int a = tri[3 * i + k], b = tri[3 * i + (k + 1) % 3];
                long key = EdgeKey(a, b);
                if (midpoint.ContainsKey(key)) continue;
                int m = positions.Count;
                midpoint[key] = m;
                positions.Add((positions[a] + positions[b]) * 0.5f);
                normals.Add((normals[a] + normals[b]) * 0.5f);
                uvs.Add((uvs[a] + uvs[b]) * 0.5f);
                Color ca = colors[a], cb = colors[b];
                colors.Add(new Color((ca.R + cb.R) * 0.5f, (ca.G + cb.G) * 0.5f, (ca.B + cb.B) * 0.5f, (ca.A + cb.A) * 0.5f));
                for (int j = 0; j < stride; j++) light[m * stride + j] = (light[a * stride + j] + light[b * stride + j]) * 0.5f;
                carried.Add(i, m);
            }
    }

    /// <summary>
    /// Simplifies one chunk whose vertices carry <paramref name="stride"/> floats of baked light each (openness
    /// first, then each light's share). Returns the new chunk and, for each of its vertices, the index of the
    /// vertex of the old chunk it is (so the light can be taken over); a chunk with nothing to fold comes back as it was.
    /// </summary>
    public static (MeshData mesh, int[] source) Simplify(MeshData mesh, float[] light, int stride, float cell, IReadOnlySet<Vector3>? pinned = null, Scratch? scratch = null)
    {
        var s = new Simplifier(mesh, light, stride, cell * MAX_EDGE_CELLS, pinned, scratch ?? new Scratch());
        // A vertex whose neighbourhood did not change since it last failed to fold is not tried again.
        var tryNow = Scratch.Fit(ref s.scratch.TryNow, mesh.VertexCount);
        Array.Fill(tryNow, true, 0, mesh.VertexCount);
        for (int pass = 0; pass < PASSES; pass++)
        {
            int folded = 0;
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                if (!tryNow[v] || s.fixedVertex[v] || s.dead[v]) continue;
                tryNow[v] = false;
                if (s.border[v])
                {
                    if (!s.TryFoldBorder(v, s.moved)) continue;
                }
                else if (!s.TryFold(v, out int into)) continue;
                else { s.moved.Clear(); s.moved.Add(into); }
                folded++;
                foreach (int w in s.moved)
                    foreach (int t in s.vertexTris.Of(w))
                        for (int k = 0; k < 3; k++) tryNow[s.tri[3 * t + k]] = true;
            }
            if (folded == 0) break;
        }
        return s.Build();
    }

    // Both ends fit in 16 bits (a chunk's indices are 16-bit); packed below bit 32 so the key's hash code is the key
    // itself (a long's hash folds its halves together, which makes near neighbours collide).
    private static long EdgeKey(int a, int b) => a < b ? ((long)a << 16) | (uint)b : ((long)b << 16) | (uint)a;

    private readonly List<int> moved = new();

    private Vector3 P(int v) => positions[v];

    // Folds a vertex on a straight border into one of its two border neighbours, and with it every other vertex at
    // the same place (the seam's other side), each into its neighbour at the same place: the faces then still meet
    // vertex to vertex, with no T-junction to crack. All of them must pass the checks of an inner fold, or none moves.
    private bool TryFoldBorder(int u, List<int> into)
    {
        into.Clear();
        Span<int> alive = stackalloc int[8];
        int an = 0;
        for (int m = placeFirst[u]; m >= 0; m = placeNext[m])
        {
            if (dead[m]) continue;
            if (!border[m] || fixedVertex[m] || an == alive.Length) return false;
            alive[an++] = m;
        }
        Span<int> ends = stackalloc int[2 * an];
        for (int i = 0; i < an; i++)
            if (!StraightBorder(alive[i], out ends[2 * i], out ends[2 * i + 1])) return false;
        // Every side runs between the same two places, and no two sides touch (each fold then leaves the others' checks as they were).
        for (int i = 1; i < an; i++)
        {
            Vector3 a = P(ends[2 * i]), b = P(ends[2 * i + 1]), a0 = P(ends[0]), b0 = P(ends[1]);
            if (a == b0 && b == a0) (ends[2 * i], ends[2 * i + 1]) = (ends[2 * i + 1], ends[2 * i]);
            else if (a != a0 || b != b0) return false;
        }
        if (an > 1 && !Apart(alive[..an])) return false;
        bool aFirst = Vector3.DistanceSquared(P(u), P(ends[0])) <= Vector3.DistanceSquared(P(u), P(ends[1]));
        for (int pick = 0; pick < 2; pick++)
        {
            int side = (pick == 0) == aFirst ? 0 : 1;
            bool all = true;
            for (int i = 0; i < an && all; i++) all = Fold(alive[i], ends[2 * i + side], commit: false);
            if (!all) continue;
            for (int i = 0; i < an; i++)
            {
                Fold(alive[i], ends[2 * i + side], commit: true);
                into.Add(ends[2 * i + side]);
            }
            return true;
        }
        return false;
    }

    // The two border neighbours of u, when u has exactly two and stands on the straight line between them (an early
    // out: a corner moved would lie outside the triangles after the fold, which the fold's own check refuses).
    private bool StraightBorder(int u, out int a, out int b)
    {
        a = b = -1;
        Span<int> seen = stackalloc int[64];
        Span<int> times = stackalloc int[64];
        int sn = 0;
        foreach (int t in vertexTris.Of(u))
            for (int k = 0; k < 3; k++)
            {
                int w = tri[3 * t + k];
                if (w == u) continue;
                int at = seen[..sn].IndexOf(w);
                if (at < 0) { if (sn == seen.Length) return false; at = sn++; seen[at] = w; times[at] = 0; }
                times[at]++;
            }
        for (int i = 0; i < sn; i++)
        {
            if (times[i] != 1) continue;
            if (a < 0) a = seen[i];
            else if (b < 0) b = seen[i];
            else return false;
        }
        if (b < 0) return false;
        Vector3 da = P(a) - P(u), db = P(b) - P(u);
        float la = da.Length(), lb = db.Length();
        if (la < 1e-12f || lb < 1e-12f) return false;
        return Vector3.Dot(da, db) < -la * lb * FLAT;
    }

    // Reused by every check of one chunk (a chunk is folded on one thread).
    private readonly HashSet<int> apartSeen = new(), apartOwn = new();

    private bool Apart(ReadOnlySpan<int> members)
    {
        var seen = apartSeen;
        seen.Clear();
        foreach (int m in members)
        {
            var own = apartOwn;
            own.Clear();
            foreach (int t in vertexTris.Of(m))
                for (int k = 0; k < 3; k++) own.Add(tri[3 * t + k]);
            foreach (int w in own) if (!seen.Add(w)) return false;
        }
        return true;
    }

    // Folds u into v (a border neighbour) after the inner fold's checks, or only checks it.
    private bool Fold(int u, int v, bool commit)
    {
        var fan = vertexTris.Of(u);
        var plane = Vector3.Normalize(FaceNormal(tri[3 * fan[0]], tri[3 * fan[0] + 1], tri[3 * fan[0] + 2]));
        if (!float.IsFinite(plane.X)) return false;
        int points = 1;
        Span<int> ring = stackalloc int[32];
        int rn = 0;
        foreach (int t in fan)
        {
            var f = FaceNormal(tri[3 * t], tri[3 * t + 1], tri[3 * t + 2]);
            float len = f.Length();
            if (len < 1e-12f || Vector3.Dot(f / len, plane) < FLAT) return false;
            points += carried.Count(t);
            for (int k = 0; k < 3; k++)
            {
                int w = tri[3 * t + k];
                if (w == u || ring[..rn].Contains(w)) continue;
                if (rn == ring.Length) return false;
                ring[rn++] = w;
            }
        }
        if (points > MAX_POINTS) return false;
        return TryFoldInto(u, v, ring[..rn], plane, plane, sides: 1, commit);
    }

    private Vector3 FaceNormal(int a, int b, int c) => Vector3.Cross(P(b) - P(a), P(c) - P(a));

    // Folds u into the neighbour that keeps every covered vertex within tolerance; false when none does.
    private bool TryFold(int u, out int into)
    {
        into = -1;
        var fan = vertexTris.Of(u);
        var plane = Vector3.Normalize(FaceNormal(tri[3 * fan[0]], tri[3 * fan[0] + 1], tri[3 * fan[0] + 2]));
        if (!float.IsFinite(plane.X)) return false;
        // A fan flat on one plane, or on two meeting along a crease through u (the facets of a pipe along its length).
        var crease = plane;
        int points = 1;
        foreach (int t in fan)
        {
            var f = FaceNormal(tri[3 * t], tri[3 * t + 1], tri[3 * t + 2]);
            float len = f.Length();
            if (len < 1e-12f) return false;
            f /= len;
            if (Vector3.Dot(f, plane) < FLAT)
            {
                if (crease == plane) crease = f;
                else if (Vector3.Dot(f, crease) < FLAT) return false;
            }
            points += carried.Count(t);
        }
        if (points > MAX_POINTS) return false;
        if (crease != plane) return TryFoldAlongCrease(u, plane, crease, out into);
        // Neighbours of u, each once.
        Span<int> ring = stackalloc int[32];
        int rn = 0;
        foreach (int t in fan)
            for (int k = 0; k < 3; k++)
            {
                int w = tri[3 * t + k];
                if (w == u || ring[..rn].Contains(w)) continue;
                if (rn == ring.Length) return false;
                ring[rn++] = w;
            }
        // Shortest edges first: they keep the triangles compact.
        Span<float> len2 = stackalloc float[rn];
        for (int i = 0; i < rn; i++) len2[i] = Vector3.DistanceSquared(P(u), P(ring[i]));
        Span<int> order = stackalloc int[rn];
        for (int i = 0; i < rn; i++) order[i] = i;
        for (int i = 1; i < rn; i++)
            for (int j = i; j > 0 && len2[order[j]] < len2[order[j - 1]]; j--) (order[j], order[j - 1]) = (order[j - 1], order[j]);
        for (int i = 0; i < rn; i++)
            if (TryFoldInto(u, ring[order[i]], ring[..rn], plane, plane, sides: 2, commit: true)) { into = ring[order[i]]; return true; }
        return false;
    }

    // u on a straight crease between two flat sides folds into one of its two neighbours on the crease: the sides
    // keep their planes and the crease its line, so the surface is the same surface.
    private bool TryFoldAlongCrease(int u, Vector3 plane, Vector3 crease, out int into)
    {
        into = -1;
        var fan = vertexTris.Of(u);
        Span<int> ring = stackalloc int[32];
        Span<int> sideMask = stackalloc int[32];
        int rn = 0;
        foreach (int t in fan)
        {
            int side = Vector3.Dot(Vector3.Normalize(FaceNormal(tri[3 * t], tri[3 * t + 1], tri[3 * t + 2])), plane) >= FLAT ? 1 : 2;
            for (int k = 0; k < 3; k++)
            {
                int w = tri[3 * t + k];
                if (w == u) continue;
                int at = ring[..rn].IndexOf(w);
                if (at < 0) { if (rn == ring.Length) return false; at = rn++; ring[at] = w; sideMask[at] = 0; }
                sideMask[at] |= side;
            }
        }
        // The neighbours on the crease belong to triangles of both sides.
        int a = -1, b = -1;
        for (int i = 0; i < rn; i++)
        {
            if (sideMask[i] != 3) continue;
            if (a < 0) a = ring[i];
            else if (b < 0) b = ring[i];
            else return false;
        }
        if (b < 0) return false;
        Vector3 da = P(a) - P(u), db = P(b) - P(u);
        float la = da.Length(), lb = db.Length();
        if (la < 1e-12f || lb < 1e-12f || Vector3.Dot(da, db) > -la * lb * FLAT) return false;
        if (lb < la) (a, b) = (b, a);
        if (TryFoldInto(u, a, ring[..rn], plane, crease, sides: 2, commit: true)) { into = a; return true; }
        if (TryFoldInto(u, b, ring[..rn], plane, crease, sides: 2, commit: true)) { into = b; return true; }
        return false;
    }

    // sides: the triangles beside the edge u-v (two inside a sheet, one on its border). Each of u's triangles lies on
    // plane or on crease (the same plane unless u stands on a crease), and so does each triangle made from it.
    private bool TryFoldInto(int u, int v, ReadOnlySpan<int> ring, Vector3 plane, Vector3 crease, int sides, bool commit)
    {
        var fan = vertexTris.Of(u);
        // The fold keeps the surface a simple sheet only when u and v share exactly the far corners of the triangles beside their edge.
        int shared = 0, common = 0;
        foreach (int t in fan)
            if (tri[3 * t] == v || tri[3 * t + 1] == v || tri[3 * t + 2] == v) shared++;
        if (shared != sides) return false;
        foreach (int w in ring)
        {
            if (w == v) continue;
            foreach (int t in vertexTris.Of(v))
                if (tri[3 * t] == w || tri[3 * t + 1] == w || tri[3 * t + 2] == w) { common++; break; }
        }
        if (common != sides) return false;
        // The triangles after the fold: each of u's that does not hold v, with v in u's place.
        Span<int> next = stackalloc int[fan.Length * 3];
        Span<Vector3> onPlane = stackalloc Vector3[fan.Length];
        int nn = 0;
        foreach (int t in fan)
        {
            int a = tri[3 * t], b = tri[3 * t + 1], c = tri[3 * t + 2];
            if (a == v || b == v || c == v) continue;
            var own = SideOf(t, plane, crease);
            if (a == u) a = v; else if (b == u) b = v; else c = v;
            var f = FaceNormal(a, b, c);
            float len = f.Length();
            // No triangle may turn over or shrink to nothing, leave its side's plane, nor grow an edge past the limit.
            if (len < 1e-10f || Vector3.Dot(f, own) < len * FLAT) return false;
            onPlane[nn / 3] = own;
            if (Vector3.DistanceSquared(P(a), P(b)) > maxEdge2 || Vector3.DistanceSquared(P(b), P(c)) > maxEdge2 || Vector3.DistanceSquared(P(c), P(a)) > maxEdge2) return false;
            next[nn++] = a; next[nn++] = b; next[nn++] = c;
        }
        int newCount = nn / 3;
        // Every vertex the fan covered, u included, must get its values back from the triangle now over it.
        Span<int> home = stackalloc int[1 + MAX_POINTS];
        int hn = 0;
        if (!Covered(u, next[..nn], onPlane, plane, out home[hn++])) return false;
        foreach (int t in fan)
            if (carried.Count(t) > 0)
            {
                var own = SideOf(t, plane, crease);
                foreach (int p in carried.Of(t))
                    if (!Covered(p, next[..nn], onPlane, own, out home[hn++])) return false;
            }
        if (!commit) return true;
        // Done: retire u's triangles, make the new ones, hand the covered vertices over.
        var made = new int[newCount];
        for (int i = 0; i < newCount; i++) made[i] = -1;
        int slot = 0;
        // The fan is copied first: the lists change below.
        Span<int> retired = stackalloc int[fan.Length];
        fan.CopyTo(retired);
        Span<int> oldCarried = stackalloc int[hn];
        int on = 0;
        oldCarried[on++] = u;
        foreach (int t in retired)
        {
            carried.Of(t).CopyTo(oldCarried[on..]);
            on += carried.Count(t);
            carried.Clear(t);
            triAlive[t] = false;
            for (int k = 0; k < 3; k++) if (tri[3 * t + k] != u) vertexTris.Remove(tri[3 * t + k], t);
            // Reuse the slots of the retired triangles that did not hold v.
            int a = tri[3 * t], b = tri[3 * t + 1], c = tri[3 * t + 2];
            if (a == v || b == v || c == v) continue;
            int i = slot++;
            tri[3 * t] = next[3 * i]; tri[3 * t + 1] = next[3 * i + 1]; tri[3 * t + 2] = next[3 * i + 2];
            triAlive[t] = true;
            made[i] = t;
            for (int k = 0; k < 3; k++) vertexTris.Add(tri[3 * t + k], t);
        }
        vertexTris.Clear(u);
        dead[u] = true;
        for (int i = 0; i < on; i++) carried.Add(made[home[i]], oldCarried[i]);
        return true;
    }

    private Vector3 SideOf(int t, Vector3 plane, Vector3 crease) =>
        crease == plane || Vector3.Dot(Vector3.Normalize(FaceNormal(tri[3 * t], tri[3 * t + 1], tri[3 * t + 2])), plane) >= FLAT ? plane : crease;

    // The triangle (of the candidates on p's plane) that covers vertex p, and whether its values there are p's own.
    private bool Covered(int p, ReadOnlySpan<int> candidates, ReadOnlySpan<Vector3> onPlane, Vector3 plane, out int which)
    {
        which = -1;
        float best = float.NegativeInfinity;
        float w0 = 0, w1 = 0, w2 = 0;
        for (int i = 0; i * 3 < candidates.Length; i++)
        {
            if (Vector3.Dot(onPlane[i], plane) < FLAT) continue;
            int a = candidates[3 * i], b = candidates[3 * i + 1], c = candidates[3 * i + 2];
            var (x, y, z) = Barycentric(P(p), P(a), P(b), P(c), plane);
            float m = MathF.Min(x, MathF.Min(y, z));
            if (m > best) { best = m; which = i; w0 = x; w1 = y; w2 = z; }
        }
        if (which < 0 || best < -1e-4f) return false;
        int ta = candidates[3 * which], tb = candidates[3 * which + 1], tc = candidates[3 * which + 2];
        return Matches(p, ta, tb, tc, w0, w1, w2);
    }

    private static (float, float, float) Barycentric(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 n)
    {
        float area = Vector3.Dot(Vector3.Cross(b - a, c - a), n);
        if (MathF.Abs(area) < 1e-20f) return (-1f, -1f, -1f);
        float x = Vector3.Dot(Vector3.Cross(b - p, c - p), n) / area;
        float y = Vector3.Dot(Vector3.Cross(c - p, a - p), n) / area;
        return (x, y, 1f - x - y);
    }

    private bool Matches(int p, int a, int b, int c, float wa, float wb, float wc)
    {
        var uv = uvs[a] * wa + uvs[b] * wb + uvs[c] * wc - uvs[p];
        if (MathF.Abs(uv.X) > UV_TOLERANCE || MathF.Abs(uv.Y) > UV_TOLERANCE) return false;
        if ((normals[a] * wa + normals[b] * wb + normals[c] * wc - normals[p]).Length() > NORMAL_TOLERANCE) return false;
        if (mesh.HasColors)
        {
            Color ca = colors[a], cb = colors[b], cc = colors[c], cp = colors[p];
            if (MathF.Abs(ca.R * wa + cb.R * wb + cc.R * wc - cp.R) > COLOR_TOLERANCE || MathF.Abs(ca.G * wa + cb.G * wb + cc.G * wc - cp.G) > COLOR_TOLERANCE
                || MathF.Abs(ca.B * wa + cb.B * wb + cc.B * wc - cp.B) > COLOR_TOLERANCE || MathF.Abs(ca.A * wa + cb.A * wb + cc.A * wc - cp.A) > COLOR_TOLERANCE)
                return false;
        }
        // Each light on its own: lamps switched off are baked too, so one light's share must not buy room for another's error.
        for (int k = 0; k < stride; k++)
        {
            float weight = k == 0 ? SKY_WEIGHT : 1f;
            float own = light[p * stride + k];
            float got = light[a * stride + k] * wa + light[b * stride + k] * wb + light[c * stride + k] * wc;
            if (MathF.Abs(got - own) * weight > ABSOLUTE + RELATIVE * MathF.Abs(own) * weight) return false;
        }
        return true;
    }

    private (MeshData, int[]) Build()
    {
        // The vertices kept and their new numbers first, so the new chunk's lists are made at their size.
        var at = Scratch.Fit(ref scratch.At, mesh.VertexCount);
        Array.Fill(at, -1, 0, mesh.VertexCount);
        var source = scratch.Source;
        source.Clear();
        int alive = 0;
        for (int t = 0; t < triangles; t++)
        {
            if (!triAlive[t]) continue;
            alive++;
            for (int k = 0; k < 3; k++)
            {
                int v = tri[3 * t + k];
                if (at[v] >= 0) continue;
                at[v] = source.Count;
                source.Add(v);
            }
        }
        var result = new MeshData { HasColors = mesh.HasColors };
        result.Positions.Capacity = source.Count; result.Normals.Capacity = source.Count;
        result.Uvs.Capacity = source.Count; result.Colors.Capacity = source.Count;
        result.Indices.Capacity = alive * 3;
        foreach (int v in source)
        {
            result.Positions.Add(mesh.Positions[v]);
            result.Normals.Add(mesh.Normals[v]);
            result.Uvs.Add(mesh.Uvs[v]);
            result.Colors.Add(mesh.Colors[v]);
        }
        for (int t = 0; t < triangles; t++)
        {
            if (!triAlive[t]) continue;
            for (int k = 0; k < 3; k++) result.Indices.Add((ushort)at[tri[3 * t + k]]);
        }
        return (result, source.ToArray());
    }
}
