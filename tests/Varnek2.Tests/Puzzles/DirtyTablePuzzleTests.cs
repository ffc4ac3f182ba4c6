/*
 * Plays the puzzle-piece table of level 2 from dirty to solved with simulated taps and drags. Each
 * test starts its own game from a set of checkpoint numbers: with none the table is dirty, with 13
 * it is clean, and with 13 and 14 the pieces are laid and can be dragged. Progress is read back
 * from the static Globals, from the saved checks and from the pieces' local positions. DragTo,
 * with TableHit, turns a wanted local position into a finger movement, so the drags pass through
 * the camera and the physics ray as a player's would.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The puzzle-piece table: cleaning, laying the pieces, dragging them with the finger and the tolerance of their places.</summary>
[Collection("Walkthrough")]
public sealed class DirtyTablePuzzleTests
{
    private const string VIEW = "Camera Dirty Table Puzzle";
    /// <summary>
    /// The solved places in local coordinates; piece n belongs at targets[n - 1]. The heights
    /// differ from piece to piece, and the snapping test compares X and Z alone.
    /// </summary>
    private static readonly Vector3[] targets = { new(6.9f, -0.36f, 9.65f), new(5.2f, -0.16f, 18f), new(5.2f, 0.07f, 26f) };

    [Fact]
    public void TheDirtyTable_WantsTheSponge()
    {
        using var game = Level2Play.Start();
        game.FlyTo(VIEW);
        game.Tap("Dirty Table Puzzle Group");
        Assert.Equal("It's dirty...", Utils.gameText?.Content);
        Assert.Equal(StateWords.DIRTY, Globals.dirtyTableState);

        game.Hold("Sponge");
        game.Tap("Dirty Table Puzzle Group");
        Assert.Equal(StateWords.CLEAN, Globals.dirtyTableState);
        Assert.True(Inventory.Used("Sponge"));
        Assert.Equal(1, game.SavedChecks()[13]);
        // The same tap now gives another message: with the table clean and no piece in hand, it
        // asks for what is missing.
        game.Tap("Dirty Table Puzzle Group");
        Assert.Equal("Something is missing...", Utils.gameText?.Content);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData("123")]
    [InlineData("312")]
    [InlineData("231")]
    public void ThePieces_CanBeLaidInAnyOrder_AndOnlyTheThirdMakesThemSlidable(string order)
    {
        using var game = Level2Play.Start(13);
        game.FlyTo(VIEW);
        for (int i = 0; i < order.Length; i++)
        {
            // Runs before each piece is laid, so the table must still be CLEAN after none, one and
            // two pieces. SOLVABLE may appear only after the third.
            Assert.Equal(StateWords.CLEAN, Globals.dirtyTableState);
            string piece = "Puzzle Piece" + order[i];
            game.Hold(piece);
            game.Tap("Dirty Table Puzzle Group");
            Assert.True(game.Shown("Used " + piece), piece + " was not laid");
            // The used piece's button slides away before the next one is taken.
            game.Advance(1.5f);
        }
        Assert.Equal(StateWords.SOLVABLE, Globals.dirtyTableState);
        Assert.Equal(1, game.SavedChecks()[14]);
        game.AssertNoErrors();
    }

    /// <summary>
    /// The cases close in on a tolerance of one unit: a miss of 1.0 still solves, one of 1.02 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0.99f, true)]
    [InlineData(1.0f, true)]
    [InlineData(1.02f, false)]
    [InlineData(3f, false)]
    public void ThePieces_SnapIntoPlace_WithinTheTolerance(float miss, bool solves)
    {
        using var game = Level2Play.Start(13, 14);
        game.FlyTo(VIEW);
        // Pieces 2 and 3 go exactly onto their places first, which leaves piece 1 alone to decide
        // the outcome. The state must still be SOLVABLE before it moves.
        DragTo(game, 2, targets[1]);
        DragTo(game, 3, targets[2]);
        Assert.Equal(StateWords.SOLVABLE, Globals.dirtyTableState);
        // Piece 1 ends off its place along the table's diagonal by the given distance.
        var off = targets[0] + new Vector3(0.6f, 0, 0.8f) * miss;
        // The direction (0.6, 0, 0.8) has length 1, so miss is the true distance from the place. A
        // miss of 3 adds 1.8 to X and 2.4 to Z, which drops the piece at (8.7, 12.05).
        DragTo(game, 1, off);
        game.Settle();

        Assert.Equal(solves ? StateWords.SOLVED : StateWords.SOLVABLE, Globals.dirtyTableState);
        var at = game.Go("Used Puzzle Piece1").Transform.LocalPosition;
        if (solves)
        {
            // A solving drop ends on the exact place to three decimals, although the finger let go
            // up to one unit away. A drop beyond the tolerance stays where it was released, within
            // 0.05.
            Assert.Equal(targets[0].X, at.X, 3);
            Assert.Equal(targets[0].Z, at.Z, 3);
            Assert.Equal(1, game.SavedChecks()[15]);
        }
        else
        {
            Assert.InRange(at.X, off.X - 0.05f, off.X + 0.05f);
            Assert.InRange(at.Z, off.Z - 0.05f, off.Z + 0.05f);
            Assert.Equal(0, game.SavedChecks()[15]);
        }
        game.AssertNoErrors();
    }

    [Fact]
    public void APiece_CannotBeDraggedOffTheTableTop()
    {
        using var game = Level2Play.Start(13, 14);
        game.FlyTo(VIEW);
        // The finger stays on the table top, beyond the part of it a piece may reach.
        DragTo(game, 3, new Vector3(25, 0.07f, 48));
        var at = game.Go("Used Puzzle Piece3").Transform.LocalPosition;
        // The drag aims at X 25 and Z 48, but the piece stops at 18 and 42: each axis is held at
        // its own limit.
        Assert.Equal(18, at.X, 2);
        Assert.Equal(42, at.Z, 2);
        Assert.Equal(StateWords.SOLVABLE, Globals.dirtyTableState);
    }

    [Fact]
    public void AFingerOffTheTable_LeavesThePieceWhereItWas()
    {
        using var game = Level2Play.Start(13, 14);
        game.FlyTo(VIEW);
        var piece = game.Go("Used Puzzle Piece2");
        var before = piece.Transform.LocalPosition;
        var from = game.ScreenPointOf(piece);
        game.Host.PointerDown(from);
        game.Step();
        var off = new Vector2(1, 360);
        // A precondition of the test: the ray through this screen point must miss the table. If a
        // changed camera view put the table under it, the piece could rightly follow and the check
        // below would mean nothing.
        Assert.DoesNotContain(game.World.Physics.RaycastAll(game.World.MainCamera!.ScreenPointToRay(off), 1000), h => h.Collider.GameObject.Name == "Dirty Table Puzzle Group");
        game.Host.PointerMove(off);
        game.Step(3);
        Assert.True(Vector3.Distance(before, piece.Transform.LocalPosition) < 0.01f, "the piece followed a finger off the table");
        game.Host.PointerUp(off);
        game.Step();
        // Lifting the finger must end the drag even off the table; a dragged value other than 0
        // would mean a piece is still held.
        Assert.Equal(0, game.Go("Dirty Table Puzzle Group").GetComponent<ClickDirtyTablePuzzle>()!.dragged);
    }

    // Drags piece n from its screen point to the screen point where the table-top hit moves it to the given local position.
    private static void DragTo(GameHarness game, int n, Vector3 local)
    {
        var piece = game.Go("Used Puzzle Piece" + n);
        var table = game.Go("Dirty Table Puzzle Group").Transform;
        var from = game.ScreenPointOf(piece);
        var camera = game.World.MainCamera!;
        var start = TableHit(game, from);
        // The wanted move is taken as a difference in local axes, turned into a world direction
        // and added to the point where the finger first meets the table. The grip point and the
        // piece's origin therefore need not coincide.
        var goal = start + table.TransformDirection(local - piece.Transform.LocalPosition);
        var to3 = camera.WorldToScreenPoint(goal);
        game.Drag(from, new Vector2(to3.X, to3.Y) - from, 10);
    }

    /// <summary>
    /// Picks the table's own hit by name, because the ray can also pass through a piece lying on
    /// it. First throws if the ray misses the table, so the screen point must lie over it.
    /// </summary>
    private static Vector3 TableHit(GameHarness game, Vector2 screen)
    {
        var hits = game.World.Physics.RaycastAll(game.World.MainCamera!.ScreenPointToRay(screen), 1000);
        return hits.First(h => h.Collider.GameObject.Name == "Dirty Table Puzzle Group").Point;
    }
}
