using GameUtils;

namespace Varnek2;

public static partial class Walkthrough
{
    // Turn to the door on the floor, take joker card 1 beside it, look through the peephole at the photo.
    private static WalkSegment RustyDoor() => new("Rusty Door",
        new[]
        {
            BackToRoom(),
            LookFor("Rusty Door Group"),
            WalkStep.Tap("Rusty Door Group"),
            WalkStep.ArriveAt(ClickRustyDoor.VIEW),
            WalkStep.Settle(),
            WalkStep.Tap("Joker1"),
            WalkStep.Expect("joker card 1 taken", () => Utils.FindGo("Joker1") is { ActiveSelf: false }),
            WalkStep.Settle(),
            WalkStep.Tap("Spying Glass"),
            WalkStep.ArriveAt(ClickRustyDoor.GLASS_VIEW),
            WalkStep.Settle(),
            // The finger on the lens: the photo lies under it, seen through the bore.
            WalkStep.Tap("Spying Glass"),
            WalkStep.ArriveAt(ClickRustyDoor.PHOTO_VIEW),
            WalkStep.Settle(),
            WalkStep.Expect("the photo seen", () => GameState.GetCheckListItem(0, ClickRustyDoor.PHOTO_ENTRY) == 1),
            BackToRoom(),
        },
        new[] { new SavedCheckpoint(0, ClickRustyDoor.PHOTO_ENTRY), new SavedCheckpoint(0, 17) });
}
