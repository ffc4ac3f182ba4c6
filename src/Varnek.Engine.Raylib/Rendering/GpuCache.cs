using System.Runtime.CompilerServices;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>
/// Uploads engine meshes and textures once and again only when their Version changes.
/// Entries are keyed by the engine objects weakly, so a mesh the game dropped lets its GPU copy go at the next sweep.
/// </summary>
internal sealed class GpuCache : IDisposable
{
    private const int GL_TEXTURE_MIN_FILTER = 0x2801, GL_LINEAR_MIPMAP_NEAREST = 0x2701;

    private sealed class MeshEntry
    {
        public int Version = int.MinValue;
        public GpuMesh? Whole;
        public Dictionary<(int, int), GpuMesh>? Ranges;
        // A large part lit per pixel drawn in pieces (null: not worth cutting); and how often the mesh changed.
        public Dictionary<(int, int), LitPieces?>? Pieces;
        public int Changes;
        public int LastUsedFrame;

        public void Release()
        {
            Whole?.Dispose(); Whole = null;
            if (Ranges != null) foreach (var g in Ranges.Values) g.Dispose();
            Ranges?.Clear();
            if (Pieces != null) foreach (var g in Pieces.Values) g?.Dispose();
            Pieces?.Clear();
        }
    }

    private sealed class TextureEntry
    {
        public int Version = int.MinValue;
        public Rl.Texture2D Texture;
        public bool Uploaded;
        public int LastUsedFrame;
        public long Bytes;
        // The CPU pixels were let go after the upload and are read back from the GPU when asked for.
        public bool Released;
        // Top mip levels left out of the GPU copy (never sampled on this screen), and the screen height it was sized for.
        public int Skipped, SizedFor;
        // Drawn flat on the screen too (the interface): always the whole picture.
        public bool Whole;
    }

    private readonly ConditionalWeakTable<Mesh, MeshEntry> meshes = new();
    private readonly ConditionalWeakTable<Texture2D, TextureEntry> textures = new();
    private readonly List<(WeakReference<Mesh> owner, MeshEntry entry)> meshList = new();
    private readonly List<(WeakReference<Texture2D> owner, TextureEntry entry)> textureList = new();
    private readonly Action<string> logError;
    private readonly HashSet<Mesh> reportedBroken = new(ReferenceEqualityComparer.Instance);
    private int frame;

    public GpuCache(Action<string> logError)
    {
        this.logError = logError;
        staleMesh = StaleMesh;
        goneTexture = GoneTexture;
    }

    private readonly int glThread = Environment.CurrentManagedThreadId;

    /// <summary>Keep each texture's CPU pixels after upload (false: they go, and come back from the GPU on demand).</summary>
    public bool KeepTexturePixels { get; set; }

    /// <summary>Textures whose CPU pixels were read back from the GPU after being let go.</summary>
    public int TextureReadBacks { get; private set; }

    /// <summary>Meshes uploaded since the start (re-uploads count again).</summary>
    public int MeshUploads { get; private set; }

    /// <summary>Textures uploaded since the start.</summary>
    public int TextureUploads { get; private set; }

    /// <summary>Bytes of the textures held uploaded now (mipmap chains included).</summary>
    public long TextureBytes { get; private set; }

    /// <summary>Height in pixels of the screen the scene is drawn on; textures are sized for it (see <see cref="Texture2D.FinestLevel"/>).</summary>
    public int ScreenHeight { get; set; } = FOOTPRINT_HEIGHT;

    // The screen height texture footprints are measured at.
    private const int FOOTPRINT_HEIGHT = 720;

    private static long BytesOf(Texture2D t, int skipped) =>
        (long)Math.Max(1, t.Width >> skipped) * Math.Max(1, t.Height >> skipped) * 4 * (t.Smooth ? 4 : 3) / 3;

    /// <summary>
    /// Top mip levels of a texture no pixel samples on a screen of this height: its finest level there, less half a
    /// level to spare (the view is not always exactly at a measured pose), rounded down. Only textures that can be
    /// painted again at full size lose levels, and never the last one.
    /// </summary>
    internal static int SkippedLevels(Texture2D t, int screenHeight)
    {
        if (!t.Smooth || t.Repaint == null || !float.IsFinite(t.FinestLevel)) return 0;
        float level = t.FinestLevel - MathF.Log2(Math.Max(1, screenHeight) / (float)FOOTPRINT_HEIGHT) - 0.5f;
        if (!(level >= 1f)) return 0;
        return Math.Min((int)level, MipChain.Levels(t.Width, t.Height) - 1);
    }

