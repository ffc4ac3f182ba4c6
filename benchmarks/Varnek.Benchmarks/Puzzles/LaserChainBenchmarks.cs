using System.Reflection;
using GameUtils;
using Varnek.Engine;
using Varnek2;

namespace Varnek.Benchmarks.Puzzles;

/// <summary>
/// The frame steps of the laser chain, the puzzle-piece table and the elevator keypad together, all at their
/// busiest: the laser turning while all four beams flow and the last one is cut at the rope each frame, a piece
/// being dragged across the table (a ray a frame), and the keypad blinking.
/// </summary>
public static class LaserChainBenchmarks
{
    [Measure]
    public static void LaserChainFrame()
    {
        using var host = new HeadlessHost(1280, 720);
        var main = new GameObject("Main Camera").AddComponent<Camera>();
        main.IsMain = true;
        // The menu scene holds the sound objects the table's slide sound is set on.
        MenuScene.Register(host.World);
        LevelScenes.Register(host.World.Scenes);
        host.World.Scenes.Load(MenuScene.BUILD_INDEX);
        host.World.Scenes.Load(2);
        LevelSettings.Init(2);
        LevelSettings.ResetLevelGlobals(2);
        Inventory.InitGameObjects();
        MoveCamera.Init();
        OrbitCamera.mainCamera = main;
        host.Step(2);

        var laser = Utils.FindGo("Laser Device Group")!.GetComponent<ClickLaserDevice>()!;
        var angel = Utils.FindGo("Angel Table Group")!.GetComponent<ClickAngelTable>()!;
        var box = Utils.FindGo("Candy Box Table Group")!.GetComponent<ClickCandyBoxTable>()!;
        var trap = Utils.FindGo("Trap Door Group")!.GetComponent<ClickTrapDoor>()!;
        var table = Utils.FindGo("Dirty Table Puzzle Group")!.GetComponent<ClickDirtyTablePuzzle>()!;
        var keypad = Utils.FindGo("Elevator Keypad Group")!.GetComponent<ClickElevatorKeypad>()!;
        laser.SetSolution();
        angel.SetSolution();
        box.SetSolution();
        table.SetSolution(StateWords.CLEAN);
        table.SetSolution(StateWords.SOLVABLE);
        keypad.SetSolution();
        MoveObject.Update();
        // The fourth phase before the rope has burnt: beam 4 is cut at the rope every frame.
        Globals.laserState = StateWords.PHASE4;
        Utils.FindGo("Laser Beam4")!.SetActive(true);
        // A piece held under the finger at the table's view.
        MoveCamera.currentCamera = "Camera Dirty Table Puzzle";
        var view = Utils.FindGo("Camera Dirty Table Puzzle")!.Transform;
        main.Transform.SetPositionAndRotation(view.Position, view.Rotation);
        var piece = Utils.FindGo("Used Puzzle Piece1")!.Transform;
        var grip = main.WorldToScreenPoint(piece.Position);
        host.World.Input.MovePointer(new System.Numerics.Vector2(grip.X, grip.Y));
        table.dragged = 1;
        table.draggedFrom = table.GetPuzzleHitPoint();
        table.pieceOrigPosition = piece.LocalPosition;

        var steps = new Behaviour[] { laser, angel, box, trap, table, keypad }.Select(FrameStep).ToArray();
        int frame = 0;
        Bench.Run("laser chain, table drag and keypad frame steps", () =>
        {
            foreach (var step in steps) step();
        }, runs: 20000, warmup: 500, between: () =>
        {
            host.Step();
            // A turn restarted before it ends keeps the laser moving; the finger wanders over the table.
            if (frame++ % 100 == 0) { laser.animStart = Time.Now; laser.laserDeltaAngle = 0; }
            host.World.Input.MovePointer(new System.Numerics.Vector2(grip.X + frame % 40, grip.Y));
        }, reference: "aim < 20 µs, no garbage");
        long own = 0;
        for (int i = 0; i < 5000; i++)
        {
            host.Step();
            if (i % 100 == 0) { laser.animStart = Time.Now; laser.laserDeltaAngle = 0; }
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var step in steps) step();
            own += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Console.WriteLine($"  the frame steps themselves: {own / 5000.0:F1} B per frame over 5000 frames");
        var names = new[] { "laser", "angel", "box", "trap", "table", "keypad" };
        for (int k = 0; k < steps.Length; k++)
        {
            long one = 0;
            for (int i = 0; i < 1000; i++)
            {
                host.Step();
                long before = GC.GetAllocatedBytesForCurrentThread();
                steps[k]();
                one += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Console.WriteLine($"    {names[k]}: {one / 1000.0:F1} B per frame");
        }
        Console.WriteLine($"  laser {Globals.laserState}, beam 4 {Utils.FindGo("Laser Beam4")!.Transform.LocalScale.Y:F2} base lengths");
    }

    private static Action FrameStep(Behaviour b) =>
        (Action)Delegate.CreateDelegate(typeof(Action), b, b.GetType().GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!);
}
