using GameUtils;
using Varnek.Engine;
using Varnek.Engine.Raylib.Rendering;
using Varnek2;

namespace Varnek.Benchmarks.Rendering;

/// <summary>What telling a still frame from a changed one costs every frame: the scene's and the canvases' hashes.</summary>
public static class SignatureBenchmarks
{
    // Level 1's room or level 2's (continued), the camera at a viewpoint and everything at rest; null with a line when it never settled.
    private static HeadlessHost? StartAt(int level, string viewpoint)
    {
        var host = new HeadlessHost(1280, 720);
        GameEntry.Boot(host.World);
        host.StepUntil(() => Globals.levelLoader?.loadedLevel is > 0 && Globals.levelLoader.loadingLevel == -1, 3000);
        Globals.levelLoader!.StartLevel(level, level == LevelScenes.LEVEL2);
        bool settled = host.StepUntil(() => Globals.levelLoader.loadedLevel == level && Globals.levelLoader.loadingLevel == -1
            && !MoveCamera.IsMoving() && !MoveObject.IsAnyMoved() && Globals.canvasInGame.ActiveSelf, 3000);
        Globals.canvasMainMenu.SetActive(false);
        Globals.vignette.SetActive(false);
        MoveCamera.Start(viewpoint, 0, null, false);
        settled &= host.StepUntil(() => !MoveCamera.IsMoving() && !MoveObject.IsAnyMoved(), 3000);
        if (settled) return host;
        Console.WriteLine($"level {level} at {viewpoint} never settled; nothing measured");
        host.Dispose();
        return null;
    }

    private static void MeasureAt(int level, string viewpoint)
    {
        using var host = StartAt(level, viewpoint);
        if (host == null) return;
        var world = host.World;
        var changes = new SceneChanges();
        string what = $"{world.Renderers.Count} renderers, {world.Canvases.Count} canvases";
        // Long enough for the tiered compiler to have replaced the first code of both.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 500) { changes.Observe(world, 0); FrameSignature.OfUi(world); FrameSignature.SceneHidden(world); }
        Bench.Run($"SceneChanges.Observe at {viewpoint} ({what})", () => changes.Observe(world, 0), runs: 4000, warmup: 400,
            reference: "every frame; base 'signature' step");
        Bench.Run($"SceneChanges.Observe at {viewpoint}, the world ticked between", () => changes.Observe(world, 0), runs: 2000, warmup: 200,
            between: () => host.Step(), reference: "every frame; base 'signature' step");
        Bench.Run($"FrameSignature.OfUi and SceneHidden at {viewpoint}", () => { FrameSignature.OfUi(world); FrameSignature.SceneHidden(world); },
            runs: 4000, warmup: 400, reference: "every frame");
    }

    /// <summary>The frame's hashes at a small view of level 1 and at level 2's largest.</summary>
    [Measure]
    public static void SignatureAtRest()
    {
        MeasureAt(LevelScenes.LEVEL1, "Camera Spying Glass");
        MeasureAt(LevelScenes.LEVEL2, "Camera Last");
    }
}
