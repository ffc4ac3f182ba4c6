/*
 * Checks the electrical cabinet of level 1 in two stages: the cover, which only the held
 * screwdriver undoes, and the chisel behind it. Results are read from
 * Globals.brokenElectricBoxState, the cover's angle about its X axis, the inventory and checkpoint
 * 7. The cover is animated, so its state word and final angle hold only once the game has settled.
 */
using System.Numerics;
using GameUtils;

namespace Varnek2.Tests.Puzzles;

/// <summary>The electrical cabinet: the cover undone with the screwdriver, then the chisel inside.</summary>
[Collection("Walkthrough")]
public sealed class BrokenElectricBoxTests
{
    private const string VIEW = ClickBrokenElectricBox.CAMERA_BROKEN_ELECTRIC_BOX;

    private static float Cover(GameHarness game) => game.Angle(ClickBrokenElectricBox.COVER, Vector3.UnitX);

    /// <summary>
    /// Null stands for an empty hand and the crowbar for a wrong tool; both must give the same text
    /// and leave the cover shut.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Crowbar")]
    public void TheCover_WithoutTheScrewdriver_AsksForATool(string? held)
    {
        using var game = Level1Play.Start();
        game.FlyTo(VIEW);
        if (held != null) game.Hold(held);

        game.TapAndSettle(ClickBrokenElectricBox.COVER);

        Assert.Equal("A tool is needed to open the cover", Level1Looks.GameText);
        Assert.Equal(StateWords.CLOSED, Globals.brokenElectricBoxState);
        Assert.Equal(0, Cover(game), 3);
        // The chisel behind the shut cover cannot be taken.
        game.TapThrough(ClickBrokenElectricBox.COLDSET);
        game.Settle();
        Assert.False(Inventory.EverPicked(ClickBrokenElectricBox.COLDSET));
        game.AssertNoErrors();
    }

    [Fact]
    public void TheScrewdriver_UndoesTheCover_WhichSettlesAjar_ThenTheChiselIsTaken()
    {
        using var game = Level1Play.Start();
        game.FlyTo(VIEW);
        game.Hold("Screwdriver2");

        game.TapPart(ClickBrokenElectricBox.COVER);
        game.Advance(0.5f);
        Assert.True(game.Shown(ClickBrokenElectricBox.USED_SCREWDRIVER2), "the screwdriver is not seen at work");
        Assert.True(Inventory.Used("Screwdriver2"));
        // This makes 3.9 of animation in all, a moment when the cover has swung beyond 50 but not
        // yet come to rest, so the state must still be CLOSED.
        game.Advance(3.4f);
        Assert.True(Cover(game) > 50, "the cover does not swing out past its rest");
        Assert.Equal(StateWords.CLOSED, Globals.brokenElectricBoxState);
        game.Settle();

        Assert.Equal(StateWords.OPEN, Globals.brokenElectricBoxState);
        Assert.Equal(ClickBrokenElectricBox.COVER_OPEN, Cover(game), 2);
        Assert.False(game.Shown(ClickBrokenElectricBox.USED_SCREWDRIVER2));
        // Opening the cover alone is not saved; checkpoint 7 is written when the chisel is taken.
        Assert.Equal(0, game.Saved(7));

        // A tap on the open cover does nothing; the chisel is taken.
        game.TapAndSettle(ClickBrokenElectricBox.COVER);
        Assert.False(Inventory.EverPicked(ClickBrokenElectricBox.COLDSET));
        game.TapAndSettle(ClickBrokenElectricBox.COLDSET);
        Assert.True(Inventory.Unused(ClickBrokenElectricBox.COLDSET));
        Assert.False(game.Shown(ClickBrokenElectricBox.COLDSET));
        Assert.Equal(1, game.Saved(7));
        game.AssertNoErrors();
    }
}
