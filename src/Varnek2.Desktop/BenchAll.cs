using GameUtils;
using Varnek.Engine;
using Varnek.Engine.Raylib.Bench;
using Varnek.Engine.Raylib.Hosting;

namespace Varnek2.Desktop;

/// <summary>
/// <c>--bench-render all</c>: every viewpoint of both levels played in turn (level 1 from the title, then level 2
/// continued), each measured as the game draws it and as the same meshes drawn with raylib's default shader in
/// the same minute, printed as one table.
/// </summary>
internal static class BenchAll
{
    /// <summary>Frames measured at each viewpoint unless <c>--frames</c> says otherwise.</summary>
    public const int DEFAULT_FRAMES = 120;

    private const int WARMUP = 20;

    /// <summary>Frames longer than this miss a 60 Hz display's refresh.</summary>
    private const double BUDGET_MS = 1000.0 / 60.0;

    /// <summary>Runs the walk and prints the table; 1 when a level never came up.</summary>
    public static int Run(RaylibWindow window, World world, int frames, bool solved)
    {
        GameEntry.Boot(world);
        var (w, h) = window.Size;
        // The game logs as it goes; the table is printed in one piece at the end.
        var table = new List<string>();
        table.Add($"every viewpoint at {w}x{h}, render scale {window.RenderScale:F2}, {frames} frames each{(solved ? ", every milestone reached" : "")}");
        table.Add($"{"level",-5} {"viewpoint",-34} {"median",8} {"p99",8} {"draws",6} {"tris",7} {"default",8} {"ratio",6}");
        var ratios = new List<double>();
        int overBudget = 0, views = 0;
        foreach (int level in new[] { LevelScenes.LEVEL1, LevelScenes.LEVEL2 })
        {
            if (!BenchView.StartLevel(window, world, level, solved)) return 1;
            foreach (var plan in LevelScenes.Viewpoints(level))
            {
                if (!BenchView.MoveTo(window, world, plan.Name)) continue;
                // The game asks for its own frame rate as it runs; the measured frames run uncapped.
                RenderBench.Uncap();
                var ours = RenderBench.MeasureWorld(window, world, frames, WARMUP);
                int triangles = window.SentGeometry.triangles;
                var replay = RenderBench.MeasureReplay(window, world, frames, WARMUP);
                double ratio = ours.MedianMs / replay.MedianMs;
                ratios.Add(ratio);
                views++;
                if (ours.P99Ms > BUDGET_MS) overBudget++;
                table.Add($"{level,-5} {plan.Name,-34} {ours.MedianMs,8:F2} {ours.P99Ms,8:F2} {ours.DrawCalls,6} {triangles,7} {replay.MedianMs,8:F2} {ratio,6:F2}");
            }
        }
        if (views == 0) return 1;
        ratios.Sort();
        table.Add($"{views} viewpoints: ratio median {ratios[ratios.Count / 2]:F2}, worst {ratios[^1]:F2}; {overBudget} with p99 over {BUDGET_MS:F1} ms");
        foreach (var line in table) Console.WriteLine(line);
        return 0;
    }
}
