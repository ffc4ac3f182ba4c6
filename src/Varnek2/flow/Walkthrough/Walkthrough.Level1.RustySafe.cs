using GameUtils;

namespace Varnek2;

public static partial class Walkthrough
{
    // The second card from the safe's door seam, the crowbar forces the door, and the clay brick fills the
    // gap in the blue pattern inside.
    private static WalkSegment RustySafe() => new("Rusty Safe",
        new[]
        {
            LookRoundTo("Rusty Safe Group"),
            WalkStep.Tap("Rusty Safe Group"),
            WalkStep.ArriveAt(ClickRustySafe.CAMERA_RUSTY_SAFE),
            WalkStep.Settle(),
            WalkStep.Tap("Joker2"),
            WalkStep.ArriveAt("Camera Joker2"),
            WalkStep.Settle(),
            WalkStep.Tap("Joker2"),
            WalkStep.ArriveAt(ClickRustySafe.CAMERA_RUSTY_SAFE),
            WalkStep.Settle(),
            WalkStep.Hold("Crowbar"),
            WalkStep.Tap(ClickRustySafe.DOOR),
            WalkStep.Settle(),
            WalkStep.Expect("the safe open", () => Globals.rustySafeState == StateWords.OPEN),
            WalkStep.Hold("Clay Brick"),
            WalkStep.Tap(ClickRustySafe.PLACEHOLDER),
            WalkStep.Settle(),
            WalkStep.Expect("the blue pattern complete", () => Utils.FindGo(ClickRustySafe.PLACED_BRICK) is { ActiveInHierarchy: true }),
            WalkStep.Back(),
            WalkStep.ArriveAt(Clickable.CAMERA_CENTER),
            WalkStep.Settle(),
        },
        new[] { new SavedCheckpoint(0, 3), new SavedCheckpoint(0, 18) });
}
