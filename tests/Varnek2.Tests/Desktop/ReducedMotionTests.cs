using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Desktop;

/// <summary>Reduced motion shortens what moves and nothing else: the same keys reach the same state and the same save.</summary>
[Collection("Walkthrough")]
public sealed class ReducedMotionTests
{
    [Fact]
    public void ReducedMotion_SameKeysReachTheSameStateAndSave_WithShorterFlights()
    {
        var normal = Play(reduced: false);
        var reduced = Play(reduced: true);
        Assert.Equal(normal.save, reduced.save);
        Assert.Equal(normal.state, reduced.state);
        Assert.True(reduced.flight <= MoveCamera.REDUCED_SECONDS + 0.05f, "a flight took " + reduced.flight + " s with reduced motion");
        Assert.True(normal.flight >= 0.9f, "the normal flight took only " + normal.flight + " s, so the comparison shows nothing");
        Assert.False(reduced.drifting, "the title drift still moves with reduced motion");
        Assert.True(normal.drifting);
    }

    private static (byte[] save, string state, float flight, bool drifting) Play(bool reduced)
    {
        using var rig = new KeyRig(reduced ? """{ "reduced_motion": "on" }""" : null);
        rig.Game.WaitForTitle();
        bool drifting = MoveCamera.IsMoving();
        rig.StartWithKeys();
        rig.Press(Key.Tab);
        var target = rig.Reveal.Focused!.GameObject.Name;
        rig.Press(Key.Enter);
        float start = rig.Host.World.Clock.Time;
        Assert.True(rig.Host.StepUntil(() => !MoveCamera.IsMoving(), 600));
        float flight = rig.Host.World.Clock.Time - start;
        rig.Game.Settle();
        string there = MoveCamera.currentCamera;
        Inventory.Pick("Crowbar");
        rig.Game.Settle();
        rig.Press(Key.D1);
        rig.Press(Key.Escape);
        rig.Game.Settle();
        rig.Press(Key.M);
        rig.Press(Key.Down);
        rig.Press(Key.Down);
        rig.Press(Key.Down);
        rig.Press(Key.Enter);
        rig.Press(Key.Escape);
        rig.Game.Settle();
        string state = string.Join("|", target, there, MoveCamera.currentCamera, Inventory.selectedName, GameState.state.music,
            Globals.tutorialState, GameHarness.IsShown(Globals.canvasInGame), ClickControl.block);
        rig.Game.AssertNoErrors();
        return (File.ReadAllBytes(rig.Game.SavePath), state, flight, drifting);
    }
}
