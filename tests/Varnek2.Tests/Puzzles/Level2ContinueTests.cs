/*
 * Boots level 2 from a save holding a set of checkpoint entries and compares the continued hall
 * with what those entries imply. The theory derives its expectations from the entry numbers alone:
 * for the laser and the table the furthest entry decides the state word, and state words, object
 * positions and inventory are then checked against it. The separate fact plays on from a continued
 * save by taps, to show that a restored hall can still be played.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>Continuing level 2 at each milestone of the laser chain, the shooter, the table and the elevator shows the hall as it was left.</summary>
[Collection("Walkthrough")]
public sealed class Level2ContinueTests
{
    /// <summary>
    /// Each row lists its chain's earlier entries too, since a check such as the mirror's looks for
    /// entry 5 itself and not for a later one. The row with 10 alone expects the car moved while
    /// the laser is still off.
    /// </summary>
    public static TheoryData<int[], string> Milestones() => new()
    {
        { new[] { 4 }, "laser on" },
        { new[] { 4, 5 }, "angel reflects" },
        { new[] { 4, 5, 6 }, "box reflects" },
        { new[] { 10 }, "car hit" },
        { new[] { 4, 5, 6, 10, 11 }, "rope burnt" },
        { new[] { 13 }, "table clean" },
        { new[] { 13, 14 }, "pieces laid" },
        { new[] { 13, 14, 15 }, "picture assembled" },
        { new[] { 13, 14, 15, 16 }, "elevator open" },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void AContinue_ShowsTheMilestoneAsLeft(int[] milestones, string what)
    {
        using var game = Level2Play.Start(milestones);
        bool has(int m) => Array.IndexOf(milestones, m) >= 0;
        // Tested from the latest entry down, so the furthest one wins: { 4, 5, 6, 10, 11 } gives
        // PHASE4, { 4, 5 } gives PHASE2 and { 13 } gives OFF.
        string laser = has(11) ? StateWords.PHASE4 : has(6) ? StateWords.PHASE3 : has(5) ? StateWords.PHASE2 : has(4) ? StateWords.PHASE1 : StateWords.OFF;
        Assert.True(laser == Globals.laserState, what + ": laser " + Globals.laserState);
        // Beams light cumulatively: in PHASE2 beams 1 and 2 must show while 3 and 4 must stay
        // hidden.
        for (int beam = 1; beam <= 4; beam++)
            Assert.True(game.Shown("Laser Beam" + beam) == (beam <= LitBeams(laser)), what + ": beam " + beam);
        if (has(5))
        {
            Assert.Equal(15, Globals.laserAngle);
            Assert.True(game.Shown("Used Small Mirror"), what + ": the mirror is not in the angel's hands");
            Assert.Equal(28, game.Go("Angel Table Top").Transform.LocalPosition.Z, 2);
        }
        if (has(6)) Assert.Equal(0, game.Go("Candy Box Table Top").Transform.LocalPosition.Z, 2);
        Assert.Equal(has(10) ? StateWords.HIT : StateWords.EMPTY, Globals.ballShooterState);
        Assert.Equal(has(10) ? 629.7f : 153.4f, game.Go("Wall Rail Car Group").Transform.LocalPosition.X, 1);
        if (has(11))
        {
            Assert.True(Inventory.Unused("Puzzle Piece3"), what + ": the third piece is not held");
            Assert.True(Inventory.Used("Keton Ball"));
            Assert.False(game.Shown("Trap Door Rope"));
        }
        string table = has(15) ? StateWords.SOLVED : has(14) ? StateWords.SOLVABLE : has(13) ? StateWords.CLEAN : StateWords.DIRTY;
        Assert.Equal(table, Globals.dirtyTableState);
        Assert.Equal(!has(13), game.Shown("Table Dirt"));
        for (int n = 1; n <= 3; n++) Assert.Equal(has(14), game.Shown("Used Puzzle Piece" + n));
        // The state word alone would not prove the layout, so the puzzle's own check is asked
        // whether the restored pieces lie on their targets.
        if (has(15)) Assert.True(game.Go("Dirty Table Puzzle Group").GetComponent<ClickDirtyTablePuzzle>()!.CheckPuzzleTargets(), what + ": pieces off their places");
        Assert.Equal(has(16) ? StateWords.OPEN : StateWords.CLOSED, Globals.elevator2State);
        Assert.Equal(has(16) ? -56 : -1, game.Go("Elevator Door Left").Transform.LocalPosition.X, 2);
        game.AssertNoErrors();
    }

    [Fact]
    public void AfterTheRopeBurnt_TheChainGoesOnToTheEnd()
    {
        // No table entry is in this save, so the table starts dirty and must be wiped with the
        // sponge before the pieces are laid.
        using var game = Level2Play.Start(4, 5, 6, 10, 11);
        // The third piece from the continue, the other two from the rest of the hall.
        game.FlyTo("Camera Dirty Table Puzzle");
        game.Hold("Sponge");
        game.Tap("Dirty Table Puzzle Group");
        foreach (var piece in new[] { "Puzzle Piece3", "Puzzle Piece1", "Puzzle Piece2" })
        {
            game.Hold(piece);
            game.Tap("Dirty Table Puzzle Group");
            game.Advance(1.5f);
        }
        // Laying all three pieces only makes the picture solvable; assembling it is a later step,
        // which this test does not play.
        Assert.Equal(StateWords.SOLVABLE, Globals.dirtyTableState);
        game.AssertNoErrors();
    }

    private static int LitBeams(string laser) => laser switch
    {
        StateWords.PHASE1 => 1, StateWords.PHASE2 => 2, StateWords.PHASE3 => 3, StateWords.PHASE4 => 4, _ => 0,
    };
}
