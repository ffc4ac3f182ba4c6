using System.Reflection;
using GameUtils;
using Varnek.Engine;
using Varnek2;

namespace Varnek.Benchmarks.Puzzles;

/// <summary>The level-2 machines' frame steps, all at their busiest: rotors, pipe ball and air running, the water rising, the arrows fading.</summary>
public static class MachineBenchmarks
{
    [Measure]
    public static void MachinesFrame()
    {
        using var host = new HeadlessHost(1280, 720);
        var main = new GameObject("Main Camera").AddComponent<Camera>();
        main.IsMain = true;
        LevelScenes.Register(host.World.Scenes);
        host.World.Scenes.Load(2);
        LevelSettings.Init(2);
        LevelSettings.ResetLevelGlobals(2);
        Inventory.InitGameObjects();
        MoveCamera.Init();
        OrbitCamera.mainCamera = main;
        host.Step(2);

        var compressor = Utils.FindGo("Compressor Group")!.GetComponent<ClickCompressor>()!;
        var cylinder = Utils.FindGo("Water Cylinder Group")!.GetComponent<ClickWaterCylinder>()!;
        compressor.SetSolution(StateWords.MAZE);
        compressor.SetSolution(StateWords.PIPE);
        MoveObject.Update();
        compressor.tapStates[1] = compressor.tapStates[3] = true;
        compressor.AnimPipeBall();
        MoveCamera.currentCamera = "Camera Water Cylinder Close";
        var camera = Utils.FindGo("Camera Water Cylinder Close")!.Transform;
        main.Transform.SetPositionAndRotation(camera.Position, camera.Rotation);

        var steps = new[] { compressor, (Behaviour)cylinder }.Select(FrameStep).ToArray();
        int frame = 0;
        Bench.Run("compressor and water cylinder frame steps", () =>
        {
            foreach (var step in steps) step();
        }, runs: 20000, warmup: 500, between: () =>
        {
            host.Step();
            // A rise restarted every 100 frames (before it ends) keeps the water moving; a small turn of the view makes the arrows fade.
            if (frame++ % 100 == 0) { cylinder.animStart = Time.Now; cylinder.waterScaleAdd = 0; Rising(cylinder, true); }
            main.Transform.Rotate(new System.Numerics.Vector3(0, (frame % 40 < 20) ? 0.5f : -0.5f, 0));
        }, reference: "aim < 20 µs, no garbage");
        // The timed runs above count the untimed world steps' garbage too; this counts the frame steps' own.
        long own = 0;
        for (int i = 0; i < 5000; i++)
        {
            host.Step();
            if (i % 100 == 0) { cylinder.animStart = Time.Now; Rising(cylinder, true); }
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var step in steps) step();
            own += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Console.WriteLine($"  the frame steps themselves: {own / 5000.0:F1} B per frame over 5000 frames");
        Console.WriteLine($"  compressor {Globals.compressorState}, pipe ball at {compressor.pipeBall?.Transform.LocalPosition.Y:F1}");
    }

    private static Action FrameStep(Behaviour b) =>
        (Action)Delegate.CreateDelegate(typeof(Action), b, b.GetType().GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!);

    private static void Rising(ClickWaterCylinder c, bool on) =>
        typeof(ClickWaterCylinder).GetField("rising", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(c, on);
}
