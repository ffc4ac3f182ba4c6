/*
 * Pins down which hint Hints.CheckHints offers for a given puzzle state, level by level. Each row
 * describes the state as text, PuzzleStateFixture applies it to the static game state, and the
 * selection then returns the first unused hint whose rule holds, or 0 when none does. Later pieces
 * of a text add to the picked, used and given lists but replace single values, which is how the
 * shared prefixes below can be extended. The rows follow the course of play, so a changed rule or
 * order shows up at the step it affects.
 */
using GameUtils;

namespace Varnek2.Tests.HintTests;


[Collection("Hints")]
public class HintSelectionTests
{
    // Level 1 past the first three colour patterns' boards, with the peephole photo found.
    private const string L1Mid = "fourColorLevelIndex=2; plank2State=solved; photo=1; ";
    /// <summary>
    /// Ends with a separator, as the other prefixes do, so that more text can be appended directly.
    /// </summary>
    private const string L1Late = L1Mid + "picked=Coldset, Clay Brick; morseState=open; ";

    /// <summary>
    /// Rule order is not id order: with Screwdriver2 picked, 116 comes before 101 until it is given
    /// or the electric box is open. Hints whose rules do not hold are skipped, so giving 101 and
    /// 102 leads to 106. The rows with photo=0 and photo=1 differ only in that value and move the
    /// answer from 106 to 107.
    /// </summary>
    [Theory]
    [InlineData("", 101)]
    [InlineData("given=101", 102)]
    [InlineData("given=101, 102", 106)]
    [InlineData("picked=Screwdriver2", 116)]
    [InlineData("picked=Screwdriver2; given=116", 101)]
    [InlineData("picked=Screwdriver2; brokenElectricBoxState=open", 101)]
    [InlineData("fourColorLevelIndex=1", 103)]
    [InlineData("fourColorLevelIndex=1; plank1State=open", 104)]
    [InlineData("fourColorLevelIndex=1; given=103", 104)]
    [InlineData("fourColorLevelIndex=2", 105)]
    [InlineData("fourColorLevelIndex=2; plank2State=solved", 106)]
    [InlineData(L1Mid, 107)]
    [InlineData(L1Mid + "given=107", 108)]
    [InlineData(L1Mid + "picked=Coldset", 107)]
    [InlineData(L1Mid + "picked=Coldset; given=107", 109)]
    [InlineData(L1Mid + "picked=Coldset; photo=0", 106)]
    [InlineData(L1Mid + "picked=Coldset, Clay Brick", 110)]
    [InlineData(L1Mid + "picked=Coldset, Clay Brick; given=110", 111)]
    [InlineData(L1Late + "picked=Crowbar", 112)]
    [InlineData(L1Late + "rustySafeState=open", 113)]
    [InlineData(L1Late + "rustySafeState=open; used=Clay Brick; fourColorLevelIndex=3", 114)]
    [InlineData(L1Late + "rustySafeState=open; used=Clay Brick; fourColorLevelIndex=4", 115)]
    [InlineData(L1Late + "rustySafeState=open; used=Clay Brick; fourColorLevelIndex=4; lockedVentState=open", 0)]
    [InlineData("given=101, 102, 106, 108; picked=Coldset", 0)]
    public void CheckHints_Level1_FirstHoldingUnusedRule(string state, int expected)
    {
        new PuzzleStateFixture(1, state);
        Assert.Equal(expected, Hints.CheckHints(1));
    }

    // Level 2 with the lamp done, the bottles poured and the mirror given: the laser chain runs.
    private const string L2Laser = "picked=Puzzle Piece2, Lamp Bulb; tableLampState=on; used=Water Bottle1, Water Bottle2; ";
    /// <summary>
    /// Carries the game past the laser, compressor and ball shooter steps, so that the drawer hints
    /// from 205 onwards come up.
    /// </summary>
    private const string L2Late = L2Laser + "laserState=phase4; compressorState=done; ballShooterState=shot; picked=Tap Handle, Keton Ball, Puzzle Piece3; ";
    /// <summary>
    /// Marks six drawer hints as given, which leaves 211 as the next one. Opening the drawers skips
    /// the whole group instead and leads to 230.
    /// </summary>
    private const string L2Drawers = "given=205, 206, 207, 208, 209, 210; ";

