using System.Numerics;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>One kind of scene drawing: the program, how the picture is sampled, see-through or not.</summary>
    private readonly record struct WarmingKind(bool Baked, bool Unlit, bool Textured, bool Smooth, bool Repeat, bool SeeThrough, bool Colours = false);

    /// <summary>
    /// The commonest kinds of scene drawing first: baked walls, lit objects, lit and plain objects without a picture,
    /// see-through ones; then meshes with colours per vertex (another vertex layout) and pictures on glass and screens.
    /// </summary>
    private static readonly WarmingKind[] WarmKinds =
    [
        new(Baked: true, Unlit: false, Textured: true, Smooth: true, Repeat: true, SeeThrough: false),
        new(Baked: false, Unlit: false, Textured: true, Smooth: true, Repeat: true, SeeThrough: false),
        new(Baked: false, Unlit: false, Textured: false, Smooth: false, Repeat: false, SeeThrough: false),
        new(Baked: true, Unlit: false, Textured: false, Smooth: false, Repeat: false, SeeThrough: false),
        new(Baked: false, Unlit: true, Textured: false, Smooth: false, Repeat: false, SeeThrough: false),
        new(Baked: false, Unlit: false, Textured: false, Smooth: false, Repeat: false, SeeThrough: true),
        new(Baked: false, Unlit: false, Textured: true, Smooth: true, Repeat: false, SeeThrough: false),
        new(Baked: true, Unlit: false, Textured: true, Smooth: true, Repeat: false, SeeThrough: false),
        new(Baked: false, Unlit: false, Textured: true, Smooth: true, Repeat: true, SeeThrough: false, Colours: true),
        new(Baked: true, Unlit: false, Textured: true, Smooth: true, Repeat: true, SeeThrough: false, Colours: true),
        new(Baked: false, Unlit: false, Textured: true, Smooth: true, Repeat: true, SeeThrough: true),
        new(Baked: false, Unlit: true, Textured: true, Smooth: true, Repeat: false, SeeThrough: false),
    ];

    /// <summary>
    /// The number of lights of the per-pixel program the warm-up draws with: each number has a program of its own,
    /// and two lights on a glossy part is the commonest in both levels' views.
    /// </summary>
    private const int WARM_LIGHTS = 2;

    /// <summary>Kinds of scene drawing <see cref="WarmKind"/> draws.</summary>
    internal static int WarmKindCount => WarmKinds.Length;

    // The triangle in each vertex layout: with a slot for baked light or not, with colours per vertex or not.
    private readonly Dictionary<(bool baked, bool colours), GpuMesh> warmMeshes = new();
    private readonly Dictionary<(bool smooth, bool repeat), Texture2D> warmPictures = new();

    /// <summary>
    /// Draws one small triangle of one kind of scene drawing into the current target (a picture the size and kind
    /// of the scene's own off-screen one): a software rasteriser builds its drawing code for each kind at its first
    /// draw, tens of milliseconds each, which the first frames that show a room would otherwise pay.
    /// </summary>
    internal void WarmKind(int index) => WarmKind(index, WARM_LIGHTS, glossy: false);

    /// <summary>Per-pixel programs the warm-up makes and draws with: one for each number of lights and of highlights there is a program for.</summary>
    internal static int WarmProgramCount => LitShader.PerPixelKinds.Length;

    /// <summary>
    /// Makes one per-pixel program and draws the small triangle with it: a program is made at its first use, and
    /// making it (and the driver's drawing code for it) on a frame that shows the room takes that frame.
    /// </summary>
    internal void WarmProgram(int index) => WarmKind(1, LitShader.PerPixelKinds[index].lights, glossy: true, LitShader.PerPixelKinds[index].highlights);

    private void WarmKind(int index, int lights, bool glossy, int highlights = -1)
    {
        var k = WarmKinds[index];
        if (!warmMeshes.TryGetValue((k.Baked, k.Colours), out var mesh))
            warmMeshes[(k.Baked, k.Colours)] = mesh = new GpuMesh([Triangle(k.Colours)], bakeSlot: k.Baked);
        var material = new Material("warm-up") { Unlit = k.Unlit, Transparent = k.SeeThrough, Smoothness = glossy ? 1f : 0f };
        if (k.SeeThrough) material.Color = new Color(1, 1, 1, 0.5f);
        Rl.Texture2D texture = shader.WhiteTexture;
        if (k.Textured)
        {
            if (!warmPictures.TryGetValue((k.Smooth, k.Repeat), out var picture))
                warmPictures[(k.Smooth, k.Repeat)] = picture = new Texture2D("warm-up", 4, 4) { Smooth = k.Smooth, Repeat = k.Repeat };
            texture = cache.Get(picture);
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Raylib.BeginMode3D(new Rl.Camera3D { Position = new Vector3(0, 0, 2), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60, Projection = Rl.CameraProjection.Perspective });
        shader.SetFrame(new FrameLighting { Ambient = Vector3.One, Screen = new Vector4(1f / 16, 0.05f, 0.3f, 0), Lights = warmLights });
        if (k.SeeThrough) Rl.Rlgl.DisableDepthMask();
        else Rl.Rlgl.DisableColorBlend();
        var mat = shader.Apply(material, false, texture, k.Baked, warmLights: lights, warmHighlights: highlights);
        Rl.Raylib.DrawMesh(mesh.Parts[0], mat, Matrix4x4.Identity);
        Rl.Rlgl.DrawRenderBatchActive();
        if (k.SeeThrough) Rl.Rlgl.EnableDepthMask();
        else Rl.Rlgl.EnableColorBlend();
        Rl.Raylib.EndMode3D();
    }

    private readonly LightSet warmLights = new();

    /// <summary>Lets the warm-up's triangle and pictures go.</summary>
    internal void EndWarmKinds()
    {
        foreach (var mesh in warmMeshes.Values) mesh.Dispose();
        warmMeshes.Clear();
        warmPictures.Clear();
    }

    private static MeshData Triangle(bool colours)
    {
        var d = new MeshData { HasColors = colours };
        if (colours) d.Colors.AddRange([Color.White, Color.White, Color.White]);
        d.Positions.AddRange([new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(0, 1, 0)]);
        d.Normals.AddRange([Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);
        d.Uvs.AddRange([Vector2.Zero, Vector2.UnitX, Vector2.One]);
        d.Indices.AddRange([0, 1, 2]);
        return d;
    }
}
