using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

// Level 2 from the ball shooter on: the throw at the rail car (which lets the beam burn the rope), the trap
// door out of reach, the shiny ball and its piece, the three pieces slid into place on the cleaned table, the
// elevator's code, and the ride to the end. Each segment but the last two starts and ends at the room's viewpoint.
public static partial class Walkthrough
{
    private const string CAR_BUTTON = "Elevator2 Group/Elevator Button";

    // The levers' positions that aim the throw, for levers 1, 2 and 3.
    private static readonly int[] leverTaps = { 4, 2, 3 };

    // Where each piece goes on the table top (its local position), pieces 1 to 3.
    private static readonly Vector3[] pieceTargets = { new(6.9f, -0.36f, 9.65f), new(5.2f, -0.16f, 18f), new(5.2f, 0.07f, 26f) };

    private static WalkSegment BallShooter()
    {
        var steps = new List<WalkStep>(GoUp())
        {
            Face("Ball Shooter Group"),
            TapIn("Ball Shooter Group"),
            Arrive("Camera Ball Shooter"),
            TapIn("Ball Shooter Loader1"),
            Arrive("Camera Ball Shooter Loader1"),
            WalkStep.Hold("Tennis Ball"),
            TapInAndSettle("Ball Shooter Loader1"),
            WalkStep.Expect("the ball loaded", () => Globals.ballShooterState == StateWords.LOADED),
            WalkStep.Back(),
            Arrive("Camera Ball Shooter"),
            TapIn("Ball Shooter Levers"),
            Arrive("Camera Ball Shooter Levers"),
        };
        for (int n = 1; n <= 3; n++)
            for (int k = 0; k < leverTaps[n - 1]; k++) steps.Add(TapInAndSettle("Lever" + n));
        steps.Add(TapIn("Ball Shooter Button"));
        steps.Add(WalkStep.WaitFor("the ball hitting the rail car", () => Globals.ballShooterState == StateWords.HIT, 20));
        // With the chain at its third phase the beam goes on, burns the rope and the ball drops.
        steps.Add(WalkStep.WaitFor("the rope burnt and the ball at rest", () => Utils.FindGo("Keton Ball Group")?.ActiveInHierarchy == true && WalkStep.IsSettled(), 40));
        steps.Add(WalkStep.Settle());
        steps.Add(WalkStep.Back());
        steps.Add(Arrive("Camera Center2"));
        steps.AddRange(GoDown());
        return new WalkSegment("Ball Shooter", steps, new[] { new SavedCheckpoint(1, 10), new SavedCheckpoint(1, 11) });
    }

    private static WalkSegment TrapDoor() => new("Trap Door", new[]
    {
        Face("Trap Door Group"),
        TapIn("Trap Door Group"),
        Arrive("Camera Trap Door"),
        TapInAndSettle("Trap Door Group"),
        WalkStep.Expect("the door out of reach", () => Utils.gameText?.Content == "I can't reach it!"),
        WalkStep.Back(),
        Arrive(Clickable.CAMERA_CENTER),
    }, Array.Empty<SavedCheckpoint>());

    private static WalkSegment ShinyBall() => new("Shiny Ball", new[]
    {
        Face("Keton Ball"),
        TapIn("Keton Ball"),
        Arrive("Camera Keton Ball"),
        TapInAndSettle("Keton Ball"),
        WalkStep.Expect("the shiny ball taken", () => Inventory.Unused("Keton Ball")),
        WalkStep.Hold("Keton Ball"),
        // A second tap on the held item's button looks at it closely.
        WalkStep.TapButton("Canvas In Game/Level2/" + Inventory.BUTTON_PREFIX + "Keton Ball"),
        Arrive("Camera Inventory Keton Ball"),
        TapInAndSettle("Inventory Keton Ball"),
        WalkStep.Expect("the ball's top unscrewed", () => Globals.ketonState == StateWords.OPEN),
        TapIn("Inventory Keton Ball"),
        Arrive("Camera Inventory Puzzle Piece3"),
        WalkStep.Settle(),
        WalkStep.Expect("the third piece taken", () => Inventory.Unused("Puzzle Piece3") && Inventory.Used("Keton Ball")),
        WalkStep.Back(),
        WalkStep.WaitFor("the room again", () => MoveCamera.currentCamera == "Camera Keton Ball" && WalkStep.IsSettled()),
        WalkStep.Back(),
        Arrive(Clickable.CAMERA_CENTER),
    }, Array.Empty<SavedCheckpoint>());

