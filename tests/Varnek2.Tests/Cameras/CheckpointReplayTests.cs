using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Cameras;

/// <summary>Replay of saved checkpoints through small stand-ins for the puzzles, on groups of the puzzles' names.</summary>
public class CheckpointReplayTests : IDisposable
{
    private static readonly List<string> calls = new();
    private readonly CameraRig rig = new(level: 1);

    public CheckpointReplayTests()
    {
        calls.Clear();
        Inventory.InitGameObjects();
    }

    public void Dispose()
    {
        Array.Clear(GameState.GetCheckList(0));
        Array.Clear(GameState.GetCheckList(1));
        Inventory.InitGameObjects();
        rig.Dispose();
    }

    private static T Group<T>(string name) where T : Behaviour, new() => new GameObject(name).AddComponent<T>();

    [Theory]
    [InlineData(3, "ClickFourColorPuzzle 3")]
    [InlineData(0, null)]
    public void RestoreCheckList_Level1_ReplaysTheKeypadWithItsRoundsSolved(int rounds, string? expected)
    {
        Group<ClickFourColorPuzzle>("Four Color Puzzle Group");
        GameState.GetCheckList(0)[4] = rounds;

        string resume = LevelSettings.RestoreCheckList(1);

        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, calls);
        Assert.Equal("Camera Center", resume);
    }

    [Fact]
    public void RestoreCheckList_Level2_ReplaysLaterStagesAfterEarlierOnes()
    {
        Group<ClickCompressor>("Compressor Group");
        Group<ClickDirtyTablePuzzle>("Dirty Table Puzzle Group");
        var list = GameState.GetCheckList(1);
        foreach (int entry in new[] { 7, 8, 9, 13, 15 }) list[entry] = 1;

        LevelSettings.RestoreCheckList(2);

        Assert.Equal(new[] { "ClickCompressor maze", "ClickCompressor pipe", "ClickCompressor done",
            "ClickDirtyTablePuzzle clean", "ClickDirtyTablePuzzle solved" }, calls);
    }

    [Fact]
    public void RestoreCheckList_PicksItemsAndHidesFoundJokersEvenWhenInactive()
    {
        var joker1 = new GameObject("Joker1");
        var shelf = new GameObject("Shelf");
        var joker3 = new GameObject("Joker3", shelf.Transform);
        shelf.SetActive(false);
        var joker2 = new GameObject("Joker2");
        var list = GameState.GetCheckList(0);
        list[6] = 1;
        list[17] = 1;
        list[19] = 1;

        LevelSettings.RestoreCheckList(1);

        Assert.True(Inventory.Unused("Crowbar"));
        Assert.False(joker1.ActiveSelf);
        Assert.False(joker3.ActiveSelf);
        Assert.True(joker2.ActiveSelf);
    }

    [Fact]
    public void RestoreCheckList_WithAMissingOrInactivePuzzle_LogsAndGoesOnWithTheRest()
    {
        var logged = new List<string>();
        rig.Host.World.App.Logged += (_, line) => logged.Add(line);
        Group<ClickRustySafe>("Rusty Safe Group").GameObject.SetActive(false);
        Group<ClickLockedVent>("Locked Vent Group");
        var list = GameState.GetCheckList(0);
        list[2] = 1;
        list[3] = 1;
        list[9] = 1;

        LevelSettings.RestoreCheckList(1);

        Assert.Equal(new[] { "ClickLockedVent" }, calls);
        Assert.Contains(logged, l => l.Contains("ClickMorseKeypad") && l.Contains("Morse Keypad Group"));
        Assert.Contains(logged, l => l.Contains("ClickRustySafe"));
    }

    [Fact]
    public void RestoreCheckList_OfAnotherLevel_RestoresNothing()
    {
        Group<ClickLockedVent>("Locked Vent Group");
        GameState.GetCheckList(2)[9] = 1;

        Assert.Equal(string.Empty, LevelSettings.RestoreCheckList(3));
        Assert.Empty(calls);
        GameState.GetCheckList(2)[9] = 0;
    }

    // Stand-ins with the solution setters' shapes: none, the rounds solved, or a stage word.
    private sealed class ClickFourColorPuzzle : Behaviour { public void SetSolution(int rounds) => calls.Add("ClickFourColorPuzzle " + rounds); }
    private sealed class ClickCompressor : Behaviour { public void SetSolution(string stage) => calls.Add("ClickCompressor " + stage); }
    private sealed class ClickDirtyTablePuzzle : Behaviour { public void SetSolution(string stage) => calls.Add("ClickDirtyTablePuzzle " + stage); }
    private sealed class ClickRustySafe : Behaviour { public void SetSolution() => calls.Add("ClickRustySafe"); }
    private sealed class ClickLockedVent : Behaviour { public void SetSolution() => calls.Add("ClickLockedVent"); }
}
