using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The table lamp and the switch under the dirty table, through taps and drags.</summary>
public class TableLampTests
{
    /// <summary>Drags the view up or down until the tilt angle passes a bound (as the player looks around).</summary>
    internal static void TiltPast(GameHarness game, float bound, bool below)
    {
        var centre = new Vector2(640, 360);
        for (int k = 0; k < 20 && (below ? OrbitCamera.tiltAngle >= bound : OrbitCamera.tiltAngle <= bound); k++)
        {
            float before = OrbitCamera.tiltAngle;
            game.Drag(centre, new Vector2(0, 40));
            // Whichever way the screen's y runs, keep dragging the way that moves the tilt towards the bound.
            if (below ? OrbitCamera.tiltAngle > before : OrbitCamera.tiltAngle < before) game.Drag(centre, new Vector2(0, -160));
            game.Settle();
        }
        Assert.True(below ? OrbitCamera.tiltAngle < bound : OrbitCamera.tiltAngle > bound, "tilt " + OrbitCamera.tiltAngle + " not past " + bound);
    }

    private static void PressSwitch(GameHarness game)
    {
        game.FlyTo("Camera Dirty Table");
        TiltPast(game, ClickDirtyTable.LOOK_UP, below: false);
        game.TapSeen("Dirty Table Under");
        game.Settle();
        Assert.Equal("Camera Dirty Table Under", MoveCamera.currentCamera);
        game.TapSeen("Dirty Table Switch");
        game.Settle();
    }

    [Fact]
    public void ThePieceFirst_ThenTheBulb_ThenTheSwitchLightsTheLampAndShowsTheHint()
    {
        using var game = CompressorTests.Level2(1);
        Assert.True(Inventory.Unused("Lamp Bulb"));
        game.FlyTo("Camera Dirty Table Lamp");

        // Looking at the lamp level, neither the piece nor the bulb goes.
        game.TapSeen("Puzzle Piece2");
        game.Settle();
        Assert.False(Inventory.EverPicked("Puzzle Piece2"));

        TiltPast(game, ClickDirtyTableLamp.LOOK_DOWN, below: true);
        game.Hold("Lamp Bulb");
        game.TapSeen("Puzzle Piece2");
        game.Settle();
        // The held bulb does not go in while the piece lies in the socket: the tap took the piece instead.
        Assert.Equal(StateWords.EMPTY, Globals.tableLampState);
        Assert.True(Inventory.Unused("Puzzle Piece2"));
        Assert.Equal(1, game.ReadSave().levels[1].checkList[0]);

        game.Hold("Lamp Bulb");
        game.TapSeen("Lamp Socket");
        game.Settle();
        Assert.Equal(StateWords.BULB, Globals.tableLampState);
        Assert.True(Inventory.Used("Lamp Bulb"));
        var bulb = game.Go("Used Lamp Bulb").Transform;
        Assert.True(game.Shown("Used Lamp Bulb"));
        Assert.Equal(29, bulb.LocalPosition.Z, 3);
        Assert.False(game.Shown("Dirty Table Lamp Hint"));

        PressSwitch(game);
        Assert.Equal(StateWords.ON, Globals.tableLampState);
        Assert.True(game.Shown("Dirty Table Lamp Hint"));
        Assert.True(game.Shown("Dirty Table Lamp Light"));
        Assert.True(game.Go("Dirty Table Lamp Light").GetComponent<Light>()!.Enabled);
        Assert.True(game.Go("Used Lamp Bulb").GetComponent<Renderer>()!.Material.IsKeywordEnabled(Material.EMISSION));
        Assert.Equal("It must be working...", Utils.gameText?.Content);
        Assert.Equal(1, game.ReadSave().levels[1].checkList[2]);

        // Once on, the switch stays down and further presses do nothing.
        var down = game.Go("Dirty Table Switch").Transform.LocalRotation;
        game.TapSeen("Dirty Table Switch");
        game.Settle();
        Assert.Equal(down, game.Go("Dirty Table Switch").Transform.LocalRotation);
        Assert.Equal(StateWords.ON, Globals.tableLampState);
        game.AssertNoErrors();
    }

    [Fact]
    public void TheSwitchWithoutABulb_FlipsBackAndNothingHappens()
    {
        using var game = CompressorTests.Level2();
        PressSwitch(game);
        Assert.Equal(StateWords.EMPTY, Globals.tableLampState);
        Assert.Equal("Nothing happens...", Utils.gameText?.Content);
        Assert.Equal(Quaternion.Identity, game.Go("Dirty Table Switch").Transform.LocalRotation);
        Assert.False(game.Shown("Dirty Table Lamp Hint"));
    }
}