    private static WalkSegment DirtyTablePuzzle()
    {
        var steps = new List<WalkStep>(GoUp())
        {
            Face("Dirty Table Puzzle Group"),
            TapIn("Dirty Table Puzzle Group"),
            Arrive("Camera Dirty Table"),
            TapIn("Dirty Table Puzzle Group"),
            Arrive("Camera Dirty Table Puzzle"),
            WalkStep.Hold("Sponge"),
            TapInAndSettle("Dirty Table Puzzle Group"),
            WalkStep.Expect("the table clean", () => Globals.dirtyTableState == StateWords.CLEAN),
        };
        for (int n = 1; n <= 3; n++)
        {
            steps.Add(WalkStep.Hold("Puzzle Piece" + n));
            steps.Add(TapInAndSettle("Dirty Table Puzzle Group"));
            // The used piece's button slides away before the next is taken.
            steps.Add(WalkStep.Wait(1.5f));
        }
        steps.Add(WalkStep.Expect("the pieces laid", () => Globals.dirtyTableState == StateWords.SOLVABLE));
        for (int n = 1; n <= 3; n++) steps.Add(DragPiece(n));
        steps.Add(WalkStep.Settle());
        steps.Add(WalkStep.Expect("the picture assembled", () => Globals.dirtyTableState == StateWords.SOLVED));
        steps.Add(WalkStep.Back());
        steps.Add(Arrive("Camera Dirty Table"));
        steps.Add(WalkStep.Back());
        steps.Add(Arrive("Camera Center2"));
        steps.AddRange(GoDown());
        return new WalkSegment("Dirty Table Puzzle", steps, new[] { new SavedCheckpoint(1, 13), new SavedCheckpoint(1, 14), new SavedCheckpoint(1, 15) });
    }

    /// <summary>Slides piece n with the finger from where it lies to its place on the table top.</summary>
    private static WalkStep DragPiece(int n) => new("slide piece " + n + " into place", ctx => DragPieceBody(ctx, n));

    private static IEnumerable<object?> DragPieceBody(WalkContext ctx, int n)
    {
        var piece = Utils.FindGo("Used Puzzle Piece" + n) ?? throw WalkContext.Fail("no piece " + n);
        var table = Utils.FindGo("Dirty Table Puzzle Group") ?? throw WalkContext.Fail("no puzzle table");
        var camera = ctx.World.MainCamera ?? throw WalkContext.Fail("no main camera");
        var box = piece.GetComponent<BoxCollider>();
        var grip = piece.Transform.TransformPoint(box?.Center ?? Vector3.Zero);
        var p = camera.WorldToScreenPoint(grip);
        var from = new Vector2(p.X, p.Y);
        // The finger's way on the table top is the piece's way: from where the finger meets the table to that
        // point moved by the piece's way to its target.
        var hits = ctx.World.Physics.RaycastAll(camera.ScreenPointToRay(from), 1000);
        var start = grip;
        foreach (var hit in hits)
            if (hit.Collider.GameObject == table) start = hit.Point;
        var to3 = camera.WorldToScreenPoint(start + table.Transform.TransformDirection(pieceTargets[n - 1] - piece.Transform.LocalPosition));
        var to = new Vector2(to3.X, to3.Y);
        ctx.World.Input.PressPointer(from);
        yield return null;
        const int frames = 16;
        for (int i = 1; i <= frames; i++)
        {
            ctx.World.Input.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            yield return null;
        }
        ctx.World.Input.ReleasePointer(to);
        yield return null;
    }

    private static WalkSegment ElevatorKeypad()
    {
        var steps = new List<WalkStep>(GoUp())
        {
            Face("Elevator Keypad Group"),
            TapIn("Elevator Keypad Group"),
            Arrive("Camera Elevator Keypad"),
        };
        foreach (char digit in ClickElevatorKeypad.CODE) steps.Add(TapInAndSettle("Keypad Button" + digit));
        steps.Add(TapIn("Keypad Button Enter"));
        steps.Add(WalkStep.WaitFor("the elevator's doors open", () => GameState.GetCheckListItem(1, 16) == 1 && WalkStep.IsSettled(), 20));
        steps.Add(WalkStep.Expect("at the open elevator", () => MoveCamera.currentCamera == "Camera Elevator"));
        return new WalkSegment("Elevator Keypad", steps, new[] { new SavedCheckpoint(1, 16) });
    }

    private static WalkSegment Ending() => new(ENDING, new[]
    {
        TapIn("Elevator2 Group"),
        Arrive("Camera Center3"),
        Face("Joker3"),
        TapIn("Joker3"),
        Arrive("Camera Joker3"),
        TapInAndSettle("Joker3"),
        WalkStep.Expect("the third card of level 2 taken", () => GameState.GetJokers(1) == 3),
        WalkStep.Back(),
        Arrive("Camera Center3"),
        Face(CAR_BUTTON),
        TapIn(CAR_BUTTON),
        Arrive("Camera Elevator Button"),
        TapIn(CAR_BUTTON),
        // The run's own output names the ending's words as they show.
        WalkStep.WaitFor("the ending's text \"" + ClickElevatorButton2.ENDING_TEXT + "\"", () => Utils.gameText?.Content == ClickElevatorButton2.ENDING_TEXT, 40),
        WalkStep.Expect("the next level unlocked", () => GameState.state.levels[ClickElevatorButton2.NEXT_LEVEL_INDEX].state == GameState.UNLOCKED),
    }, new[] { new SavedCheckpoint(1, 19) });
}
