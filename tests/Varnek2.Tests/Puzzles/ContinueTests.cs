using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>
/// Continuing a saved game at each milestone of the keypad's drawer, the safe, the cabinet and the vent:
/// the replay brings back how each object looks, its state word and the items, without a sound or text.
/// </summary>
[Collection("Walkthrough")]
public sealed class ContinueTests
{
    public static TheoryData<string, (int, int)[]> Milestones => new()
    {
        { "drawer open", new[] { (2, 1) } },
        { "crowbar taken", new[] { (2, 1), (6, 1) } },
        { "safe forced", new[] { (2, 1), (6, 1), (3, 1) } },
        { "chisel taken", new[] { (7, 1) } },
        { "vent torn open", new[] { (2, 1), (6, 1), (4, 4), (9, 1) } },
        { "cards taken", new[] { (18, 1), (19, 1) } },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void Continuing_RestoresTheLookAndState_OfEachMilestone(string milestone, (int, int)[] checkpoints)
    {
        using var game = Level1Play.Start(checkpoints);
        bool Has(int entry) => checkpoints.Any(c => c.Item1 == entry);
        Assert.True(MoveCamera.currentCamera == "Camera Center", milestone + ": the continue ends at " + MoveCamera.currentCamera);

        // The keypad's drawer, and the crowbar in it or in the inventory.
        Assert.Equal(Has(2) ? StateWords.OPEN : StateWords.LOCKED, Globals.morseState);
        Assert.Equal(Has(2) ? 180 : 0, MathF.Abs(game.Angle(ClickMorseKeypad.CIRCULAR_DRAWER, Vector3.UnitY)), 1);
        Assert.Equal(Has(6), Inventory.EverPicked("Crowbar"));
        Assert.Equal(Has(6) && !Has(9), Inventory.Unused("Crowbar"));
        Assert.Equal(!Has(6), game.Shown(ClickMorseKeypad.CROWBAR));

        // The safe's door stands at its open angle with its collider off.
        Assert.Equal(Has(3) ? StateWords.OPEN : StateWords.STUCK, Globals.rustySafeState);
        Assert.Equal(Has(3) ? -50.353f : -3.353f, game.Angle(ClickRustySafe.DOOR, Vector3.UnitZ), 2);
        Assert.Equal(!Has(3), game.Go(ClickRustySafe.DOOR).GetComponent<Collider>()!.Enabled);
        Assert.False(game.Shown(ClickRustySafe.USED_CROWBAR));

        // The cabinet's cover hangs ajar and the chisel is held.
        Assert.Equal(Has(7) ? StateWords.OPEN : StateWords.CLOSED, Globals.brokenElectricBoxState);
        Assert.Equal(Has(7) ? ClickBrokenElectricBox.COVER_OPEN : 0, game.Angle(ClickBrokenElectricBox.COVER, Vector3.UnitX), 2);
        Assert.Equal(Has(7), Inventory.Unused("Coldset"));

        // The vent's lid hangs torn open and the crowbar is spent.
        Assert.Equal(Has(9) ? StateWords.OPEN : StateWords.CLOSED, Globals.lockedVentState);
        Assert.Equal(Has(9) ? ClickLockedVent.LID_OPEN : 0, game.Angle(ClickLockedVent.VENT_LID, Vector3.UnitX), 2);
        Assert.Equal(Has(9), Inventory.Used("Crowbar"));
        Assert.False(game.Shown(ClickLockedVent.USED_CROWBAR2));

        Assert.Equal(!Has(18), game.Shown("Joker2"));
        Assert.False(game.Shown("Joker3"), "the third card shows before the radio's code blew it out");
        Assert.Equal(string.Empty, Level1Looks.GameText);
    }
}
