using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering.Bake;

/// <summary>
/// A bake after a small change (a part picked up, a drawer moved, a lamp set down elsewhere) keeps what the
/// change cannot reach: the cut of every batch whose triangles stayed, every cut vertex's light whose rays
/// pass nowhere near what changed, and the fold of every chunk whose light and seams stayed. What it makes
/// again it makes exactly as a bake from nothing would, so the room looks the same either way.
/// </summary>
internal sealed partial class BakedLighting
{
    // What the last bake left for the next one. Only the bake that runs reads or changes it; the main thread
    // just hands it from one bake to the next.
    private Kept? kept;

    private sealed class Kept
    {
        public Light[] Lights = Array.Empty<Light>();
        public BakeLight[] Shapes = Array.Empty<BakeLight>();
        public List<KeptBatch> Batches = new();
        public Dictionary<Renderer, Caster> Casters = new(ReferenceEqualityComparer.Instance);
    }

    private sealed class KeptBatch
    {
        public BatchState State = null!;
        public List<FineChunk> Fine = new();
        public BatchBake? Output;
    }

    // One chunk of a batch's cut, with the light of every cut vertex and the chunk its fold made.
    private sealed class FineChunk
    {
        public MeshData Mesh = null!;
        public ChunkLight Light = new();
        // Per light: it passes the tests before any ray at some vertex (its shares may still all be 0, then kept as null).
        public bool[] Reach = Array.Empty<bool>();
        public int[] Pinned = Array.Empty<int>();
        public MeshData? Coarse;
        public int[] Source = Array.Empty<int>();
        public ChunkLight? Folded;
        public bool Stale = true;
    }

    // An object drawn on its own that casts a shadow, as the last bake saw it.
    private readonly record struct Caster(Mesh Mesh, int Version, Vector3[] Vertices, int[] Triangles, Matrix4x4 ToWorld, Vector3 Lo, Vector3 Hi);

    private sealed record BatchState(StaticBatches.Batch Batch, int Build, List<MeshData> Whole, (Vector3 lo, Vector3 hi)[] Gone,
        bool Casts, bool Baked, float Scale);

    // Everything the workers read, copied on the main thread.
    private sealed class Snapshot
    {
        public Light[] Lights = Array.Empty<Light>();
        public BakeLight[] Shapes = Array.Empty<BakeLight>();
        public List<(Vector3, Vector3, Vector3)> Occluders = new();
        public List<BatchState> Batches = new();
        public Dictionary<Renderer, Caster> Casters = new(ReferenceEqualityComparer.Instance);
        // Hand what this bake made to the next one.
        public bool Keep = true;
    }

    private bool afresh;

    /// <summary>Forgets what the bakes kept and bakes everything again from nothing (for tests); call between bakes.</summary>
    internal void BakeAfresh()
    {
        if (running != null) throw new InvalidOperationException("a bake is running");
        kept = null;
        afresh = true;
    }

    /// <summary>Of the last bake: cut chunks, chunks folded again, and batches whose cut was kept.</summary>
    internal (int chunks, int refolded, int keptCuts) LastBake => current == null ? default : (current.Chunks, current.Refolded, current.KeptCuts);

    /// <summary>
    /// Every value the last bake made, batch after batch: each folded chunk's places and triangles, and each
    /// drawn piece's openness and lights' shares (for tests comparing two bakes).
    /// </summary>
    internal List<float> Values()
    {
        var all = new List<float>();
        if (kept == null) return all;
        foreach (var kb in kept.Batches)
        {
            all.Add(kb.Fine.Count);
            foreach (var fine in kb.Fine)
            {
                foreach (var p in fine.Coarse!.Positions) { all.Add(p.X); all.Add(p.Y); all.Add(p.Z); }
                foreach (var i in fine.Coarse.Indices) all.Add(i);
            }
            if (kb.Output == null) continue;
            foreach (var chunk in kb.Output.Chunks)
            {
                all.AddRange(chunk.Openness);
                for (int l = 0; l < chunk.Shares.Length; l++)
                {
                    all.Add(chunk.Shares[l] == null ? -1 - l : l);
                    if (chunk.Shares[l] is { } shares) all.AddRange(shares);
                }
            }
        }
        return all;
    }

