using System.Diagnostics;
using Varnek.Engine.Raylib.Rendering;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Hosting;

/// <summary>
/// How a frame reaches the screen. Without window multisampling the scene is drawn into an off-screen
/// target (at the render scale) and copied up, so an unchanged scene is copied again instead of being
/// drawn; a frame where neither the scene nor the canvases changed is not drawn at all and the window
/// keeps showing the last one, sleeping until the next frame is due. A full draw still happens at least
/// every <see cref="REFRESH_SECONDS"/>, so a picture the system threw away comes back.
/// </summary>
public sealed partial class RaylibWindow
{
    /// <summary>Longest time an unchanged picture stays on screen without being drawn again.</summary>
    public const double REFRESH_SECONDS = 0.5;

    private const int HIDDEN_SCENE = 0x5ce9e;

    /// <summary>Time a frame under a black fader spends getting the scene ready to draw.</summary>
    private const long PREPARE_MS = 8;

    private readonly Stopwatch frameClock = Stopwatch.StartNew();
    private double frameStart;
    private double lastFullDraw = double.NegativeInfinity;
    private int lastScene, lastUi, lastWidth, lastHeight;
    private Rl.RenderTexture2D sceneTarget;
    private bool sceneTargetValid;

    /// <summary>Draws every frame in full, unchanged or not (the benchmarks measure drawing).</summary>
    public bool AlwaysDraw { get; set; }

    /// <summary>Frames that were drawn (scene or canvases), and frames shown again without drawing.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Frames in which nothing was drawn because nothing had changed.</summary>
    public long FramesSkipped { get; private set; }

    /// <summary>Frames that copied the last scene picture up instead of drawing the scene again.</summary>
    public long ScenesReused { get; private set; }

    /// <summary>The scene is drawn into an off-screen target (false: straight into the multisampled window).</summary>
    public bool DrawsOffScreen => !windowMultisampled;

    private bool windowMultisampled;
    private bool sceneDrawnLastFrame;

    /// <summary>Seconds since the last frame began (the frame time the world ticks with).</summary>
    private float MeasureFrameTime()
    {
        double now = frameClock.Elapsed.TotalSeconds;
        double dt = now - frameStart;
        frameStart = now;
        return (float)dt;
    }

    /// <summary>Draws the world (or shows the last frame again when nothing changed) and serves pending screenshots.</summary>
    public void Render(World world)
    {
        int width = Math.Max(1, Rl.Raylib.GetScreenWidth()), height = Math.Max(1, Rl.Raylib.GetScreenHeight());
        // Under a fully black fader (the viewpoint tour of a level load) the scene is not drawn at all.
        bool hidden = !AlwaysDraw && FrameSignature.SceneHidden(world);
        int sceneHash = hidden ? HIDDEN_SCENE : FrameSignature.OfScene(world, scene.Baked.Version), uiHash = FrameSignature.OfUi(world);
        double now = frameClock.Elapsed.TotalSeconds;
        bool resized = width != lastWidth || height != lastHeight;
        if (resized && lastWidth != 0) NoteResize();
        TrimAfterResize();
        bool stale = now - lastFullDraw >= REFRESH_SECONDS;
        bool capture = world.App.PendingCaptures.Count > 0 || copyRequested;
        bool sceneChanged = AlwaysDraw || resized || stale || capture || sceneHash != lastScene || !sceneTargetValid;
        sceneDrawnLastFrame = false;
        bool warm = false;
        if (hidden && scene.Prepare(world, Stopwatch.GetTimestamp() + Stopwatch.Frequency * PREPARE_MS / 1000))
        {
            // Prepared and still hidden: the scene is drawn once, small and unseen, whenever its batches changed, so
            // that what its first real draw would do the first time (the driver's shader set-up for each material,
            // the baked light's first upload) is done under the black screen instead.
            warm = world.MainCamera != null && scene.Batches.All.Count > 0 && warmedAt != scene.Batches.Rebuilds;
        }
        if (!sceneChanged && uiHash == lastUi)
        {
            ShowLastFrame();
            return;
        }
        lastScene = sceneHash; lastUi = uiHash; lastWidth = width; lastHeight = height;
        Rl.Raylib.BeginDrawing();
        if (hidden)
        {
            if (warm) DrawUnseen(world);
            Rl.Raylib.ClearBackground(Rl.Color.Black);
        }
        else if (windowMultisampled) scene.Draw(world);
        else DrawSceneOffScreen(world, width, height, sceneChanged);
        sceneDrawnLastFrame = !hidden && (windowMultisampled || sceneChanged);
        if (sceneChanged) lastFullDraw = now;
        ui.Draw(world);
        ServeCaptures(world);
        Rl.Raylib.EndDrawing();
        scene.EndRecording();
        FramesDrawn++;
        lastFrameDrewScene = sceneChanged;
    }

