using System.Numerics;
using GameUtils;
using Varnek.Engine;
using Varnek2;

namespace Varnek.Benchmarks.Cameras;

/// <summary>Camera flights, the drag orbit and the level shells' load with its set-up.</summary>
public static class CameraBenchmarks
{
    /// <summary>One frame of a running camera flight: the clock moves on a frame between calls, so every call is mid-flight.</summary>
    [Measure]
    public static void FlightFrame()
    {
        using var host = Level(1);
        MoveCamera.Start("Camera Center", 0);
        int frame = 0;
        float progress = 0;
        // Ten-second flights, turned round every 300 frames (5 s), so no frame is a flight's first or last.
        Bench.Run("MoveCamera.Update, mid-flight frame", MoveCamera.Update, runs: 5000, warmup: 200, between: () =>
        {
            if (frame++ % 300 == 0) MoveCamera.Start(frame % 600 == 1 ? "Camera Rusty Safe" : "Camera Center", 10);
            else host.Step();
            progress += 1f / 60f;
        }, reference: "aim < 5 µs, no garbage");
        Console.WriteLine($"  moving: {MoveCamera.IsMoving()} towards {MoveCamera.currentCamera}, {progress:F0} s of game time");
    }

    /// <summary>One frame of a drag at a hub viewpoint.</summary>
    [Measure]
    public static void OrbitDragFrame()
    {
        using var host = Level(1);
        MoveCamera.Start("Camera Center", 0);
        // The orbit sees the press in the same frame the pointer goes down.
        host.PointerDown(new Vector2(640, 360));
        OrbitCamera.Update();
        float x = 640;
        Bench.Run("OrbitCamera.Update, dragging frame", () =>
        {
            x += 3;
            host.World.Input.MovePointer(new Vector2(640 + (x % 300), 360 + (x % 90)));
            OrbitCamera.Update();
        }, runs: 5000, warmup: 200);
        Console.WriteLine($"  dragging: {OrbitCamera.swipe}, pan {OrbitCamera.panAngle:F1}, tilt {OrbitCamera.tiltAngle:F1}");
    }

    /// <summary>Loading a level shell and its set-up (table, state words, camera records), before the viewpoint visit.</summary>
    [Measure]
    public static void LevelLoad()
    {
        long paint = System.Diagnostics.Stopwatch.GetTimestamp();
        Varnek2.Content.MaterialKit.Standard();
        Console.WriteLine($"painting the kit's standard surfaces (once per run)            {System.Diagnostics.Stopwatch.GetElapsedTime(paint).TotalMilliseconds,10:F1} ms");
        foreach (int level in new[] { 1, 2 })
        {
            using var host = new HeadlessHost(1280, 720);
            new GameObject("Main Camera").AddComponent<Camera>().IsMain = true;
            LevelScenes.Register(host.World.Scenes);
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            var first = LoadAndSetUp(host, level);
            Console.WriteLine($"level {level} first load (code not yet compiled)                {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds,10:F1} ms, {host.World.Objects.Count} objects");
            host.World.Scenes.Unload(first);
            Bench.Run($"level {level} shell load and set-up", () => host.World.Scenes.Unload(LoadAndSetUp(host, level)), runs: 30, warmup: 3);
        }
    }

    private static Scene LoadAndSetUp(HeadlessHost host, int level)
    {
        var scene = host.World.Scenes.Load(level);
        LevelSettings.Init(level);
        LevelSettings.ResetLevelGlobals(level);
        MoveCamera.Init();
        return scene;
    }

    private static HeadlessHost Level(int level)
    {
        var host = new HeadlessHost(1280, 720);
        new GameObject("Main Camera").AddComponent<Camera>().IsMain = true;
        LevelScenes.Register(host.World.Scenes);
        host.World.Scenes.Load(level);
        LevelSettings.Init(level);
        MoveCamera.Init();
        return host;
    }
}
