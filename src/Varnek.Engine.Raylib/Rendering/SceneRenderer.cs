using System.Numerics;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>
/// Draws the world through its main camera: merged static batches first, then the other opaque meshes,
/// then transparent ones from far to near. Disabled cameras only mark viewpoints and draw nothing.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private readonly LitShader shader = new();
    private readonly GpuCache cache;
    private readonly StaticBatches batches;
    private readonly LightSet lights = new();
    private readonly LightSet objectLights = new();
    private IReadOnlyList<Light> worldLights = Array.Empty<Light>();

    /// <summary>
    /// Most lights one per-pixel lit object is drawn with. Only lights whose range reaches the object count,
    /// so a small prop under one lamp pays for one; a long part spanning the room keeps every lamp on it.
    /// </summary>
    internal const int MAX_OBJECT_LIGHTS = LitShader.MAX_LIGHTS;
    private readonly List<TransparentDraw> transparent = new();
    private readonly Bake.BakedLighting baked;
    public SceneRenderer(Action<string> logError)
    {
        cache = new GpuCache(logError);
        batches = new StaticBatches(logError);
        baked = new Bake.BakedLighting(logError);
    }

    /// <summary>When set, the next frame's mesh draws (mesh, raylib matrix) and camera are noted here, then it is cleared.</summary>
    internal List<(Rl.Mesh mesh, Matrix4x4 transform)>? Recording { get; set; }

    /// <summary>The raylib camera of the last recorded frame.</summary>
    internal Rl.Camera3D RecordedCamera { get; private set; }

    /// <summary>Mesh draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles and vertices sent to the driver in the last frame.</summary>
    public (int triangles, int vertices) Sent { get; private set; }

    /// <summary>Meshes skipped by the view test in the last frame.</summary>
    public int Culled { get; private set; }

    /// <summary>Merged static batches (for tools and tests).</summary>
    internal StaticBatches Batches => batches;

    /// <summary>The baked light of the static batches (for tools and tests).</summary>
    internal Bake.BakedLighting Baked => baked;

    /// <summary>Uploads (for tools and tests).</summary>
    internal GpuCache Cache => cache;

    /// <summary>The look the main camera sees: its scene's settings.</summary>
    public static RenderSettings SettingsOf(World world) =>
        world.MainCamera?.GameObject.Scene.RenderSettings ?? world.DefaultScene.RenderSettings;

    /// <summary>Draws the 3D scene into the current frame (inside BeginDrawing) at the screen's size.</summary>
    public void Draw(World world) => Draw(world, world.Screen.Width, world.Screen.Height);

    /// <summary>
    /// Draws the 3D scene into the current target, which is width × height pixels; with a patch, only the
    /// pixels inside it are drawn again (the rest of the target keeps its picture) and only what can reach
    /// them is sent to the driver.
    /// </summary>
    public void Draw(World world, int width, int height, PixelRect? patch = null)
    {
        if (patch is { } p)
        {
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.EnableScissorTest();
            Rl.Rlgl.Scissor(p.X0, p.Y0, p.X1 - p.X0, p.Y1 - p.Y0);
        }
        DrawScene(world, width, height, patch);
        if (patch != null)
        {
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.DisableScissorTest();
        }
    }

    private void DrawScene(World world, int width, int height, PixelRect? patch)
    {
        DrawCalls = 0;
        Sent = (0, 0);
        Culled = 0;
        sliceIndex = 0;
        Reached = -1;
        cache.BeginFrame();
        var settings = SettingsOf(world);
        Rl.Raylib.ClearBackground(ToRl(settings.BackgroundColor));
        var cam = world.MainCamera;
        if (cam == null) return;
        float aspect = world.Screen.Aspect;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetClipPlanes(Math.Max(0.001, cam.NearClip), Math.Max(cam.NearClip + 0.01, cam.FarClip));
        RecordedCamera = ToRlCamera(cam);
        Rl.Raylib.BeginMode3D(RecordedCamera);
        SetFrameUniforms(world, cam, settings, width, height);
        batches.Sync(world.Renderers);
        baked.Update(batches, world);
        batches.HideGone();
        Rl.Rlgl.DisableColorBlend();
        transparent.Clear();
        var frustum = patch is { } p
            ? ViewFrustum.Of(cam, aspect, 2f * p.X0 / width - 1f, 2f * p.Y0 / height - 1f, 2f * p.X1 / width - 1f, 2f * p.Y1 / height - 1f)
            : ViewFrustum.Of(cam, aspect);
        pieceFrustum = frustum;
        DrawBatches(frustum, cam.Transform.Position);
        DrawDynamic(world.Renderers, frustum, cam.Transform.Position);
        Rl.Rlgl.EnableColorBlend();
        DrawTransparent();
        Rl.Raylib.EndMode3D();
        if (Recording != null) recordingDone = true;
    }

    private bool recordingDone;

    // The frame's view, for culling the pieces of see-through batches when they are drawn.
    private ViewFrustum pieceFrustum;


    private int prepareNext;
    private bool programsMade;

    /// <summary>
    /// Gets the scene ready to draw without drawing it: merges the static batches and uploads the meshes and
    /// textures of the enabled renderers, as far as the time allows (a stopwatch timestamp), going on where it
    /// stopped at the next call. Frames that show no scene (under a black fader) use it, so the first frame
    /// that does show it has little left to upload. True once nothing is left.
    /// </summary>
    public bool Prepare(World world, long deadline)
    {
        cache.BeginFrame();
        batches.Sync(world.Renderers, deadline);
        baked.Update(batches, world);
        batches.HideGone();
        foreach (var b in batches.All)
        {
            if (System.Diagnostics.Stopwatch.GetTimestamp() > deadline) return false;
            if (b.Material.MainTexture is { } tex) cache.Get(tex);
        }
        while (!programsMade && System.Diagnostics.Stopwatch.GetTimestamp() < deadline) programsMade = !shader.MakeNextProgram();
        var renderers = world.Renderers;
        if (prepareNext >= renderers.Count) prepareNext = 0;
        int n = 0;
        for (; n < renderers.Count && System.Diagnostics.Stopwatch.GetTimestamp() < deadline; n++, prepareNext = (prepareNext + 1) % renderers.Count)
        {
            var r = renderers[prepareNext];
            if (r.Mesh is not { } mesh || batches.Contains(r) || mesh.Triangles.Length == 0) continue;
            int parts = Math.Max(1, r.SubMeshes.Length);
            for (int p = 0; p < parts; p++)
            {
                if (r.SubMeshes.Length == 0) cache.Get(mesh);
                else cache.Get(mesh, r.SubMeshes[p].start, r.SubMeshes[p].count);
                if (r.SharedMaterials[Math.Min(p, r.SharedMaterials.Length - 1)].MainTexture is { } tex) cache.Get(tex);
            }
        }
        return n == renderers.Count && !batches.HasDirty;
    }

    /// <summary>Stops a finished recording (called after the frame).</summary>
    internal void EndRecording()
    {
        if (!recordingDone) return;
        recordingDone = false;
        Recording = null;
    }

    private void Draw(Rl.Mesh mesh, Rl.Material mat, Matrix4x4 transform)
    {
        Rl.Raylib.DrawMesh(mesh, mat, transform);
        DrawCalls++;
        Sent = (Sent.triangles + mesh.TriangleCount, Sent.vertices + mesh.VertexCount);
        Recording?.Add((mesh, transform));
    }

    private void SetFrameUniforms(World world, Camera cam, RenderSettings s, int width, int height)
    {
        var camPos = cam.Transform.Position;
        lights.Select(world.Lights, camPos);
        worldLights = world.Lights;
        eye = camPos;
        var a = s.AmbientColor; var f = s.FogColor;
        // The shader squares the ambient colour and gives a face turned down half of it.
        faintLight = FAINT_SHARE * 0.5f * MathF.Min(a.R * a.R, MathF.Min(a.G * a.G, a.B * a.B));
        var frame = new FrameLighting
        {
            ViewPosition = GlSpace.ToGl(camPos),
            Ambient = new Vector3(a.R, a.G, a.B),
            Fog = new Vector4(f.R, f.G, f.B, Math.Max(0f, s.FogDensity)),
            Screen = new Vector4(1f / Math.Max(1, width), 0.8f / Math.Max(1, height), Math.Clamp(s.Vignette, 0f, 1f), world.Clock.Time),
            Lights = lights,
        };
        shader.SetFrame(frame);
    }

    /// <summary>
    /// A light that adds less than this share of the room's dimmest sky light (ambient squared, from below) anywhere
    /// on an object is left out of its draw: under the picture's curve that is well under one step of 255.
    /// </summary>
    internal const float FAINT_SHARE = 0.1f;

    private float faintLight;

    /// <summary>
    /// The lights that add to a sphere of a surface, and which of them can show a highlight there from the eye
    /// (the shader uploads them only when they differ from its last draw's). With the part's renderer and mesh
    /// the bound knows its normals; without, they may face any way.
    /// </summary>
    private LightSet LightsFor(Vector3 center, float radius, Material m, Renderer? r = null, Mesh? mesh = null, int part = 0)
    {
        if (!LightBound)
        {
            // Each light's highlight taken at its peak, whatever the part's normals and the eye.
            float exponent = LitShader.SpecularExponent(m.Smoothness);
            objectLights.SelectFor(worldLights, center, radius, MAX_OBJECT_LIGHTS, faintLight, exponent >= 8f ? 1f + (exponent + 8f) / 25f : 1f);
            return objectLights;
        }
        var surface = SurfaceOf(m, r, ConesOf(r, mesh, part));
        objectLights.SelectLit(worldLights, center, radius, MAX_OBJECT_LIGHTS, faintLight, surface);
        return objectLights;
    }

    /// <summary>
    /// Set: the next draw skips the batches and renderers before number <c>from</c> (batches first, then renderers)
    /// and stops at the stopwatch time <c>until</c>; <see cref="Reached"/> then tells where to go on. An unseen
    /// warm-up draw is spread over frames this way, each paying the driver's first-use set-up for part of the scene.
    /// Such a draw culls nothing: what the first seen frame will show is not what the camera sees now (the viewpoint
    /// tour behind the black screen), so every part is drawn once.
    /// </summary>
    internal (int from, long until)? Slice { get; set; }

    /// <summary>After a draw with a <see cref="Slice"/>: the number of the first batch or renderer it did not reach, or -1 when it reached them all.</summary>
    internal int Reached { get; private set; } = -1;

    private int sliceIndex;

    private bool InSlice(int index)
    {
        if (Slice is not { } s) return true;
        if (index < s.from || Reached >= 0) return false;
        if (System.Diagnostics.Stopwatch.GetTimestamp() <= s.until || index == s.from) return true;
        Reached = index;
        return false;
    }

    private void DrawBatches(in ViewFrustum frustum, Vector3 camPos)
    {
        var model = GlSpace.ForRaylib(GlSpace.Mirror);
        if (Slice.HasValue) { DrawBatchesSliced(model); return; }
        // A batch holds one material's parts wherever they stand in the room: parts out of view are skipped, and
        // the rest are drawn from near to far, so the depth test throws away hidden pixels before they are shaded.
        // NOTE: only within a batch. The batches keep their order: a plate laid flat on a wall in another
        // material shows because it is drawn after the wall, and ordering by distance would bury it.
        batchDraws.Clear();
        bool cull = !Slice.HasValue;
        var all = batches.All;
        for (int b = 0; b < all.Count; b++)
        {
            var gpu = all[b].Gpu;
            if (gpu == null || !InSlice(sliceIndex++)) continue;
            if (all[b].SeeThrough) { AddSeeThrough(all[b], frustum, camPos); continue; }
            var bounds = gpu.Bounds;
            for (int i = 0; i < bounds.Count; i++)
            {
                if (cull && !frustum.MayContain(bounds[i].center, bounds[i].radius)) { Culled++; continue; }
                batchDraws.Add(new BatchDraw(b, i, Vector3.Distance(bounds[i].center, camPos) - bounds[i].radius));
            }
        }
        batchDraws.Sort(NearFirst);
        StaticBatches.Batch? current = null;
        Rl.Material mat = default;
        foreach (var d in batchDraws)
        {
            var batch = all[d.Batch];
            if (!ReferenceEquals(batch, current))
            {
                if (current != null) EndPrepared(current.Material);
                current = batch;
                mat = Prepare(batch.Material, false, batch.Baked);
            }
            Draw(batch.Gpu!.Parts[d.Part], mat, model);
        }
        if (current != null) EndPrepared(current.Material);
    }

    private readonly List<BatchDraw> batchDraws = new();

    private readonly record struct BatchDraw(int Batch, int Part, float Distance);

    // Made once, as the see-through order is: an IComparer would be wrapped in a new delegate at every sort.
    private static readonly Comparison<BatchDraw> NearFirst = (a, b) => a.Batch != b.Batch ? a.Batch.CompareTo(b.Batch) : a.Distance.CompareTo(b.Distance);

    // A see-through part's own batch is drawn among the see-through parts, ordered by the part's own bounds as when drawn alone.
    private void AddSeeThrough(StaticBatches.Batch batch, in ViewFrustum frustum, Vector3 camPos)
    {
        var r = batch.Owner!;
        if (r.Mesh is not { } mesh) return;
        var (center, radius) = ViewFrustum.BoundsOf(r, mesh);
        if (!Slice.HasValue && !frustum.MayContain(center, radius)) { Culled++; return; }
        transparent.Add(new TransparentDraw(r, batch.Part, Vector3.DistanceSquared(center, camPos), center, radius, batch));
    }

    private void DrawDynamic(IReadOnlyList<Renderer> renderers, in ViewFrustum frustum, Vector3 camPos)
    {
        bool cull = !Slice.HasValue;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || batches.Contains(r) || mesh.Triangles.Length == 0 || !InSlice(sliceIndex++)) continue;
            var (center, radius) = ViewFrustum.BoundsOf(r, mesh);
            if (cull && !frustum.MayContain(center, radius)) { Culled++; continue; }
            int parts = Math.Max(1, r.SubMeshes.Length);
            for (int p = 0; p < parts; p++)
            {
                var m = r.SharedMaterials[Math.Min(p, r.SharedMaterials.Length - 1)];
                if (IsTransparent(m)) { transparent.Add(new TransparentDraw(r, p, Vector3.DistanceSquared(center, camPos), center, radius)); continue; }
                DrawPart(r, mesh, p, m, center, radius);
            }
        }
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        // A comparison delegate made once: sorting through an IComparer wraps it in a new delegate every call.
        transparent.Sort(FarToNear);
        Rl.Rlgl.DisableDepthMask();
        foreach (var t in transparent)
        {
            var m = t.Renderer.SharedMaterials[Math.Min(t.Part, t.Renderer.SharedMaterials.Length - 1)];
            if (t.Batch is { } batch) DrawSeeThroughBatch(batch, m);
            else DrawPart(t.Renderer, t.Renderer.Mesh!, t.Part, m, t.Center, t.Radius);
        }
        Rl.Rlgl.EnableDepthMask();
    }

    private void DrawPart(Renderer r, Mesh mesh, int part, Material m, Vector3 center, float radius)
    {
        if (r.Visible && !m.Unlit && Pieces && Vector3.DistanceSquared(eye, center) < PIECES_NEAR * PIECES_NEAR * radius * radius && DrawPieces(r, mesh, part, m)) return;
        var gpu = r.SubMeshes.Length == 0 ? cache.Get(mesh) : cache.Get(mesh, r.SubMeshes[part].start, r.SubMeshes[part].count);
        if (gpu == null) return;
        var use = r.Visible && !m.Unlit ? LightsFor(center, radius, m, r, mesh, part) : null;
        var model = GlSpace.ForRaylib(GlSpace.Model(r.Transform.LocalToWorldMatrix));
        var mat = Prepare(m, !r.Visible, lights: use);
        foreach (var piece in gpu.Parts) Draw(piece, mat, model);
        EndPrepared(m);
    }

    // Baked, or lit per pixel by the lights of each piece until its bake is ready.
    private void DrawSeeThroughBatch(StaticBatches.Batch batch, Material m)
    {
        var gpu = batch.Gpu!;
        var model = GlSpace.ForRaylib(GlSpace.Mirror);
        var mat = batch.Baked ? Prepare(m, false, baked: true) : default;
        for (int i = 0; i < gpu.Parts.Count; i++)
        {
            var (center, radius) = gpu.Bounds[i];
            if (!Slice.HasValue && !pieceFrustum.MayContain(center, radius)) { Culled++; continue; }
            if (!batch.Baked) mat = Prepare(m, false, lights: LightsFor(center, radius, m));
            Draw(gpu.Parts[i], mat, model);
            if (!batch.Baked) EndPrepared(m);
        }
        if (batch.Baked) EndPrepared(m);
    }

    private Rl.Material Prepare(Material m, bool forceUnlit, bool baked = false, LightSet? lights = null)
    {
        var tex = m.MainTexture != null ? cache.Get(m.MainTexture) : shader.WhiteTexture;
        if (m.DoubleSided) Rl.Rlgl.DisableBackfaceCulling();
        return shader.Apply(m, forceUnlit, tex, baked, lights ?? this.lights);
    }

    private static void EndPrepared(Material m)
    {
        if (m.DoubleSided) Rl.Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Fading objects: flagged transparent, or a base colour with alpha below one.</summary>
    internal static bool IsTransparent(Material m) => m.Transparent || m.Color.A < 0.999f;

    /// <summary>The raylib camera that sees what the engine camera sees (mirrored into GL space).</summary>
    internal static Rl.Camera3D ToRlCamera(Camera cam)
    {
        var t = cam.Transform;
        var pos = t.Position;
        return new Rl.Camera3D
        {
            Position = GlSpace.ToGl(pos),
            Target = GlSpace.ToGl(pos + t.Forward),
            Up = GlSpace.ToGl(t.Up),
            FovY = Math.Clamp(cam.FieldOfView, 1f, 179f),
            Projection = Rl.CameraProjection.Perspective,
        };
    }

    internal static Rl.Color ToRl(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    private readonly record struct TransparentDraw(Renderer Renderer, int Part, float DistanceSquared, Vector3 Center, float Radius, StaticBatches.Batch? Batch = null);

    private static readonly Comparison<TransparentDraw> FarToNear = (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    public void Dispose()
    {
        batches.Dispose();
        cache.Dispose();
        shader.Dispose();
    }
}
