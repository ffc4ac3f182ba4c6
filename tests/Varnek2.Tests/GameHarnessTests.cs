using GameUtils;

namespace Varnek2.Tests;

/// <summary>The shared harness really starts every test from the game's first state.</summary>
public class GameHarnessTests
{
    [Fact]
    public void EveryGameTypeIsCovered_AndANewHarnessUndoesWhatAnEarlierTestLeftBehind()
    {
        Assert.Empty(GameStatics.UnreadTypes);
        using (var earlier = GameHarness.Bare())
        {
            ClickControl.block = 3;
            MoveCamera.currentCamera = "Camera Rusty Safe";
            MoveCamera.startTime = 5;
            OrbitCamera.enabled = true;
            Inventory.selectedName = "Crowbar";
            Inventory.items[0].active = true;
            Globals.compressorState = StateWords.PIPE;
            Hints.paused = true;
            Utils.gameTextStartTime = 2;
            GameState.state.levels[0].checkList[4] = 2;
            Settings.Load(earlier.Host.DataPath, name => name == Settings.EnvName("crowdfunding_page") ? "https://pages.test/left-behind" : null);
            Assert.Equal("https://pages.test/left-behind", Settings.CrowdfundingPage);
        }

        using var game = GameHarness.Bare();

        Assert.Equal(0, ClickControl.block);
        Assert.Equal(string.Empty, MoveCamera.currentCamera);
        Assert.Equal(-1, MoveCamera.startTime);
        Assert.False(OrbitCamera.enabled);
        Assert.Equal(string.Empty, Inventory.selectedName);
        Assert.False(Inventory.items[0].active);
        Assert.Null(Globals.compressorState);
        Assert.False(Hints.paused);
        Assert.Equal(-1, Utils.gameTextStartTime);
        Assert.Equal(0, GameState.state.levels[0].checkList[4]);
        Assert.Equal(Settings.Defaults["crowdfunding_page"], Settings.CrowdfundingPage);
        Assert.Contains(GameStatics.Fields, f => f.DeclaringType == typeof(Globals) && f.Name == nameof(Globals.elevator2State));
    }
}

/// <summary>The harness's helpers on the real game: a level start, a held item, a tap through the picking path, the save on disk.</summary>
[Collection("Walkthrough")]
public class GameHarnessPlayTests
{
    [Fact]
    public void InTheBootedGame_HoldTapAndFlyTo_WorkThroughTheScreen()
    {
        using var game = GameHarness.Boot();
        game.StartLevel(1);
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        Assert.False(game.Shown("Canvas Main Menu/Start Button"), "the title's start button still takes taps over the level");

        game.Hold("Crowbar");
        Assert.True(Inventory.IsSelected("Crowbar"));
        Assert.True(game.Shown("Canvas In Game/Inventory Select"), "no frame on the held item");

        // A placeholder stop takes the tap at the keypad's screen point and flies to its viewpoint.
        game.TapObject("Four Color Puzzle Group");
        game.Settle();
        Assert.Equal("Camera Four Color Puzzle", MoveCamera.currentCamera);

        game.FlyTo("Camera Rusty Safe");
        Assert.Equal("Camera Rusty Safe", MoveCamera.currentCamera);
        Assert.Equal(GameState.UNLOCKED, game.ReadSave().levels[0].state);
        game.AssertNoErrors();
    }

    [Fact]
    public void TapObject_RefusesAPointWhereSomethingElseIsNearer()
    {
        using var game = GameHarness.Boot();
        game.StartLevel(1);
        game.FlyTo("Camera Rusty Safe");

        // The safe's door stands between the camera and the bricks inside.
        var e = Assert.ThrowsAny<Exception>(() => game.TapObject("Clay Brick Placeholder"));
        Assert.Contains("would land on", e.Message);
    }

    [Fact]
    public void PlayTo_PlaysTheWrittenSegments_AndNamesTheFirstMissingOne()
    {
        // With every segment written, the last one (the ending) stands in for the first missing one.
        var firstMissing = Varnek2.Walkthrough.Order.FirstOrDefault(r => r.script == null).name;
        var missing = firstMissing ?? Varnek2.Walkthrough.Order[^1].name;
        using (var game = GameHarness.Boot())
        {
            game.PlayTo(missing);
            // A missing segment stops the run at the room's centre; the whole script stops before the ending, at the elevator.
            Assert.Equal(firstMissing != null ? "Camera Center" : "Camera Elevator", MoveCamera.currentCamera);
            // The room is left at rest and playable: nothing blocks a tap.
            Assert.True(game.Settled, "the room is not at rest after the written segments");
            Assert.False(ClickControl.IsBlocked());
            foreach (var (name, _) in Varnek2.Walkthrough.Order.TakeWhile(r => r.name != missing))
                Assert.Contains("autoplay: segment " + name + " passed", game.Log);
            game.Play(WalkStep.Settle(), WalkStep.Expect("a level still loaded", () => game.LoadedLevel > 0));
            var step = Assert.ThrowsAny<Exception>(() => game.Play(WalkStep.Tap("No Such Thing")));
            Assert.Contains("tap No Such Thing: no object No Such Thing", step.Message);
        }

        if (firstMissing == null) return;
        // One world at a time: the game's managers are static.
        using var fresh = GameHarness.Boot();
        var e = Assert.ThrowsAny<Exception>(() => fresh.PlayTo("Ending"));
        Assert.Contains("segment " + missing + " not available", e.Message);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void StartLevel_OtherThanTheTitlesOwn_GoesThroughTheLoader_WithTheTitleGone(int level, bool restore)
    {
        using var game = GameHarness.Boot(save: () => GameState.SetCheckList(0, 0, 1, false));
        game.StartLevel(level, restore);

        Assert.Equal(level, game.LoadedLevel);
        Assert.False(game.Shown("Canvas Main Menu"));
        Assert.True(game.Shown("Canvas In Game"));
        // Level 1's photo checkpoint stays: a restart clears only its own level, a continue keeps it.
        Assert.Equal(1, GameState.GetCheckList(0)[0]);
        game.AssertNoErrors();
    }
}
