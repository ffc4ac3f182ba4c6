/*
 * Plays the ball shooter of level 2 through taps and reads the outcome from
 * Globals.ballShooterState, the lever positions, the inventory and the save. The tests start their
 * own game with Level2Play.Start, and the helper Shoot sets the levers, loads the ball unless told
 * not to, and fires. The state word moves from EMPTY to LOADED to SHOT, and becomes HIT only when
 * the simulated ball reaches the car, so tests of a throw must run the game on after Shoot
 * returns.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The ball shooter: its levers, its loaders, and the thrown ball's real flight to the rail car.</summary>
[Collection("Walkthrough")]
public sealed class BallShooterTests
{
    [Fact]
    public void RightLevers_ThrowTheBall_ThroughThePhysics_AndTheCarRollsAway()
    {
        using var game = Level2Play.Start();
        game.Shoot();
        Assert.Equal(StateWords.SHOT, Globals.ballShooterState);
        Assert.True(game.World.Physics.AutoSimulation, "the flight runs without the simulation");
        // The flight is real physics, so the test waits for the state word, up to a limit of 5,
        // before it looks at the car, the save or the inventory.
        game.RunUntil(() => Globals.ballShooterState == StateWords.HIT, "the ball hitting the car", 5);
        game.Settle();

        Assert.Equal(ClickBallShooter.CAR_START + ClickBallShooter.CAR_TRAVEL, game.Go("Wall Rail Car Group").Transform.LocalPosition.X, 2);
        Assert.Equal(1, game.SavedChecks()[10]);
        Assert.True(Inventory.Used("Tennis Ball"));
        // Taps on the machine after the hit do nothing.
        game.TapAt("Camera Ball Shooter Levers", "Lever1");
        // A lever that still took taps would step from its last position, 4, back to 0, so reading
        // 4 here proves the tap was ignored.
        Assert.Equal(4, game.Go("Ball Shooter Group").GetComponent<ClickBallShooter>()!.leverStates[0]);
        game.AssertNoErrors();
    }

    /// <summary>
    /// The first three rows each differ from 4, 2, 3 in a single lever, so one wrong lever is
    /// enough to stop the throw; the last row leaves them all at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(4, 1, 3)]
    [InlineData(4, 2, 4)]
    [InlineData(0, 0, 0)]
    public void WrongLevers_ThrowNothing_AndTheBallStaysLoaded(int lever1, int lever2, int lever3)
    {
        using var game = Level2Play.Start();
        game.Shoot(lever1, lever2, lever3);
        Assert.Equal("Nothing happens...", Utils.gameText?.Content);
        Assert.Equal(StateWords.LOADED, Globals.ballShooterState);
        Assert.False(game.Shown("Used Tennis Ball"));
        Assert.Equal("Camera Ball Shooter Levers", MoveCamera.currentCamera);

        // Set right, the same loaded ball flies.
        game.Shoot(load: false);
        game.RunUntil(() => Globals.ballShooterState == StateWords.HIT, "the hit", 5);
        game.AssertNoErrors();
    }

    [Fact]
    public void TheButton_OfAnEmptyMachine_SaysSo()
    {
        using var game = Level2Play.Start();
        game.Shoot(load: false);
        Assert.Equal("The device is not loaded.", Utils.gameText?.Content);
        Assert.Equal(StateWords.EMPTY, Globals.ballShooterState);
        game.AssertNoErrors();
    }

    /// <summary>
    /// The position is the number of taps modulo 5: 4 taps reach the last position, a fifth returns
    /// to 0, and 7 taps end at 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(7, 2)]
    public void ALever_StepsThroughFivePositions_AndSpringsBackFromTheLast(int taps, int position)
    {
        using var game = Level2Play.Start();
        game.FlyTo("Camera Ball Shooter Levers");
        for (int i = 0; i < taps; i++) game.Tap("Lever2");
        var shooter = game.Go("Ball Shooter Group").GetComponent<ClickBallShooter>()!;
        Assert.Equal(position, shooter.leverStates[1]);
        Assert.Equal(shooter.leverAngles[position], Normalised(game.Go("Lever2").Transform.LocalEulerAngles.Y), 2);
    }

    [Fact]
    public void OnlyOneLoader_TakesTheBall()
    {
        using var game = Level2Play.Start();
        game.FlyTo("Camera Ball Shooter Loader2");
        game.Hold("Tennis Ball");
        game.Tap("Ball Shooter Loader2");
        Assert.Equal(StateWords.LOADED, Globals.ballShooterState);
        Assert.True(game.Shown("Loading Tennis Ball2"));
        Assert.False(game.Shown("Loading Tennis Ball1"));
        Assert.True(Inventory.Used("Tennis Ball"));
        game.AssertNoErrors();
    }

    /// <summary>
    /// Brings an angle above 180 into the signed range so it can be compared with leverAngles: 330
    /// becomes -30, while 30 stays 30.
    /// </summary>
    private static float Normalised(float degrees) => degrees > 180 ? degrees - 360 : degrees;
}
