/*
 * Tests the life of the save file: first start, loading, older layouts, repair, refusal of
 * unreadable files, and interrupted or failed writes. Most tests write bytes to StateWorld's save
 * path, call GameState.Init, and then check the static state, the log and the rewritten file.
 * Files in a foreign layout are made by serializing a look-alike struct under the real class name.
 * The write tests inject failures through the static hook SafeFile.beforeReplace, which they must
 * clear again.
 */
using GameUtils;
using Varnek2.Nrbf;

namespace Varnek2.Tests.State;

/// <summary>An earlier build's save record: one more switch between "effects" and "achievements".</summary>
[Serializable]
internal struct LegacySavedState
{
    public GameState.LevelState[] levels;
    public bool music;
    public bool effects;
    public bool notifications;
    public bool[] achievements;
    public int[] hints;
}

/// <summary>A save record whose "music" member is not a Boolean.</summary>
[Serializable]
internal struct MistypedSavedState
{
    public GameState.LevelState[] levels;
    public int music;
    public bool effects;
    public bool[] achievements;
    public int[] hints;
}

public class SaveFileTests
{
    /// <summary>
    /// The class name written in place of the look-alike struct's own, so that the reader takes the
    /// file for a real save.
    /// </summary>
    private const string SAVED_STATE = "GameUtils.GameState+SavedState";

    [Fact]
    public void Init_WithoutFile_StartsFreshAndWritesIt()
    {
        using var world = new StateWorld();
        GameState.Init();

        Assert.Contains("not load", world.Log);
        Assert.Equal(GameState.UNLOCKED, GameState.state.levels[0].state);
        Assert.Equal(GameState.UNLOCKED, GameState.state.levels[99].state);
        // The range 1..99 covers indices 1 to 98, as slots 0 and 99 are the open ones.
        Assert.All(GameState.state.levels[1..99], l => Assert.Equal(GameState.LOCKED, l.state));
        Assert.True(GameState.state.music && GameState.state.effects);
        Assert.Equal(StandardWriter.Serialize(States.Fresh()), world.SaveBytes);
    }

