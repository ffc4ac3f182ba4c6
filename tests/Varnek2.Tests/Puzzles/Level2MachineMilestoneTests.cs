/*
 * Continues level 2 from a chosen set of checkpoint entries and verifies the restored machines,
 * items and scene objects. A table keyed by milestone name pairs the entries with a check; the
 * theory receives only the name, looks up its pair, boots the game, steps it and runs the check on
 * it. The checks read the game's static state words and inventory as well as the scene, so a state
 * restored without its look, or the reverse, fails.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>
/// Continuing level 2 at each milestone of the machines brings back what the player had: states, items and
/// the look of the room.
/// </summary>
public class Level2MachineMilestoneTests
{
    private static bool Emits(GameHarness game, string path) => game.Go(path).GetComponent<Renderer>()!.Material.IsKeywordEnabled(Material.EMISSION);

    /// <summary>
    /// A new entry here becomes a test case by itself, as the theory's data is built from the keys.
    /// Names must differ: with this initializer a repeated key silently replaces the earlier row.
    /// </summary>
    private static readonly Dictionary<string, (int[] checkpoints, Action<GameHarness> check)> milestones = new()
    {
        ["nothing"] = (Array.Empty<int>(), g =>
        {
            Assert.Equal((StateWords.OFF, StateWords.EMPTY, StateWords.LOCKED, 7), (Globals.compressorState, Globals.tableLampState, Globals.nineDrawersState, Globals.arrowsState));
            // The water level is read from the body's Z scale: 0.04 here, 0.79 once the cylinder
            // is filled.
            Assert.Equal(0.04f, g.Go("Filled Water Body").Transform.LocalScale.Z, 3);
            Assert.False(g.Shown("Pipe Ball"));
            Assert.True(g.Shown("Lamp Bulb") && g.Shown("Puzzle Piece2") && g.Shown("Tap Handle"));
        }),
        ["piece taken from the lamp"] = (new[] { 0 }, g =>
        {
            Assert.True(Inventory.Unused("Puzzle Piece2"));
            Assert.False(g.Shown("Puzzle Piece2"));
        }),
        ["bulb taken"] = (new[] { 1 }, g =>
        {
            Assert.True(Inventory.Unused("Lamp Bulb"));
            Assert.False(g.Shown("Lamp Bulb"));
            Assert.Equal(StateWords.EMPTY, Globals.tableLampState);
        }),
        ["lamp on"] = (new[] { 0, 1, 2 }, g =>
        {
            Assert.Equal(StateWords.ON, Globals.tableLampState);
            Assert.True(Inventory.Used("Lamp Bulb"));
            Assert.True(g.Shown("Used Lamp Bulb") && g.Shown("Dirty Table Lamp Hint") && g.Shown("Dirty Table Lamp Light"));
            Assert.True(Emits(g, "Used Lamp Bulb"));
            Assert.Equal(29, g.Go("Used Lamp Bulb").Transform.LocalPosition.Z, 3);
            // The dot product of two unit quaternions nears 1 when they describe the same turn;
            // above 0.9999 leaves about 1.6 degrees of difference from -15 degrees about X.
            Assert.True(Quaternion.Dot(MathX.AngleAxis(-15, Vector3.UnitX), g.Go("Dirty Table Switch").Transform.LocalRotation) > 0.9999f);
        }),
        ["cylinder filled"] = (new[] { 3 }, g =>
        {
            Assert.Equal(0.79f, g.Go("Filled Water Body").Transform.LocalScale.Z, 3);
            Assert.Equal(2, Globals.arrowsState);
            // Together the two loops demand exactly one form of each arrow: 1 and 2 point left, 3
            // to 7 point right.
            for (int n = 1; n <= 7; n++) Assert.Equal(n >= 3, g.Shown("Chalk Arrow Bent" + n + " Right"));
            for (int n = 1; n <= 7; n++) Assert.Equal(n < 3, g.Shown("Chalk Arrow Bent" + n + " Left"));
            Assert.True(Inventory.Used("Water Bottle1") && Inventory.Used("Water Bottle2"));
            Assert.False(g.Shown("Water Bottle1") || g.Shown("Water Bottle2"));
        }),
        ["compressor powered"] = (new[] { 7 }, g =>
        {
            Assert.Equal(StateWords.MAZE, Globals.compressorState);
            for (int n = 1; n <= 4; n++)
            {
                Assert.True(Emits(g, "Compressor Small Button" + n));
                Assert.Equal(Color.Black, g.Go("Compressor Big Button" + n).GetComponent<Renderer>()!.Material.Color);
            }
            Assert.True(g.Shown("Maze Ball"));
        }),
        ["ball in the pipe"] = (new[] { 7, 8 }, g =>
        {
            Assert.Equal(StateWords.PIPE, Globals.compressorState);
            Assert.True(g.Shown("Pipe Ball") && g.Shown("Pipe Wind"));
            Assert.False(g.Shown("Maze Ball"));
            Assert.False(Emits(g, "Compressor Small Button1"));
            // The ball's height is held to a band of 0.4 either side of the pipe's bottom
            // position, not to one exact value.
            Assert.InRange(g.Go("Pipe Ball").Transform.LocalPosition.Y, ClickCompressor.PIPE_BALL_BOTTOM - 0.4f, ClickCompressor.PIPE_BALL_BOTTOM + 0.4f);
        }),
        ["tennis ball taken"] = (new[] { 7, 8, 9 }, g =>
        {
            Assert.Equal(StateWords.DONE, Globals.compressorState);
            Assert.False(g.Shown("Pipe Ball"));
            Assert.True(Inventory.Unused("Tennis Ball"));
            Assert.True(Inventory.Used("Tap Handle"));
        }),
        ["drawers unlocked"] = (new[] { 12 }, g =>
        {
            Assert.Equal(StateWords.OPEN, Globals.nineDrawersState);
            Assert.True(Inventory.Unused("Puzzle Piece1"));
            // Unlocking opens the lock only: the group's state word is OPEN while each single
            // drawer must still be shut.
            Assert.All(g.Go("Nine Drawers Group").GetComponent<ClickNineDrawers>()!.drawersStates, open => Assert.False(open));
        }),
        ["joker taken"] = (new[] { 18 }, g => Assert.False(g.Shown("Joker2"))),
    };

    public static TheoryData<string> Milestones() => new(milestones.Keys);

    [Theory]
    [MemberData(nameof(Milestones))]
    public void ContinuingAtAMilestone_BringsBackItsStateAndLook(string milestone)
    {
        var (checkpoints, check) = milestones[milestone];
        using var game = CompressorTests.Level2(checkpoints);
        // The game is stepped before the check, so the check sees the level running and not just
        // loaded; errors logged up to the end of the check fail the test as well.
        game.Step(2);
        check(game);
        game.AssertNoErrors();
    }
}
