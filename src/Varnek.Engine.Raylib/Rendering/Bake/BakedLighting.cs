using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering.Bake;

/// <summary>
/// Keeps the light of the static batches baked per vertex. The bake itself (occlusion and each light's
/// share, with soft shadows from every opaque object) runs on worker threads whenever batches are built
/// or a light moves or appears; until it is ready the batches are lit per pixel as before. The sums of
/// the lights' shares times their current colours are made on the main thread, so a lamp switched on or
/// off, dimmed or recoloured changes the room in the same frame.
/// </summary>
internal sealed class BakedLighting
{
    /// <summary>Longest edge of the cut static geometry, in metres: the resolution of the baked light.</summary>
    public const float CELL = 0.3f;

    /// <summary>Bakes started because a light moved; past this, moving lights no longer start bakes.</summary>
    public const int MAX_MOTION_BAKES = 3;

    private sealed class ChunkLight
    {
        public float[] Openness = Array.Empty<float>();
        // Per light; null where the light reaches no vertex of the chunk (most lights of a big room).
        public float[]?[] Shares = Array.Empty<float[]?>();
    }

    private sealed class BatchBake
    {
        public StaticBatches.Batch Batch = null!;
        public int Build;
        // Let go once uploaded: the GPU holds the cut mesh from then on.
        public List<MeshData> Cut = new();
        public ChunkLight[] Chunks = Array.Empty<ChunkLight>();
        public bool Uploaded;
    }

    private sealed class Result
    {
        public Light[] Lights = Array.Empty<Light>();
        public BakeLight[] Shapes = Array.Empty<BakeLight>();
        public List<BatchBake> Batches = new();
        public double Seconds;
        public int Vertices;
        public int CutVertices;
        public double FoldSeconds;
        // Managed memory the whole process allocated while the bake ran (the workers' share is nearly all of it).
        public long Allocated;
    }

    private readonly Action<string> log;
    private Task<Result>? running;
    private Result? current;
    private Vector3[] composed = Array.Empty<Vector3>();
    // One chunk's light per vertex on its way to the GPU (which copies it at once), shared by every chunk.
    private float[] upload = Array.Empty<float>();
    private int motionBakes;
    private bool motionNoted;

    public BakedLighting(Action<string> log) { this.log = log; }

    /// <summary>Bakes finished so far.</summary>
    public int BakesDone { get; private set; }

    /// <summary>A bake is running on the worker threads, or finished and not yet applied.</summary>
    public bool Busy => running != null;

    /// <summary>
    /// Changes when a bake has finished, which the next drawn frame applies; it keeps its value through the
    /// apply, so the frame after it is not drawn again for it. (A light that changes changes the frame anyway.)
    /// </summary>
    public int Version => BakesDone + (running is { IsCompleted: true } ? 1 : 0);

    /// <summary>Called once per frame before the batches are drawn: applies a finished bake, starts one when needed, and keeps the light sums current.</summary>
    public void Update(StaticBatches batches, World world)
    {
        if (running is { IsCompleted: true })
        {
            var done = running;
            running = null;
            if (done.IsFaulted) log("light bake failed: " + done.Exception?.GetBaseException().Message + "; the room stays lit per pixel");
            else
            {
                Apply(done.Result);
                Compose(world);
            }
        }
        if (running == null && NeedsBake(batches, world)) running = Start(batches, world);
        if (current != null && ColoursChanged(world)) Compose(world);
    }

