using GameUtils;

namespace Varnek2;

public static partial class Walkthrough
{
    // With the four locks open, the crowbar tears the lid open; a tap into the open vent crawls out.
    private static WalkSegment LockedVent() => new("Locked Vent",
        new[]
        {
            LookRoundTo("Locked Vent Group"),
            WalkStep.Tap("Locked Vent Group"),
            WalkStep.ArriveAt(ClickLockedVent.CAMERA_LOCKED_VENT),
            WalkStep.Settle(),
            WalkStep.Hold("Crowbar"),
            WalkStep.Tap("Locked Vent Group"),
            WalkStep.Settle(),
            WalkStep.Expect("the lid torn open", () => Globals.lockedVentState == StateWords.OPEN),
            WalkStep.Tap("Locked Vent Group"),
            // The flights into the duct follow one another without a stop; level 2 then loads by itself.
            WalkStep.WaitFor("the crawl into the vent", () => MoveCamera.currentCamera == "Camera Locked Vent Exit"),
        },
        new[] { new SavedCheckpoint(0, 9) });
}
