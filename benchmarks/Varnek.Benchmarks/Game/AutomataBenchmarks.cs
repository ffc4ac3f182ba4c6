using System.Diagnostics;
using GameUtils;
using Varnek.Engine;
using Varnek2;

namespace Varnek.Benchmarks.Game;

/// <summary>The automata's chain reaction in level 1: frames while the shipped record plays back on the running physics.</summary>
public static class AutomataBenchmarks
{
    private const int FRAMES = 1800;

    [Measure]
    public static void ChainReaction()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "varnek-bench-" + Guid.NewGuid().ToString("N"));
        using (var host = new HeadlessHost(1280, 720, dataDir))
        {
            host.World.App.AddResourceProvider(GameResources.Load);
            LevelScenes.LoadStandalone(host.World, LevelScenes.LEVEL1);
            host.Step(10);
            var recorder = Utils.FindGo("Domino Recorder")!.GetComponent<RecordObjects>()!;
            var physics = host.World.Physics;
            int rigid = host.World.Objects.All.Count(o => o.GetComponent<Rigidbody>() != null);

            Frames("level 1 frame, physics off, chain at rest", host.Step, null, null);
            physics.AutoSimulation = true;
            physics.Gravity = ClickAutomataHole.CHAIN_GRAVITY;
            // The first run also lets the domino board's stones fall and come to rest; the measured runs follow.
            recorder.StartPlayback();
            while (recorder.recordMode == "playback") host.Step();
            Console.WriteLine($"simulation bodies {physics.BodyCount}, of them rigid bodies {rigid}");
            Frames("level 1 frame, chain playing back, physics on", host.Step, null, recorder);
            Frames("  physics step, chain at rest after its playback", () => physics.Simulate(PhysicsWorld.FIXED_STEP), null, null);
            physics.AutoSimulation = false;
            Frames("  the same frame without the physics", host.Step, null, recorder);
            physics.AutoSimulation = true;
            Frames("  of it one physics step (1/100 s)", () => physics.Simulate(PhysicsWorld.FIXED_STEP), host.Step, recorder);
        }
        Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>
    /// Times <paramref name="timed"/> once a frame for <see cref="FRAMES"/> frames, runs <paramref name="untimed"/>
    /// after it (the frame itself, when the timed part is not), and starts the playback again, untimed, whenever it ended.
    /// </summary>
    private static void Frames(string name, Action timed, Action? untimed, RecordObjects? replay)
    {
        var times = new double[FRAMES];
        long alloc = 0;
        replay?.StartPlayback();
        for (int i = 0; i < FRAMES; i++)
        {
            if (replay != null && replay.recordMode != "playback") replay.StartPlayback();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            timed();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            alloc += GC.GetAllocatedBytesForCurrentThread() - before;
            untimed?.Invoke();
        }
        Array.Sort(times);
        Console.WriteLine($"{name,-60} median {times[FRAMES / 2],10:F2} µs   p99 {times[(int)(FRAMES * 0.99)],10:F2} µs   alloc {alloc / (double)FRAMES,10:F1} B/run");
    }
}
