using Varnek.Engine.Raylib.Audio;
using Varnek.Engine.Raylib.Input;
using Varnek.Engine.Raylib.Rendering;
using Varnek.Engine.Raylib.Ui;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Hosting;

/// <summary>
/// The desktop window: feeds the world the mouse (as the primary pointer), the keys and the frame time,
/// draws the main camera's view and the canvases, and serves screenshot requests after each frame.
/// One window per process (raylib keeps one GL context).
/// </summary>
public sealed partial class RaylibWindow : IDisposable
{
    private readonly WindowSettings settings;
    private readonly Action<string> logError;
    private readonly SceneRenderer scene;
    private readonly UiRenderer ui;
    private int appliedFrameRate = int.MinValue;
    private bool disposed;

    private RaylibWindow(WindowSettings settings, Action<string> logError, FontAtlas regular, FontAtlas bold)
    {
        this.settings = settings;
        this.logError = logError;
        scene = new SceneRenderer(logError);
        ui = new UiRenderer(scene.Cache, regular, bold);
    }

    /// <summary>False where a window cannot open at all: on Linux with neither DISPLAY nor WAYLAND_DISPLAY set.</summary>
    public static bool HasDisplay => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window; null (with the reason logged) where no display or no OpenGL 3.3 is available.</summary>
    public static RaylibWindow? Open(WindowSettings settings, Action<string> logError)
    {
        if (!HasDisplay)
        {
            logError("no display: set DISPLAY (or run under xvfb-run), or use --headless");
            return null;
        }
        SetNativeLogLevel(settings.VerboseNative);
        settings.StepDone?.Invoke("window code loaded");
        var regular = FontAtlas.Prepare("DejaVuSans.ttf");
        var bold = FontAtlas.Prepare("DejaVuSans-Bold.ttf");
        var choice = OpenWithAntiAliasing(settings, logError);
        if (choice == null) return null;
        settings.StepDone?.Invoke("GL context");
        Rl.Raylib.SetWindowMinSize(320, 200);
        // Escape belongs to the game (menus); the window closes from its close button.
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        if (settings.Fullscreen) Rl.Raylib.ToggleBorderlessWindowed();
        if (!NativeInputHook.TryInstall(out var inputReason))
            logError("input read once per frame (" + inputReason + "): a click shorter than a frame may be missed");
        try
        {
            var window = new RaylibWindow(settings, logError, FontAtlas.Finish(regular.GetAwaiter().GetResult()), FontAtlas.Finish(bold.GetAwaiter().GetResult()));
            window.windowMultisampled = choice.Value.multisampled;
            window.softwareRenderer = choice.Value.software;
            window.InitRenderScale();
            settings.StepDone?.Invoke("renderer");
            return window;
        }
        catch (Exception e) when (e is InvalidOperationException or FileNotFoundException)
        {
            logError("the renderer could not start: " + e.Message);
            Rl.Raylib.CloseWindow();
            return null;
        }
    }

    /// <summary>The user asked to close the window.</summary>
    public bool CloseRequested => Rl.Raylib.WindowShouldClose();

    /// <summary>Mesh draw calls of the last frame.</summary>
    public int DrawCalls => sceneDrawnLastFrame ? scene.DrawCalls : 0;

    /// <summary>Triangles and vertices the last frame's scene sent to the driver.</summary>
    public (int triangles, int vertices) SentGeometry => sceneDrawnLastFrame ? scene.Sent : (0, 0);

    /// <summary>What the main camera's view holds, mesh by mesh, largest first (a tool's listing).</summary>
    public IReadOnlyList<string> DescribeView(World world, int rows) => scene.DescribeView(world, Size.Item2, rows);

    /// <summary>Lists what the canvases draw now (see <see cref="UiRenderer.DescribeCanvases"/>).</summary>
    public IReadOnlyList<string> DescribeCanvases(World world) => ui.DescribeCanvases(world);

    /// <summary>Bytes of the textures uploaded to the graphics driver now.</summary>
    public long TextureBytes => scene.Cache.TextureBytes;

    /// <summary>Textures and meshes uploaded to the graphics driver so far.</summary>
    public (int textures, int meshes) Uploads => (scene.Cache.TextureUploads, scene.Cache.MeshUploads);

    /// <summary>Light bakes of the static geometry finished so far, and whether one is running.</summary>
    internal (int done, bool busy) LightBakes => (scene.Baked.BakesDone, scene.Baked.Busy);

    /// <summary>Static batches merged so far (rebuilds included).</summary>
    public int BatchRebuilds => scene.Batches.Rebuilds;

    /// <summary>Client size in pixels.</summary>
    public (int width, int height) Size => (Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());

    /// <summary>Runs one frame: input, the world's tick with the measured frame time, then drawing.</summary>
    public void Frame(World world)
    {
        float dt = BeginFrame(world);
        world.Tick(dt);
        Render(world);
    }

    /// <summary>Reads input and the window size into the world; returns the frame time to tick with.</summary>
    public float BeginFrame(World world)
    {
        ApplyFrameRate(world.Clock.TargetFrameRate);
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F11)) Rl.Raylib.ToggleBorderlessWindowed();
        world.Screen.Width = Math.Max(1, Rl.Raylib.GetScreenWidth());
        world.Screen.Height = Math.Max(1, Rl.Raylib.GetScreenHeight());
        // Scene textures are sized for the pixels the window really has (more than its size on a dense display).
        scene.Cache.ScreenHeight = Math.Max(world.Screen.Height, Rl.Raylib.GetRenderHeight());
        ReadInput(world);
        ReadGamepad(world.Input);
        (world.Audio as RaylibAudioDevice)?.Pump();
        float dt = MeasureFrameTime();
        ObserveFrameLength(dt);
        // A stall (window drag, breakpoint) must not throw the game a huge step.
        return Math.Clamp(dt, 0f, 0.1f);
    }

    /// <summary>Notes the mesh draws of the next frame (for the benchmark's replay with raylib's own shader).</summary>
    internal List<(Rl.Mesh mesh, System.Numerics.Matrix4x4 transform)> RecordNextFrame()
    {
        var list = new List<(Rl.Mesh, System.Numerics.Matrix4x4)>();
        scene.Recording = list;
        return list;
    }

    /// <summary>The camera of the last recorded frame.</summary>
    internal Rl.Camera3D RecordedCamera => scene.RecordedCamera;

    private void ApplyFrameRate(int requested)
    {
        int fps = requested > 0 ? requested : settings.DefaultFrameRate;
        if (fps == appliedFrameRate) return;
        appliedFrameRate = fps;
        Rl.Raylib.SetTargetFPS(fps);
    }

    /// <summary>Closes the window and frees what was uploaded.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        ReleaseSceneTarget();
        if (warmTarget.Id != 0) Rl.Raylib.UnloadRenderTexture(warmTarget);
        ui.Dispose();
        scene.Dispose();
        Rl.Raylib.CloseWindow();
    }
}
