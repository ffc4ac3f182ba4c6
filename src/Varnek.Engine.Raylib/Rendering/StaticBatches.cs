namespace Varnek.Engine.Raylib.Rendering;

/// <summary>
/// Static geometry merged per material into world-space meshes, so a room of many parts costs a few draw calls.
/// A static renderer stays in its batch while its mesh, materials and transform stay as they were; when one
/// changes (a part gets its own material, moves or hides) only the batches it touched are rebuilt.
/// A static see-through part that gets no highlight (a layer of grime, a fogged pane) gets a batch of its own,
/// so its light is baked like the room's; it is drawn with its current material, so a fade through the colour's
/// alpha, which gives the part a material of its own, keeps its batch and its baked light.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>One merged mesh and the material it is drawn with.</summary>
    internal sealed class Batch
    {
        public readonly Material Material;
        public readonly List<(Renderer renderer, int part)> Members = new();
        public GpuMesh? Gpu;
        public bool Dirty = true;

        /// <summary>The merged triangles as built (drawn until the bake is ready, and its light occluders).</summary>
        public List<MeshData> Whole = new();

        /// <summary>Light per vertex of each cut chunk is on the GPU: the batch draws with baked light.</summary>
        public bool Baked;

        /// <summary>Counts the rebuilds of this batch, so a bake made for an older build is not applied.</summary>
        public int Build;

        /// <summary>The see-through part this batch holds alone, drawn with its material of the moment; null for a batch of one opaque material.</summary>
        public readonly Renderer? Owner;
        public readonly int Part;

        public Batch(Material material, Renderer? owner = null, int part = 0) { Material = material; Owner = owner; Part = part; }

        /// <summary>True for a see-through part's own batch: drawn blended, with the see-through parts.</summary>
        public bool SeeThrough => Owner != null;

        /// <summary>The material to draw with now.</summary>
        public Material DrawMaterial => Owner is { } r ? r.SharedMaterials[Math.Min(Part, r.SharedMaterials.Length - 1)] : Material;
    }

    private sealed class Entry
    {
        public Material[] Materials = Array.Empty<Material>();
        public Mesh? Mesh;
        public int MeshVersion;
        public int TransformVersion;
        public (int, int)[] SubMeshes = Array.Empty<(int, int)>();
        public int SeenFrame;
        // A see-through part's own batches, one per part; null for a part in the opaque batches.
        public Batch[]? Own;
    }

    private readonly Dictionary<Renderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Material, Batch> batches = new(ReferenceEqualityComparer.Instance);
    private readonly List<Batch> batchList = new();
    private readonly List<Renderer> gone = new();
    // Parts that changed after they joined a batch (a drawer that slides, a lid that swings): drawn on their
    // own from then on, so a moving part never rebuilds its whole batch frame after frame.
    private readonly HashSet<Renderer> evicted = new(ReferenceEqualityComparer.Instance);
    private readonly Action<string> logError;
    private int frame;

    public StaticBatches(Action<string> logError) { this.logError = logError; }

    /// <summary>The batches with geometry, in creation order.</summary>
    public List<Batch> All => batchList;

    /// <summary>Some batch waits for its merge (a sync with a deadline stopped before it).</summary>
    public bool HasDirty
    {
        get
        {
            foreach (var b in batchList) if (b.Dirty) return true;
            return false;
        }
    }

    /// <summary>Batch rebuilds since the start (a steady scene stops adding to it).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>True when the renderer draws as part of a batch this frame (call after <see cref="Sync"/>).</summary>
    public bool Contains(Renderer r) => entries.ContainsKey(r);

    /// <summary>
    /// Brings the batches up to date with this frame's enabled renderers. With a deadline (a stopwatch
    /// timestamp) the merging stops once it has passed and the batches left over are merged by a later
    /// call; a batch waiting for its merge is not drawn.
    /// </summary>
    public void Sync(IReadOnlyList<Renderer> renderers, long deadline = long.MaxValue)
    {
        frame++;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (evicted.Contains(r)) continue;
            if (!IsBatchable(r)) { if (entries.ContainsKey(r)) Remove(r); continue; }
            if (entries.TryGetValue(r, out var e))
            {
                if (IsUnchanged(r, e)) { e.SeenFrame = frame; continue; }
                Remove(r);
                evicted.Add(r);
                continue;
            }
            Add(r);
        }
        if (evicted.Count > 0 && frame % 120 == 0) evicted.RemoveWhere(static r => r.GameObject.IsDestroyed);
        foreach (var (r, e) in entries) if (e.SeenFrame != frame) gone.Add(r);
        foreach (var r in gone) Remove(r);
        gone.Clear();
        // Backwards: an emptied batch removes itself from the list.
        for (int i = batchList.Count - 1; i >= 0; i--)
        {
            if (!batchList[i].Dirty) continue;
            if (System.Diagnostics.Stopwatch.GetTimestamp() > deadline) return;
            Rebuild(batchList[i]);
        }
    }

    private static bool IsBatchable(Renderer r)
    {
        if (!r.GameObject.IsStatic || r.Mesh == null) return false;
        // A part fading through its colour's alpha must blend, so it leaves the opaque batch while it fades.
        foreach (var m in r.SharedMaterials) if (SceneRenderer.IsTransparent(m)) return IsBakedSeeThrough(r);
        return true;
    }

    /// <summary>
    /// A static part all of whose materials are see-through, lit and rough: its light can be baked. A glossy one
    /// keeps its light per pixel for its highlight, which the bake does not hold.
    /// </summary>
    internal static bool IsBakedSeeThrough(Renderer r)
    {
        if (!r.Visible) return false;
        foreach (var m in r.SharedMaterials)
            if (!SceneRenderer.IsTransparent(m) || m.Unlit || LitShader.IsGlossy(m)) return false;
        return true;
    }

    private static bool IsUnchanged(Renderer r, Entry e) =>
        ReferenceEquals(e.Mesh, r.Mesh) && e.MeshVersion == r.Mesh!.Version && e.TransformVersion == r.Transform.Version
        && ReferenceEquals(e.SubMeshes, r.SubMeshes)
        // A see-through part keeps its batch through a material of its own (a fade) while it stays see-through and rough.
        && (e.Own != null ? e.Materials.Length == r.SharedMaterials.Length && IsBakedSeeThrough(r) : SameMaterials(e.Materials, r.SharedMaterials));

    private static bool SameMaterials(Material[] a, Material[] b)
    {
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++) if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    private void Add(Renderer r)
    {
        var e = new Entry
        {
            Materials = (Material[])r.SharedMaterials.Clone(), Mesh = r.Mesh, MeshVersion = r.Mesh!.Version,
            TransformVersion = r.Transform.Version, SubMeshes = r.SubMeshes, SeenFrame = frame,
        };
        entries[r] = e;
        int parts = Math.Max(1, r.SubMeshes.Length);
        if (IsBakedSeeThrough(r))
        {
            e.Own = new Batch[parts];
            for (int p = 0; p < parts; p++)
            {
                var b = new Batch(e.Materials[Math.Min(p, e.Materials.Length - 1)], r, p);
                b.Members.Add((r, p));
                e.Own[p] = b;
                batchList.Add(b);
            }
            return;
        }
        for (int p = 0; p < parts; p++)
        {
            var m = e.Materials[Math.Min(p, e.Materials.Length - 1)];
            if (!batches.TryGetValue(m, out var b)) { b = new Batch(m); batches[m] = b; batchList.Add(b); }
            b.Members.Add((r, p));
            b.Dirty = true;
        }
    }

    private void Remove(Renderer r)
    {
        if (!entries.Remove(r, out var e)) return;
        if (e.Own != null)
        {
            foreach (var b in e.Own) { b.Members.Clear(); b.Dirty = true; }
            return;
        }
        foreach (var m in e.Materials)
        {
            if (!batches.TryGetValue(m, out var b)) continue;
            if (b.Members.RemoveAll(x => x.renderer == r) > 0) b.Dirty = true;
        }
    }

    private void Rebuild(Batch b)
    {
        b.Gpu?.Dispose();
        b.Gpu = null;
        b.Dirty = false;
        b.Baked = false;
        b.Build++;
        if (b.Members.Count == 0)
        {
            if (batches.TryGetValue(b.Material, out var keyed) && ReferenceEquals(keyed, b)) batches.Remove(b.Material);
            batchList.Remove(b);
            return;
        }
        var chunker = new MeshChunker();
        foreach (var (r, part) in b.Members)
        {
            var mesh = r.Mesh!;
            var (start, count) = r.SubMeshes.Length == 0 ? (0, mesh.Triangles.Length) : r.SubMeshes[part];
            chunker.Add(mesh, start, count, r.Transform.LocalToWorldMatrix);
        }
        if (chunker.DroppedTriangles > 0)
            logError($"static batch {b.Material.Name}: {chunker.DroppedTriangles} broken triangles left out");
        b.Whole = chunker.Finish();
        b.Gpu = new GpuMesh(b.Whole);
        Rebuilds++;
    }

    public void Dispose()
    {
        foreach (var b in batchList) b.Gpu?.Dispose();
        batchList.Clear();
        batches.Clear();
        entries.Clear();
    }
}