    /// <summary>
    /// A bake on this thread of opaque batches (each with its build, triangles and the boxes round the parts that
    /// left it) in these lights, from what an earlier bake kept (null: from nothing). Gives the vertices made, the
    /// chunks folded again and what to hand to the next call (benchmarks).
    /// </summary>
    internal static (int vertices, int chunks, int refolded, object kept) BakeNow(
        IEnumerable<(StaticBatches.Batch batch, int build, List<MeshData> whole, (Vector3, Vector3)[] gone)> batches,
        Light[] lights, float unitsPerMetre, object? kept)
    {
        var s = new Snapshot { Lights = lights, Shapes = Array.ConvertAll(lights, BakeLight.Of) };
        foreach (var (batch, build, whole, gone) in batches)
        {
            s.Batches.Add(new BatchState(batch, build, whole, gone, Casts: true, Baked: true, unitsPerMetre));
            foreach (var c in whole)
                for (int i = 0; i + 2 < c.Indices.Count; i += 3)
                    s.Occluders.Add((c.Positions[c.Indices[i]], c.Positions[c.Indices[i + 1]], c.Positions[c.Indices[i + 2]]));
        }
        var result = Bake(s, (Kept?)kept);
        return (result.Vertices, result.Chunks, result.Refolded, result.Kept!);
    }

    private Task<Result> Start(StaticBatches batches, World world)
    {
        // Lights switched off are baked too, so switching one on only changes the sums.
        // The first bake of a renderer (the title's room, before any play) keeps nothing: a room that nothing has
        // changed in yet may never change, and what a bake keeps is ten or twenty megabytes. The next one keeps.
        var s = new Snapshot { Lights = AllLights(world), Keep = current != null };
        s.Shapes = Array.ConvertAll(s.Lights, BakeLight.Of);
        s.Occluders = Occluders(batches, world, s.Casters);
        foreach (var b in batches.All)
        {
            var gone = new (Vector3, Vector3)[b.Gone.Count];
            for (int i = 0; i < gone.Length; i++) gone[i] = (b.Gone[i].Lo, b.Gone[i].Hi);
            float scale = b.Members.Count > 0 ? Math.Max(1e-3f, b.Members[0].renderer.GameObject.Scene.RenderSettings.UnitsPerMetre) : 1f;
            s.Batches.Add(new BatchState(b, b.Build, b.Whole, gone, CastsShadow(b.Material), b.Gpu != null && b.Whole.Count > 0 && b.Members.Count > 0, scale));
        }
        // The bake owns what was kept until it hands it back with its result.
        var from = kept;
        kept = null;
        return Task.Run(() => Bake(s, from));
    }

    private static Result Bake(Snapshot s, Kept? from)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        long allocatedBefore = GC.GetTotalAllocatedBytes();
        var bvh = new TriangleBvh(s.Occluders);
        var result = new Result { Lights = s.Lights, Shapes = s.Shapes };
        var next = new Kept { Lights = s.Lights, Shapes = s.Shapes, Casters = s.Casters };
        var was = new Dictionary<StaticBatches.Batch, KeptBatch>(ReferenceEqualityComparer.Instance);
        if (from != null) foreach (var kb in from.Batches) was[kb.State.Batch] = kb;
        var changed = from != null ? Changes(from, was, s) : new List<(Vector3 lo, Vector3 hi)>();
        result.Changed = from == null ? -1 : changed.Count;
        // Each light's index in the last bake, or -1 for one new or moved since.
        var lightWas = new int[s.Lights.Length];
        bool sameLights = from != null && from.Lights.Length == s.Lights.Length;
        for (int l = 0; l < s.Lights.Length; l++)
        {
            int at = from == null ? -1 : Array.IndexOf(from.Lights, s.Lights[l]);
            lightWas[l] = at >= 0 && from!.Shapes[at] == s.Shapes[l] ? at : -1;
            sameLights &= lightWas[l] == l;
        }

