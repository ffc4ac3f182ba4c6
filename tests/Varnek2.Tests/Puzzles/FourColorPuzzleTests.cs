/*
 * Checks the colour keypad of level 1, where four patterns on an 8 by 8 grid are entered one after
 * another. Globals.fourColorLevelIndex counts the solved patterns and also selects the current
 * one, and the same count is saved under CHECK_ENTRY. AtKeypad starts a game at a chosen count,
 * Cells reads the buttons to press from the game's own tables, and Press taps them. The remaining
 * helpers read materials and positions, so that colours, lamps and button depth can be compared
 * with the expected look.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The colour keypad: its four patterns entered through taps, the greyed cells, the lamps and the vent locks.</summary>
public class FourColorPuzzleTests
{
    private static readonly Color white = new(1, 1, 1, 1);

    /// <summary>
    /// Lists the cells of a pattern that hold the given value, row by row. In these tables 2 marks
    /// a button that must be pressed, 0 one that must stay up, and X a greyed one.
    /// </summary>
    private static IEnumerable<(int row, int column)> Cells(int pattern, int value)
    {
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
                if (ClickFourColorPuzzle.Patterns[pattern, r, c] == value) yield return (r, c);
    }

    private static Material ButtonMaterial(GameHarness game, int r, int c) => game.Go(ClickFourColorPuzzle.ButtonName(r, c)).GetComponent<Renderer>()!.Material;

    private static float ButtonZ(GameHarness game, int r, int c) => game.Go(ClickFourColorPuzzle.ButtonName(r, c)).Transform.LocalPosition.Z;

    private static Material Lamp(GameHarness game, int n) => game.Go(ClickFourColorPuzzle.LampName(n)).GetComponent<Renderer>()!.Material;

    /// <summary>Level 1 at the keypad close-up with patterns 0..pattern-1 already solved.</summary>
    private static GameHarness AtKeypad(int pattern)
    {
        // Pattern 0 needs a game without saved progress; otherwise the saved count stands for the
        // patterns already solved. The first tap then flies to the keypad's view and the second to
        // the close-up, where the buttons can be pressed. The caller owns the returned game and
        // disposes of it.
        var game = pattern == 0 ? Level1Play.Start() : Level1Play.Start((ClickFourColorPuzzle.CHECK_ENTRY, pattern));
        game.TapAndSettle("Four Color Puzzle Group");
        Assert.Equal(ClickFourColorPuzzle.VIEW, MoveCamera.currentCamera);
        game.TapAndSettle("Four Color Puzzle Group");
        Assert.Equal(ClickFourColorPuzzle.CLOSE, MoveCamera.currentCamera);
        Assert.Equal(pattern, Globals.fourColorLevelIndex);
        return game;
    }

    private static void Press(GameHarness game, int r, int c) => game.TapAndSettle(ClickFourColorPuzzle.ButtonName(r, c));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Pattern_EnteredInAnyOrder_OpensItsLockLightsItsLampAndSavesTheCount(int pattern)
    {
        using var game = AtKeypad(pattern);
        // Reversed here, while OneExtraButton_PreventsTheMatch_UntilItIsPressedAgain presses the
        // cells in table order, so between them the tests show that the order does not matter.
        var cells = Cells(pattern, 2).Reverse().ToArray();
        var lockStart = game.Go(ClickFourColorPuzzle.LockName(pattern)).Transform.LocalRotation;

        // Leaves out the last button, so that the count can be seen not to move early.
        foreach (var (r, c) in cells[..^1]) Press(game, r, c);
        Assert.Equal(pattern, Globals.fourColorLevelIndex);
        // The pressed look has to be read now: the final press solves the pattern and puts the
        // buttons back up in the colours of the next one.
        Assert.Equal(ClickFourColorPuzzle.GetLevelColor(pattern), ButtonMaterial(game, cells[0].row, cells[0].column).GetColor(Material.EMISSION_COLOR));
        Assert.Equal(ClickFourColorPuzzle.BUTTON_UP_Z + ClickFourColorPuzzle.PRESS_DEPTH, ButtonZ(game, cells[0].row, cells[0].column), 3);
        Press(game, cells[^1].row, cells[^1].column);

        Assert.Equal(pattern + 1, Globals.fourColorLevelIndex);
        Assert.Equal(pattern + 1, game.Saved(ClickFourColorPuzzle.CHECK_ENTRY));
        var turned = game.Go(ClickFourColorPuzzle.LockName(pattern)).Transform.LocalRotation;
        // A quaternion and its negative describe the same rotation, so a dot product near 1 or
        // near -1 counts as a match.
        Assert.True(Quaternion.Dot(turned, lockStart * MathX.AngleAxis(180, Vector3.UnitX)) is > 0.999f or < -0.999f, "the lock did not turn half round about X");
        Assert.Equal(ClickFourColorPuzzle.GetLevelColor(pattern), Lamp(game, pattern).GetColor(Material.EMISSION_COLOR));
        // The first three patterns leave the camera at the close-up for the next entry; the fourth
        // takes it to the lamps.
        Assert.Equal(pattern < 3 ? ClickFourColorPuzzle.CLOSE : ClickFourColorPuzzle.LAMPS_VIEW, MoveCamera.currentCamera);
        // The next pattern starts unpressed: every button up, white or greyed by the next table.
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
            {
                // For pattern 3 this reads table 4, so Patterns must hold one table more than
                // there are patterns to solve. It gives the look of the finished keypad.
                bool greyed = ClickFourColorPuzzle.Patterns[pattern + 1, r, c] == ClickFourColorPuzzle.X;
                Assert.Equal(ClickFourColorPuzzle.BUTTON_UP_Z, ButtonZ(game, r, c), 3);
                Assert.Equal(greyed ? new Color(0.75f, 0.75f, 0.75f, 1) : white, ButtonMaterial(game, r, c).GetColor(Material.COLOR));
                Assert.Equal(greyed ? new Color(0, 0, 0, 1) : white, ButtonMaterial(game, r, c).GetColor(Material.EMISSION_COLOR));
            }
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void OneExtraButton_PreventsTheMatch_UntilItIsPressedAgain(int pattern)
    {
        using var game = AtKeypad(pattern);
        // The wrong button goes down first, so the state after the loop is the full pattern plus
        // one. Pressing it again lifts it, and that press alone must complete the match.
        var extra = Cells(pattern, 0).First();

        Press(game, extra.row, extra.column);
        foreach (var (r, c) in Cells(pattern, 2)) Press(game, r, c);
        Assert.Equal(pattern, Globals.fourColorLevelIndex);
        Assert.Equal(pattern, game.Saved(ClickFourColorPuzzle.CHECK_ENTRY));

        Press(game, extra.row, extra.column);
        Assert.Equal(pattern + 1, Globals.fourColorLevelIndex);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void GreyedButton_TakesNoPress(int pattern)
    {
        using var game = AtKeypad(pattern);
        // Last throws on an empty sequence, so a case can be added only for a pattern whose table
        // has a greyed cell.
        var (r, c) = Cells(pattern, ClickFourColorPuzzle.X).Last();
        var beep = game.Go(ClickFourColorPuzzle.BEEP).GetComponent<AudioSource>()!;

        game.TapPart(ClickFourColorPuzzle.ButtonName(r, c));
        // A single step, without settling, so that a press wrongly accepted would still show as a
        // block, a beep, a moved button or a glow.
        game.Step();

        Assert.Equal(0, ClickControl.block);
        Assert.False(beep.IsPlaying);
        Assert.Equal(ClickFourColorPuzzle.BUTTON_UP_Z, ButtonZ(game, r, c), 3);
        Assert.Equal(new Color(0, 0, 0, 1), ButtonMaterial(game, r, c).GetColor(Material.EMISSION_COLOR));
    }

    [Fact]
    public void AfterTheFourthPattern_EveryButtonIsGreyAndInert()
    {
        using var game = AtKeypad(3);
        foreach (var (r, c) in Cells(3, 2)) Press(game, r, c);
        Assert.Equal(ClickFourColorPuzzle.LAMPS_VIEW, MoveCamera.currentCamera);
        // The fourth pattern moved the camera to the lamps, so the test returns to the close-up;
        // the tap then fails to act because of the finished state and not because of the
        // viewpoint.
        game.FlyTo(ClickFourColorPuzzle.CLOSE);

        game.TapPart(ClickFourColorPuzzle.ButtonName(3, 3));
        game.Step();

        Assert.Equal(0, ClickControl.block);
        Assert.Equal(4, Globals.fourColorLevelIndex);
        for (int n = 0; n < 4; n++) Assert.Equal(ClickFourColorPuzzle.GetLevelColor(n), Lamp(game, n).GetColor(Material.EMISSION_COLOR));
    }

    [Fact]
    public void CurrentLamp_BlinksOncePerSecond_SolvedLampsStayFull()
    {
        using var game = Level1Play.Start((ClickFourColorPuzzle.CHECK_ENTRY, 1));
        var yellow = ClickFourColorPuzzle.GetLevelColor(1);
        var red = ClickFourColorPuzzle.GetLevelColor(0);
        // Takes a whole second that is still ahead: at 3.4 this gives 4 + 1 = 5. The samples then
        // fall at known points of the blink, which follows the whole seconds of the game clock.
        float second = MathF.Ceiling(game.Now) + 1;

        foreach (var (at, full) in new[] { (0.0f, true), (0.25f, true), (0.5f, false), (0.75f, false), (1.0f, true) })
        {
            game.RunTo(second + at);
            var shown = Lamp(game, 1).GetColor(Material.EMISSION_COLOR);
            // The lamp is full in the first half of each second and at half strength, alpha
            // included, in the second half. Its emission stays enabled throughout, so the dimming
            // comes from the colour.
            Assert.Equal(full ? yellow : new Color(0.5f, 0.5f, 0, 0.5f), shown);
            Assert.True(Lamp(game, 1).IsKeywordEnabled(Material.EMISSION));
            Assert.Equal(red, Lamp(game, 0).GetColor(Material.EMISSION_COLOR));
        }
        // Lamp 2 belongs to a pattern not reached yet and must stay dark.
        Assert.False(Lamp(game, 2).IsKeywordEnabled(Material.EMISSION));
    }

    [Fact]
    public void Sign_FromTheRoomOnly_FliesToItsViewpoint()
    {
        using var game = Level1Play.Start();
        game.TapAndSettle("Escape If You Can Group");
        Assert.Equal(ClickEscapeIfYouCan.VIEW, MoveCamera.currentCamera);

        game.TapPart("Escape If You Can");
        game.Step();

        // The second tap comes from the sign's own viewpoint and must not start another flight;
        // one step would be enough to show it moving.
        Assert.False(MoveCamera.IsMoving());
        Assert.Equal(ClickEscapeIfYouCan.VIEW, MoveCamera.currentCamera);
    }
}
