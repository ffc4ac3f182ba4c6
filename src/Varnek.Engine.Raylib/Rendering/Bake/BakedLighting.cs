using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering.Bake;

/// <summary>
/// Keeps the light of the static batches baked per vertex. The bake itself (occlusion and each light's
/// share, with soft shadows from every opaque object) runs on worker threads whenever batches are built
/// or a light moves or appears; until it is ready the batches are lit per pixel as before. The sums of
/// the lights' shares times their current colours are made on the main thread, so a lamp switched on or
/// off, dimmed or recoloured changes the room in the same frame.
/// </summary>
internal sealed partial class BakedLighting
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
        public int Vertices;
        // The lights' colours its sums on the GPU were made with (a bake that kept this batch as it was keeps them).
        public Vector3[]? Composed;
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
        // Handed to the next bake, which bakes again only what changed since.
        public Kept? Kept;
        public int CutBatches, KeptCuts, Chunks, Refolded;
        // Boxes round what changed since the last bake; -1 for a bake from nothing.
        public int Changed;
        public long KeptBytes;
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
            // A failed bake may have left what it kept half made: the next one starts afresh.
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
        if (afresh) { afresh = false; return true; }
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

    private static Light[] AllLights(World world)
    {
        var found = new List<Light>(world.Lights);
        foreach (var go in world.Objects.All)
            if (!go.IsDestroyed && go.GetComponent<Light>() is { } l && !found.Contains(l)) found.Add(l);
        return found.ToArray();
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

    // Openness, then the share of each light that reaches the chunk, vertex after vertex, into the buffer (grown when
    // short: the fold copies it at once, so one buffer serves every chunk a worker folds).
    private static float[] Interleave(ChunkLight chunk, ref float[] buffer)
    {
        int n = chunk.Openness.Length, stride = 1 + chunk.Shares.Count(s => s != null);
        if (buffer.Length < n * stride) buffer = new float[n * stride];
        var all = buffer;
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

    private static bool CastsShadow(Material m) =>
        !m.Unlit && !SceneRenderer.IsTransparent(m) && m.EffectiveEmission is { R: < 0.05f, G: < 0.05f, B: < 0.05f };

    private void Apply(Result result)
    {
        current = result;
        kept = result.Kept;
        composed = new Vector3[result.Lights.Length];
        Array.Fill(composed, new Vector3(float.NaN));
        BakesDone++;
        log($"light baked: {result.Vertices} vertices ({result.CutVertices} baked before the even stretches were folded), {result.Lights.Length} lights, {result.Seconds * 1000:F0} ms on worker threads ({result.FoldSeconds * 1000:F0} ms of it folding), {result.Allocated / (1024.0 * 1024.0):F0} MB allocated meanwhile; the cut of {result.KeptCuts} of {result.CutBatches} batches kept, {result.Refolded} of {result.Chunks} chunks folded again" + (result.Changed < 0 ? "" : $" ({result.Changed} places changed)")
            + (result.Kept == null ? ", nothing kept for the next" : $", {result.KeptBytes / (1024.0 * 1024.0):F1} MB kept for the next"));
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
            if (bake.Batch.Baked && bake.Composed != null && bake.Composed.AsSpan().SequenceEqual(composed)) continue;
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
            // Once per bake: a lamp that flickers composes every frame, and a frame makes no garbage.
            if (bake.Composed?.Length != composed.Length) bake.Composed = new Vector3[composed.Length];
            composed.CopyTo(bake.Composed, 0);
        }

    }
}