        // Each batch in the units of its own scene (a room in centimetres, a test scene in metres). Cut finer
        // here, off the main thread (the cut mesh replaces the batch's once its light is ready), and bake every
        // cut vertex; then fold the cuts back where the light runs on evenly (each chunk on its own thread), and
        // split the rest into pieces of neighbouring triangles, so a wall-spanning batch is culled and ordered by parts.
        // The batches are cut one after another on this thread, all in one scratch.
        var cutting = new Tessellator.Scratch();
        for (int j = 0; j < s.Batches.Count; j++)
        {
            var state = s.Batches[j];
            var kb = new KeptBatch { State = state };
            next.Batches.Add(kb);
            if (!state.Baked) continue;
            result.CutBatches++;
            float scale = state.Scale;
            if (was.TryGetValue(state.Batch, out var then) && ReferenceEquals(then.State.Whole, state.Whole) && then.State.Scale == scale && then.Fine.Count > 0)
            {
                result.KeptCuts++;
                kb.Fine = then.Fine;
                // Built again since, its pieces are made again for the mesh the batch draws now.
                kb.Output = then.State.Build == state.Build ? then.Output : null;
                foreach (var fine in kb.Fine)
                    if (Refresh(fine, lightWas, s.Shapes, bvh, changed, scale) || !sameLights) fine.Stale = true;
            }
            else
                foreach (var mesh in Tessellator.Cut(state.Whole, CELL * scale, scratch: cutting))
                    kb.Fine.Add(BakeChunk(mesh, s.Shapes, bvh, scale));
        }

        long foldStart = System.Diagnostics.Stopwatch.GetTimestamp();
        var all = new List<(FineChunk chunk, float cell)>();
        foreach (var kb in next.Batches)
            foreach (var fine in kb.Fine) { all.Add((fine, CELL * kb.State.Scale)); result.CutVertices += fine.Mesh.VertexCount; }
        // A seam's places are pinned by what lies on the other side: a chunk whose pinned places changed folds again.
        var pinned = SharedPlaces(all.ConvertAll(c => c.chunk.Mesh));
        var stale = new List<(FineChunk chunk, float cell)>();
        foreach (var (fine, cell) in all)
        {
            var at = PinnedIn(fine.Mesh, pinned);
            if (!at.AsSpan().SequenceEqual(fine.Pinned)) { fine.Pinned = at; fine.Stale = true; }
            if (fine.Stale || fine.Coarse == null) stale.Add((fine, cell));
        }
        // Each chunk is folded in a scratch another chunk was folded in before it (as many as folds ran at once), let go
        // with the bake. A plain stack: a concurrent bag keeps what it held in its threads' slots until a finalizer has
        // run, and the scratches (tens of megabytes) outlived the collection that settles memory after loading.
        var scratches = new Stack<Simplifier.Scratch>();
        Parallel.For(0, stale.Count, i =>
        {
            var (fine, cell) = stale[i];
            Simplifier.Scratch? scratch;
            lock (scratches) if (!scratches.TryPop(out scratch)) scratch = new Simplifier.Scratch();
            var light = Interleave(fine.Light, ref scratch.Input);
            var (coarse, source) = Simplifier.Simplify(fine.Mesh, light, 1 + fine.Light.Shares.Count(x => x != null), cell, pinned, scratch);
            lock (scratches) scratches.Push(scratch);
            fine.Coarse = coarse;
            fine.Source = source;
            fine.Folded = Gather(fine.Light, source);
        });
        result.FoldSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(foldStart).TotalSeconds;
        result.Chunks = all.Count;
        result.Refolded = stale.Count;

