using GameUtils;

namespace Varnek2;

public static partial class Walkthrough
{
    // The tutorial's first step: the bouncing marker over the radio, the flight there, the drawer button
    // picked up beside it, and back to the room's centre.
    private static WalkSegment Radio() => new("Radio",
        LookRoundTo("Radio Group"),
        WalkStep.Tap("Radio Group"),
        WalkStep.ArriveAt(ClickRadio.CAMERA_RADIO),
        WalkStep.Settle(),
        WalkStep.Expect("the instruction to pick the item up", () => Utils.FindGo(ControllerTutorial.CANVAS) is { ActiveInHierarchy: true }),
        WalkStep.Tap(ClickRadio.DRAWER_BUTTON),
        WalkStep.ArriveAt(Clickable.CAMERA_CENTER),
        WalkStep.Settle(),
        WalkStep.Expect("the drawer button held and the tutorial's second step", () =>
            Inventory.Unused(ClickRadio.DRAWER_BUTTON) && Globals.tutorialState == StateWords.STEP2));
}
