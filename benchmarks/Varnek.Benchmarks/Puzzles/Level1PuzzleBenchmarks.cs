using System.Diagnostics;
using System.Reflection;
using GameUtils;
using Varnek.Engine;
using Varnek2;

namespace Varnek.Benchmarks.Puzzles;

/// <summary>
/// The frame step of every level 1 puzzle behaviour together, in steady play (lamps blinking, the television
/// broadcasting): aim under 20 µs a frame and no bytes allocated.
/// </summary>
public static class Level1PuzzleBenchmarks
{
    private const int FRAMES = 6000;

    [Measure]
    public static void FrameStepOfEveryPuzzle()
    {
        using var host = new HeadlessHost(1280, 720);
        GameEntry.Boot(host.World);
        host.StepUntil(() => Globals.levelLoader != null && Globals.levelLoader.loadedLevel == 1, 4000);
        Globals.levelLoader.StartLevel(1, false);
        host.Advance(8);
        var steps = FrameSteps(host.World, out var names);
        Console.WriteLine($"{steps.Length} behaviours with a frame step: {string.Join(", ", names)}");
        foreach (var viewpoint in new[] { "Camera Center", "Camera Walled Door Hole Tv", "Camera Four Color Puzzle Close", "Camera Rusty Safe", "Camera Radio", "Camera Automata" })
        {
            MoveCamera.Start(viewpoint, 0, null, false);
            host.Advance(0.5f);
            Measure("level 1 puzzle frame steps at " + viewpoint, host, steps);
        }
        // The keypad's success sparkle, its busiest frame step, held on for the whole measure.
        var keypad = Utils.FindGo("Four Color Puzzle Group")!.GetComponent<ClickFourColorPuzzle>()!;
        keypad.successAnim = true;
        Measure("level 1 puzzle frame steps, keypad sparkling", host, steps);
        keypad.succesConverge = true;
        Measure("level 1 puzzle frame steps, keypad sparkle converging", host, steps);
        keypad.successAnim = false;
    }

    // Each behaviour's own frame step, called straight: the world's tick between frames moves time on.
    private static Action[] FrameSteps(World world, out List<string> names)
    {
        var steps = new List<Action>();
        names = new List<string>();
        foreach (var go in world.Objects.All)
            foreach (var c in go.Components)
            {
                if (c is not Clickable clickable) continue;
                var update = c.GetType().GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
                if (update == null || update.DeclaringType == typeof(Behaviour)) continue;
                steps.Add((Action)Delegate.CreateDelegate(typeof(Action), clickable, update));
                names.Add(c.GetType().Name);
            }
        return steps.ToArray();
    }

    private static void Measure(string name, HeadlessHost host, Action[] steps)
    {
        var times = new double[FRAMES];
        long bytes = 0;
        for (int f = 0; f < FRAMES + 200; f++)
        {
            host.Step();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            foreach (var step in steps) step();
            // Raw timestamps: a TimeSpan would round to 0.1 µs, about the size of the whole step.
            double us = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency;
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            if (f < 200) continue;
            times[f - 200] = us;
            bytes += a1 - a0;
        }
        Array.Sort(times);
        Console.WriteLine($"{name,-60} median {times[FRAMES / 2],10:F2} µs   p99 {times[(int)(FRAMES * 0.99)],10:F2} µs   alloc {bytes / (double)FRAMES,10:F1} B/frame");
    }
}
