using System.Numerics;
using Varnek.Engine.Raylib.Rendering;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Hosting;

public sealed partial class RaylibWindow
{
    /// <summary>What raylib itself prints: warnings and errors only, unless asked for everything.</summary>
    public static void SetNativeLogLevel(bool verbose) =>
        Rl.Raylib.SetTraceLogLevel(verbose ? Rl.TraceLogLevel.Info : Rl.TraceLogLevel.Warning);

    /// <summary>
    /// Shows a black frame outside the game's frames: a start-up waiting for the game's first frame pays the
    /// system's first hand-over of a picture (its buffers and copy set up) meanwhile, instead of in that frame.
    /// While <paramref name="keepWarming"/> says the wait goes on, the frame also draws, one at a time and cleared
    /// away before it is shown, each kind of thing the canvases draw (a plain rectangle, a picture sampled each of
    /// the ways the game's pictures are, text), the copy of the scene's off-screen picture into the window, each kind
    /// of scene drawing, into a picture like the scene's off-screen one and into the window, then the other way of
    /// copying the picture up (scaled or not). A software rasteriser builds its drawing code for each such kind at its
    /// first draw (tens of milliseconds each), which the first frames would otherwise pay. Returns the
    /// milliseconds each kind drawn took.
    /// </summary>
    public List<double> ShowBlack(Func<bool>? keepWarming = null)
    {
        Rl.Raylib.BeginDrawing();
        Rl.Raylib.ClearBackground(Rl.Color.Black);
        var drawn = new List<double>();
        if (keepWarming != null)
        {
            foreach (var kind in WarmKinds)
            {
                if (!keepWarming()) break;
                Timed(drawn, () => kind(this));
            }
            if (keepWarming()) Timed(drawn, () => WarmCopy(scaled: IsScaled()));
            WarmSceneKinds(keepWarming, drawn);
            if (keepWarming()) Timed(drawn, () => WarmCopy(scaled: !IsScaled()));
            Rl.Raylib.ClearBackground(Rl.Color.Black);
        }
        Rl.Raylib.EndDrawing();
        return drawn;
    }

    // Each kind reaches the driver before the next begins, so the wait can stop between two of them.
    private static void Timed(List<double> drawn, Action draw)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        draw();
        Rl.Rlgl.DrawRenderBatchActive();
        drawn.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    // The scene's off-screen picture copied into the window (see CopyUp), one pixel of it: through the driver's copy
    // between pictures of one size, or through a scaled draw. The driver sets up its copying code at the first of each;
    // the way the render scale takes now goes first. The picture goes again after: the game makes its own when it
    // first shows a scene.
    private void WarmCopy(bool scaled)
    {
        if (windowMultisampled) return;
        int width = Math.Max(2, Rl.Raylib.GetScreenWidth()), height = Math.Max(1, Rl.Raylib.GetScreenHeight());
        MakeSceneTarget(width, height);
        if (!sceneTargetValid) return;
        CopyUp(width, height, scaled ? width - 1 : width, height, new PixelRect(0, 0, 1, 1));
        ReleaseSceneTarget();
    }

    private bool IsScaled()
    {
        int width = Math.Max(1, Rl.Raylib.GetScreenWidth()), height = Math.Max(1, Rl.Raylib.GetScreenHeight());
        return ScaledSize(width, height) != (width, height);
    }

    private void WarmSceneKinds(Func<bool> keepWarming, List<double> drawn)
    {
        if (windowMultisampled) return;
        var target = Rl.Raylib.LoadRenderTexture(16, 16);
        if (target.Id == 0) return;
        Rl.Raylib.BeginTextureMode(target);
        for (int i = 0; i < SceneRenderer.WarmKindCount && keepWarming(); i++) Timed(drawn, () => scene.WarmKind(i));
        Rl.Raylib.EndTextureMode();
        Rl.Raylib.UnloadRenderTexture(target);
        // The scene also goes straight into the window while the view moves (see STRAIGHT_AFTER).
        for (int i = 0; i < SceneRenderer.WarmKindCount && keepWarming(); i++) Timed(drawn, () => scene.WarmKind(i));
        scene.EndWarmKinds();
    }

    /// <summary>The kinds of canvas drawing <see cref="ShowBlack"/> warms, the commonest first.</summary>
    internal static readonly Action<RaylibWindow>[] WarmKinds =
    [
        w => Rl.Raylib.DrawRectangleRec(new Rl.Rectangle(0, 0, 4, 4), Rl.Color.White),
        w => w.DrawSampled(smooth: true, repeat: false),
        w => Rl.Raylib.DrawTextCodepoint(w.ui.Regular.Font, 'A', Vector2.Zero, 16, Rl.Color.White),
        w => w.DrawSampled(smooth: true, repeat: true),
        w => w.DrawSampled(smooth: false, repeat: false),
        w => w.DrawSampled(smooth: false, repeat: true),
    ];

    // A small picture uploaded and sampled the way the picture cache does it (mipmaps when smooth), drawn once, let go.
    private unsafe void DrawSampled(bool smooth, bool repeat)
    {
        const int SIZE = 4;
        var pixels = new byte[SIZE * SIZE * 4];
        Array.Fill(pixels, (byte)255);
        int levels = 1;
        var upload = smooth ? MipChain.Build(pixels, SIZE, SIZE, 4, out levels) : pixels;
        Rl.Texture2D texture;
        fixed (byte* data = upload)
            texture = Rl.Raylib.LoadTextureFromImage(new Rl.Image { Data = data, Width = SIZE, Height = SIZE, Mipmaps = levels, Format = Rl.PixelFormat.UncompressedR8G8B8A8 });
        if (texture.Id == 0) return;
        GpuCache.SetSampling(texture, smooth, repeat);
        Rl.Raylib.DrawTexturePro(texture, new Rl.Rectangle(0, 0, SIZE, SIZE), new Rl.Rectangle(0, 0, SIZE, SIZE), Vector2.Zero, 0f, Rl.Color.White);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Raylib.UnloadTexture(texture);
    }

    /// <summary>How far the unseen warm-up under the black screen went, for the log: draws begun, steps, mesh draws, and whether one is still going on.</summary>
    public string DescribeWarmUp() =>
        $"unseen warm-up: {UnseenDraws} begun, {UnseenParts.steps} steps, {UnseenParts.drawCalls} mesh draws{(WarmingUp ? ", one unfinished" : "")}";

    /// <summary>The unseen warm-up so far, for a frame's account: its drawing steps, their mesh draws, and whether one is going on.</summary>
    public (long Steps, long DrawCalls, bool Going) WarmUpProgress => (UnseenParts.steps, UnseenParts.drawCalls, WarmingUp);
}