    /// <summary>
    /// A hint can fall away because it was given or because its step is done: giving 201 to 204 and
    /// finishing the lamp both lead to 212 once Water Bottle1 is picked. A used bottle counts like
    /// a picked one, so either way of having both gives 213.
    /// </summary>
    [Theory]
    [InlineData("", 201)]
    [InlineData("given=201", 202)]
    [InlineData("given=201, 202", 203)]
    [InlineData("picked=Puzzle Piece2, Lamp Bulb; tableLampState=bulb", 204)]
    [InlineData("picked=Puzzle Piece2, Lamp Bulb; tableLampState=on; picked=Water Bottle1", 212)]
    [InlineData("given=201, 202, 203, 204; picked=Water Bottle1", 212)]
    [InlineData("picked=Puzzle Piece2, Lamp Bulb; tableLampState=on; picked=Water Bottle1, Water Bottle2", 213)]
    [InlineData("picked=Puzzle Piece2, Lamp Bulb; tableLampState=on; picked=Water Bottle2; used=Water Bottle1", 213)]
    [InlineData(L2Laser, 214)]
    [InlineData(L2Laser + "laserState=phase1", 216)]
    [InlineData(L2Laser + "laserState=phase1; picked=Small Mirror", 217)]
    [InlineData(L2Laser + "laserState=phase1; used=Small Mirror", 215)]
    [InlineData(L2Laser + "laserState=phase2", 218)]
    [InlineData(L2Laser + "laserState=phase3", 219)]
    [InlineData(L2Laser + "laserState=phase3; given=219", 220)]
    [InlineData(L2Laser + "laserState=phase3; compressorState=maze", 221)]
    [InlineData(L2Laser + "laserState=phase3; compressorState=pipe", 222)]
    [InlineData(L2Laser + "laserState=phase3; compressorState=pipe; picked=Tap Handle", 223)]
    [InlineData(L2Laser + "laserState=phase3; compressorState=pipe; picked=Tap Handle; given=223", 224)]
    [InlineData(L2Laser + "laserState=phase3; compressorState=done; picked=Tap Handle", 225)]
    [InlineData(L2Laser + "laserState=phase3; compressorState=done; picked=Tap Handle; ballShooterState=loaded", 226)]
    [InlineData(L2Laser + "laserState=phase3; compressorState=done; picked=Tap Handle; ballShooterState=loaded; given=226", 227)]
    [InlineData(L2Laser + "laserState=phase4; compressorState=done; picked=Tap Handle; ballShooterState=shot", 228)]
    [InlineData(L2Laser + "laserState=phase4; compressorState=done; picked=Tap Handle, Keton Ball; ballShooterState=shot", 229)]
    [InlineData(L2Late, 205)]
    [InlineData(L2Late + "given=205", 206)]
    [InlineData(L2Late + L2Drawers, 211)]
    [InlineData(L2Late + L2Drawers + "given=211", 230)]
    [InlineData(L2Late + "nineDrawersState=open", 230)]
    [InlineData(L2Late + "nineDrawersState=open; picked=Sponge", 231)]
    [InlineData(L2Late + "nineDrawersState=open; picked=Sponge; dirtyTableState=clean", 232)]
    [InlineData(L2Late + "nineDrawersState=open; picked=Sponge; dirtyTableState=solvable", 233)]
    [InlineData(L2Late + "nineDrawersState=open; picked=Sponge; dirtyTableState=solved", 234)]
    [InlineData(L2Late + "nineDrawersState=open; picked=Sponge; dirtyTableState=solved; elevator2State=open", 0)]
    public void CheckHints_Level2_FirstHoldingUnusedRule(string state, int expected)
    {
        new PuzzleStateFixture(2, state);
        Assert.Equal(expected, Hints.CheckHints(2));
    }

    /// <summary>
    /// Runs one game through successive changes instead of building a new state per step, so used
    /// flags carry over. The ids come as 216, 217, 215 because each depends on where the mirror is,
    /// not on its number.
    /// </summary>
    [Fact]
    public void CheckHints_MirrorHints_ComeInOrderAsTheMirrorIsPickedAndGiven()
    {
        var game = new PuzzleStateFixture(2, L2Laser + "laserState=phase1");
        var offered = new List<int>();
        Grant(offered);
        game.Apply("picked=Small Mirror");
        Grant(offered);
        game.Apply("used=Small Mirror");
        Grant(offered);

        Assert.Equal(new[] { 216, 217, 215 }, offered);
        Assert.Equal(218, NextAfter("laserState=phase2", game));
    }

    /// <summary>
    /// The fixture holds a fresh level 1, where 101 would be on offer, so the zero comes from the
    /// level number and not from a lack of hints.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void CheckHints_UnknownLevel_IsZero(int level)
    {
        new PuzzleStateFixture(1);
        Assert.Equal(0, Hints.CheckHints(level));
    }

    /// <summary>
    /// Marks the hint as used after recording it, as granting does in play; otherwise an earlier
    /// hint whose rule still holds could be offered again.
    /// </summary>
    private static void Grant(List<int> offered)
    {
        int id = Hints.CheckHints(2);
        offered.Add(id);
        Hints.Use(id);
    }

    /// <summary>
    /// Only asks for the next hint and leaves it unused.
    /// </summary>
    private static int NextAfter(string change, PuzzleStateFixture game)
    {
        game.Apply(change);
        return Hints.CheckHints(2);
    }
}