        foreach (var kb in next.Batches)
        {
            if (!kb.State.Baked) continue;
            bool refolded = false;
            foreach (var fine in kb.Fine) { refolded |= fine.Stale; fine.Stale = false; }
            // Nothing of the batch changed: the mesh and light already on the GPU stay.
            if (refolded || kb.Output == null)
            {
                var pieces = ChunkSplitter.SplitTraced(kb.Fine.ConvertAll(f => f.Coarse!));
                var bake = new BatchBake { Batch = kb.State.Batch, Build = kb.State.Build, Cut = new List<MeshData>(pieces.Count), Chunks = new ChunkLight[pieces.Count] };
                for (int c = 0; c < pieces.Count; c++)
                {
                    bake.Cut.Add(pieces[c].piece);
                    bake.Chunks[c] = Gather(kb.Fine[pieces[c].chunk].Folded!, pieces[c].source);
                    bake.Vertices += pieces[c].piece.VertexCount;
                }
                kb.Output = bake;
            }
            result.Vertices += kb.Output.Vertices;
            result.Batches.Add(kb.Output);
        }
        result.Kept = s.Keep ? next : null;
        if (s.Keep) foreach (var (fine, _) in all) result.KeptBytes += Bytes(fine.Mesh) + 4L * fine.Mesh.VertexCount * (1 + fine.Light.Shares.Count(x => x != null))
            + (fine.Coarse == null || ReferenceEquals(fine.Coarse, fine.Mesh) ? 0 : Bytes(fine.Coarse));
        result.Seconds = watch.Elapsed.TotalSeconds;
        result.Allocated = GC.GetTotalAllocatedBytes() - allocatedBefore;
        return result;
    }

    // Boxes round every shadow-casting triangle that left, came or moved since the last bake: the parts that
    // left a batch, the triangles a batch built again lost or gained, whole batches that came or went, and
    // objects drawn on their own that came, went or moved.
    private static List<(Vector3 lo, Vector3 hi)> Changes(Kept from, Dictionary<StaticBatches.Batch, KeptBatch> was, Snapshot s)
    {
        var boxes = new List<(Vector3, Vector3)>();
        var seen = new HashSet<StaticBatches.Batch>(ReferenceEqualityComparer.Instance);
        foreach (var now in s.Batches)
        {
            seen.Add(now.Batch);
            if (!was.TryGetValue(now.Batch, out var kb)) { if (now.Casts) Around(now.Whole, boxes); continue; }
            var then = kb.State;
            if (ReferenceEquals(then.Whole, now.Whole) && then.Casts == now.Casts) continue;
            if (then.Casts != now.Casts) { Around(then.Casts ? then.Whole : now.Whole, boxes); continue; }
            if (!now.Casts) continue;
            // Parts that left in play are recorded with the box round them; anything else is found by comparing.
            if (then.Build == now.Build && now.Gone.Length > then.Gone.Length)
                for (int k = then.Gone.Length; k < now.Gone.Length; k++) boxes.Add(now.Gone[k]);
            else Difference(then.Whole, now.Whole, boxes);
        }
        foreach (var kb in from.Batches)
            if (!seen.Contains(kb.State.Batch) && kb.State.Casts) Around(kb.State.Whole, boxes);
        foreach (var (r, now) in s.Casters)
        {
            if (from.Casters.TryGetValue(r, out var then) && then == now) continue;
            boxes.Add((now.Lo, now.Hi));
            if (from.Casters.ContainsKey(r)) boxes.Add((then.Lo, then.Hi));
        }
        foreach (var (r, then) in from.Casters)
            if (!s.Casters.ContainsKey(r)) boxes.Add((then.Lo, then.Hi));
        return boxes;
    }

    // A box round each chunk's triangles.
    private static void Around(List<MeshData> chunks, List<(Vector3, Vector3)> boxes)
    {
        foreach (var c in chunks)
        {
            var box = Empty;
            for (int i = 0; i + 2 < c.Indices.Count; i += 3)
                box = Grow(box, (c.Positions[c.Indices[i]], c.Positions[c.Indices[i + 1]], c.Positions[c.Indices[i + 2]]));
            if (box.lo.X <= box.hi.X) boxes.Add(box);
        }
    }

    // Boxes round the triangles only one of two versions of a batch has (each counted, so a twin is not lost).
    private static void Difference(List<MeshData> then, List<MeshData> now, List<(Vector3, Vector3)> boxes)
    {
        var count = new Dictionary<(Vector3, Vector3, Vector3), int>();
        foreach (var c in then)
            for (int i = 0; i + 2 < c.Indices.Count; i += 3)
            {
                var t = (c.Positions[c.Indices[i]], c.Positions[c.Indices[i + 1]], c.Positions[c.Indices[i + 2]]);
                count[t] = count.GetValueOrDefault(t) + 1;
            }
        var came = Empty;
        foreach (var c in now)
            for (int i = 0; i + 2 < c.Indices.Count; i += 3)
            {
                var t = (c.Positions[c.Indices[i]], c.Positions[c.Indices[i + 1]], c.Positions[c.Indices[i + 2]]);
                if (count.TryGetValue(t, out int k) && k > 0) count[t] = k - 1;
                else came = Grow(came, t);
            }
        var went = Empty;
        foreach (var (t, k) in count) if (k > 0) went = Grow(went, t);
        if (came.lo.X <= came.hi.X) boxes.Add(came);
        if (went.lo.X <= went.hi.X) boxes.Add(went);
    }

    private static readonly (Vector3 lo, Vector3 hi) Empty = (new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    private static (Vector3 lo, Vector3 hi) Grow((Vector3 lo, Vector3 hi) box, (Vector3 a, Vector3 b, Vector3 c) t) =>
        (Vector3.Min(box.lo, Vector3.Min(t.a, Vector3.Min(t.b, t.c))), Vector3.Max(box.hi, Vector3.Max(t.a, Vector3.Max(t.b, t.c))));

    private static FineChunk BakeChunk(MeshData mesh, BakeLight[] shapes, TriangleBvh bvh, float scale)
    {
        // One copy of the chunk's places for all its rays (the workers read arrays).
        var p = mesh.Positions.ToArray();
        var n = mesh.Normals.ToArray();
        var fine = new FineChunk { Mesh = mesh, Reach = new bool[shapes.Length] };
        fine.Light.Openness = LightBaker.Occlusion(p, n, bvh, scale);
        fine.Light.Shares = new float[]?[shapes.Length];
        for (int l = 0; l < shapes.Length; l++)
        {
            fine.Reach[l] = LightBaker.MayReach(p, n, shapes[l]);
            fine.Light.Shares[l] = fine.Reach[l] ? Reaching(LightBaker.DirectShares(p, n, shapes[l], bvh, scale)) : null;
        }
        return fine;
    }

    // Brings a kept chunk's light up to date: the lights new or moved in full, and, of the others and the
    // openness, the vertices whose rays could meet something that changed. True when a value changed.
    private static bool Refresh(FineChunk fine, int[] lightWas, BakeLight[] shapes, TriangleBvh bvh, List<(Vector3 lo, Vector3 hi)> changed, float scale)
    {
        var mesh = fine.Mesh;
        int n = mesh.VertexCount;
        bool differs = false;
        Vector3[]? p = null, nn = null;
        var shares = new float[]?[shapes.Length];
        var reach = new bool[shapes.Length];
        float bias = LightBaker.BIAS * scale, margin = 1e-3f * scale;
        for (int l = 0; l < shapes.Length; l++)
        {
            int o = lightWas[l];
            if (o < 0)
            {
                p ??= mesh.Positions.ToArray(); nn ??= mesh.Normals.ToArray();
                reach[l] = LightBaker.MayReach(p, nn, shapes[l]);
                shares[l] = reach[l] ? Reaching(LightBaker.DirectShares(p, nn, shapes[l], bvh, scale)) : null;
                differs = true;
                continue;
            }
            reach[l] = fine.Reach[o];
            shares[l] = fine.Light.Shares[o];
            if (!reach[l] || changed.Count == 0) continue;
            var light = shapes[l];
            // A far sun's rays cross the whole room: all its vertices again.
            float radius = LightBaker.LIGHT_RADIUS * scale + margin;
            var near = new List<int>();
            for (int i = 0; i < n; i++)
            {
                var origin = mesh.Positions[i] + mesh.Normals[i] * bias;
                if (light.Type == LightType.Directional || SegmentMeets(origin, light.Position, radius, changed)) near.Add(i);
            }
            if (near.Count == 0) continue;
            var values = Again(near, i => LightBaker.Arriving(mesh.Positions[i], mesh.Normals[i], light, bvh, scale));
            var to = shares[l];
            for (int k = 0; k < near.Count; k++)
            {
                float before = to == null ? 0f : to[near[k]];
                if (values[k] == before) continue;
                to ??= new float[n];
                to[near[k]] = values[k];
                differs = true;
            }
            shares[l] = to == null ? null : Reaching(to);
        }
        fine.Light.Shares = shares;
        fine.Reach = reach;
        if (changed.Count == 0) return differs;

        float reachAo = LightBaker.AO_DISTANCE * scale + margin;
        var open = new List<int>();
        for (int i = 0; i < n; i++)
            if (SphereMeets(mesh.Positions[i] + mesh.Normals[i] * bias, reachAo, changed)) open.Add(i);
        if (open.Count > 0)
        {
            var values = Again(open, i => LightBaker.OpennessAt(mesh.Positions[i], mesh.Normals[i], bvh, scale));
            for (int k = 0; k < open.Count; k++)
            {
                if (values[k] == fine.Light.Openness[open[k]]) continue;
                fine.Light.Openness[open[k]] = values[k];
                differs = true;
            }
        }
        return differs;
    }

    // What a chunk's lists hold (their capacity: what stays allocated).
    private static long Bytes(MeshData m) =>
        12L * (m.Positions.Capacity + m.Normals.Capacity) + 8L * m.Uvs.Capacity + 16L * m.Colors.Capacity + 2L * m.Indices.Capacity;

    private static float[] Again(List<int> vertices, Func<int, float> bake)
    {
        var values = new float[vertices.Count];
        Parallel.For(0, vertices.Count, k => values[k] = bake(vertices[k]));
        return values;
    }

    // The chunk's vertices standing at places shared with another chunk.
    private static int[] PinnedIn(MeshData mesh, HashSet<Vector3> pinned)
    {
        if (pinned.Count == 0) return Array.Empty<int>();
        List<int>? at = null;
        for (int i = 0; i < mesh.VertexCount; i++)
            if (pinned.Contains(mesh.Positions[i])) (at ??= new List<int>()).Add(i);
        return at?.ToArray() ?? Array.Empty<int>();
    }

    private static bool SphereMeets(Vector3 c, float r, List<(Vector3 lo, Vector3 hi)> boxes)
    {
        foreach (var (lo, hi) in boxes)
            if (Vector3.DistanceSquared(Vector3.Clamp(c, lo, hi), c) <= r * r) return true;
        return false;
    }

    // Does the segment a..b, thickened by r, meet any of the boxes?
    private static bool SegmentMeets(Vector3 a, Vector3 b, float r, List<(Vector3 lo, Vector3 hi)> boxes)
    {
        var d = b - a;
        foreach (var (lo0, hi0) in boxes)
        {
            Vector3 lo = lo0 - new Vector3(r), hi = hi0 + new Vector3(r);
            float t0 = 0f, t1 = 1f;
            bool meets = true;
            for (int k = 0; k < 3 && meets; k++)
            {
                float o = a[k], v = d[k], l = lo[k], h = hi[k];
                if (MathF.Abs(v) < 1e-12f) { meets = o >= l && o <= h; continue; }
                float u0 = (l - o) / v, u1 = (h - o) / v;
                if (u0 > u1) (u0, u1) = (u1, u0);
                t0 = MathF.Max(t0, u0); t1 = MathF.Min(t1, u1);
                meets = t0 <= t1;
            }
            if (meets) return true;
        }
        return false;
    }

    // The merged static triangles and every opaque, lit object drawn on its own cast shadows; glowing parts
    // (bulbs, screens) and see-through ones do not. Each object drawn on its own is noted with the box round its
    // triangles, so the next bake sees what came, left or moved.
    private static List<(Vector3, Vector3, Vector3)> Occluders(StaticBatches batches, World world, Dictionary<Renderer, Caster> casters)
    {
        // Counted first: a list of a hundred thousand triangles grown by doubling leaves as much again behind.
        int count = 0;
        foreach (var b in batches.All)
            if (CastsShadow(b.Material))
                foreach (var chunk in b.Whole) count += chunk.Indices.Count / 3;
        foreach (var r in world.Renderers)
            if (!batches.Contains(r) && r.Mesh is { } counted && CastsShadow(r.SharedMaterial)) count += counted.Triangles.Length / 3;
        var list = new List<(Vector3, Vector3, Vector3)>(count);
        foreach (var b in batches.All)
        {
            if (!CastsShadow(b.Material)) continue;
            foreach (var chunk in b.Whole)
                for (int i = 0; i + 2 < chunk.Indices.Count; i += 3)
                    list.Add((chunk.Positions[chunk.Indices[i]], chunk.Positions[chunk.Indices[i + 1]], chunk.Positions[chunk.Indices[i + 2]]));
        }
        foreach (var r in world.Renderers)
        {
            if (batches.Contains(r) || r.Mesh is not { } mesh || !CastsShadow(r.SharedMaterial)) continue;
            var m = r.Transform.LocalToWorldMatrix;
            var v = mesh.Vertices; var t = mesh.Triangles;
            var lo = new Vector3(float.PositiveInfinity); var hi = new Vector3(float.NegativeInfinity);
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                if ((uint)t[i] >= v.Length || (uint)t[i + 1] >= v.Length || (uint)t[i + 2] >= v.Length) continue;
                var tri = (Vector3.Transform(v[t[i]], m), Vector3.Transform(v[t[i + 1]], m), Vector3.Transform(v[t[i + 2]], m));
                lo = Vector3.Min(lo, Vector3.Min(tri.Item1, Vector3.Min(tri.Item2, tri.Item3)));
                hi = Vector3.Max(hi, Vector3.Max(tri.Item1, Vector3.Max(tri.Item2, tri.Item3)));
                list.Add(tri);
            }
            if (lo.X <= hi.X) casters[r] = new Caster(mesh, mesh.Version, v, t, m, lo, hi);
        }
        return list;
    }
}
