/*
 * Checks how LevelSettings.RestoreCheckList turns the numbers of a saved checklist back into
 * puzzle, inventory and joker state. A test creates objects under the names the replay looks up,
 * writes entries into a level's list and runs the replay. Probes on the puzzle groups append each
 * Restore call to one static list, which the test compares in order. Level numbers start at 1 and
 * list indexes at 0, so level 1 uses GetCheckList(0). Checklists and inventory are static, so they
 * are reset around each case.
 */
using GameUtils;
using Varnek.Engine;
using Varnek2.Tests.Shell;

namespace Varnek2.Tests.Cameras;

/// <summary>Replay of saved checkpoints through a probe puzzle that records what it is told, on groups of the puzzles' names.</summary>
public class CheckpointReplayTests : IDisposable
{
    /// <summary>
    /// Static so that probes on different groups write to one list and their relative order can be
    /// checked. It outlives a test instance, hence the Clear in the constructor.
    /// </summary>
    private static readonly List<string> calls = new();
    private readonly CameraRig rig = new(level: 1);

    public CheckpointReplayTests()
    {
        calls.Clear();
        Inventory.InitGameObjects();
    }

    public void Dispose()
    {
        // Entries left here would be replayed by a later test that restores the same level.
        Array.Clear(GameState.GetCheckList(0));
        Array.Clear(GameState.GetCheckList(1));
        Inventory.InitGameObjects();
        rig.Dispose();
    }

    // The probe records the group it sits on, the stage word and the value it was restored with.
    private static RestoreProbe Group(string name) => new GameObject(name).AddComponent<RestoreProbe>();

    [Theory]
    [InlineData(3, "Four Color Puzzle Group - 3")]
    [InlineData(0, null)]
    public void RestoreCheckList_Level1_ReplaysTheKeypadWithItsRoundsSolved(int rounds, string? expected)
    {
        Group("Four Color Puzzle Group");
        // This entry carries a count, not just a flag: 3 reaches the puzzle as value 3 with no
        // stage word, while 0 causes no call at all.
        GameState.GetCheckList(0)[4] = rounds;

        string resume = LevelSettings.RestoreCheckList(1);

        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, calls);
        Assert.Equal("Camera Center", resume);
    }

    [Fact]
    public void RestoreCheckList_Level2_ReplaysLaterStagesAfterEarlierOnes()
    {
        Group("Compressor Group");
        Group("Dirty Table Puzzle Group");
        var list = GameState.GetCheckList(1);
        foreach (int entry in new[] { 7, 8, 9, 13, 15 }) list[entry] = 1;

        LevelSettings.RestoreCheckList(2);

        // Five entries give five calls, and one group can be restored several times with different
        // stage words. The order matters because a later stage builds on an earlier one.
        Assert.Equal(new[] { "Compressor Group maze 1", "Compressor Group pipe 1", "Compressor Group done 1",
            "Dirty Table Puzzle Group clean 1", "Dirty Table Puzzle Group solved 1" }, calls);
    }

    [Fact]
    public void RestoreCheckList_PicksItemsAndHidesFoundJokersEvenWhenInactive()
    {
        var joker1 = new GameObject("Joker1");
        var shelf = new GameObject("Shelf");
        var joker3 = new GameObject("Joker3", shelf.Transform);
        // Joker3 is now inactive only through its parent; its own ActiveSelf stays true, so the
        // check below can tell whether the replay reached it.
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
        // Only the entries of the other two jokers were set, so this one must stay visible.
        Assert.True(joker2.ActiveSelf);
    }

    [Fact]
    public void RestoreCheckList_WithAMissingOrInactivePuzzle_LogsAndGoesOnWithTheRest()
    {
        var logged = new List<string>();
        rig.Host.World.App.Logged += (_, line) => logged.Add(line);
        Group("Rusty Safe Group").GameObject.SetActive(false);
        Group("Locked Vent Group");
        new GameObject("Broken Electric Box Group").AddComponent<TapProbe>();
        var list = GameState.GetCheckList(0);
        // Four entries are set but only the vent can be restored, so one call is expected and the
        // other three must show up in the log.
        list[2] = 1;
        list[3] = 1;
        list[7] = 1;
        list[9] = 1;

        LevelSettings.RestoreCheckList(1);

        Assert.Equal(new[] { "Locked Vent Group - 1" }, calls);
        // No group, an inactive group, a group whose behaviour cannot be restored: each is named in the log.
        Assert.Contains(logged, l => l.Contains("Morse Keypad Group"));
        Assert.Contains(logged, l => l.Contains("Rusty Safe Group"));
        Assert.Contains(logged, l => l.Contains("Broken Electric Box Group"));
    }

    [Fact]
    public void RestoreCheckList_OfAnotherLevel_RestoresNothing()
    {
        Group("Locked Vent Group");
        GameState.GetCheckList(2)[9] = 1;

        Assert.Equal(string.Empty, LevelSettings.RestoreCheckList(3));
        Assert.Empty(calls);
        // Dispose clears only lists 0 and 1, so this test puts its own entry in list 2 back to
        // zero.
        GameState.GetCheckList(2)[9] = 0;
    }

    [Fact]
    public void RestoreCheckList_WhenOnePuzzleThrows_RestoresTheRest()
    {
        var logged = new List<string>();
        rig.Host.World.App.Logged += (_, line) => logged.Add(line);
        Group("Puzzle Plank1 Group").fail = true;
        Group("Locked Vent Group");
        var list = GameState.GetCheckList(0);
        list[1] = 1;
        list[9] = 1;

        LevelSettings.RestoreCheckList(1);

        // The failing probe throws before it records anything, so only the vent's call is listed.
        // The log must hold both the group's name and the exception's message.
        Assert.Equal(new[] { "Locked Vent Group - 1" }, calls);
        Assert.Contains(logged, l => l.Contains("Puzzle Plank1 Group") && l.Contains("probe failed"));
    }

    private sealed class RestoreProbe : Behaviour, IRestorable
    {
        public bool fail;

        public void Restore(string? stage, int value)
        {
            if (fail) throw new InvalidOperationException("probe failed");
            // Writes "name stage value", with "-" for a null stage, as in "Locked Vent Group - 1".
            calls.Add(GameObject.Name + " " + (stage ?? "-") + " " + value);
        }
    }
}
