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
    /// away before it is shown, each kind of thing the canvases draw: a plain rectangle, a picture sampled each of
    /// the ways the game's pictures are, and text. A software rasteriser builds its drawing code for each such kind
    /// at its first draw (tens of milliseconds each), which the first frame would otherwise pay. Returns how many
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
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                kind(this);
                // Each kind reaches the driver now, so the wait can stop between two of them.
                Rl.Rlgl.DrawRenderBatchActive();
                drawn.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            Rl.Raylib.ClearBackground(Rl.Color.Black);
        }
        Rl.Raylib.EndDrawing();
        return drawn;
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
}
