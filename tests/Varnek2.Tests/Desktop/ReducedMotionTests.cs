/*
 * Runs one input script twice, with normal and with reduced motion, and compares the save files
 * byte for byte along with the time taken. Play uses a short key script and also returns a state
 * string; PlayLevel1 runs the walkthrough up to level 2. Each run disposes its game before the
 * next boots, since both use the same static game state.
 */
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
        // The flight is timed to the step that first finds the camera at rest, so it may overrun
        // the limit slightly; 0.05 s allows for that.
        Assert.True(reduced.flight <= MoveCamera.REDUCED_SECONDS + 0.05f, "a flight took " + reduced.flight + " s with reduced motion");
        // Guards the comparison: if normal flights were already short, the limit above would prove
        // nothing.
        Assert.True(normal.flight >= 0.9f, "the normal flight took only " + normal.flight + " s, so the comparison shows nothing");
        Assert.False(reduced.drifting, "the title drift still moves with reduced motion");
        Assert.True(normal.drifting);
    }

    private static (byte[] save, string state, float flight, bool drifting) Play(bool reduced)
    {
        using var rig = new KeyRig(reduced ? """{ "reduced_motion": "on" }""" : null);
        rig.Game.WaitForTitle();
        // Read on the title screen before any key is pressed, so movement here is the title's own
        // drift and not a flight.
        bool drifting = MoveCamera.IsMoving();
        rig.StartWithKeys();
        rig.Press(Key.Tab);
        // Noted before Enter, so the state string shows whether both runs chose the same object.
        var target = rig.Reveal.Focused!.GameObject.Name;
        rig.Press(Key.Enter);
        float start = rig.Host.World.Clock.Time;
        Assert.True(rig.Host.StepUntil(() => !MoveCamera.IsMoving(), 600));
        float flight = rig.Host.World.Clock.Time - start;
        rig.Game.Settle();
        // Kept now because the later keys may move the camera on; the state string holds both this
        // view and the final one.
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
        // One joined string lets a single comparison cover every value, and a failure shows which
        // one differs.
        string state = string.Join("|", target, there, MoveCamera.currentCamera, Inventory.selectedName, GameState.state.music,
            Globals.tutorialState, GameHarness.IsShown(Globals.canvasInGame), ClickControl.block);
        rig.Game.AssertNoErrors();
        return (File.ReadAllBytes(rig.Game.SavePath), state, flight, drifting);
    }

    /// <summary>The walkthrough's script for the whole first level (taps through the screen), once with normal motion and once reduced.</summary>
    [Fact]
    public void ReducedMotion_TheWholeFirstLevel_SavesTheSameFileInLessTime()
    {
        var (normalSave, normalTime) = PlayLevel1(reduced: false);
        var (reducedSave, reducedTime) = PlayLevel1(reduced: true);
        Assert.Equal(normalSave, reducedSave);
        Assert.True(reducedTime < normalTime, $"reduced motion took {reducedTime:F1} s of game time, normal {normalTime:F1} s");
    }

    private static (byte[] save, float seconds) PlayLevel1(bool reduced)
    {
        // A fresh folder for each run keeps one run's save and settings out of the other's.
        var dir = Path.Combine(Path.GetTempPath(), "varnek-reduced-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Written before Boot so the setting is already there when the game starts; the normal
            // run gets no settings file.
            if (reduced) File.WriteAllText(Path.Combine(dir, Settings.FILENAME), """{ "reduced_motion": "on" }""");
            using var game = GameHarness.Boot(dir);
            game.PlayTo("Level 2 Started");
            // Reaching the segment is not enough: the level must be loaded and the loader idle
            // (-1) before the save and time are read.
            game.RunUntil(() => game.LoadedLevel == LevelScenes.LEVEL2 && game.Loader.loadingLevel == -1, "level 2 loaded", 300);
            game.Settle();
            game.AssertNoErrors();
            // Both values are taken before the game is disposed and the finally block deletes the
            // folder.
            return (File.ReadAllBytes(game.SavePath), game.Now);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
