/*
 * Checks two floor-board puzzles of level 1 by tapping boards and reading their local positions.
 * The single board slides aside once and stays there. The five boards each cycle through three
 * positions and are solved by a certain combination, whatever the order of the taps. In both
 * puzzles the state changes when a slide ends, so the tests settle the game before reading a
 * result, or stop partway to show that nothing has counted yet.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The loose board over the yellow pattern and the five boards of the green pattern, through taps.</summary>
public class FloorBoardTests
{
    /// <summary>
    /// Boards 0 and 4 slide along X and the other three along Y; this returns the coordinate that
    /// changes.
    /// </summary>
    private static float Along(GameHarness game, int k)
    {
        var p = game.Go(ClickPuzzlePlank2.PlankName(k)).Transform.LocalPosition;
        return k is 0 or 4 ? p.X : p.Y;
    }

    [Fact]
    public void SingleBoard_SlidesAsideOnce_AndSavesItsCheckpoint()
    {
        using var game = Level1Play.Start();
        var board = game.Go(ClickPuzzlePlank1.PLANK).Transform;
        float x = board.LocalPosition.X;
        game.TapAndSettle("Puzzle Plank1 Group");
        Assert.Equal(ClickPuzzlePlank1.VIEW, MoveCamera.currentCamera);

        game.TapPart(ClickPuzzlePlank1.PLANK);
        game.Advance(1);
        // One second in, the board must be at least 0.5 away from both ends of its 12.1 slide,
        // which proves that it is moving and has not jumped. The state is still CLOSED.
        Assert.InRange(board.LocalPosition.X, x - 12.1f + 0.5f, x - 0.5f);
        Assert.Equal(StateWords.CLOSED, Globals.plank1State);
        game.Settle();

        Assert.Equal(x - 12.1f, board.LocalPosition.X, 3);
        Assert.Equal(StateWords.OPEN, Globals.plank1State);
        Assert.Equal(1, game.Saved(1));
        game.TapPart(ClickPuzzlePlank1.PLANK);
        game.Settle();
        Assert.Equal(x - 12.1f, board.LocalPosition.X, 3);
    }

    /// <summary>
    /// The solving rows tap boards 0 and 1 twice and boards 2 and 4 once, while board 3 may stand
    /// anywhere. Three taps bring a board back to its start, which is why the row with three taps
    /// on board 2 fails.
    /// </summary>
    public static TheoryData<int[], bool> Sequences => new()
    {
        { new[] { 0, 0, 1, 1, 2, 4 }, true },
        { new[] { 4, 2, 1, 0, 1, 0 }, true },
        { new[] { 3, 0, 0, 1, 1, 2, 4 }, true },
        { new[] { 3, 3, 0, 0, 1, 1, 2, 4 }, true },
        { new[] { 0, 0, 1, 1, 2 }, false },
        { new[] { 0, 1, 1, 2, 4 }, false },
        { new[] { 0, 0, 1, 1, 4, 4, 2 }, false },
        { new[] { 2, 2, 2, 0, 0, 1, 1, 4 }, false },
        { new[] { 3, 3, 3 }, false },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void FiveBoards_SolveOnlyWithEveryBoardThatMattersInPlace(int[] taps, bool solves)
    {
        using var game = Level1Play.Start();
        // The boards lie behind the room viewpoint's view: the player turns round; the test cuts there.
        game.FlyTo(ClickPuzzlePlank2.VIEW);
        var counts = new int[5];

        foreach (int k in taps)
        {
            // Checked before each tap, so a solving row must end with the tap that completes the
            // solution; a further tap after it would fail here.
            Assert.Equal(StateWords.UNSOLVED, Globals.plank2State);
            game.TapAndSettle(ClickPuzzlePlank2.PlankName(k));
            counts[k]++;
            // The taps on a board select its column in Offsets, wrapping after three: the third
            // tap gives 3 % 3 = 0, the first column again.
            Assert.Equal(ClickPuzzlePlank2.Offsets[k, counts[k] % 3], Along(game, k), 3);
        }

        Assert.Equal(solves ? StateWords.SOLVED : StateWords.UNSOLVED, Globals.plank2State);
        Assert.Equal(solves ? 1 : 0, game.Saved(8));
        game.AssertNoErrors();
    }

    [Fact]
    public void TheSolution_CountsWhenTheLastSlideEnds_NotWhenItStarts()
    {
        using var game = Level1Play.Start();
        game.FlyTo(ClickPuzzlePlank2.VIEW);
        foreach (int k in new[] { 0, 0, 1, 1, 2 }) game.TapAndSettle(ClickPuzzlePlank2.PlankName(k));

        game.TapPart(ClickPuzzlePlank2.PlankName(4));
        game.Advance(ClickPuzzlePlank2.SLIDE_SECONDS * 0.75f);
        Assert.Equal(StateWords.UNSOLVED, Globals.plank2State);
        // Three quarters through the slide, board 4 must be clearly between its start at 0 and its
        // solved place at 10.
        Assert.InRange(Along(game, 4), 0.5f, 9.5f);
        game.Settle();

        Assert.Equal(StateWords.SOLVED, Globals.plank2State);
        Assert.Equal(1, game.Saved(ClickPuzzlePlank2.CHECK_ENTRY));
    }

    [Fact]
    public void SolvedBoards_IgnoreTaps()
    {
        using var game = Level1Play.Start();
        game.FlyTo(ClickPuzzlePlank2.VIEW);
        foreach (int k in new[] { 0, 0, 1, 1, 2, 4 }) game.TapAndSettle(ClickPuzzlePlank2.PlankName(k));

        game.TapPart(ClickPuzzlePlank2.PlankName(2));
        // One step is enough: an accepted tap would already have a slide under way, which
        // IsAnyMoved would report.
        game.Step();

        Assert.False(MoveObject.IsAnyMoved());
        Assert.Equal(-10, Along(game, 2), 3);
    }
}
