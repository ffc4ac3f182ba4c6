/*
 * Follows the level 2 compressor through its states: OFF until four codes are entered, MAZE while
 * the ball is rolled to the exit, MAZE_END until the wheel is turned, PIPE while the taps set the
 * pressure, and DONE once the ball is taken. Tests of later phases begin there by passing
 * checkpoints to Level2, where 7 gives the maze and 7 with 8 gives the pipe. Taps only count from
 * the right viewpoint, so tests fly there first and let the game settle after a tap before reading
 * the shared state in Globals, ClickCompressor and the save.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The compressor's phases through taps at screen points: the symbol codes, the maze, the taps and the pipe ball.</summary>
public class CompressorTests
{
    /// <summary>Level 2 continued with these checkpoints set (level index 1).</summary>
    internal static GameHarness Level2(params int[] checkpoints)
    {
        // The checkpoints must be set before the level starts, because the restore replays them to
        // bring the machine to its phase. StartLevel takes the level's number, 2, while the
        // checklist takes its index, 1.
        var game = GameHarness.Boot();
        game.WaitForTitle();
        foreach (int entry in checkpoints) GameState.SetCheckList(1, entry, 1, true);
        game.StartLevel(2, restore: true);
        return game;
    }

    private static ClickCompressor Compressor(GameHarness game) => game.Go("Compressor Group").GetComponent<ClickCompressor>()!;

    /// <summary>Presses big button n until its display shows the symbol.</summary>
    private static void Show(GameHarness game, int n, int symbol)
    {
        var c = Compressor(game);
        // The guard ends the loop after nine presses, so a key that never reaches the symbol fails
        // the assertion below instead of hanging the test.
        for (int guard = 0; c.bigButtonStates[n - 1] != symbol && guard < 9; guard++)
        {
            game.TapSeen("Compressor Big Button" + n);
            game.Settle();
        }
        // The press that completes the fourth code powers the machine up, which sets the keys back to 8.
        if (Globals.compressorState == StateWords.OFF) Assert.Equal(symbol, c.bigButtonStates[n - 1]);
    }

    private static void Enter(GameHarness game, int[] code)
    {
        for (int n = 1; n <= 4; n++) Show(game, n, code[n - 1]);
    }

    [Fact]
    public void Keys_LightTheirLampOnlyAtItsCode_AndTheFourthCodePowersTheMachineUp()
    {
        using var game = Level2();
        game.FlyTo("Camera Compressor Keyboard");
        var c = Compressor(game);

        // The first press of a key shows symbol 0; the display's texture offset follows.
        game.TapSeen("Compressor Big Button1");
        game.Settle();
        Assert.Equal(0, c.bigButtonStates[0]);
        Assert.Equal(new Vector2(0, 2 / 3f), game.Go("Compressor Big Button1/Display").GetComponent<Renderer>()!.Material.MainTextureOffset);

        // One symbol off code 1 lights nothing; the right last symbol lights lamp 1, which stays lit.
        Enter(game, new[] { 3, 2, 7, 5 });
        Assert.Equal(new[] { false, false, false, false }, c.smallButtonStates);
        Show(game, 4, 6);
        Assert.Equal(new[] { true, false, false, false }, c.smallButtonStates);
        Assert.True(game.Go("Compressor Small Button1").GetComponent<Renderer>()!.Material.IsKeywordEnabled(Material.EMISSION));

        // Codes 3 and 2 are entered out of order to show that a lamp depends only on its own code,
        // and that lit lamps stay lit while the keys change.
        Enter(game, ClickCompressor.Codes[2]);
        Enter(game, ClickCompressor.Codes[1]);
        Assert.Equal(new[] { true, true, true, false }, c.smallButtonStates);
        Assert.Equal(StateWords.OFF, Globals.compressorState);
        Enter(game, ClickCompressor.Codes[3]);

        Assert.Equal(StateWords.MAZE, Globals.compressorState);
        // Completing the last code has several effects at once: the keys return to 8, the camera
        // goes to the maze and checkpoint 7 is saved.
        Assert.Equal(new[] { 8, 8, 8, 8 }, c.bigButtonStates);
        Assert.Equal(c.mazeCamera, MoveCamera.currentCamera);
        Assert.Equal(1, game.ReadSave().levels[1].checkList[7]);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData("Compressor Big Button1", "Camera Compressor Keyboard")]
    [InlineData("Compressor Big Button4", "Camera Compressor Keyboard")]
    [InlineData("Compressor Wheel", "Camera Compressor Wheel")]
    [InlineData("Tap Axis1", "Camera Compressor Taps")]
    [InlineData("Compressor Pipe", "Camera Compressor Pipe")]
    [InlineData("Compressor Maze", "Camera Compressor Maze")]
    public void FromTheOverview_ATapFliesToThePartItLandsOn_NotToOneBehindIt(string part, string viewpoint)
    {
        using var game = Level2();
        game.FlyTo("Camera Compressor");
        game.TapSeen(part);
        game.Settle();
        Assert.Equal(viewpoint, MoveCamera.currentCamera);
    }

    /// <summary>
    /// The choice follows the ratio of width to height, not the size: 2340 by 1080 is about 2.17
    /// and gets the close view, while both other screens are about 1.78.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, "Camera Compressor Maze Close")]
    [InlineData(1920, 1080, "Camera Compressor Maze")]
    [InlineData(1280, 720, "Camera Compressor Maze")]
    public void TheMazeViewpoint_DependsOnTheScreensShape(int width, int height, string expected) =>
        Assert.Equal(expected, ClickCompressor.MazeCameraFor(width, height));

    // Small buttons: 1 down, 2 left, 3 right, 4 up.
    private const int DOWN = 1, LEFT = 2, RIGHT = 3, UP = 4;

    /// <summary>
    /// Each row holds the buttons pressed and the cell where the ball must stop, starting from (17,
    /// 1). Down and right are blocked there, so the ball stays; left rolls it to (9, 1), and up
    /// from there to (9, 3). The last row repeats right against a wall and must end in the same
    /// cell as the row before.
    /// </summary>
    public static TheoryData<int[], int, int> Strokes() => new()
    {
        { new[] { DOWN }, 17, 1 },
        { new[] { RIGHT }, 17, 1 },
        { new[] { LEFT }, 9, 1 },
        { new[] { LEFT, UP }, 9, 3 },
        { new[] { LEFT, UP, LEFT, UP, RIGHT }, 7, 7 },
        { new[] { LEFT, UP, LEFT, UP, RIGHT, DOWN, RIGHT, UP, RIGHT, DOWN, LEFT, UP, RIGHT }, 19, 7 },
        { new[] { LEFT, UP, LEFT, UP, RIGHT, DOWN, RIGHT, UP, RIGHT, DOWN, LEFT, UP, RIGHT, RIGHT }, 19, 7 },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void LampButtons_RollTheBallUntilAWall(int[] buttons, int x, int y)
    {
        using var game = Level2(7);
        // The maze viewpoint depends on the screen's shape, so it is read from the component
        // rather than named here.
        game.FlyTo(Compressor(game).mazeCamera);
        var ball = game.Go("Maze Ball").Transform;
        var start = ball.LocalPosition;
        foreach (int b in buttons)
        {
            game.TapSeen("Compressor Small Button" + b);
            game.Settle();
        }
        Assert.Equal((x, y), Compressor(game).ballPos);
        // Right and up run along the ball's local -x and -z, one cell per 5 units.
        var moved = ball.LocalPosition - start;
        // For the stop at (9, 3) the ball has moved -(9 - 17) * 5 = 40 along x and -(3 - 1) * 5 =
        // -10 along z.
        Assert.Equal(-(x - 17) * 5f, moved.X, 3);
        Assert.Equal(-(y - 1) * 5f, moved.Z, 3);
        Assert.Equal(StateWords.MAZE, Globals.compressorState);
        game.AssertNoErrors();
    }

    [Fact]
    public void TheShortestWay_StopsAtEachTurn_AndRightOnTheExitRollsTheBallOut_ThenTheWheelLiftsThePipeBall()
    {
        using var game = Level2(7);
        var c = Compressor(game);
        game.FlyTo(c.mazeCamera);
        (int button, int x, int y)[] way =
        {
            (LEFT, 9, 1), (UP, 9, 3), (LEFT, 3, 3), (UP, 3, 7), (RIGHT, 7, 7), (DOWN, 7, 5), (RIGHT, 9, 5),
            (UP, 9, 9), (RIGHT, 15, 9), (DOWN, 15, 3), (LEFT, 11, 3), (UP, 11, 7), (RIGHT, 19, 7), (UP, 19, 9),
        };
        // Checking the cell after every press pins down each stop, so a wrong wall shows up at the
        // turn where it matters and not just at the end.
        foreach (var (button, x, y) in way)
        {
            game.TapSeen("Compressor Small Button" + button);
            game.Settle();
            Assert.Equal((x, y), c.ballPos);
        }
        Assert.False(game.Shown("Pipe Ball"));
        // At (19, 9) a further press to the right leaves the maze instead of meeting a wall, and
        // only then does the pipe ball appear.
        game.TapSeen("Compressor Small Button" + RIGHT);
        game.Settle();
        Assert.Equal(StateWords.MAZE_END, Globals.compressorState);
        Assert.True(game.Shown("Pipe Ball"));

        game.FlyTo("Camera Compressor Wheel");
        game.TapSeen("Compressor Wheel");
        game.Settle();
        Assert.Equal(StateWords.PIPE, Globals.compressorState);
        // A precision of 0 compares the height rounded to whole units, which leaves room for small
        // movement of the ball.
        Assert.Equal(c.pipeBallBottom, game.Go("Pipe Ball").Transform.LocalPosition.Y, 0);
        Assert.True(game.Shown("Pipe Wind"));
        Assert.Equal(1, game.ReadSave().levels[1].checkList[8]);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData("off")]
    [InlineData("maze")]
    public void TheWheel_BeforeTheMazeIsDone_TurnsBackAndSaysNothingHappens(string state)
    {
        // Checkpoint 7 puts the machine in the maze phase; with no checkpoint it stays off.
        using var game = Level2(state == "maze" ? new[] { 7 } : Array.Empty<int>());
        game.FlyTo("Camera Compressor Wheel");
        game.TapSeen("Compressor Wheel");
        game.Settle();
        Assert.Equal(state, Globals.compressorState);
        Assert.Equal("Nothing happens...", Utils.gameText?.Content);
        Assert.Equal(Quaternion.Identity, game.Go("Compressor Wheel").Transform.LocalRotation);
    }

    /// <summary>
    /// Each row gives the taps turned, the resulting pressure and whether the ball can be taken.
    /// Open taps add up: tap 1 alone gives 15 and taps 1 and 2 give 20, so tap 2 adds 5. A second
    /// turn closes a tap again, which is why 2, 4, 6, 9 followed by 1 twice is still 17.
    /// </summary>
    public static TheoryData<int[], int, bool> TapTurns() => new()
    {
        { new[] { 2, 4, 6, 9 }, 17, true },
        { new[] { 3 }, 16, false },
        { new[] { 5 }, 18, false },
        { new[] { 2, 4, 6, 9, 1, 1 }, 17, true },
        { new[] { 1 }, 15, false },
        { new[] { 1, 2 }, 20, false },
        { new[] { 2, 4, 6, 8, 9, 8 }, 17, true },
        { new[] { 7, 10 }, 31, false },
    };

    [Theory]
    [MemberData(nameof(TapTurns))]
    public void Taps_SetThePressure_TheBallFloatsAtItsHeight_AndOnlySeventeenLetsItBeTaken(int[] taps, int pressure, bool taken)
    {
        using var game = Level2(7, 8);
        var c = Compressor(game);
        Assert.Equal(StateWords.PIPE, Globals.compressorState);
        game.FlyTo("Camera Compressor Taps");
        game.Hold("Tap Handle");
        foreach (int n in taps)
        {
            game.TapSeen("Tap Axis" + n);
            game.Settle();
        }
        Assert.Equal(pressure, c.GetSumPressure());
        // Each tap's angle tells whether it is open.
        for (int n = 1; n <= 10; n++)
        {
            // A closed tap rests at its base angle and an open one is turned further by its own
            // delta.
            float angle = c.tapAngles[n - 1] + (c.tapStates[n - 1] ? c.tapDeltaAngles[n - 1] : 0);
            var expected = MathX.AngleAxis(angle, Vector3.UnitY);
            // A quaternion and its negative describe the same rotation, so the absolute dot
            // product is compared with 1.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, game.Go("Tap Axis" + n).Transform.LocalRotation)) > 0.9999f, "tap " + n);
        }
        // The ball needs time to drift to its new height, and the range below allows 0.4 either
        // way around the target.
        game.Advance(1.2f);
        float target = c.PipeHeightFor(pressure);
        Assert.InRange(game.Go("Pipe Ball").Transform.LocalPosition.Y, target - 0.4f, target + 0.4f);
        Assert.True(Inventory.IsSelected("Tap Handle"));

        game.FlyTo("Camera Compressor Pipe Hole");
        // The ball is seen through the glass and the hole, whose colliders the ray crosses first.
        game.TapSeen("Pipe Ball");
        game.Settle();
        Assert.Equal(taken, Inventory.Unused("Tennis Ball"));
        Assert.Equal(taken ? StateWords.DONE : StateWords.PIPE, Globals.compressorState);
        // The handle survives every turn of the taps and is used up only when the ball is taken,
        // so a wrong pressure can still be corrected.
        Assert.Equal(taken, Inventory.Used("Tap Handle"));
        Assert.Equal(taken ? 1 : 0, game.ReadSave().levels[1].checkList[9]);
        game.AssertNoErrors();
    }

    /// <summary>
    /// Checkpoint 7 without 8 leaves the machine in the maze phase, where the taps must refuse the
    /// handle and the pressure stay 0.
    /// </summary>
    [Fact]
    public void TheHandleOnATap_BeforeThePipeHoldsItsBall_IsNotPrepared()
    {
        using var game = Level2(7);
        game.FlyTo("Camera Compressor Taps");
        game.Hold("Tap Handle");
        game.TapSeen("Tap Axis2");
        game.Settle();
        Assert.Equal("This is not prepared.", Utils.gameText?.Content);
        Assert.Equal(0, Compressor(game).GetSumPressure());
    }

    [Fact]
    public void TheLampBulb_IsTakenFromCloseBy_AndTheJokerFromTheWheelSide()
    {
        using var game = Level2();
        game.FlyTo("Camera Compressor Taps");
        // The first tap on the bulb only brings the camera closer and the second takes it; the
        // joker below works the same way.
        game.TapSeen("Lamp Bulb");
        game.Settle();
        Assert.Equal("Camera Compressor Taps Close", MoveCamera.currentCamera);
        game.TapSeen("Lamp Bulb");
        game.Settle();
        Assert.True(Inventory.Unused("Lamp Bulb"));

        game.FlyTo("Camera Compressor Wheel");
        game.TapSeen("Joker2");
        game.Settle();
        Assert.Equal("Camera Joker2", MoveCamera.currentCamera);
        game.TapSeen("Joker2");
        game.Settle();
        Assert.False(game.Shown("Joker2"));
        var save = game.ReadSave().levels[1];
        // The bulb is saved as checkpoint 1 and the joker as checkpoint 18, and the joker also
        // raises the level's card count.
        Assert.Equal((1, 1, 1), (save.checkList[1], save.checkList[18], save.jokers));
        game.AssertNoErrors();
    }
}
