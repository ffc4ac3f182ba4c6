using GameUtils;
using Varnek.Engine;

namespace Varnek2;

// Level 2's machines on the ground floor: the compressor's power-up code, its maze and its pipe (with the
// tap handle from the chest of drawers), and the chest's unlocking order. Each starts and ends at the room's
// viewpoint.
public static partial class Walkthrough
{
    private const string CAMERA_COMPRESSOR = "Camera Compressor";
    private const string CAMERA_KEYBOARD = "Camera Compressor Keyboard";
    private const string CAMERA_DRAWERS = "Camera Nine Drawers";
    private const string BIG_BUTTON = "Compressor Big Button";
    private const string SMALL_BUTTON = "Compressor Small Button";

    // Presses of big buttons 1..4 that show the four codes one after another from symbols 8, 8, 8, 8:
    // 3 2 7 6, then 3 5 1 4, then 5 2 4 0, then 7 6 1 0 (no code passes another on the way).
    private static readonly int[][] codePresses = { new[] { 4, 3, 8, 7 }, new[] { 0, 3, 3, 7 }, new[] { 2, 6, 3, 5 }, new[] { 2, 4, 6, 0 } };

    // The maze's way out from its start, by lamp button: 1 down, 2 left, 3 right, 4 up; the last right rolls it out.
    private static readonly int[] mazeWay = { 2, 4, 2, 4, 3, 1, 3, 4, 3, 1, 2, 4, 3, 4, 3 };

    // The taps whose pressures make 17: 5 + 3 + 4 + 5.
    private static readonly int[] tapsToOpen = { 2, 4, 6, 9 };

    // The chest's drawers in their unlocking order, then the locked one.
    private static readonly int[] drawerOrder = { 7, 8, 6, 3, 2, 4, 1, 5, 9 };

    private static WalkStep TapAndSettle(string path) => new("tap " + path + " and settle", ctx => Then(ctx, WalkStep.Tap(path), WalkStep.Settle()));

    /// <summary>Waits for the camera at a viewpoint and for the game to come to rest there.</summary>
    private static WalkStep Arrive(string viewpoint) => new("arrive at " + viewpoint, ctx => Then(ctx, WalkStep.ArriveAt(viewpoint), WalkStep.Settle()));

    private static IEnumerable<object?> Then(WalkContext ctx, params WalkStep[] steps)
    {
        foreach (var step in steps)
            foreach (var frame in step.Body(ctx)) yield return frame;
    }

    private static WalkSegment Compressor()
    {
        var steps = new List<WalkStep>
        {
            Face("Compressor Group"),
            TapIn("Compressor Group"),
            Arrive(CAMERA_COMPRESSOR),
            // A tap anywhere on the keyboard (here on its first key) looks closer.
            WalkStep.Tap(BIG_BUTTON + "1"),
            Arrive(CAMERA_KEYBOARD),
        };
        foreach (var presses in codePresses)
            for (int n = 1; n <= 4; n++)
                for (int k = 0; k < presses[n - 1]; k++) steps.Add(TapAndSettle(BIG_BUTTON + n));
        steps.Add(WalkStep.Settle());
        steps.Add(WalkStep.Expect("the compressor running", () => Globals.compressorState == StateWords.MAZE));
        steps.Add(WalkStep.WaitFor("the maze in view", () => MoveCamera.currentCamera.StartsWith("Camera Compressor Maze", StringComparison.Ordinal) && WalkStep.IsSettled()));
        return new WalkSegment("Compressor", steps, new[] { new SavedCheckpoint(1, 7) });
    }

    private static WalkSegment CompressorMaze()
    {
        var steps = new List<WalkStep>();
        foreach (int button in mazeWay) steps.Add(TapAndSettle(SMALL_BUTTON + button));
        steps.Add(WalkStep.Expect("the ball out of the maze", () => Globals.compressorState == StateWords.MAZE_END));
        steps.Add(WalkStep.Back());
        steps.Add(Arrive(CAMERA_COMPRESSOR));
        steps.Add(WalkStep.Tap("Compressor Wheel"));
        steps.Add(Arrive("Camera Compressor Wheel"));
        steps.Add(TapAndSettle("Compressor Wheel"));
        steps.Add(WalkStep.Expect("the ball in the pipe", () => Globals.compressorState == StateWords.PIPE));
        // The second card of the level hangs below the wheel.
        steps.Add(WalkStep.Tap("Joker2"));
        steps.Add(Arrive("Camera Joker2"));
        steps.Add(TapAndSettle("Joker2"));
        steps.Add(WalkStep.Expect("the second card taken", () => Utils.FindGo("Joker2") is { ActiveSelf: false }));
        steps.Add(WalkStep.Back());
        steps.Add(Arrive("Camera Compressor Wheel"));
        steps.Add(WalkStep.Back());
        steps.Add(Arrive(CAMERA_COMPRESSOR));
        steps.Add(WalkStep.Back());
        steps.Add(Arrive(Clickable.CAMERA_CENTER));
        return new WalkSegment("Compressor Maze", steps, new[] { new SavedCheckpoint(1, 8), new SavedCheckpoint(1, 18) });
    }