    private bool NeedsBake(StaticBatches batches, World world)
    {
        // Wait for the whole merge: a bake of half the batches would be followed by another at once.
        if (batches.HasDirty) return false;
        // A part picked up or hidden: baked again without it, so its shadow goes too.
        if (batches.ShadowsStale) { batches.ShadowsStale = false; return true; }
        bool unbaked = false;
        foreach (var b in batches.All)
            if (b.Gpu != null && !b.Baked && b.Whole.Count > 0) { unbaked = true; break; }
        if (unbaked) return true;
        if (current == null) return false;
        var lights = world.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            int at = Array.IndexOf(current.Lights, lights[i]);
            if (at >= 0 && current.Shapes[at] == BakeLight.Of(lights[i])) continue;
            if (motionBakes >= MAX_MOTION_BAKES)
            {
                if (!motionNoted) log("lights keep moving: the baked light is no longer remade for them");
                motionNoted = true;
                return false;
            }
            motionBakes++;
            return true;
        }
        return false;
    }

    private Task<Result> Start(StaticBatches batches, World world)
    {
        // Everything the workers read is copied here, on the main thread. Lights switched off are baked too,
        // so switching one on only changes the sums.
        var lights = AllLights(world);
        var shapes = Array.ConvertAll(lights, BakeLight.Of);
        var occluders = Occluders(batches, world);
        var jobs = new List<(StaticBatches.Batch batch, int build, List<MeshData> chunks, float scale)>();
        foreach (var b in batches.All)
            if (b.Gpu != null && b.Whole.Count > 0 && b.Members.Count > 0)
                jobs.Add((b, b.Build, b.Whole, Math.Max(1e-3f, b.Members[0].renderer.GameObject.Scene.RenderSettings.UnitsPerMetre)));
        return Task.Run(() => Bake(lights, shapes, occluders, jobs));
    }

    private static Light[] AllLights(World world)
    {
        var found = new List<Light>(world.Lights);
        foreach (var go in world.Objects.All)
            if (!go.IsDestroyed && go.GetComponent<Light>() is { } l && !found.Contains(l)) found.Add(l);
        return found.ToArray();
    }

    private static Result Bake(Light[] lights, BakeLight[] shapes, List<(Vector3, Vector3, Vector3)> occluderTriangles,
        List<(StaticBatches.Batch batch, int build, List<MeshData> chunks, float scale)> jobs)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        long allocatedBefore = GC.GetTotalAllocatedBytes();
        var bvh = new TriangleBvh(occluderTriangles);
        var result = new Result { Lights = lights, Shapes = shapes };
        // Each batch in the units of its own scene (a room in centimetres, a test scene in metres).
        // Cut finer here, off the main thread (the cut mesh replaces the batch's once its light is ready) and bake
        // every cut vertex; then fold the cuts back where the light runs on evenly (each chunk on its own thread),
        // and split the rest into pieces of neighbouring triangles, so a wall-spanning batch is culled and ordered by parts.
        var baked = new List<(int job, MeshData fine, ChunkLight light, float cell)>();
        for (int j = 0; j < jobs.Count; j++)
        {
            float scale = jobs[j].scale;
            foreach (var fine in Tessellator.Cut(jobs[j].chunks, CELL * scale))
            {
                result.CutVertices += fine.VertexCount;
                // One copy of the chunk's places for all its rays (the workers read arrays).
                var positions = fine.Positions.ToArray();
                var normals = fine.Normals.ToArray();
                var chunk = new ChunkLight { Openness = LightBaker.Occlusion(positions, normals, bvh, scale), Shares = new float[]?[shapes.Length] };
                for (int l = 0; l < shapes.Length; l++)
                    chunk.Shares[l] = LightBaker.DirectIfReaching(positions, normals, shapes[l], bvh, scale) is { } shares ? Reaching(shares) : null;
                baked.Add((j, fine, chunk, CELL * scale));
            }
        }
        long foldStart = System.Diagnostics.Stopwatch.GetTimestamp();
        var folded = new (MeshData mesh, ChunkLight light)[baked.Count];
        var pinned = SharedPlaces(baked.ConvertAll(b => b.fine));
        Parallel.For(0, baked.Count, i =>
        {
            var (_, fine, chunk, cell) = baked[i];
            var (coarse, source) = Simplifier.Simplify(fine, Interleave(chunk), 1 + chunk.Shares.Count(s => s != null), cell, pinned);
            folded[i] = (coarse, Gather(chunk, source));
        });
        result.FoldSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(foldStart).TotalSeconds;
        for (int j = 0; j < jobs.Count; j++)
        {
            var kept = new List<MeshData>();
            var keptLight = new List<ChunkLight>();
            for (int i = 0; i < baked.Count; i++)
                if (baked[i].job == j) { kept.Add(folded[i].mesh); keptLight.Add(folded[i].light); }
            var pieces = ChunkSplitter.SplitTraced(kept);
            var bake = new BatchBake { Batch = jobs[j].batch, Build = jobs[j].build, Cut = new List<MeshData>(pieces.Count), Chunks = new ChunkLight[pieces.Count] };
            for (int c = 0; c < pieces.Count; c++)
            {
                bake.Cut.Add(pieces[c].piece);
                bake.Chunks[c] = Gather(keptLight[pieces[c].chunk], pieces[c].source);
                result.Vertices += pieces[c].piece.VertexCount;
            }
            result.Batches.Add(bake);
        }
        result.Seconds = watch.Elapsed.TotalSeconds;
        result.Allocated = GC.GetTotalAllocatedBytes() - allocatedBefore;
        return result;
    }

    // Places with a vertex in more than one chunk (of any batch): a seam there is folded by no chunk, as neither sees the other side.
    private static HashSet<Vector3> SharedPlaces(List<MeshData> chunks)
    {
        int places = 0;
        foreach (var c in chunks) places += c.VertexCount;
        var first = new Dictionary<Vector3, int>(places);
        var shared = new HashSet<Vector3>();
        for (int c = 0; c < chunks.Count; c++)
            foreach (var p in chunks[c].Positions)
                if (!first.TryAdd(p, c) && first[p] != c) shared.Add(p);
        return shared;
    }

    // Openness, then the share of each light that reaches the chunk, vertex after vertex.
    private static float[] Interleave(ChunkLight chunk)
    {
        int n = chunk.Openness.Length, stride = 1 + chunk.Shares.Count(s => s != null);
        var all = new float[n * stride];
        for (int i = 0; i < n; i++) all[i * stride] = chunk.Openness[i];
        int k = 1;
        foreach (var shares in chunk.Shares)
        {
            if (shares == null) continue;
            for (int i = 0; i < n; i++) all[i * stride + k] = shares[i];
            k++;
        }
        return all;
    }

    // The light of the vertices a smaller mesh kept, given the vertex of this chunk each one is.
    private static ChunkLight Gather(ChunkLight from, int[] source)
    {
        var to = new ChunkLight { Openness = new float[source.Length], Shares = new float[]?[from.Shares.Length] };
        for (int i = 0; i < source.Length; i++) to.Openness[i] = from.Openness[source[i]];
        for (int l = 0; l < from.Shares.Length; l++)
        {
            if (from.Shares[l] is not { } shares) continue;
            var s = new float[source.Length];
            for (int i = 0; i < source.Length; i++) s[i] = shares[source[i]];
            to.Shares[l] = Reaching(s);
        }
        return to;
    }

    private static float[]? Reaching(float[] shares)
    {
        foreach (var s in shares) if (s > 0f) return shares;
        return null;
    }

    // The merged static triangles and every opaque, lit object drawn on its own cast shadows; glowing parts
    // (bulbs, screens) and see-through ones do not.
    private static List<(Vector3, Vector3, Vector3)> Occluders(StaticBatches batches, World world)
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
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                if ((uint)t[i] >= v.Length || (uint)t[i + 1] >= v.Length || (uint)t[i + 2] >= v.Length) continue;
                list.Add((Vector3.Transform(v[t[i]], m), Vector3.Transform(v[t[i + 1]], m), Vector3.Transform(v[t[i + 2]], m)));
            }
        }
        return list;
    }

    private static bool CastsShadow(Material m) =>
        !m.Unlit && !SceneRenderer.IsTransparent(m) && m.EffectiveEmission is { R: < 0.05f, G: < 0.05f, B: < 0.05f };

    private void Apply(Result result)
    {
        current = result;
        composed = new Vector3[result.Lights.Length];
        Array.Fill(composed, new Vector3(float.NaN));
        BakesDone++;
        log($"light baked: {result.Vertices} vertices ({result.CutVertices} baked before the even stretches were folded), {result.Lights.Length} lights, {result.Seconds * 1000:F0} ms on worker threads ({result.FoldSeconds * 1000:F0} ms of it folding), {result.Allocated / (1024.0 * 1024.0):F0} MB allocated meanwhile");
    }

    private bool ColoursChanged(World world)
    {
        for (int l = 0; l < current!.Lights.Length; l++)
            if (Colour(current.Lights[l], world) != composed[l]) return true;
        foreach (var bake in current.Batches)
            if (bake.Build == bake.Batch.Build && !bake.Batch.Baked && bake.Batch.Gpu != null) return true;
        return false;
    }

    private static Vector3 Colour(Light l, World world)
    {
        if (!world.Lights.Contains(l) || l.Intensity <= 0f) return Vector3.Zero;
        return new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
    }

    private void Compose(World world)
    {
        var r = current!;
        for (int l = 0; l < r.Lights.Length; l++) composed[l] = Colour(r.Lights[l], world);
        foreach (var bake in r.Batches)
        {
            // A batch rebuilt since the bake started has other triangles: it waits for the next bake.
            if (bake.Build != bake.Batch.Build || bake.Batch.Gpu == null) continue;
            if (!bake.Uploaded)
            {
                bake.Batch.Gpu.Dispose();
                bake.Batch.Gpu = new GpuMesh(bake.Cut, bakeSlot: true);
                bake.Uploaded = true;
                bake.Cut = new();
            }
            var gpu = bake.Batch.Gpu;
            for (int c = 0; c < bake.Chunks.Length; c++)
            {
                var chunk = bake.Chunks[c];
                int n = chunk.Openness.Length;
                if (upload.Length < n * 4) upload = new float[n * 4];
                for (int i = 0; i < n; i++)
                {
                    var sum = Vector3.Zero;
                    for (int l = 0; l < composed.Length; l++)
                    {
                        if (chunk.Shares[l] is not { } shares) continue;
                        float share = shares[i];
                        if (share > 0f) sum += composed[l] * share;
                    }
                    upload[4 * i] = sum.X; upload[4 * i + 1] = sum.Y; upload[4 * i + 2] = sum.Z; upload[4 * i + 3] = chunk.Openness[i];
                }
                gpu.SetBakedLight(c, upload);
            }
            bake.Batch.Baked = true;
        }

    }
}
