using GameUtils;

namespace Varnek2;

public static partial class Walkthrough
{
    // Turn to the walled door, look through its hole at the television for a whole broadcast, then knock
    // the loose brick out with the chisel.
    private static WalkSegment WalledDoor() => new("Walled Door",
        new[]
        {
            BackToRoom(),
            LookFor("Walled Door Group"),
            WalkStep.Tap("Walled Door Group"),
            WalkStep.ArriveAt(ClickWalledDoor.VIEW),
            WalkStep.Settle(),
            WalkStep.Tap("Walled Door Hole"),
            WalkStep.ArriveAt(ClickWalledDoor.HOLE_VIEW),
            WalkStep.Settle(),
            // A finger on the gap reaches the television behind it.
            WalkStep.Tap("Walled Door Hole"),
            WalkStep.ArriveAt(ClickWalledDoor.TV_VIEW),
            WalkStep.Wait(10),
            WalkStep.Back(),
            WalkStep.ArriveAt(ClickWalledDoor.HOLE_VIEW),
            WalkStep.Settle(),
            WalkStep.Hold(ClickWalledDoor.CHISEL),
            WalkStep.Tap(ClickWalledDoor.BRICK),
            WalkStep.ArriveAt(ClickWalledDoor.FIXING_VIEW),
            WalkStep.WaitFor("the brick out and in the inventory", () => Inventory.Unused(ClickWalledDoor.BRICK), 20),
            WalkStep.ArriveAt(ClickWalledDoor.HOLE_VIEW),
            WalkStep.Settle(),
            BackToRoom(),
        },
        new[] { new SavedCheckpoint(0, ClickWalledDoor.BRICK_ENTRY) });
}
