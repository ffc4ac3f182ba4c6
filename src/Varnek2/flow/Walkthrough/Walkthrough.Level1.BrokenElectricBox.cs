using GameUtils;

namespace Varnek2;

public static partial class Walkthrough
{
    // The screwdriver undoes the cabinet's cover; the chisel inside is taken.
    private static WalkSegment BrokenElectricBox() => new("Broken Electric Box",
        new[]
        {
            LookRoundTo("Broken Electric Box Group"),
            WalkStep.Tap("Broken Electric Box Group"),
            WalkStep.ArriveAt(ClickBrokenElectricBox.CAMERA_BROKEN_ELECTRIC_BOX),
            WalkStep.Settle(),
            WalkStep.Hold("Screwdriver2"),
            WalkStep.Tap(ClickBrokenElectricBox.COVER),
            WalkStep.Settle(),
            WalkStep.Expect("the cover open", () => Globals.brokenElectricBoxState == StateWords.OPEN),
            WalkStep.Tap(ClickBrokenElectricBox.COLDSET),
            WalkStep.Settle(),
            WalkStep.Expect("the chisel held", () => Inventory.Unused(ClickBrokenElectricBox.COLDSET)),
            WalkStep.Back(),
            WalkStep.ArriveAt(Clickable.CAMERA_CENTER),
            WalkStep.Settle(),
        },
        new[] { new SavedCheckpoint(0, 7) });
}
