/*
 * Works the chest by tapping drawers in level 2, settling after each tap, and reads the result
 * from the state word, the drawers' open flags and drawer nine's position. A tap toggles drawers
 * one to eight and each opening counts towards the order 7, 8, 6, 3, 2, 4, 1, 5, while closing a
 * drawer or pulling the locked ninth clears the count. Drawer nine opens when pulled after the
 * full order. The tap handle depends on which drawers stand open, not on the order.
 */
using GameUtils;

namespace Varnek2.Tests.Puzzles;

/// <summary>The chest of nine drawers through taps: the unlocking order, the locked drawer's rattle and the tap handle.</summary>
public class NineDrawersTests
{
    /// <summary>
    /// The chest's flags are indexed from zero: drawersStates[n - 1] is true while drawer n is
    /// open, so drawer nine is index 8.
    /// </summary>
    private static ClickNineDrawers Chest(GameHarness game) => game.Go("Nine Drawers Group").GetComponent<ClickNineDrawers>()!;

    /// <summary>
    /// TapSeen fails if a drawer is off the screen or its collider is missed, so the camera must
    /// already be at the chest.
    /// </summary>
    private static void TapDrawers(GameHarness game, params int[] drawers)
    {
        foreach (int n in drawers)
        {
            game.TapSeen("Drawer" + n);
            game.Settle();
        }
    }

    private static readonly int[] rightOrder = { 7, 8, 6, 3, 2, 4, 1, 5 };

    /// <summary>
    /// Each run ends by pulling drawer nine, as the eight alone do not open it. The flag tells
    /// whether that last pull should succeed.
    /// </summary>
    public static TheoryData<int[], bool> Orders() => new()
    {
        { new[] { 7, 8, 6, 3, 2, 4, 1, 5, 9 }, true },
        // A wrong step in the middle.
        { new[] { 7, 8, 6, 2, 3, 4, 1, 5, 9 }, false },
        // A drawer shut and opened again starts the order afresh, which then runs right.
        { new[] { 5, 5, 7, 8, 6, 3, 2, 4, 1, 5, 9 }, true },
        // Shutting one in the middle breaks it.
        { new[] { 7, 8, 6, 6, 6, 3, 2, 4, 1, 5, 9 }, false },
        // The locked drawer pulled early clears what was recorded; the order then needs the eight again.
        { new[] { 7, 8, 9, 6, 3, 2, 4, 1, 5, 9 }, false },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void OnlyTheEightInOrder_ThenDrawerNine_UnlockIt(int[] taps, bool unlocks)
    {
        using var game = CompressorTests.Level2();
        game.FlyTo("Camera Nine Drawers");
        var chest = Chest(game);
        var nine = game.Go("Drawer9").Transform;
        float shut = nine.LocalPosition.X;
        TapDrawers(game, taps);

        Assert.Equal(unlocks ? StateWords.OPEN : StateWords.LOCKED, Globals.nineDrawersState);
        Assert.Equal(unlocks, chest.drawersStates[8]);
        // Opening slides the drawer 12 units down its local X axis; a refused pull must leave it
        // where it was once the rattle has settled.
        Assert.Equal(unlocks ? shut - 12 : shut, nine.LocalPosition.X, 3);
        Assert.Equal(unlocks ? 1 : 0, game.ReadSave().levels[1].checkList[12]);
        if (unlocks)
        {
            // The other drawers slammed shut.
            for (int n = 1; n <= 8; n++) Assert.False(chest.drawersStates[n - 1], "drawer " + n);
            // The puzzle piece can be tapped and taken once drawer nine is out.
            game.TapSeen("Puzzle Piece1");
            game.Settle();
            Assert.True(Inventory.Unused("Puzzle Piece1"));
        }
        else
        {
            // The failed pull at the end of the run has cleared the order, so the pointer is back
            // at its start.
            Assert.Equal(0, chest.drawerOrderPtr);
        }
        game.AssertNoErrors();
    }

    [Fact]
    public void TheWrongOrder_LeavesTheEightOpen_AndEachCloseClearsTheOrder()
    {
        using var game = CompressorTests.Level2();
        game.FlyTo("Camera Nine Drawers");
        var chest = Chest(game);
        // Only 7 and 8 are swapped, yet the whole order fails. The eight stay open, whereas a
        // successful pull slams them shut.
        TapDrawers(game, 8, 7, 6, 3, 2, 4, 1, 5, 9);
        Assert.Equal(StateWords.LOCKED, Globals.nineDrawersState);
        for (int n = 1; n <= 8; n++) Assert.True(chest.drawersStates[n - 1], "drawer " + n);

        // Each of these taps closes a drawer. The right order must then work from its first step,
        // which shows that the closings left nothing recorded.
        TapDrawers(game, 1, 2, 3, 4, 5, 6, 7, 8);
        Assert.All(chest.drawersStates, open => Assert.False(open));
        TapDrawers(game, rightOrder);
        TapDrawers(game, 9);
        Assert.Equal(StateWords.OPEN, Globals.nineDrawersState);
    }

    /// <summary>
    /// Drawer four must be open and drawer one shut. In the last case drawer one is tapped twice,
    /// so it ends shut again and the handle can be taken.
    /// </summary>
    public static TheoryData<int[], bool> HandleCases() => new()
    {
        { new[] { 4 }, true },
        { new[] { 4, 1 }, false },
        { new[] { 1, 4 }, false },
        { new[] { 4, 1, 1 }, true },
    };

    [Theory]
    [MemberData(nameof(HandleCases))]
    public void TheTapHandle_IsTakenOnlyWithDrawerFourOpenAndDrawerOneShut(int[] drawers, bool taken)
    {
        using var game = CompressorTests.Level2();
        game.FlyTo("Camera Nine Drawers");
        TapDrawers(game, drawers);
        game.TapSeen("Tap Handle");
        game.Settle();
        // The first tap moves to the close view if the handle is reachable and the second takes
        // it; when it is not, the camera stays put.
        Assert.Equal(taken ? "Camera Nine Drawers Close" : "Camera Nine Drawers", MoveCamera.currentCamera);
        if (taken)
        {
            game.TapSeen("Tap Handle");
            game.Settle();
        }
        Assert.Equal(taken, Inventory.Unused("Tap Handle"));
        Assert.Equal(StateWords.LOCKED, Globals.nineDrawersState);
        game.AssertNoErrors();
    }

    [Fact]
    public void RepeatingTheOrderWithDrawerNineOut_LeavesItOut()
    {
        using var game = CompressorTests.Level2();
        game.FlyTo("Camera Nine Drawers");
        var nine = game.Go("Drawer9").Transform;
        float shut = nine.LocalPosition.X;
        // The first pull of drawer nine shuts the other eight, so the second round opens them in
        // order again. The last pull must neither close drawer nine nor slide it a further 12
        // units.
        TapDrawers(game, rightOrder);
        TapDrawers(game, 9);
        TapDrawers(game, rightOrder);
        TapDrawers(game, 9);
        Assert.True(Chest(game).drawersStates[8]);
        Assert.Equal(shut - 12, nine.LocalPosition.X, 3);
    }
}
