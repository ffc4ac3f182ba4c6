using GameUtils;

namespace Varnek2.Tests;

/// <summary>The shared harness really starts every test from the game's first state.</summary>
public class GameHarnessTests
{
    [Fact]
    public void EveryGameTypeIsCovered_AndANewHarnessUndoesWhatAnEarlierTestLeftBehind()
    {
        Assert.Empty(GameStatics.UnreadTypes);
        using (GameHarness.Bare())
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
        Assert.Contains(GameStatics.Fields, f => f.DeclaringType == typeof(Globals) && f.Name == nameof(Globals.elevator2State));
    }
}
