/*
 * Plays the first level headlessly and checks how the radio answers taps and how it sends its
 * broadcast. The tap tests look from the room's centre, tap the radio and compare the current
 * camera: the tutorial state decides which of two radio views the flight ends at. The broadcast
 * tests fly to a viewpoint, then run the clock to a chosen moment of the 10 s cycle and read lamp,
 * membrane and sound sources there. Tutorial state and current camera are static, so a test sets
 * the state only after the level has started.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The radio: the tutorial's first step, and its Morse broadcast by lamp, membrane and sound.</summary>
[Collection("Walkthrough")]
public sealed class RadioTests
{
    /// <summary>
    /// The lamp counts as lit while its material has the emission keyword enabled; no light or
    /// colour is read.
    /// </summary>
    private static bool LampLit => Utils.FindGo(ClickRadio.GREEN_LED)!.GetComponent<Renderer>()!.Material.IsKeywordEnabled(Material.EMISSION);

    private static bool Sounding(string sound) => Utils.FindGo(sound)!.GetComponent<AudioSource>()!.IsPlaying;

    private static Vector3 Membrane => Utils.FindGo(ClickRadio.MEMBRANE)!.Transform.LocalPosition;

    [Fact]
    public void FirstTutorialStep_FliesToTheRadio_ThePickedDrawerButtonMovesTheTutorialOn()
    {
        using var game = Level1Play.Start();
        Assert.Equal(StateWords.STEP1, Globals.tutorialState);
        Assert.True(game.Shown("Info Icon1"));
        game.LookFromTheCentreAt("Radio Group");

        game.TapAndSettle("Radio Group");
        Assert.Equal(ClickRadio.CAMERA_RADIO, MoveCamera.currentCamera);
        var tutorial = CanvasKit.FindController<ControllerTutorial>()!;
        Assert.True(game.Shown(ControllerTutorial.CANVAS), "no instruction over the radio");
        Assert.Equal("TAP OBJECT TO PICK IT UP", tutorial.tutorialText!.GetComponent<Text>()!.Content);

        game.TapAndSettle(ClickRadio.DRAWER_BUTTON);
        Assert.True(Inventory.Unused(ClickRadio.DRAWER_BUTTON));
        Assert.Equal(StateWords.STEP2, Globals.tutorialState);
        Assert.False(game.Shown("Info Icon1"));
        Assert.True(game.Shown("Info Icon2"));
        Assert.False(game.Shown(ControllerTutorial.CANVAS));
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        game.AssertNoErrors();
    }

    [Fact]
    public void AfterTheTutorial_ATapFromTheRoom_FliesToTheRadiosOwnView()
    {
        using var game = Level1Play.Start();
        // With the tutorial set to done, the same tap leads to the second radio camera instead of
        // the one used in the first step.
        Globals.tutorialState = StateWords.DONE;
        game.LookFromTheCentreAt("Radio Group");
        game.TapAndSettle("Radio Group");
        Assert.Equal(ClickRadio.CAMERA_RADIO2, MoveCamera.currentCamera);
        game.AssertNoErrors();
    }

    // Seconds into the 10 s period: the signals are long [0, 1), long [1.5, 2.5), short [3, 3.3),
    // short [3.8, 4.1), long [4.6, 5.6), long [6.1, 7.1).
    [Theory]
    [InlineData("done", "Camera Radio2", 0.05f, true, "Radio Signal Long")]
    [InlineData("done", "Camera Radio2", 3.05f, true, "Radio Signal Short")]
    [InlineData("done", "Camera Radio2", 3.2f, true, null)]
    [InlineData("done", "Camera Radio2", 7.5f, false, null)]
    [InlineData("done", "Camera Radio2", 1.2f, false, null)]
    [InlineData("done", "Camera Center", 3.05f, true, null)]
    [InlineData("step1", "Camera Center", 3.05f, false, null)]
    [InlineData("step4", "Camera Center", 0.05f, false, null)]
    public void TheBroadcast_LightsTheLampInTheCodesRhythm_AndSoundsOnlyAtTheRadio(string tutorial, string viewpoint, float into, bool lit, string? sound)
    {
        using var game = Level1Play.Start();
        Globals.tutorialState = tutorial;
        game.FlyTo(viewpoint);
        // Start of the next full period, read after the flight so that it still lies ahead: at
        // 13.2 s this gives floor(1.32) * 10 + 10 = 20.
        float period = MathF.Floor(game.Now / 10) * 10 + 10;

        game.RunTo(period + into);

        Assert.Equal(lit, LampLit);
        // A null sound matches neither name, so both sources must be silent. At 3.2 s the lamp is
        // still lit although the short sound has ended.
        foreach (var name in new[] { "Radio Signal Long", "Radio Signal Short" })
            Assert.Equal(name == sound, Sounding(name));
        // The rest position is checked only while the lamp is dark, because a signal keeps the
        // membrane moving.
        if (!lit) Assert.Equal(ClickRadio.MEMBRANE_REST, Membrane);
        game.AssertNoErrors();
    }

    [Fact]
    public void DuringASignal_TheMembraneShakes_AndRestsInTheGaps()
    {
        using var game = Level1Play.Start();
        Globals.tutorialState = StateWords.DONE;
        float period = MathF.Floor(game.Now / 10) * 10 + 10;
        game.RunTo(period + 4.6f);
        var seen = new HashSet<float>();
        // The loop ends 0.1 s before the long signal does at 5.6 s, so no pose from the gap gets
        // into the set.
        while (game.Now < period + 5.5f)
        {
            game.Step();
            seen.Add(Membrane.Z);
        }
        // The set keeps distinct depths only, so a still membrane would leave a single entry
        // however many frames ran.
        Assert.True(seen.Count > 5, "the membrane stands still during a long signal");
        Assert.All(seen, z => Assert.InRange(z, ClickRadio.MEMBRANE_REST.Z - 0.15f, ClickRadio.MEMBRANE_REST.Z + 0.15f));
        // 5.8 s lies in the gap between the signals that end at 5.6 s and begin at 6.1 s.
        game.RunTo(period + 5.8f);
        Assert.Equal(ClickRadio.MEMBRANE_REST, Membrane);
    }
}
