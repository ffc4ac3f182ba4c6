/*
 * Plays the laser chain of level 2, whose phases are held in Globals.laserState. The button code
 * turns the beam on, the aim with the raised table and the mirror brings PHASE2, the box brings
 * PHASE3, and PHASE4 burns the rope once the shot car is gone. Tests enter the chain midway by
 * starting from its checkpoints. Several conditions can be met in different orders, so the tests
 * vary the order and check that the chain moves on only when the last one is met.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The laser chain of level 2 played through taps: the code, the aim, the tables, the mirrors and the burning rope.</summary>
[Collection("Walkthrough")]
public sealed class LaserChainTests
{
    /// <summary>
    /// Checkpoint numbers, used both to start a game midway and to index SavedChecks.
    /// </summary>
    private const int LASER_ON = 4, PHASE2 = 5, PHASE3 = 6, SHOOTER_HIT = 10, ROPE_BURNT = 11;

    /// <summary>
    /// The code is LLRRRRR, matched against the latest seven presses. RLLRRRRR works because its
    /// first R has dropped out, while LRLRRRRR fails because its last seven are RLRRRRR.
    /// </summary>
    [Theory]
    [InlineData("LLRRRRR", true)]
    [InlineData("RLLRRRRR", true)]
    [InlineData("RRRLLLLRRLLRRRRR", true)]
    [InlineData("LLRRRR", false)]
    [InlineData("LRLRRRRR", false)]
    [InlineData("RRRRRLL", false)]
    public void ArrowButtons_SwitchTheLaserOn_OnlyWhenTheLastSevenPressesAreTheCode(string presses, bool on)
    {
        using var game = Level2Play.Start();
        game.FlyTo("Camera Laser Buttons");
        foreach (char p in presses)
            game.Tap(p == 'L' ? "Laser Button Left" : "Laser Button Right");

        Assert.Equal(on ? StateWords.PHASE1 : StateWords.OFF, Globals.laserState);
        Assert.Equal(on, game.Shown("Laser Beam1"));
        Assert.Equal(on ? 1 : 0, game.SavedChecks()[LASER_ON]);
        if (on) Assert.Equal("Camera Laser Buttons Above", MoveCamera.currentCamera);
        game.AssertNoErrors();
    }

    /// <summary>
    /// The expected angles fit a start at -25 degrees: four steps up give 15 and six give 35. Five
    /// steps down would give -75 and eight up would give 55, but the aim stops at -55 and 35.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, -55)]
    [InlineData(-1, 5, -55)]
    [InlineData(1, 6, 35)]
    [InlineData(1, 8, 35)]
    [InlineData(1, 4, 15)]
    public void Aiming_TurnsInTenDegreeSteps_AndStopsAtItsLimits(int direction, int presses, float expected)
    {
        using var game = Level2Play.Start(LASER_ON);
        var device = game.Go("Laser Device");
        game.TurnLaser(direction * presses);

        Assert.Equal(expected, Globals.laserAngle);
        Assert.Equal(expected, Normalised(device.Transform.LocalEulerAngles.Y), 2);
        // The beam is cut where it meets the hall, never longer than the hall.
        float length = game.Go("Laser Beam1").Transform.LocalScale.Y * LaserBeams.BaseLength(game.Go("Laser Beam1"));
        // The length is the beam's local Y scale times its unscaled length, so the range is in
        // scene units and not in scale.
        Assert.InRange(length, 20, 700);
        game.AssertNoErrors();
    }

    /// <summary>
    /// The six possible orders of three actions: T turns the laser, R raises the angel table and M
    /// places the mirror.
    /// </summary>
    public static TheoryData<string> Orders() => new() { "TRM", "TMR", "RTM", "RMT", "MTR", "MRT" };

    [Theory]
    [MemberData(nameof(Orders))]
    public void TheAngelReflects_OnlyOnceTheAim_TheRaisedTable_AndTheMirror_AreAllThere_InAnyOrder(string order)
    {
        using var game = Level2Play.Start(LASER_ON);
        for (int i = 0; i < order.Length; i++)
        {
            // Checked before each action, so neither one nor two of the three conditions may start
            // the second beam.
            Assert.Equal(StateWords.PHASE1, Globals.laserState);
            Assert.False(game.Shown("Laser Beam2"), "beam 2 shows before its station is complete");
            switch (order[i])
            {
                // Four steps bring the aim to 15 degrees, the angle at which the beam meets the
                // angel.
                case 'T': game.TurnLaser(4); break;
                case 'R': game.ToggleAngelTable(); break;
                case 'M': game.GiveMirror(); break;
            }
        }

        Assert.Equal(StateWords.PHASE2, Globals.laserState);
        Assert.True(game.Shown("Laser Beam2"));
        Assert.True(game.Shown("Used Small Mirror"));
        // The first beam now ends at the angel, so its scale is one fixed value and no longer
        // depends on where it would meet the hall.
        Assert.Equal(2.52f, game.Go("Laser Beam1").Transform.LocalScale.Y, 3);
        Assert.Equal(1, game.SavedChecks()[PHASE2]);
        game.AssertNoErrors();
    }

    [Fact]
    public void ALowTable_OrAWrongAngle_LeavesTheBeamGoingPastTheAngel()
    {
        using var game = Level2Play.Start(LASER_ON);
        game.GiveMirror();
        // Mirror and aim are both in place here; the low table alone holds the chain at PHASE1
        // until it is raised.
        game.TurnLaser(4);
        Assert.Equal(StateWords.PHASE1, Globals.laserState);
        game.ToggleAngelTable();
        Assert.Equal(StateWords.PHASE2, Globals.laserState);

        // Once the chain has gone on, the angel table stays where it is.
        game.TapAt("Camera Angel Table", "Angel Table Top");
        // In PHASE1 such a tap could have moved the table; lowering it now would break a chain
        // that has already gone on.
        Assert.Equal(StateWords.HIGH, Globals.angelTableState);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRopeBurns_WhenTheBoxReflectsAndTheCarIsGone_WhicheverCameFirst(bool carFirst)
    {
        // Starting with SHOOTER_HIT stands for a car knocked away earlier. Without it the car
        // still blocks the way, and the shot is fired further down.
        using var game = carFirst ? Level2Play.Start(LASER_ON, PHASE2, SHOOTER_HIT) : Level2Play.Start(LASER_ON, PHASE2);
        game.ToggleBoxTable();
        // The box table is only half of this station: the state must not change until the lid is
        // open as well.
        Assert.Equal(StateWords.PHASE2, Globals.laserState);
        game.FlyTo("Camera Candy Box");
        game.TapObject("Candy Box");
        // The lid takes 1.5 s to open; the chain goes on as it ends.
        game.Advance(1.6f);

        if (!carFirst)
        {
            // The box reflects, but the car is still in place, so the chain waits in PHASE3 with
            // the fourth beam hidden and no rope checkpoint saved.
            Assert.Equal(StateWords.PHASE3, Globals.laserState);
            Assert.True(game.Shown("Laser Beam3"));
            Assert.False(game.Shown("Laser Beam4"));
            Assert.Equal(0, game.SavedChecks()[ROPE_BURNT]);
            // The car knocked away later carries the chain on from the shooter's side.
            game.Shoot();
            game.RunUntil(() => Globals.laserState == StateWords.PHASE4, "the fourth phase after the hit", 20);
        }

        Assert.Equal(StateWords.PHASE4, Globals.laserState);
        // With the car already gone the chain runs straight through to PHASE4, yet the checkpoint
        // of PHASE3 must still be saved.
        Assert.Equal(1, game.SavedChecks()[PHASE3]);
        Assert.Equal(1, game.SavedChecks()[ROPE_BURNT]);
        // PHASE4 begins while the rope is still visible. The checkpoint is saved at that point
        // too, and after settling the rope is gone and Keton Ball Group has taken the place of
        // Hidden Keton Ball.
        Assert.True(game.Shown("Trap Door Rope"), "the rope is gone before it has burnt");
        game.Settle();
        Assert.False(game.Shown("Trap Door Rope"));
        Assert.True(game.Shown("Keton Ball Group"));
        Assert.False(game.Shown("Hidden Keton Ball"));
        // Physics must not be left simulating by itself once the sequence is over.
        Assert.False(game.World.Physics.AutoSimulation);
        Assert.Equal(3, game.Go("Laser Beam4").Transform.LocalScale.Y, 3);
        game.AssertNoErrors();
    }

    [Fact]
    public void ShooterHit_BeforeTheThirdPhase_BurnsNothing_AndTheCameraComesBack()
    {
        using var game = Level2Play.Start(LASER_ON);
        game.Shoot();
        game.RunUntil(() => Globals.ballShooterState == StateWords.HIT, "the hit", 20);
        game.Settle();
        // The hit is remembered, but the beam has not reached this part of the chain, so the phase
        // stays the same and the rope stays whole.
        Assert.Equal(StateWords.PHASE1, Globals.laserState);
        Assert.True(game.Shown("Trap Door Rope"));
        Assert.False(game.Shown("Laser Beam4"));
        Assert.False(game.Shown("Used Tennis Ball"));
        Assert.False(game.World.Physics.AutoSimulation);
        Assert.Equal("Camera Ball Shooter", MoveCamera.currentCamera);
        game.AssertNoErrors();
    }

    [Fact]
    public void TheTrapDoor_OnlySaysItIsOutOfReach()
    {
        using var game = Level2Play.Start();
        game.TapAt(Clickable.CAMERA_CENTER, "Trap Door Group");
        Assert.Equal("Camera Trap Door", MoveCamera.currentCamera);
        game.Tap("Trap Door Group");
        Assert.Equal("I can't reach it!", Utils.gameText?.Content);
        game.AssertNoErrors();
    }

    /// <summary>
    /// Maps an angle read as 0 to 360 onto the signed range used by laserAngle: 305 becomes -55,
    /// while 180 and below stay as they are.
    /// </summary>
    private static float Normalised(float degrees) => degrees > 180 ? degrees - 360 : degrees;
}
