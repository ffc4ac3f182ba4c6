using System.Numerics;
using System.Runtime.CompilerServices;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>A rectangle of target pixels, y up from the bottom row (GL's order), end exclusive.</summary>
internal readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public int Area => IsEmpty ? 0 : (X1 - X0) * (Y1 - Y0);

    public PixelRect Union(PixelRect o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));
}

/// <summary>
/// What the scene shows, per renderer: a hash of everything a frame draws (as <see cref="FrameSignature"/> would
/// hash it) kept apart for each renderer in view, beside one hash of the rest (camera, look, lights, baked light).
/// Against the state of the picture last drawn it tells whether the scene changed at all and, when only some
/// renderers changed under the same camera and light, the patch of the picture they cover before and after:
/// a bouncing marker or a blinking lamp then redraws a few hundred pixels instead of the room.
/// </summary>
internal sealed class SceneChanges
{
    /// <summary>A changed patch larger than this share of the picture is not worth drawing on its own.</summary>
    public const float MAX_PATCH_SHARE = 0.35f;

    /// <summary>Pixels added around a patch: edges the rasteriser touches just outside the projected bounds.</summary>
    private const int MARGIN = 2;

    /// <summary>The hash a renderer out of view stands for (whatever it does there, it draws nothing).</summary>
    private const int OUT_OF_VIEW = 0x0a7;

    private sealed class State
    {
        public int Global;
        public int Count;
        public Renderer?[] Renderers = Array.Empty<Renderer?>();
        public int[] Hashes = Array.Empty<int>();
        // Bounding sphere of each in-view renderer (radius below zero: nothing to draw).
        public Vector4[] Spheres = Array.Empty<Vector4>();

        public void Reserve(int n)
        {
            if (Renderers.Length >= n) return;
            int size = Math.Max(n, Renderers.Length * 2);
            Array.Resize(ref Renderers, size);
            Array.Resize(ref Hashes, size);
            Array.Resize(ref Spheres, size);
        }
    }

    private State current = new(), drawn = new();
    private bool drawnValid;

    /// <summary>
    /// What a renderer's transform and mesh gave last time, by its place in the world's list: the hash of its
    /// world matrix and its bounding sphere. Most renderers stand still, and a transform whose version and mesh
    /// did not move has the same matrix and bounds, so they are not worked out again each frame.
    /// </summary>
    private struct Placed
    {
        public Renderer? Renderer;
        public Mesh? Mesh;
        public Transform? Transform;
        public int[]? Triangles;
        public int TransformVersion, MeshVersion, MatrixHash;
        public Vector4 Sphere;
        // The whole hash of a renderer with one material, kept while that material and its texture stand still.
        public bool HashKept, Visible;
        public Material[]? MaterialList;
        public Material? Material;
        public int MaterialVersion, TextureVersion, Hash;
    }

    private Placed[] placed = Array.Empty<Placed>();