    private int warmedAt = -1;
    private Rl.RenderTexture2D warmTarget;

    /// <summary>Scene draws made unseen under a black screen so far (see <see cref="Render"/>).</summary>
    internal long UnseenDraws { get; private set; }

    private void DrawUnseen(World world)
    {
        warmedAt = scene.Batches.Rebuilds;
        UnseenDraws++;
        if (warmTarget.Id == 0) warmTarget = Rl.Raylib.LoadRenderTexture(WARM_WIDTH, WARM_HEIGHT);
        if (warmTarget.Id == 0) return;
        Rl.Raylib.BeginTextureMode(warmTarget);
        scene.Draw(world, WARM_WIDTH, WARM_HEIGHT);
        Rl.Raylib.EndTextureMode();
    }

    private const int WARM_WIDTH = 160, WARM_HEIGHT = 90;

    private void DrawSceneOffScreen(World world, int width, int height, bool redraw)
    {
        var (w, h) = ScaledSize(width, height);
        if (!sceneTargetValid || sceneTarget.Texture.Width != w || sceneTarget.Texture.Height != h)
        {
            ReleaseSceneTarget();
            sceneTarget = Rl.Raylib.LoadRenderTexture(w, h);
            Rl.Raylib.SetTextureFilter(sceneTarget.Texture, Rl.TextureFilter.Bilinear);
            sceneTargetValid = sceneTarget.Id != 0;
            redraw = true;
        }
        if (!sceneTargetValid)
        {
            scene.Draw(world);
            return;
        }
        if (redraw)
        {
            Rl.Raylib.BeginTextureMode(sceneTarget);
            scene.Draw(world, w, h);
            Rl.Raylib.EndTextureMode();
        }
        else ScenesReused++;
        // Render targets are stored bottom row first: a negative source height turns the copy upright.
        var src = new Rl.Rectangle(0, 0, w, -h);
        var dest = new Rl.Rectangle(0, 0, width, height);
        // WARNING: copied without blending. See-through parts leave the picture's alpha below one, and a blended
        // copy would let the window's older contents (an earlier frame) show through the glass.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableColorBlend();
        Rl.Raylib.DrawTexturePro(sceneTarget.Texture, src, dest, System.Numerics.Vector2.Zero, 0f, Rl.Color.White);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableColorBlend();
    }

    // Nothing to draw: read the input the swap would have read, then sleep out the rest of the frame.
    private void ShowLastFrame()
    {
        FramesSkipped++;
        Rl.Raylib.PollInputEvents();
        if (appliedFrameRate <= 0) return;
        double spent = frameClock.Elapsed.TotalSeconds - frameStart;
        double left = 1.0 / appliedFrameRate - spent;
        if (left > 0) Rl.Raylib.WaitTime(left);
    }

    private void ReleaseSceneTarget()
    {
        if (sceneTargetValid) Rl.Raylib.UnloadRenderTexture(sceneTarget);
        sceneTargetValid = false;
    }
}
