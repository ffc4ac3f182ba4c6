/*
 * Plays the locked vent through the game harness. Each test starts level 1 from chosen
 * checkpoints, flies to the vent's viewpoint, taps, lets the motion settle, then compares the
 * state word, the lid's angle, the camera and the save. A start pair is a checkpoint entry and its
 * value: (4, 4) leaves the locks open and (9, 1) the lid already torn. Puzzle state is read from
 * static globals, so the harness has to be started before they are looked at.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The locked vent before and after its locks, the lid torn with the crowbar, and the way out.</summary>
[Collection("Walkthrough")]
public sealed class LockedVentTests
{
    private const string VENT_VIEW = ClickLockedVent.CAMERA_LOCKED_VENT;

    // The middle of the vent, where the way out is behind the lid (the sound of the same name lives in the menu scene).
    private const string MOUTH = "Locked Vent Group";

    /// <summary>
    /// Tapping a lock gives its own text whether no pattern is solved or four are. The lid says
    /// nothing at three patterns, even with the crowbar held; at four it asks for more force, and a
    /// wrong item such as the brick gets the same answer as bare hands.
    /// </summary>
    [Theory]
    [InlineData(0, null, "Vent Lock0", "It must be opened from somewhere else.")]
    [InlineData(4, null, "Vent Lock3", "It must be opened from somewhere else.")]
    [InlineData(3, null, MOUTH, "")]
    [InlineData(3, "Crowbar", MOUTH, "")]
    [InlineData(4, null, MOUTH, "Still not opening, it needs more force.")]
    [InlineData(4, "Clay Brick", MOUTH, "Still not opening, it needs more force.")]
    public void TheLid_StaysShut_UntilTheLocksAreOpenAndTheCrowbarIsUsed(int patterns, string? held, string target, string text)
    {
        // Zero patterns starts with no checkpoint at all, not with entry 4 set to 0.
        using var game = patterns == 0 ? Level1Play.Start() : Level1Play.Start((4, patterns));
        Assert.Equal(patterns, Globals.fourColorLevelIndex);
        game.FlyTo(VENT_VIEW);
        if (held != null) game.Hold(held);

        game.TapThrough(target);
        game.Settle();

        Assert.Equal(text, Level1Looks.GameText);
        Assert.Equal(StateWords.CLOSED, Globals.lockedVentState);
        Assert.Equal(VENT_VIEW, MoveCamera.currentCamera);
        Assert.Equal(0f, game.Angle(ClickLockedVent.VENT_LID, Vector3.UnitX), 3);
        Assert.Equal(0, game.Saved(9));
    }

    [Fact]
    public void WithTheLocksOpen_TheCrowbarTearsTheLidOpen_AndIsSpent()
    {
        using var game = Level1Play.Start((4, 4));
        game.FlyTo(VENT_VIEW);
        game.Hold("Crowbar");

        game.TapThrough(MOUTH);
        // Stops partway through the tear. Settling here would run on to the end, when the crowbar
        // is hidden again and the camera is back at the vent's view.
        game.Advance(1.6f);
        Assert.Equal(ClickLockedVent.CAMERA_LOCKED_VENT_CLOSE, MoveCamera.currentCamera);
        Assert.True(game.Shown(ClickLockedVent.USED_CROWBAR2), "the crowbar is not seen at work");
        game.Settle();

        Assert.Equal(StateWords.OPEN, Globals.lockedVentState);
        Assert.Equal(ClickLockedVent.LID_OPEN, game.Angle(ClickLockedVent.VENT_LID, Vector3.UnitX), 2);
        Assert.False(game.Shown(ClickLockedVent.USED_CROWBAR2));
        Assert.True(Inventory.Used("Crowbar"));
        Assert.False(Inventory.Unused("Crowbar"));
        Assert.Equal(VENT_VIEW, MoveCamera.currentCamera);
        Assert.Equal(1, game.Saved(9));
        game.AssertNoErrors();
    }

    [Fact]
    public void CrawlingOut_SavesLevel2Open_BeforeLevel2StartsFromItsBeginning()
    {
        using var game = Level1Play.Start((4, 4), (9, 1));
        Assert.Equal(StateWords.OPEN, Globals.lockedVentState);
        // Saved levels count from zero, so levels[1] is level 2, as is the 1 from
        // GetLastPlayableLevel below.
        Assert.Equal(GameState.LOCKED, game.ReadSave().levels[1].state);
        game.FlyTo(VENT_VIEW);

        game.TapThrough(MOUTH);
        Assert.Equal("Camera Locked Vent Exit", MoveCamera.currentCamera);
        // Waits for the text instead of settling, so the save is read while level 1 is still
        // loaded; the unlock must be written by then.
        game.RunUntil(() => Level1Looks.GameText == "End of Chapter 1", "the chapter's end", 15);
        Assert.Equal(1, game.LoadedLevel);
        Assert.Equal(GameState.UNLOCKED, game.ReadSave().levels[1].state);
        Assert.Equal("Camera Locked Vent Exit Tumble", MoveCamera.currentCamera);

        game.RunUntilLogged("level restart: 2", 30);
        game.Settle();
        Assert.Equal(2, game.LoadedLevel);
        Assert.Equal(1, GameState.GetLastPlayableLevel());
        Assert.Equal(string.Empty, Level1Looks.GameText);
        game.AssertNoErrors();
    }
}
