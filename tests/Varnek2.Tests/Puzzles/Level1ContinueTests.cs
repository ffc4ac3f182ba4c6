/*
 * Starts level 1 from a single saved entry and checks that the scene already looks as if the
 * player had done that step. One theory runs through the milestones and hands each to a helper,
 * which compares states, positions, inventory and materials. The expected values match those that
 * playing the puzzles leads to, so a change to a puzzle's end state must also reach the code that
 * restores it.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>Continuing a saved game at each milestone of the keypad, the boards and the walled door brings back its look and state.</summary>
public class Level1ContinueTests
{
    /// <summary>
    /// Each row is a save entry and its value. The keypad's entry holds the number of solved
    /// patterns, from 1 to 4; the other entries are plain marks set to 1.
    /// </summary>
    public static TheoryData<int, int> Milestones => new()
    {
        { ClickPuzzlePlank1.CHECK_ENTRY, 1 },
        { ClickPuzzlePlank2.CHECK_ENTRY, 1 },
        { ClickWalledDoor.BRICK_ENTRY, 1 },
        { ClickFourColorPuzzle.CHECK_ENTRY, 1 },
        { ClickFourColorPuzzle.CHECK_ENTRY, 2 },
        { ClickFourColorPuzzle.CHECK_ENTRY, 3 },
        { ClickFourColorPuzzle.CHECK_ENTRY, 4 },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void Continue_AtAMilestone_RestoresItsLookAndState_WithoutTheSequence(int entry, int value)
    {
        using var game = Level1Play.Start((entry, value));

        // The view is the middle of the room and not the puzzle's own viewpoint: continuing
        // restores the result without replaying the camera flights.
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        switch (entry)
        {
            case ClickPuzzlePlank1.CHECK_ENTRY: SingleBoardAside(game); break;
            case ClickPuzzlePlank2.CHECK_ENTRY: FiveBoardsSolved(game); break;
            case ClickWalledDoor.BRICK_ENTRY: BrickOut(game); break;
            // Anything without a case of its own is checked as a keypad count, so a new kind of
            // milestone needs its own case.
            default: KeypadAt(game, value); break;
        }
        Assert.Equal(-1, Utils.checkPointStart);
        game.AssertNoErrors();
    }

    private static void SingleBoardAside(GameHarness game)
    {
        Assert.Equal(StateWords.OPEN, Globals.plank1State);
        // The board lies the same 12.1 from its rest position as after a tapped slide.
        Assert.Equal(Level1Scene.PLANK1_REST_X - 12.1f, game.Go(ClickPuzzlePlank1.PLANK).Transform.LocalPosition.X, 3);
    }

    private static void FiveBoardsSolved(GameHarness game)
    {
        Assert.Equal(StateWords.SOLVED, Globals.plank2State);
        // The solved coordinate of each board, along X for 0 and 4 and along Y for the rest. Board
        // 3 has no part in the solution and is expected at 0.
        float[] expected = { -15, -25, -10, 0, 10 };
        for (int k = 0; k < 5; k++)
        {
            var p = game.Go(ClickPuzzlePlank2.PlankName(k)).Transform.LocalPosition;
            Assert.Equal(expected[k], k is 0 or 4 ? p.X : p.Y, 3);
        }
        game.FlyTo(ClickPuzzlePlank2.VIEW);
        // The restored boards must also be locked, not just look solved: a tap may start no slide.
        game.TapPart(ClickPuzzlePlank2.PlankName(1));
        game.Step();
        Assert.False(MoveObject.IsAnyMoved());
    }

    private static void BrickOut(GameHarness game)
    {
        // At this milestone the brick is in the inventory but not yet used and the chisel is
        // spent, so neither may still be visible in the room.
        Assert.True(Inventory.Unused(ClickWalledDoor.BRICK));
        Assert.True(Inventory.Used(ClickWalledDoor.CHISEL));
        Assert.False(game.Shown(ClickWalledDoor.BRICK));
        Assert.False(game.Shown(ClickWalledDoor.CHISEL_PROP));
    }

    private static void KeypadAt(GameHarness game, int solved)
    {
        Assert.Equal(solved, Globals.fourColorLevelIndex);
        for (int n = 0; n < 4; n++)
        {
            var turn = game.Go(ClickFourColorPuzzle.LockName(n)).Transform.LocalRotation;
            var expected = n < solved ? MathX.AngleAxis(180, Vector3.UnitX) : Quaternion.Identity;
            // The absolute value accepts both signs of a quaternion, which stand for the same
            // rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(turn, expected)) > 0.999f, $"lock {n} is {(n < solved ? "not turned" : "turned")}");
            var lamp = game.Go(ClickFourColorPuzzle.LampName(n)).GetComponent<Renderer>()!.Material;
            // One lamp more than the solved count is lit, because the current pattern's lamp
            // blinks. With 2 solved, lamps 0 to 2 are lit and lamp 3 is dark; with 4 solved there
            // is no current one. The blinking lamp's colour depends on the moment, so only solved
            // lamps are compared by colour.
            Assert.Equal(n <= solved, lamp.IsKeywordEnabled(Material.EMISSION));
            if (n < solved) Assert.Equal(ClickFourColorPuzzle.GetLevelColor(n), lamp.GetColor(Material.EMISSION_COLOR));
        }
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++)
            {
                var button = game.Go(ClickFourColorPuzzle.ButtonName(r, c));
                // With four solved this reads the table after the last pattern, which gives the
                // finished keypad's look.
                bool greyed = ClickFourColorPuzzle.Patterns[solved, r, c] == ClickFourColorPuzzle.X;
                Assert.Equal(greyed ? new Color(0.75f, 0.75f, 0.75f, 1) : Color.White, button.GetComponent<Renderer>()!.Material.GetColor(Material.COLOR));
                Assert.Equal(ClickFourColorPuzzle.BUTTON_UP_Z, button.Transform.LocalPosition.Z, 3);
            }
        // The clay brick appears with the fourth pattern and not before. By then the walled door's
        // brick must count as used, although this save holds the keypad entry alone.
        Assert.Equal(solved == 4, game.Shown("Clay Brick1"));
        if (solved == 4) Assert.True(Inventory.Used(ClickWalledDoor.BRICK));
    }
}
