/*
 * Covers the rules GameState applies to checkpoints, jokers, hints and open levels during play.
 * The state is static, so each test opens a StateWorld first. Tests about saving call Init, make
 * changes and read the file back with StandardWriter, which separates what is in memory from what
 * reached the disk.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.State;

public class GameStateTests
{
    [Fact]
    public void SetCheckList_StoredValue_NeitherBlinksNorWrites()
    {
        using var world = new StateWorld();
        GameState.Init();
        GameState.SetCheckList(0, 4, 2, false);
        world.Host.Advance(1);
        // With the file deleted and the blink time set to -1, a write or a blink by the repeated
        // call would leave a visible trace.
        File.Delete(world.SavePath);
        Utils.checkPointStart = -1;

        GameState.SetCheckList(0, 4, 2, false);

        Assert.Equal(-1, Utils.checkPointStart);
        Assert.False(File.Exists(world.SavePath));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void SetCheckList_NewValue_SavesAndBlinksUnlessSilent(bool silent, bool blinks)
    {
        using var world = new StateWorld();
        GameState.Init();
        world.Host.Advance(1);

        GameState.SetCheckList(1, 7, 1, silent);

        Assert.Equal(blinks, Utils.checkPointStart == Time.Now);
        var saved = StandardWriter.Deserialize<GameState.SavedState>(world.SaveBytes);
        Assert.Equal(1, saved.levels[1].checkList[7]);
        Assert.True(GameState.AnyCheckPoints(1));
        Assert.False(GameState.AnyCheckPoints(0));
    }

    [Fact]
    public void IncJokers_FourthCard_StaysAtThreeButPlaysAndSaves()
    {
        using var world = new StateWorld();
        var sound = new GameObject("Pick Joker", new GameObject("Common Sounds").Transform).AddComponent<AudioSource>();
        sound.Clip = new AudioClip("pick", new float[44100]);
        GameState.Init();
        for (int i = 0; i < 3; i++) GameState.IncJokers(1);
        // Stopping the sound and deleting the file ensures that only the fourth call can satisfy
        // the checks below.
        sound.Stop();
        File.Delete(world.SavePath);

        GameState.IncJokers(1);

        Assert.Equal(3, GameState.GetJokers(1));
        Assert.True(sound.IsPlaying);
        Assert.Equal(3, StandardWriter.Deserialize<GameState.SavedState>(world.SaveBytes).levels[1].jokers);
        Assert.Equal(3, GameState.GetAllJokers());
        Assert.Equal(6, GameState.GetMaxJokers());
    }

    [Fact]
    public void ResetJokers_DoesNotSaveUntilTheNextChange()
    {
        using var world = new StateWorld();
        GameState.Init();
        GameState.IncJokers(0);

        GameState.ResetJokers(0);
        // The file still holds 1, as the reset has changed memory only. ResetCheckList then saves
        // the whole state, and the joker reset goes with it.
        Assert.Equal(1, StandardWriter.Deserialize<GameState.SavedState>(world.SaveBytes).levels[0].jokers);
        GameState.ResetCheckList(0);

        Assert.Equal(0, StandardWriter.Deserialize<GameState.SavedState>(world.SaveBytes).levels[0].jokers);
    }

    [Fact]
    public void AddHint_KnownId_LeavesListUnchanged()
    {
        using var world = new StateWorld();
        Assert.Equal(0, GameState.HintCount());
        GameState.AddHint(111);
        GameState.AddHint(204);

        GameState.AddHint(111);

        Assert.Equal(2, GameState.HintCount());
        // Hints fill the list in the order they were added, and a free slot reads as 0.
        Assert.Equal((111, 204, 0), (GameState.GetHint(0), GameState.GetHint(1), GameState.GetHint(2)));
    }

    /// <summary>
    /// The results match the number of open slots up to index 90, minus one. Slots 0, 2 and 99 give
    /// 2 - 1 = 1, not the index 2; slots 91 and 99 give 0 - 1 = -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 99 }, 0)]
    [InlineData(new[] { 0, 1, 99 }, 1)]
    [InlineData(new[] { 0, 2, 99 }, 1)]
    [InlineData(new[] { 0, 90 }, 1)]
    [InlineData(new[] { 91, 99 }, -1)]
    [InlineData(new int[0], -1)]
    public void GetLastPlayableLevel_OpenSlots(int[] openSlots, int expected)
    {
        using var world = new StateWorld();
        // Sets every slot, so the result doesn't depend on the levels a new state opens.
        for (int i = 0; i < GameState.state.levels.Length; i++)
            GameState.state.levels[i].state = openSlots.Contains(i) ? GameState.UNLOCKED : GameState.LOCKED;

        Assert.Equal(expected, GameState.GetLastPlayableLevel());
    }
}
