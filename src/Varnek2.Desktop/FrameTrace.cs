using System.Diagnostics;
using System.Runtime;
using Varnek.Engine;
using Varnek.Engine.Raylib.Hosting;

namespace Varnek2.Desktop;

/// <summary>
/// Explains the frames the player sees as a stall: for each frame it notes the tick's steps, the window's
/// drawing steps (the calls only; the rasteriser's own work shows where the frame waits for it), uploads,
/// merged batches, code compiled and collections on this thread, and gives one log line for a long frame.
/// </summary>
internal sealed class FrameTrace
{
    private readonly World world;
    private readonly RaylibWindow window;
    private readonly TickProfile tick = new();
    private Counters before;

    public FrameTrace(World world, RaylibWindow window)
    {
        this.world = world;
        this.window = window;
        world.Profile = tick;
        window.TimePhases = true;
        window.SyncPhases = false;
    }

    private readonly record struct Counters(int Textures, int Meshes, int Batches, long Drawn, long Reused, long Patched,
        int Gen0, int Gen1, int Gen2, TimeSpan Pause, TimeSpan Jit, long Methods, long Allocated, (long Steps, long DrawCalls, bool Going) WarmUp)
    {
        public static Counters Read(RaylibWindow w)
        {
            var (textures, meshes) = w.Uploads;
            return new Counters(textures, meshes, w.BatchRebuilds, w.FramesDrawn, w.ScenesReused, w.ScenesPatched,
                GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration(),
                System.Runtime.JitInfo.GetCompilationTime(currentThread: true), System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true),
                GC.GetAllocatedBytesForCurrentThread(), w.WarmUpProgress);
        }
    }

    /// <summary>Call just before the frame begins.</summary>
    public void BeginFrame()
    {
        window.ResetPhases();
        before = Counters.Read(window);
    }

    // The last collection: what it kept (copied out of the generations it collected) is what makes a young collection slow.
    private static string LastCollection()
    {
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        var gens = info.GenerationInfo;
        static string Mb(long bytes) => $"{bytes / (1024.0 * 1024.0):F1}";
        string sizes = gens.Length >= 4 ? $"gen0 {Mb(gens[0].SizeAfterBytes)}, gen1 {Mb(gens[1].SizeAfterBytes)}, gen2 {Mb(gens[2].SizeAfterBytes)}, large {Mb(gens[3].SizeAfterBytes)} MB" : "";
        return $"last: gen{info.Generation}{(info.Compacted ? " compacting" : "")}, paused {info.PauseDurations[0].TotalMilliseconds:F0} ms, kept {Mb(info.PromotedBytes)} MB; after it {sizes}";
    }

    private int pausedFrames;
    private double longestPauseMs, pausedMs;

    /// <summary>Call after each frame but the first: notes how long collections stopped it.</summary>
    public void NoteCollections()
    {
        if (GC.CollectionCount(0) == before.Gen0) return;
        double ms = (GC.GetTotalPauseDuration() - before.Pause).TotalMilliseconds;
        pausedFrames++;
        pausedMs += ms;
        longestPauseMs = Math.Max(longestPauseMs, ms);
    }

    /// <summary>The frames after the first that collections stopped, as a few words.</summary>
    public string DescribeCollections() =>
        $"collections stopped {pausedFrames} frames after the first for {pausedMs:F0} ms in all, at most {longestPauseMs:F0} ms in one";

    /// <summary>What the frame that just ended did, as one line.</summary>
    public string Describe(double frameMs, double tickMs)
    {
        var now = Counters.Read(window);
        var b = before;
        string drawing = string.Join(", ", Enum.GetValues<FramePhase>().Select(p => $"{p.ToString().ToLowerInvariant()} {window.PhaseMs(p):F0}"));
        string kind = now.Drawn == b.Drawn ? "not drawn" : now.Patched != b.Patched ? "scene patch" : now.Reused != b.Reused ? "scene copied" : "drawn";
        var extra = new List<string>();
        if (now.Textures != b.Textures || now.Meshes != b.Meshes) extra.Add($"uploads {now.Textures - b.Textures} textures, {now.Meshes - b.Meshes} meshes");
        if (now.WarmUp.Steps != b.WarmUp.Steps) extra.Add($"unseen warm-up step: {now.WarmUp.DrawCalls - b.WarmUp.DrawCalls} mesh draws");
        else if (b.WarmUp.Going && !now.WarmUp.Going) extra.Add("unseen warm-up's copy into the window");
        if (now.Batches != b.Batches) extra.Add($"{now.Batches - b.Batches} batches merged");
        if (now.Gen0 != b.Gen0) extra.Add($"collections gen0 +{now.Gen0 - b.Gen0} gen1 +{now.Gen1 - b.Gen1} gen2 +{now.Gen2 - b.Gen2}, paused {(now.Pause - b.Pause).TotalMilliseconds:F0} ms ({LastCollection()})");
        if (now.Methods != b.Methods) extra.Add($"compiled {now.Methods - b.Methods} methods in {(now.Jit - b.Jit).TotalMilliseconds:F0} ms");
        extra.Add($"allocated {(now.Allocated - b.Allocated) / 1024.0:F0} KB");
        return $"{frameMs:F0} ms (tick {tickMs:F0} ms: {tick}) ({kind}: {drawing} ms; {string.Join("; ", extra)})";
    }
}
