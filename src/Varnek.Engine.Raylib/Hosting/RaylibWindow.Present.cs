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

    private const int READ_FRAMEBUFFER = 0x8CA8, DRAW_FRAMEBUFFER = 0x8CA9, FRAMEBUFFER = 0x8D40, COLOR_BUFFER_BIT = 0x4000;

    /// <summary>Time a frame under a black fader spends getting the scene ready to draw.</summary>
    private const long PREPARE_MS = 8;

    /// <summary>
    /// A frame under a black fader stops getting the scene ready this long after it began (its tick included): the
    /// viewpoint tour behind the fader counts frames, so a hidden frame that outgrows the 60 fps frame stretches it.
    /// </summary>
    private const double PREPARE_UNTIL_MS = 13;

    /// <summary>A frame under a black fader draws the scene unseen only if it began less than this long ago.</summary>
    private const double WARM_BEFORE_MS = 7;

    private double SinceFrameStartMs() => (frameClock.Elapsed.TotalSeconds - frameStart) * 1000.0;

    // The stopwatch time getting the scene ready stops at: PREPARE_MS from now, less in a frame whose tick ran long.
    private long PrepareDeadline()
    {
        double ms = Math.Clamp(PREPARE_UNTIL_MS - SinceFrameStartMs(), 0, PREPARE_MS);
        return Stopwatch.GetTimestamp() + (long)(Stopwatch.Frequency * ms / 1000);
    }

    private readonly Stopwatch frameClock = Stopwatch.StartNew();
    private double frameStart;
    private double lastFullDraw = double.NegativeInfinity;
    private int lastScene, lastUi, lastWidth, lastHeight;
    private Rl.RenderTexture2D sceneTarget;
    private bool sceneTargetValid;
    private readonly SceneChanges sceneChanges = new();

    /// <summary>Draws every frame in full, unchanged or not (the benchmarks measure drawing).</summary>
    public bool AlwaysDraw { get; set; }

    /// <summary>Frames that were drawn (scene or canvases), and frames shown again without drawing.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Frames in which nothing was drawn because nothing had changed.</summary>
    public long FramesSkipped { get; private set; }

    /// <summary>Frames that copied the last scene picture up instead of drawing the scene again.</summary>
    public long ScenesReused { get; private set; }

    /// <summary>Frames that drew only the patch of the scene picture some renderers changed.</summary>
    public long ScenesPatched { get; private set; }

    /// <summary>Frames that copied only a changed part of the scene into the window (the rest of it kept).</summary>
    public long PartsPresented { get; private set; }

    /// <summary>Frames that drew the scene straight into the window, keeping no off-screen picture of it.</summary>
    public long ScenesDrawnStraight { get; private set; }

    /// <summary>
    /// Whole scene draws in a row after which the scene goes straight into the window: while everything moves
    /// (a flight, a turning view) its kept picture is never used again, and copying it up costs a full-screen
    /// pass of its own. The first frame that needs the picture again (canvases alone changed, a patch, a
    /// refresh) draws it whole into the off-screen target once more.
    /// </summary>
    public const int STRAIGHT_AFTER = 8;

    private int wholeRun;
    private bool targetStale;

    // The window's back buffer holds the last frame in full: a frame may then change only part of it.
    private bool windowHoldsFrame;

    // WARNING: only Mesa's software rasteriser on X is known to keep the back buffer over a swap (it copies it to
    // the window); other drivers may hand back an older buffer or none, so elsewhere every frame is copied whole.
    private bool KeepsWindowPicture => softwareRenderer && !windowMultisampled && OnX;

    private static readonly bool OnX = OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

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
        PhaseStart();
        int width = Math.Max(1, Rl.Raylib.GetScreenWidth()), height = Math.Max(1, Rl.Raylib.GetScreenHeight());
        // Under a fully black fader (the viewpoint tour of a level load) the scene is not drawn at all.
        bool hidden = !AlwaysDraw && FrameSignature.SceneHidden(world);
        int sceneHash = hidden ? HIDDEN_SCENE : sceneChanges.Observe(world, scene.Baked.Version), uiHash = FrameSignature.OfUi(world);
        double now = frameClock.Elapsed.TotalSeconds;
        bool resized = width != lastWidth || height != lastHeight;
        if (resized && lastWidth != 0) NoteResize();
        TrimAfterResize();
        bool stale = now - lastFullDraw >= REFRESH_SECONDS;
        // A screenshot is drawn whole, and so is a frame copy unless it asks for the frame as shown.
        bool capture = world.App.PendingCaptures.Count > 0 || (copyRequested && !copyAsShown);
        // The off-screen picture keeps itself: a refresh only copies it up again. The window's own picture does not.
        bool sceneChanged = AlwaysDraw || resized || capture || sceneHash != lastScene || !sceneTargetValid || (stale && windowMultisampled);
        bool whole = AlwaysDraw || resized || capture || !sceneTargetValid || windowMultisampled;
        // The window still shows the last frame, canvases and all: a change of the scene alone is copied up where it lies.
        bool partOnly = KeepsWindowPicture && windowHoldsFrame && !whole && !stale && !hidden && uiHash == lastUi;
        sceneDrawnLastFrame = false;
        lastFrameDrewScene = false;
        bool warm = false;
        if (hidden && scene.Prepare(world, PrepareDeadline()))
        {
            // Prepared and still hidden: the scene is drawn once unseen, over a few frames, whenever its batches
            // changed, so that what its first real draw would do the first time (the driver's shader set-up for each
            // material, the baked light's first upload, the first copy into the window) is done under the black
            // screen instead. Not in a frame that has already had its share (a level's build, the last uploads): the
            // next hidden frame goes on.
            if (world.MainCamera != null && scene.Batches.All.Count > 0 && warmedAt != scene.Batches.Rebuilds)
            {
                warmedAt = scene.Batches.Rebuilds;
                UnseenDraws++;
                warmStep = 0;
            }
            warm = warmStep >= 0 && world.MainCamera != null && SinceFrameStartMs() < WARM_BEFORE_MS;
        }
        Phase(FramePhase.Signature, sync: false);
        if (!sceneChanged && uiHash == lastUi && !stale && !copyRequested && !warm)
        {
            ShowLastFrame();
            return;
        }
        if (targetStale && !windowMultisampled)
        {
            // The last picture went straight into the window: the off-screen one is older and is drawn again.
            sceneChanged = true;
            whole = true;
            partOnly = false;
        }
        lastScene = sceneHash; lastUi = uiHash; lastWidth = width; lastHeight = height;
        Rl.Raylib.BeginDrawing();
        PixelRect? region = null;
        if (hidden)
        {
            wholeRun = 0;
            if (warm) DrawUnseen(world, width, height);
            // The unseen warm-up counts as the frame's scene step.
            Phase(FramePhase.Scene, sync: false);
            Rl.Raylib.ClearBackground(Rl.Color.Black);
        }
        else if (windowMultisampled) scene.Draw(world);
        else region = DrawSceneOffScreen(world, width, height, sceneChanged, whole, partOnly);
        sceneDrawnLastFrame = !hidden && (windowMultisampled || sceneChanged);
        if (region == null) lastFullDraw = now;
        else PartsPresented++;
        windowHoldsFrame = !hidden && sceneTargetValid && !windowMultisampled;
        if (region is { } r)
        {
            // The canvases over the changed part are drawn again on the scene's new pixels, the rest stays.
            Rl.Rlgl.EnableScissorTest();
            Rl.Rlgl.Scissor(r.X0, r.Y0, r.X1 - r.X0, r.Y1 - r.Y0);
        }
        ui.Draw(world);
        ServeCaptures(world);
        if (region != null)
        {
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.DisableScissorTest();
        }
        Phase(FramePhase.Canvases, sync: true);
        Rl.Raylib.EndDrawing();
        Phase(FramePhase.Present, sync: false);
        scene.EndRecording();
        FramesDrawn++;
    }

    private int warmedAt = -1;

    /// <summary>Scene draws made unseen under a black screen so far (see <see cref="Render"/>).</summary>
    internal long UnseenDraws { get; private set; }

    // The next step of the unseen warm-up draw (-1: none is due).
    private int warmStep = -1;
    private Rl.RenderTexture2D warmTarget;

    /// <summary>Time a frame spends on the unseen warm-up draw by default (it always draws at least one part).</summary>
    private const double WARM_MS = 6;

    /// <summary>Time a frame spends on the unseen warm-up draw (it always draws at least one part).</summary>
    internal double WarmBudgetMs { get; set; } = WARM_MS;

    /// <summary>Frames that drew part of an unseen warm-up, and the mesh draws they made, so far.</summary>
    internal (long steps, long drawCalls) UnseenParts { get; private set; }

    /// <summary>Starts the unseen warm-up again at the next hidden frame, as if the batches had changed.</summary>
    internal void RestartWarmUp() => warmedAt = -1;

    /// <summary>An unseen warm-up has begun and not ended.</summary>
    internal bool WarmingUp => warmStep >= 0;

    private const int WARM_WIDTH = 160, WARM_HEIGHT = 90;

    // One step of the unseen warm-up: as much of the scene as WARM_MS allows drawn small into a picture of its own,
    // going on where the last step stopped, or, once all of it was drawn, the off-screen picture made and one pixel
    // of it copied up into the window (cleared black after): the driver's first copy into the window sets up its
    // copying programs, 70-80 ms on a software rasteriser under load, which the first seen frame would otherwise
    // pay on top of its drawing. (warmStep is where the drawing goes on; int.MaxValue: the copy is left.)
    private void DrawUnseen(World world, int width, int height)
    {
        if (warmStep < int.MaxValue)
        {
            if (warmTarget.Id == 0) warmTarget = Rl.Raylib.LoadRenderTexture(WARM_WIDTH, WARM_HEIGHT);
            if (warmTarget.Id == 0)
            {
                warmStep = -1;
                return;
            }
            scene.Slice = (warmStep, Stopwatch.GetTimestamp() + (long)(Stopwatch.Frequency * WarmBudgetMs / 1000));
            Rl.Raylib.BeginTextureMode(warmTarget);
            scene.Draw(world, WARM_WIDTH, WARM_HEIGHT);
            Rl.Raylib.EndTextureMode();
            scene.Slice = null;
            UnseenParts = (UnseenParts.steps + 1, UnseenParts.drawCalls + scene.DrawCalls);
            warmStep = scene.Reached >= 0 ? scene.Reached : int.MaxValue;
            return;
        }
        var (w, h) = ScaledSize(width, height);
        // Making the off-screen picture is a step of its own before the copy, and it is cleared at once: the first
        // writes into its colour and depth memory are paid here, not by the first seen frame.
        if (!windowMultisampled && MakeSceneTarget(w, h) && sceneTargetValid)
        {
            Rl.Raylib.BeginTextureMode(sceneTarget);
            Rl.Raylib.ClearBackground(Rl.Color.Black);
            Rl.Raylib.EndTextureMode();
            sceneChanges.Forget();
            return;
        }
        warmStep = -1;
        if (windowMultisampled || !sceneTargetValid) return;
        CopyUp(w, h, width, height, new PixelRect(0, 0, 1, 1));
        // The picture holds no drawn state: the first seen frame draws it whole.
        sceneChanges.Forget();
    }

    // Makes the off-screen picture anew unless it stands at w x h; true when it was made (it holds nothing yet).
    private bool MakeSceneTarget(int w, int h)
    {
        if (sceneTargetValid && sceneTarget.Texture.Width == w && sceneTarget.Texture.Height == h) return false;
        ReleaseSceneTarget();
        sceneTarget = Rl.Raylib.LoadRenderTexture(w, h);
        Rl.Raylib.SetTextureFilter(sceneTarget.Texture, Rl.TextureFilter.Bilinear);
        sceneTargetValid = sceneTarget.Id != 0;
        return true;
    }

    // Draws the scene into the off-screen picture (all of it, the changed patch, or nothing when it stands) and
    // copies it up; returns the part of the window that was copied when only part of it was, else null.
    private PixelRect? DrawSceneOffScreen(World world, int width, int height, bool redraw, bool whole, bool partOnly)
    {
        var (w, h) = ScaledSize(width, height);
        if (MakeSceneTarget(w, h))
        {
            redraw = true;
            whole = true;
            partOnly = false;
        }
        if (!sceneTargetValid)
        {
            scene.Draw(world);
            lastFrameDrewScene = true;
            return null;
        }
        PixelRect? region = null;
        if (redraw)
        {
            // Only some renderers changed under the same camera and light: draw the patch they cover again.
            var patch = whole ? null : sceneChanges.Patch(world, w, h);
            wholeRun = patch == null ? wholeRun + 1 : 0;
            if (patch == null && wholeRun > STRAIGHT_AFTER && w == width && h == height)
            {
                scene.Draw(world, width, height);
                sceneChanges.Drawn();
                targetStale = true;
                lastFrameDrewScene = true;
                ScenesDrawnStraight++;
                Phase(FramePhase.Scene, sync: true);
                Phase(FramePhase.Copy, sync: true);
                return null;
            }
            if (patch is { IsEmpty: true }) ScenesReused++;
            else
            {
                Rl.Raylib.BeginTextureMode(sceneTarget);
                scene.Draw(world, w, h, patch);
                Rl.Raylib.EndTextureMode();
                if (patch is { } p)
                {
                    ScenesPatched++;
                    if (partOnly) region = ToWindow(p, w, h, width, height);
                }
                else lastFrameDrewScene = true;
                targetStale = false;
            }
            sceneChanges.Drawn();
        }
        else
        {
            ScenesReused++;
            wholeRun = 0;
        }
        Phase(FramePhase.Scene, sync: true);
        CopyUp(w, h, width, height, region);
        Phase(FramePhase.Copy, sync: true);
        return region;
    }

    // Copies the off-screen picture (or one part of it) into the window. At the window's own size the driver
    // copies the pixels straight; a picture drawn at a lower scale is stretched up with bilinear filtering.
    private void CopyUp(int w, int h, int width, int height, PixelRect? region)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        if (w == width && h == height)
        {
            var r = region ?? new PixelRect(0, 0, w, h);
            Rl.Rlgl.BindFramebuffer(READ_FRAMEBUFFER, sceneTarget.Id);
            Rl.Rlgl.BindFramebuffer(DRAW_FRAMEBUFFER, 0);
            BlitFramebuffer(r.X0, r.Y0, r.X1, r.Y1, r.X0, r.Y0, r.X1, r.Y1, COLOR_BUFFER_BIT);
            Rl.Rlgl.BindFramebuffer(FRAMEBUFFER, 0);
            return;
        }
        if (region is { } part)
        {
            Rl.Rlgl.EnableScissorTest();
            Rl.Rlgl.Scissor(part.X0, part.Y0, part.X1 - part.X0, part.Y1 - part.Y0);
        }
        // Render targets are stored bottom row first: a negative source height turns the copy upright.
        var src = new Rl.Rectangle(0, 0, w, -h);
        var dest = new Rl.Rectangle(0, 0, width, height);
        // WARNING: copied without blending. See-through parts leave the picture's alpha below one, and a blended
        // copy would let the window's older contents (an earlier frame) show through the glass.
        Rl.Rlgl.DisableColorBlend();
        Rl.Raylib.DrawTexturePro(sceneTarget.Texture, src, dest, System.Numerics.Vector2.Zero, 0f, Rl.Color.White);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableColorBlend();
        if (region != null) Rl.Rlgl.DisableScissorTest();
    }

    // NOTE: the binding shipped with Raylib-cs declares this call without its arguments. Both rectangles are
    // corners (x0, y0, x1, y1), whatever raylib's argument names say; the copy is unfiltered.
    [System.Runtime.InteropServices.DllImport(Rl.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    // A patch of the w x h picture as the window pixels it is stretched over, widened by a pixel for the filter.
    private static PixelRect ToWindow(PixelRect p, int w, int h, int width, int height)
    {
        if (w == width && h == height) return p;
        float sx = width / (float)w, sy = height / (float)h;
        return new PixelRect(Math.Max(0, (int)MathF.Floor(p.X0 * sx) - 1), Math.Max(0, (int)MathF.Floor(p.Y0 * sy) - 1),
            Math.Min(width, (int)MathF.Ceiling(p.X1 * sx) + 1), Math.Min(height, (int)MathF.Ceiling(p.Y1 * sy) + 1));
    }

    // Nothing to draw: read the input the swap would have read, then sleep out the rest of the frame.
    private void ShowLastFrame()
    {
        FramesSkipped++;
        wholeRun = 0;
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
        targetStale = false;
        wholeRun = 0;
        windowHoldsFrame = false;
        sceneChanges.Forget();
    }
}