    /// <summary>Call once per frame; every few seconds GPU copies of collected meshes and textures are released.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % 600 == 0) Sweep();
    }

    /// <summary>The uploaded copy of a mesh, or of one index range of it.</summary>
    public GpuMesh? Get(Mesh mesh, int start = 0, int count = -1)
    {
        var e = EntryOf(mesh);
        bool whole = count < 0 || (start == 0 && count >= mesh.Triangles.Length);
        if (whole) return e.Whole ??= Build(mesh, 0, mesh.Triangles.Length);
        e.Ranges ??= new Dictionary<(int, int), GpuMesh>();
        if (!e.Ranges.TryGetValue((start, count), out var g)) e.Ranges[(start, count)] = g = Build(mesh, start, count);
        return g;
    }

    private MeshEntry EntryOf(Mesh mesh)
    {
        // NOTE: TryGetValue first; a GetValue factory that captures this cache would allocate on every call.
        if (!meshes.TryGetValue(mesh, out var e))
        {
            e = new MeshEntry();
            meshes.Add(mesh, e);
            meshList.Add((new WeakReference<Mesh>(mesh), e));
        }
        e.LastUsedFrame = frame;
        if (e.Version != mesh.Version)
        {
            if (e.Version != int.MinValue) e.Changes++;
            e.Release();
            e.Version = mesh.Version;
        }
        return e;
    }

    /// <summary>A mesh that changed more often than this is drawn whole: cutting it again each time costs more than the pieces save.</summary>
    private const int MOST_CHANGES_CUT = 2;

    /// <summary>
    /// The uploaded pieces of a mesh (or of one index range of it) for drawing it lit piece by piece; null when it
    /// does not cut into two pieces or more, or keeps changing.
    /// </summary>
    public LitPieces? Pieces(Mesh mesh, int start = 0, int count = -1)
    {
        var e = EntryOf(mesh);
        if (e.Changes > MOST_CHANGES_CUT) return null;
        bool whole = count < 0 || (start == 0 && count >= mesh.Triangles.Length);
        var key = whole ? (0, -1) : (start, count);
        e.Pieces ??= new Dictionary<(int, int), LitPieces?>();
        if (!e.Pieces.TryGetValue(key, out var pieces))
        {
            pieces = LitPieces.Build(mesh, key.Item1, key.Item2);
            if (pieces != null) MeshUploads++;
            e.Pieces[key] = pieces;
        }
        return pieces;
    }

    private GpuMesh Build(Mesh mesh, int start, int count)
    {
        var chunker = new MeshChunker();
        chunker.Add(mesh, start, count);
        if (chunker.DroppedTriangles > 0 && reportedBroken.Add(mesh))
            logError($"mesh {mesh.Name}: {chunker.DroppedTriangles} triangles point outside the vertex array and are not drawn");
        MeshUploads++;
        return new GpuMesh(chunker.Finish());
    }

    /// <summary>
    /// The uploaded copy of a texture; <paramref name="whole"/> for a picture drawn flat on the screen, which is
    /// always uploaded at full size (a scene texture may leave out levels the view never samples).
    /// </summary>
    public unsafe Rl.Texture2D Get(Texture2D texture, bool whole = false)
    {
        if (!textures.TryGetValue(texture, out var e))
        {
            e = new TextureEntry();
            textures.Add(texture, e);
            textureList.Add((new WeakReference<Texture2D>(texture), e));
        }
        e.LastUsedFrame = frame;
        e.Whole |= whole;
        if (e.Uploaded && e.Version == texture.Version && !Resize(texture, e)) return e.Texture;
        if (e.Uploaded) Unload(texture, e);
        e.Skipped = e.Whole ? 0 : SkippedLevels(texture, ScreenHeight);
        e.SizedFor = ScreenHeight;
        e.Bytes = BytesOf(texture, e.Skipped);
        TextureBytes += e.Bytes;
        // A smooth texture goes up with its mipmaps made here (see MipChain), a sharp one as it is.
        int levels = 1;
        var upload = texture.Smooth ? MipChain.Build(texture.Pixels, texture.Width, texture.Height, 4, out levels) : texture.Pixels;
        int offset = 0, w = texture.Width, h = texture.Height;
        for (int i = 0; i < e.Skipped; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) offset += w * h * 4;
        fixed (byte* data = upload)
        {
            var image = new Rl.Image { Data = data + offset, Width = w, Height = h, Mipmaps = levels - e.Skipped, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            e.Texture = Rl.Raylib.LoadTextureFromImage(image);
        }
        SetSampling(e.Texture, texture.Smooth, texture.Repeat);
        e.Uploaded = true;
        e.Version = texture.Version;
        TextureUploads++;
        if (!KeepTexturePixels) Release(texture, e);
        return e.Texture;
    }

    // A copy kept smaller than the picture goes up again when it is now drawn flat, or the screen grew past it.
    private bool Resize(Texture2D texture, TextureEntry e)
    {
        if (e.Skipped == 0) return false;
        if (e.Whole) return true;
        return ScreenHeight > e.SizedFor && SkippedLevels(texture, ScreenHeight) < e.Skipped;
    }

    /// <summary>How an uploaded texture is sampled: smooth (mipmapped) or sharp, repeated or clamped.</summary>
    internal static void SetSampling(Rl.Texture2D texture, bool smooth, bool repeat)
    {
        if (smooth)
        {
            Rl.Raylib.SetTextureFilter(texture, Rl.TextureFilter.Bilinear);
            // Bilinear inside one mip level: nearly the look of trilinear at half the texture reads (software GL feels it).
            Rl.Rlgl.TextureParameters(texture.Id, GL_TEXTURE_MIN_FILTER, GL_LINEAR_MIPMAP_NEAREST);
        }
        else Rl.Raylib.SetTextureFilter(texture, Rl.TextureFilter.Point);
        Rl.Raylib.SetTextureWrap(texture, repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
    }

    // NOTE: apart from Get, whose every call would otherwise allocate the closure.
    private void Release(Texture2D texture, TextureEntry e)
    {
        // The software renderers keep a texture in main memory too: one copy of the pixels is enough.
        e.Released = true;
        // A copy without its full-size level cannot give the picture back: its painter makes it again.
        var repaint = texture.Repaint;
        if (e.Skipped > 0 && repaint != null) texture.ReleasePixels(repaint);
        else texture.ReleasePixels(() => ReadBack(texture, e));
    }

    private unsafe byte[] ReadBack(Texture2D texture, TextureEntry e)
    {
        if (Environment.CurrentManagedThreadId != glThread)
            throw new InvalidOperationException($"texture {texture.Name}: its pixels are on the GPU and can be read back only on the window's thread");
        e.Released = false;
        TextureReadBacks++;
        var bytes = new byte[texture.Width * texture.Height * 4];
        var image = Rl.Raylib.LoadImageFromTexture(e.Texture);
        try
        {
            if (image.Data != null && image.Width == texture.Width && image.Height == texture.Height && image.Format == Rl.PixelFormat.UncompressedR8G8B8A8)
                new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            else logError($"texture {texture.Name}: the GPU copy could not be read back; its pixels are blank");
        }
        finally { Rl.Raylib.UnloadImage(image); }
        return bytes;
    }

    // The GPU copy is about to go: pixels that live only there come back first.
    private void Unload(Texture2D texture, TextureEntry e)
    {
        // (A copy kept smaller was released to its painter, which can make the pixels whenever they are asked for.)
        if (e.Released && e.Skipped == 0) _ = texture.Pixels;
        Rl.Raylib.UnloadTexture(e.Texture);
        TextureBytes -= e.Bytes;
        e.Uploaded = false;
    }

    // The sweep runs every few hundred frames in play: its tests are made once, so a sweep allocates nothing.
    private readonly Predicate<(WeakReference<Mesh> owner, MeshEntry entry)> staleMesh;
    private readonly Predicate<(WeakReference<Texture2D> owner, TextureEntry entry)> goneTexture;

    private void Sweep()
    {
        meshList.RemoveAll(staleMesh);
        textureList.RemoveAll(goneTexture);
    }

    private bool StaleMesh((WeakReference<Mesh> owner, MeshEntry entry) x)
    {
        if (x.owner.TryGetTarget(out _) && frame - x.entry.LastUsedFrame < 600) return false;
        x.entry.Release();
        x.entry.Version = int.MinValue;
        return !x.owner.TryGetTarget(out _);
    }

    private bool GoneTexture((WeakReference<Texture2D> owner, TextureEntry entry) x)
    {
        if (x.owner.TryGetTarget(out _)) return false;
        // The texture is gone, and its released pixels with it: nothing is left to read back.
        if (x.entry.Uploaded) { Rl.Raylib.UnloadTexture(x.entry.Texture); TextureBytes -= x.entry.Bytes; }
        x.entry.Uploaded = false;
        return true;
    }

    public void Dispose()
    {
        foreach (var (_, e) in meshList) e.Release();
        // Textures outlive the window (the content kit keeps them for the next world): released pixels come back first.
        foreach (var (owner, e) in textureList)
        {
            if (!e.Uploaded) continue;
            if (owner.TryGetTarget(out var texture)) Unload(texture, e);
            else { Rl.Raylib.UnloadTexture(e.Texture); e.Uploaded = false; }
        }
        meshList.Clear();
        textureList.Clear();
    }
}