    [Fact]
    public void PeekTitleLevel_ReadsTheFileWithoutLoadingIt_AndFallsBackToTheFirstLevel()
    {
        using var world = new StateWorld();
        Assert.Equal(1, GameState.PeekTitleLevel());

        var second = States.Fresh();
        // Slot indices start at 0 and title levels at 1, so opening slot 1 makes the peek return
        // 2.
        second.levels[1].state = GameState.UNLOCKED;
        File.WriteAllBytes(world.SavePath, StandardWriter.Serialize(second));
        var before = GameState.state;
        Assert.Equal(2, GameState.PeekTitleLevel());
        // The same array reference shows that peeking didn't replace the loaded state.
        Assert.Same(before.levels, GameState.state.levels);
        Assert.DoesNotContain(world.Log, line => line.Contains("load"));

        // An unreadable file is the real load's to keep aside; the guess only falls back.
        File.WriteAllBytes(world.SavePath, new byte[] { 1, 2, 3 });
        Assert.Equal(1, GameState.PeekTitleLevel());
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(world.SavePath));
    }

    [Fact]
    public void Init_PlayedFile_LoadsEveryValueAndMarksGrantedHintsUsed()
    {
        using var world = new StateWorld();
        var played = States.Played();
        File.WriteAllBytes(world.SavePath, StandardWriter.Serialize(played));

        GameState.Init();

        States.AssertEqual(played, GameState.state);
        Assert.All(new[] { 112, 107, 231 }, id => Assert.True(GameUtils.Hints.IsUsed(id)));
        Assert.Contains("load 2", world.Log);
        Assert.Contains("Achievements: 1", world.Log);
    }

    [Fact]
    public void Init_LegacyLayoutWithExtraSwitch_LoadsAllValuesAndWritesCurrentLayout()
    {
        using var world = new StateWorld();
        var played = States.Played();
        // Music and effects get different values, so a reader that mixed up the switches would be
        // noticed.
        var legacy = new LegacySavedState
        {
            levels = played.levels, music = true, effects = false, notifications = true,
            achievements = played.achievements, hints = played.hints,
        };
        File.WriteAllBytes(world.SavePath, StandardWriter.Serialize(legacy, (typeof(LegacySavedState), SAVED_STATE)));

        GameState.Init();

        // The legacy file was written with music on, so the expected state is adjusted to match.
        played.music = true;
        States.AssertEqual(played, GameState.state);
        // Init has already rewritten the file, and the extra switch is gone from it.
        Assert.Equal(StandardWriter.Serialize(played), world.SaveBytes);
        Assert.Empty(world.KeptAside);
    }

    [Theory]
    [InlineData(GameState.LOCKED, GameState.UNLOCKED)]
    [InlineData(GameState.UNLOCKED, GameState.LOCKED)]
    public void Init_FileWithLevel1Locked_OpensItOnlyWithoutFormatMarker(int marker, int expectedLevel1)
    {
        using var world = new StateWorld();
        var file = States.Fresh();
        // Slot 99 acts as the format marker. If it is locked, the load opens level 1; if it is
        // unlocked, the locked level 1 is taken as meant and stays so.
        file.levels[99].state = marker;
        File.WriteAllBytes(world.SavePath, StandardWriter.Serialize(file));

        GameState.Init();

        Assert.Equal(expectedLevel1, GameState.state.levels[1].state);
        Assert.Equal(marker, GameState.state.levels[99].state);
    }

    [Fact]
    public void Init_FileWithAbsentArrays_RepairsThemAndKeepsTheRest()
    {
        using var world = new StateWorld();
        var file = States.Played();
        file.levels[1].checkList = null!;
        file.achievements = null!;
        file.hints = null!;
        File.WriteAllBytes(world.SavePath, StandardWriter.Serialize(file));

        GameState.Init();

        var s = GameState.state;
        Assert.Equal(new int[20], s.levels[1].checkList);
        Assert.Equal(file.levels[0].checkList, s.levels[0].checkList);
        Assert.Equal(new bool[100], s.achievements);
        Assert.Equal(new int[500], s.hints);
        // Losing its checkpoints doesn't cost level 1 its joker.
        Assert.Equal((3, 1), (s.levels[0].jokers, s.levels[1].jokers));
    }

    [Fact]
    public void Init_FileSharingOneCheckListBetweenSlots_KeepsTheSlotsApart()
    {
        using var world = new StateWorld();
        var file = States.Played();
        // The serializer writes a shared array once and refers to it twice, so a plain read would
        // give both slots one array, and a change to level 0 would show up in level 1.
        file.levels[1].checkList = file.levels[0].checkList;
        File.WriteAllBytes(world.SavePath, StandardWriter.Serialize(file));
        GameState.Init();

        GameState.SetCheckList(0, 9, 1, false);

        Assert.Equal(1, GameState.GetCheckListItem(0, 9));
        Assert.Equal(0, GameState.GetCheckListItem(1, 9));
        // Level 1 keeps the values it shared in the file, here the 3 from level 0, but in its own
        // array.
        Assert.Equal(3, GameState.GetCheckListItem(1, 4));
    }

    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        var good = StandardWriter.Serialize(States.Played());
        var random = new byte[2000];
        new Random(5).NextBytes(random);
        var tenLevels = States.Played();
        // The file itself is well formed, but ten slots are fewer than the 100 a usable state has.
        tenLevels.levels = tenLevels.levels[..10];
        var record = new RecordObjects.Record { frames = new RecordObjects.RecordFrame[3] };
        // Everything fits the real layout except music, which is written as an integer.
        var mistyped = new MistypedSavedState { levels = States.Fresh().levels, music = 1, effects = true, achievements = new bool[100], hints = new int[500] };
        return new()
        {
            { "truncated", good[..(good.Length / 2)] },
            { "random bytes", random },
            { "header and library, then random bytes", [.. good[..85], .. random] },
            { "empty", [] },
            { "10 level slots", StandardWriter.Serialize(tenLevels) },
            { "another root class", StandardWriter.Serialize(record) },
            { "an array at the root", StandardWriter.Serialize(new int[20]) },
            { "member of the wrong type", StandardWriter.Serialize(mistyped, (typeof(MistypedSavedState), SAVED_STATE)) },
            { "hints claims 10^9 entries", HostileFiles.WithHintsLength(good, 1_000_000_000) },
            { "levels of 10^9 nulls", HostileFiles.LevelsOfNulls(1_000_000_000) },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Init_UnreadableFile_StartsFreshAndKeepsTheOriginalAside(string fault, byte[] file)
    {
        using var world = new StateWorld();
        File.WriteAllBytes(world.SavePath, file);

        GameState.Init();

        Assert.True(world.Log.Any(l => l.StartsWith("save file unreadable")), fault);
        States.AssertEqual(States.Fresh(), GameState.state);
        Assert.Equal(StandardWriter.Serialize(States.Fresh()), world.SaveBytes);
        var aside = Assert.Single(world.KeptAside);
        // The kept file must match byte for byte, including the empty one.
        Assert.Equal(file, File.ReadAllBytes(aside));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Load_FileClaimingHugeArrays_AllocatesLittle(bool nullRun)
    {
        using var world = new StateWorld();
        var good = StandardWriter.Serialize(States.Played());
        File.WriteAllBytes(world.SavePath, nullRun ? HostileFiles.LevelsOfNulls(1_000_000_000) : HostileFiles.WithHintsLength(good, 1_000_000_000));

        // Counts allocations of this thread only, so Load is called directly and not through a
        // task.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(GameState.Load());
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The limit is 4 MiB (4 << 20 = 4,194,304 bytes), while 10^9 integers alone would take
        // about 4 GB. A reader that trusted the claimed length would go far past it.
        Assert.InRange(allocated, 0, 4 << 20);
    }

    [Fact]
    public void Save_CutShortBeforeReplace_LeavesOldFileWhole()
    {
        using var world = new StateWorld();
        GameState.Init();
        var before = world.SaveBytes;
        // The hook runs once the temporary file is written but before it replaces the save, the
        // point where a crash would leave both behind.
        SafeFile.beforeReplace = _ => throw new SimulatedCrash();
        try
        {
            Assert.Throws<SimulatedCrash>(() => GameState.SetState(1, GameState.UNLOCKED));
        }
        finally
        {
            // The hook is static, so leaving it set would make later saves throw as well.
            SafeFile.beforeReplace = null;
        }

        Assert.Equal(before, world.SaveBytes);
        // A crash leaves no chance to clean up, so the temporary file is still there and the load
        // has to cope with it.
        Assert.True(File.Exists(SafeFile.TemporaryPath(world.SavePath)));
        // Drops the unsaved change from memory, so that the locked level below reflects the file.
        GameState.state = GameState.NewState();
        Assert.True(GameState.Load());
        Assert.Equal(GameState.LOCKED, GameState.state.levels[1].state);
    }

    [Fact]
    public void Save_WriteFails_LogsAndPlaysOnThenNextSaveWrites()
    {
        using var world = new StateWorld();
        GameState.Init();
        // A disk that refuses the write (full, or gone) at the last step, even for a privileged user.
        SafeFile.beforeReplace = _ => throw new IOException("No space left on device");
        try
        {
            // Unlike the simulated crash, an IOException must not reach the caller: the save logs
            // it and play goes on.
            GameState.SetCheckList(0, 3, 1, false);
        }
        finally
        {
            SafeFile.beforeReplace = null;
        }


        Assert.Contains(world.Log, l => l.StartsWith("save failed"));
        Assert.Equal(1, GameState.GetCheckListItem(0, 3));
        Assert.Equal(StandardWriter.Serialize(States.Fresh()), world.SaveBytes);

        // After a failure that was handled, the temporary file is removed.
        Assert.False(File.Exists(SafeFile.TemporaryPath(world.SavePath)));
        GameState.SetCheckList(0, 5, 1, false);

        var saved = StandardWriter.Deserialize<GameState.SavedState>(world.SaveBytes);
        // Each save writes the whole state, so the second one also stores checkpoint 3, which the
        // failed save had left only in memory.
        Assert.Equal((1, 1), (saved.levels[0].checkList[3], saved.levels[0].checkList[5]));
    }

    /// <summary>
    /// A type of its own, so that handling meant for I/O errors doesn't catch it and it passes
    /// through the save as a crash would.
    /// </summary>
    private sealed class SimulatedCrash : Exception;
}