    private static WalkSegment CompressorPipe()
    {
        var steps = new List<WalkStep>
        {
            // The tap handle lies in drawer 4; it can be taken while drawer 1 above it is shut.
            Face("Nine Drawers Group"),
            TapIn("Nine Drawers Group"),
            Arrive(CAMERA_DRAWERS),
            TapAndSettle("Drawer4"),
            WalkStep.Tap("Tap Handle"),
            Arrive("Camera Nine Drawers Close"),
            TapAndSettle("Tap Handle"),
            WalkStep.Expect("the tap handle taken", () => Inventory.Unused("Tap Handle")),
            WalkStep.Back(),
            Arrive(CAMERA_DRAWERS),
            TapAndSettle("Drawer4"),
            WalkStep.Back(),
            Arrive(Clickable.CAMERA_CENTER),
            Face("Compressor Group"),
            TapIn("Compressor Group"),
            Arrive(CAMERA_COMPRESSOR),
            WalkStep.Tap("Compressor Taps"),
            Arrive("Camera Compressor Taps"),
            WalkStep.Hold("Tap Handle"),
        };
        foreach (int n in tapsToOpen) steps.Add(TapAndSettle("Tap Axis" + n));
        steps.Add(WalkStep.Wait(1.5f));
        steps.Add(WalkStep.Back());
        steps.Add(Arrive(CAMERA_COMPRESSOR));
        steps.Add(WalkStep.Tap("Compressor Pipe Hole"));
        steps.Add(Arrive("Camera Compressor Pipe Hole"));
        steps.Add(TapAndSettle("Pipe Ball"));
        steps.Add(WalkStep.Expect("the tennis ball taken", () => Globals.compressorState == StateWords.DONE && Inventory.Unused("Tennis Ball")));
        steps.Add(WalkStep.Back());
        steps.Add(Arrive(CAMERA_COMPRESSOR));
        steps.Add(WalkStep.Back());
        steps.Add(Arrive(Clickable.CAMERA_CENTER));
        return new WalkSegment("Compressor Pipe", steps, new[] { new SavedCheckpoint(1, 9) });
    }

    private static WalkSegment NineDrawers()
    {
        var steps = new List<WalkStep>
        {
            Face("Nine Drawers Group"),
            TapIn("Nine Drawers Group"),
            Arrive(CAMERA_DRAWERS),
        };
        foreach (int n in drawerOrder) steps.Add(TapAndSettle("Drawer" + n));
        steps.Add(WalkStep.Expect("the chest unlocked", () => Globals.nineDrawersState == StateWords.OPEN));
        steps.Add(TapAndSettle("Puzzle Piece1"));
        steps.Add(WalkStep.Expect("the first puzzle piece taken", () => Inventory.Unused("Puzzle Piece1")));
        steps.Add(WalkStep.Back());
        steps.Add(Arrive(Clickable.CAMERA_CENTER));
        // Beside the chest on the south wall, the poster holds the level's first card.
        steps.Add(Face("Triangle Poster Group"));
        steps.Add(TapIn("Triangle Poster Group"));
        steps.Add(Arrive("Camera Triangle Poster"));
        steps.Add(TapIn("Joker1"));
        steps.Add(Arrive("Camera Joker1"));
        steps.Add(TapInAndSettle("Joker1"));
        steps.Add(WalkStep.Expect("the poster's card taken", () => Utils.FindGo("Joker1") is { ActiveSelf: false }));
        steps.Add(WalkStep.Back());
        steps.Add(Arrive("Camera Triangle Poster"));
        steps.Add(WalkStep.Back());
        steps.Add(Arrive(Clickable.CAMERA_CENTER));
        return new WalkSegment("Nine Drawers", steps, new[] { new SavedCheckpoint(1, 12), new SavedCheckpoint(1, 17) });
    }
}
