using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>
/// Static geometry merged per material into world-space meshes, so a room of many parts costs a few draw calls.
/// A static renderer stays in its batch while its mesh, materials and transform stay as they were; when one
/// changes (a part gets its own material, moves or hides) only the batches it touched are rebuilt.
/// A static see-through part that gets no highlight (a layer of grime, a fogged pane) gets a batch of its own,
/// so its light is baked like the room's; it is drawn with its current material, so a fade through the colour's
/// alpha, which gives the part a material of its own, keeps its batch and its baked light.
/// In play (a sync with no deadline) a built batch is never merged again inside a frame: a part that leaves it
/// (picked up, hidden, moved) has its triangles hidden in place, and a part that would join it is drawn on its own.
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

        /// <summary>Where each member's triangles went in <see cref="Whole"/>.</summary>
        public readonly Dictionary<(Renderer renderer, int part), List<(MeshData chunk, int start, int count)>> Spans = new();

        /// <summary>World triangles of the members that left since the merge: hidden in whatever mesh the batch draws.</summary>
        public readonly List<GoneParts> Gone = new();

        /// <summary>Where the members that left during this sync were in <see cref="Whole"/>.</summary>
        public readonly List<(MeshData chunk, int start, int count)> Leaving = new();

        /// <summary>The mesh <see cref="Gone"/> was last hidden in (the bake swaps in a mesh of its own).</summary>
        public GpuMesh? HiddenIn;

        public Batch(Material material, Renderer? owner = null, int part = 0) { Material = material; Owner = owner; Part = part; }

        /// <summary>True for a see-through part's own batch: drawn blended, with the see-through parts.</summary>
        public bool SeeThrough => Owner != null;

        /// <summary>The material to draw with now.</summary>
        public Material DrawMaterial => Owner is { } r ? r.SharedMaterials[Math.Min(Part, r.SharedMaterials.Length - 1)] : Material;
    }

    /// <summary>The world triangles of the parts that left a batch in one sync, and the box around them.</summary>
    internal sealed class GoneParts
    {
        public readonly List<(Vector3 a, Vector3 b, Vector3 c)> Triangles = new();
        public Vector3 Lo = new(float.PositiveInfinity), Hi = new(float.NegativeInfinity);
        public float Eps;

        public void Close()
        {
            float size = 0f;
            foreach (var (p, q, t) in Triangles)
            {
                Lo = Vector3.Min(Lo, Vector3.Min(p, Vector3.Min(q, t))); Hi = Vector3.Max(Hi, Vector3.Max(p, Vector3.Max(q, t)));
                size = MathF.Max(size, MathF.Max((q - p).Length(), MathF.Max((t - q).Length(), (p - t).Length())));
            }
            Eps = 1e-4f * size + 1e-6f;
            Lo -= new Vector3(Eps); Hi += new Vector3(Eps);
        }

        public bool Covers(Vector3 c)
        {
            if (c.X < Lo.X || c.Y < Lo.Y || c.Z < Lo.Z || c.X > Hi.X || c.Y > Hi.Y || c.Z > Hi.Z) return false;
            foreach (var (p, q, t) in Triangles) if (OnTriangle(c, p, q, t, Eps)) return true;
            return false;
        }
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
    // True while a sync with no deadline runs (a frame that shows the scene).
    private bool inPlay;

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

    /// <summary>
    /// A part left a built batch since the last bake began: the light baked around it (its shadow on the floor
    /// and the walls) is out of date until the next bake. The bake reads and clears it.
    /// </summary>
    public bool ShadowsStale { get; set; }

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
        inPlay = deadline == long.MaxValue;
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
        foreach (var b in batchList)
        {
            if (b.Leaving.Count == 0) continue;
            int triangles = 0;
            foreach (var span in b.Leaving) triangles += span.count / 3;
            // An emptied batch goes at once; many parts leaving at once are a change of room, not a pick-up.
            if (b.Dirty || b.Members.Count == 0 || triangles > MAX_HIDDEN_TRIANGLES) b.Dirty = true;
            else Hide(b, b.Leaving);
            b.Leaving.Clear();
        }
        // Backwards: an emptied batch removes itself from the list.
        for (int i = batchList.Count - 1; i >= 0; i--)
        {
            if (!batchList[i].Dirty) continue;
            if (System.Diagnostics.Stopwatch.GetTimestamp() > deadline) return;
            Rebuild(batchList[i]);
        }
        HideGone();
    }

    /// <summary>Members that left stay hidden in a mesh the bake swapped in since (call after the bake's update).</summary>
    public void HideGone()
    {
        foreach (var b in batchList)
            if (b.Gone.Count > 0 && b.Gpu != null && !ReferenceEquals(b.Gpu, b.HiddenIn)) HideIn(b, b.Gone);
    }

    /// <summary>Above this many triangles leaving one batch in one frame the batch is merged again instead.</summary>
    internal const int MAX_HIDDEN_TRIANGLES = 4096;

    /// <summary>Triangles hidden in place since the start (members that left a built batch).</summary>
    public int Hidden { get; private set; }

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
        if (inPlay && JoinsBuilt(r)) { evicted.Add(r); return; }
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

    // A part that would join a batch already built (shown after the room stands): merging it again would
    // take the frame, so it is drawn on its own, lit per pixel like a moved part, and never joins.
    private bool JoinsBuilt(Renderer r)
    {
        if (IsBakedSeeThrough(r)) return false;
        var ms = r.SharedMaterials;
        for (int p = 0; p < Math.Max(1, r.SubMeshes.Length); p++)
            if (batches.TryGetValue(ms[Math.Min(p, ms.Length - 1)], out var b) && b.Gpu != null && !b.Dirty) return true;
        return false;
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
            bool built = b.Gpu != null && !b.Dirty;
            for (int i = b.Members.Count - 1; i >= 0; i--)
            {
                if (b.Members[i].renderer != r) continue;
                var member = b.Members[i];
                b.Members.RemoveAt(i);
                if (inPlay && built && b.Spans.Remove(member, out var spans)) b.Leaving.AddRange(spans);
                else b.Dirty = true;
            }
        }
    }

    // The member's triangles leave the merged triangles (the next bake and its shadows go without them) and
    // are hidden in the mesh on the GPU, which keeps its baked light.
    private void Hide(Batch b, List<(MeshData chunk, int start, int count)> spans)
    {
        // Last span first: a later range in the same chunk would move when an earlier one is cut out.
        spans.Sort(static (x, y) => y.start.CompareTo(x.start));
        // NOTE: a bake on a worker may still read the old chunks, so the cut chunk and the list are copies.
        var whole = new List<MeshData>(b.Whole);
        var parts = new GoneParts();
        for (int k = 0; k < spans.Count; k++)
        {
            var (chunk, start, count) = spans[k];
            int at = whole.IndexOf(chunk);
            if (at < 0) continue;
            for (int i = start; i + 2 < start + count; i += 3)
                parts.Triangles.Add((chunk.Positions[chunk.Indices[i]], chunk.Positions[chunk.Indices[i + 1]], chunk.Positions[chunk.Indices[i + 2]]));
            var cut = chunk.Without(start, count);
            whole[at] = cut;
            foreach (var other in b.Spans.Values)
                for (int j = 0; j < other.Count; j++)
                    if (ReferenceEquals(other[j].chunk, chunk))
                        other[j] = (cut, other[j].start > start ? other[j].start - count : other[j].start, other[j].count);
            for (int j = k + 1; j < spans.Count; j++)
                if (ReferenceEquals(spans[j].chunk, chunk)) spans[j] = (cut, spans[j].start, spans[j].count);
        }
        b.Whole = whole;
        ShadowsStale = true;
        parts.Close();
        b.Gone.Add(parts);
        // The mesh already has the older ones hidden; a mesh swapped in since gets them all.
        HideIn(b, ReferenceEquals(b.Gpu, b.HiddenIn) ? [parts] : b.Gone);
    }

    // The bake cuts and folds the merged triangles, so a mesh is searched by where a triangle lies: one whose
    // centre lies on a triangle that left is hidden.
    private void HideIn(Batch b, List<GoneParts> gone)
    {
        Hidden += b.Gpu!.Hide(c =>
        {
            foreach (var g in gone) if (g.Covers(c)) return true;
            return false;
        });
        b.HiddenIn = b.Gpu;
    }

    internal static bool OnTriangle(Vector3 x, Vector3 a, Vector3 b, Vector3 c, float eps)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-12f) return false;
        n /= len;
        if (MathF.Abs(Vector3.Dot(x - a, n)) > eps) return false;
        // Inside all three edges, with a margin of eps.
        return Vector3.Dot(Vector3.Cross(b - a, x - a), n) >= -eps * (b - a).Length()
            && Vector3.Dot(Vector3.Cross(c - b, x - b), n) >= -eps * (c - b).Length()
            && Vector3.Dot(Vector3.Cross(a - c, x - c), n) >= -eps * (a - c).Length();
    }

    private void Rebuild(Batch b)
    {
        b.Gpu?.Dispose();
        b.Gpu = null;
        b.Dirty = false;
        b.Baked = false;
        b.Build++;
        b.Spans.Clear();
        b.Gone.Clear();
        b.Leaving.Clear();
        b.HiddenIn = null;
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
            var spans = new List<(MeshData chunk, int start, int count)>();
            chunker.Add(mesh, start, count, r.Transform.LocalToWorldMatrix, spans);
            b.Spans[(r, part)] = spans;
        }
        if (chunker.DroppedTriangles > 0)
            logError($"static batch {b.Material.Name}: {chunker.DroppedTriangles} broken triangles left out");
        b.Whole = chunker.Finish();
        b.Gpu = new GpuMesh(b.Whole, hideable: true);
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