    /// <summary>Hashes the scene as it is now; the result equals the last one exactly when nothing visible changed.</summary>
    public int Observe(World world, int bakedLightVersion)
    {
        var s = current;
        var cam = world.MainCamera;
        s.Count = 0;
        if (cam == null) { s.Global = 0; return 0; }
        s.Global = GlobalHash(world, cam, bakedLightVersion);
        var view = ViewFrustum.Of(cam, world.Screen.Aspect);
        var renderers = world.Renderers;
        s.Reserve(renderers.Count);
        if (placed.Length < renderers.Count) Array.Resize(ref placed, Math.Max(renderers.Count, placed.Length * 2));
        var whole = new HashCode();
        whole.Add(s.Global);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var sphere = new Vector4(0, 0, 0, -1);
            int hash;
            var bounds = Place(i, r);
            // No sphere: no mesh or no triangles, nothing to test against the view.
            if (bounds.W >= 0)
            {
                var center = new Vector3(bounds.X, bounds.Y, bounds.Z);
                if (!view.MayContain(center, bounds.W)) hash = OUT_OF_VIEW;
                else { hash = RendererHash(i, r); sphere = bounds; }
            }
            else hash = RendererHash(i, r);
            s.Renderers[i] = r;
            s.Hashes[i] = hash;
            s.Spheres[i] = sphere;
            if (hash != OUT_OF_VIEW) whole.Add(hash);
        }
        s.Count = renderers.Count;
        return whole.ToHashCode();
    }

    /// <summary>
    /// The patch of a <paramref name="width"/> × <paramref name="height"/> picture that differs between the
    /// last drawn state and the observed one, or null when the whole picture must be drawn again (the camera,
    /// a light or the look changed, renderers came or went, a change reaches behind the camera, or the patch
    /// is large). An empty patch: nothing that changed draws anything.
    /// </summary>
    public PixelRect? Patch(World world, int width, int height)
    {
        var cam = world.MainCamera;
        var now = current;
        var before = drawn;
        if (!drawnValid || cam == null || now.Global != before.Global || now.Count != before.Count) return null;
        float halfV = MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * 0.5f * MathX.Deg2Rad);
        var view = new Projection(cam, halfV, halfV * world.Screen.Aspect, width, height);
        var patch = default(PixelRect);
        for (int i = 0; i < now.Count; i++)
        {
            if (!ReferenceEquals(now.Renderers[i], before.Renderers[i])) return null;
            if (now.Hashes[i] == before.Hashes[i]) continue;
            if (!Add(ref patch, view, before.Hashes[i], before.Spheres[i])) return null;
            if (!Add(ref patch, view, now.Hashes[i], now.Spheres[i])) return null;
        }
        if (patch.IsEmpty) return patch;
        patch = new PixelRect(Math.Max(0, patch.X0 - MARGIN), Math.Max(0, patch.Y0 - MARGIN),
            Math.Min(width, patch.X1 + MARGIN), Math.Min(height, patch.Y1 + MARGIN));
        if (patch.Area > MAX_PATCH_SHARE * width * height) return null;
        return patch;
    }

    /// <summary>The observed state is now in the picture.</summary>
    public void Drawn()
    {
        (drawn, current) = (current, drawn);
        drawnValid = true;
    }

    /// <summary>The picture no longer holds the drawn state (a new target): the next draw is whole.</summary>
    public void Forget() => drawnValid = false;

    private static bool Add(ref PixelRect patch, in Projection view, int hash, Vector4 sphere)
    {
        if (hash == OUT_OF_VIEW || sphere.W < 0) return true;
        if (!view.TryProject(sphere, out var rect)) return false;
        patch = patch.Union(rect);
        return true;
    }

    /// <summary>Projects bounding spheres to conservative pixel rectangles of the camera's picture.</summary>
    private readonly struct Projection
    {
        private readonly Vector3 origin;
        private readonly Quaternion toLocal;
        private readonly float halfV, halfH, near;
        private readonly int width, height;

        public Projection(Camera cam, float halfV, float halfH, int width, int height)
        {
            origin = cam.Transform.Position;
            toLocal = Quaternion.Inverse(cam.Transform.Rotation);
            this.halfV = halfV; this.halfH = halfH;
            near = Math.Max(0.001f, cam.NearClip);
            this.width = width; this.height = height;
        }

        // The sphere's box in camera space, x/z and y/z at its corners: a rectangle that holds its picture.
        public bool TryProject(Vector4 sphere, out PixelRect rect)
        {
            var c = Vector3.Transform(new Vector3(sphere.X, sphere.Y, sphere.Z) - origin, toLocal);
            float r = sphere.W;
            rect = default;
            if (c.Z - r <= near) return false;
            float zNear = c.Z - r, zFar = c.Z + r;
            float x0 = (c.X - r) / (c.X - r > 0 ? zFar : zNear), x1 = (c.X + r) / (c.X + r > 0 ? zNear : zFar);
            float y0 = (c.Y - r) / (c.Y - r > 0 ? zFar : zNear), y1 = (c.Y + r) / (c.Y + r > 0 ? zNear : zFar);
            rect = new PixelRect(
                Pixel(x0 / halfH, width, floor: true), Pixel(y0 / halfV, height, floor: true),
                Pixel(x1 / halfH, width, floor: false), Pixel(y1 / halfV, height, floor: false));
            return true;
        }

        private static int Pixel(float ndc, int size, bool floor)
        {
            float p = Math.Clamp((ndc + 1f) * 0.5f * size, -1f, size + 1f);
            return floor ? (int)MathF.Floor(p) : (int)MathF.Ceiling(p);
        }
    }

    private static int GlobalHash(World world, Camera cam, int bakedLightVersion)
    {
        var h = new HashCode();
        h.Add(bakedLightVersion);
        h.Add(RuntimeHelpers.GetHashCode(cam));
        FrameSignature.AddMatrix(ref h, cam.Transform.LocalToWorldMatrix);
        h.Add(cam.FieldOfView);
        h.Add(cam.NearClip);
        h.Add(cam.FarClip);
        h.Add(world.Screen.Width);
        h.Add(world.Screen.Height);
        var s = SceneRenderer.SettingsOf(world);
        h.Add(s.AmbientColor);
        h.Add(s.BackgroundColor);
        h.Add(s.FogColor);
        h.Add(s.FogDensity);
        h.Add(s.Vignette);
        FrameSignature.AddLights(ref h, world.Lights);
        return h.ToHashCode();
    }

    // The world matrix's hash and the bounding sphere of renderer i, worked out again only when its transform or mesh moved on.
    private Vector4 Place(int i, Renderer r)
    {
        ref var p = ref placed[i];
        var mesh = r.Mesh;
        bool same = ReferenceEquals(p.Renderer, r);
        // NOTE: an object's transform is made with it and never replaced; keeping it saves a visit to the object.
        var transform = same ? p.Transform! : r.Transform;
        int version = transform.Version, meshVersion = mesh?.Version ?? 0;
        var triangles = mesh?.Triangles;
        if (same && p.TransformVersion == version && ReferenceEquals(p.Mesh, mesh) && p.MeshVersion == meshVersion
            && ReferenceEquals(p.Triangles, triangles))
            return p.Sphere;
        var h = new HashCode();
        FrameSignature.AddMatrix(ref h, transform.LocalToWorldMatrix);
        p.MatrixHash = h.ToHashCode();
        var sphere = new Vector4(0, 0, 0, -1);
        if (mesh != null && triangles!.Length > 0)
        {
            var (center, radius) = ViewFrustum.BoundsOf(r, mesh);
            sphere = new Vector4(center, radius);
        }
        p.Renderer = r;
        p.Transform = transform;
        p.Triangles = triangles;
        p.Mesh = mesh;
        p.TransformVersion = version;
        p.MeshVersion = meshVersion;
        p.Sphere = sphere;
        p.HashKept = false;
        return sphere;
    }

    // Renderer i's hash (after Place): the one kept when nothing it depends on moved on, else worked out again.
    private int RendererHash(int i, Renderer r)
    {
        ref var p = ref placed[i];
        var materials = r.SharedMaterials;
        if (materials.Length != 1) return RendererHash(r, p.MatrixHash);
        var mat = materials[0];
        int textureVersion = mat.MainTexture?.Version ?? -1;
        if (p.HashKept && p.Visible == r.Visible && ReferenceEquals(p.MaterialList, materials) && ReferenceEquals(p.Material, mat)
            && p.MaterialVersion == mat.Version && p.TextureVersion == textureVersion)
            return p.Hash;
        int hash = RendererHash(r, p.MatrixHash);
        p.HashKept = true;
        p.Visible = r.Visible;
        p.MaterialList = materials;
        p.Material = mat;
        p.MaterialVersion = mat.Version;
        p.TextureVersion = textureVersion;
        p.Hash = hash;
        return hash;
    }

    private static int RendererHash(Renderer r, int matrixHash)
    {
        var h = new HashCode();
        h.Add(RuntimeHelpers.GetHashCode(r));
        h.Add(r.Visible);
        var mesh = r.Mesh;
        if (mesh != null)
        {
            h.Add(RuntimeHelpers.GetHashCode(mesh));
            h.Add(mesh.Version);
        }
        h.Add(matrixHash);
        var materials = r.SharedMaterials;
        for (int m = 0; m < materials.Length; m++)
        {
            var mat = materials[m];
            h.Add(RuntimeHelpers.GetHashCode(mat));
            h.Add(mat.Version);
            if (mat.MainTexture is { } tex) h.Add(tex.Version);
        }
        int v = h.ToHashCode();
        return v == OUT_OF_VIEW ? v + 1 : v;
    }
}
