/*
 * Drives GameState through whole load and save cycles on disk, with the save path holding damaged
 * data, a foreign object, a link or the leftovers of a crash. Each test sets up a StateWorld,
 * places its files there, calls GameState.Init and then compares the static GameState.state, the
 * log and the files on disk. The world has to exist before any path is used, and files have to be
 * in place before Init. Expected content comes from StandardWriter and States, not from the save
 * code under test.
 */
using System.Text;
using GameUtils;
using Varnek.Engine;
using Varnek2.Nrbf;

namespace Varnek2.Tests.State;

/// <summary>
/// Damage that a reader could take for a good file: single bit flips in member names, values out of
/// their range, and things at the save path that are not a save file. Whatever the load makes of it,
/// progress the file held is either loaded as it was or its original is kept beside the new file.
/// </summary>
public class DamagedSaveTests
{
    /// <summary>
    /// Shared by several tests, so a test that wants damage clones or slices it first.
    /// </summary>
    private static readonly byte[] played = StandardWriter.Serialize(States.Played());

    public static TheoryData<string> MemberNames() => new() { "levels", "music", "effects", "achievements", "hints", "state", "jokers", "checkList" };

    // Every place the name is written as a length-prefixed string.
    private static List<int> NameOffsets(byte[] file, string name)
    {
        var bytes = Encoding.UTF8.GetBytes(name);
        var found = new List<int>();
        // Starts at 1 because the byte before the name is read as its length.
        for (int i = 1; i + bytes.Length <= file.Length; i++)
        {
            // A name this short has a one-byte length prefix, so "music" is found as the byte 5
            // followed by its five letters. Checking the prefix rules out the same letters inside
            // a longer string.
            if (file[i - 1] == bytes.Length && file.AsSpan(i, bytes.Length).SequenceEqual(bytes)) found.Add(i);
        }
        return found;
    }

    [Theory]
    [MemberData(nameof(MemberNames))]
    public void Init_BitFlipInAMemberName_LoadsEveryValueOrKeepsTheOriginal(string member)
    {
        var offsets = NameOffsets(played, member);
        Assert.NotEmpty(offsets);
        int kept = 0;
        foreach (int at in offsets)
        {
            for (int bit = 0; bit < member.Length * 8; bit++)
            {
                var file = (byte[])played.Clone();
                // Bit 11, for example, flips bit 3 of the name's second byte: 11 / 8 = 1 and 11 %
                // 8 = 3.
                file[at + bit / 8] ^= (byte)(1 << (bit % 8));
                // Opened inside the loop, so each flip gets its own world and is disposed of
                // before the next one.
                using var world = new StateWorld();
                File.WriteAllBytes(world.SavePath, file);

                GameState.Init();

                // A flip that costs no progress needs no notice and no kept copy, so it is passed
                // over.
                if (SameAs(States.Played(), GameState.state)) continue;
                // Something changed: the player must be told and the file they had must still exist.
                kept++;
                Assert.Contains(world.Log, l => l.Contains("kept as"));
                Assert.Contains(world.AllKeptAside, f => File.ReadAllBytes(f).AsSpan().SequenceEqual(file));
                Assert.True(GameState.GetLastPlayableLevel() >= 0);
            }
        }
        Assert.True(kept > 0, "no flip in " + member + " changed anything: the test shows nothing");
    }

    /// <summary>
    /// Each row holds a label, the damage to apply and the check of the mended state. Joker counts
    /// go to the nearest limit (7 becomes 3, -1 becomes 0), while a checkpoint outside its range
    /// drops to 0. Hints are a packed list ending at the first 0: a bad or repeated id is removed,
    /// and 150 at index 9 moves up to index 3, the first free slot after the three played hints.
    /// </summary>
    public static TheoryData<string, Action<GameState.SavedState>, Func<GameState.SavedState, bool>> OutOfRange() => new()
    {
        { "level state 6", s => s.levels[1].state = 6, s => s.levels[1].state == GameState.UNLOCKED },
        { "level 0 state 0", s => s.levels[0].state = 0, s => s.levels[0].state == GameState.UNLOCKED },
        { "unused slot state -3", s => s.levels[40].state = -3, s => s.levels[40].state == GameState.LOCKED },
        { "jokers 7", s => s.levels[0].jokers = 7, s => s.levels[0].jokers == 3 },
        { "jokers -1", s => s.levels[1].jokers = -1, s => s.levels[1].jokers == 0 },
        { "checkpoint -5", s => s.levels[0].checkList[2] = -5, s => s.levels[0].checkList[2] == 0 },
        { "checkpoint 100000", s => s.levels[1].checkList[3] = 100_000, s => s.levels[1].checkList[3] == 0 },
        { "hint id -4", s => s.hints[3] = -4, s => !s.hints.Contains(-4) && s.hints[..3].SequenceEqual(new[] { 112, 107, 231 }) },
        { "hint listed twice", s => s.hints[3] = 107, s => s.hints.Count(h => h == 107) == 1 && s.hints[3] == 0 },
        { "hint after a free slot", s => s.hints[9] = 150, s => s.hints[3] == 150 && s.hints[9] == 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Init_ValueOutOfRange_IsMendedWithAWarningAndTheOriginalKept(string fault, Action<GameState.SavedState> damage, Func<GameState.SavedState, bool> mended)
    {
        using var world = new StateWorld();
        var file = States.Played();
        damage(file);
        // Serialized after the damage, since the file kept aside must equal the damaged bytes and
        // not the mended state.
        var bytes = StandardWriter.Serialize(file);
        File.WriteAllBytes(world.SavePath, bytes);
        var warnings = new List<string>();
        // Subscribed before Init, because the warning is raised during the load.
        world.Host.World.App.Logged += (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };

        GameState.Init();

        Assert.True(mended(GameState.state), fault);
        Assert.Contains(warnings, l => l.StartsWith("save file mended on load"));
        var aside = Assert.Single(world.AllKeptAside);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(1, GameState.GetLastPlayableLevel());
        // The rest of the progress is untouched.
        Assert.Equal(3, GameState.GetCheckListItem(0, 4));
        Assert.Equal(1, GameState.GetCheckListItem(1, 19));
    }

    [Fact]
    public void Init_UnreadableFileWithABackup_LoadsThePreviousSaveAndKeepsTheDamagedOne()
    {
        using var world = new StateWorld();
        File.WriteAllBytes(world.SavePath, played);
        GameState.Init();
        // This change triggers a save, which moves the file just loaded into the backup. The
        // backup therefore equals played, without checkpoint 6.
        GameState.SetCheckList(0, 6, 1, false);
        Assert.Equal(played, File.ReadAllBytes(GameState.BackupPath));
        var damaged = world.SaveBytes[..200];
        File.WriteAllBytes(world.SavePath, damaged);

        // Clears the state in memory, so that the values compared below can only have come from
        // disk.
        GameState.state = GameState.NewState();
        GameState.Init();

        // The backup is one save behind: checkpoint 6 is gone, and everything before it is back.
        States.AssertEqual(States.Played(), GameState.state);
        Assert.Contains(world.Log, l => l.StartsWith("loaded the backup"));
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(world.KeptAside)));
    }

    [Fact]
    public void Save_EveryChange_RotatesThePreviousFileIntoTheBackup()
    {
        using var world = new StateWorld();
        GameState.Init();
        var first = world.SaveBytes;
        // The first save had no earlier file to rotate.
        Assert.False(File.Exists(GameState.BackupPath));

        GameState.SetCheckList(0, 1, 1, false);
        var second = world.SaveBytes;
        Assert.Equal(first, File.ReadAllBytes(GameState.BackupPath));

        GameState.IncJokers(0);
        // The backup holds only the save directly before the current one, so the first file is no
        // longer in it.
        Assert.Equal(second, File.ReadAllBytes(GameState.BackupPath));
        Assert.Equal(1, StandardWriter.Deserialize<GameState.SavedState>(world.SaveBytes).levels[0].jokers);
    }

    public enum NotASave { Folder, NamedPipe, HugeFile }

    [Theory]
    [InlineData(NotASave.Folder)]
    [InlineData(NotASave.NamedPipe)]
    [InlineData(NotASave.HugeFile)]
    public async Task Init_SomethingElseAtTheSavePath_StartsAtOnceAndKeepsItAside(NotASave kind)
    {
        // The pipe is made with mkfifo, which Windows lacks, so there the case passes without a
        // check.
        if (kind == NotASave.NamedPipe && OperatingSystem.IsWindows()) return;
        using var world = new StateWorld();
        switch (kind)
        {
            case NotASave.Folder:
                Directory.CreateDirectory(world.SavePath);
                File.WriteAllText(Path.Combine(world.SavePath, "inside.txt"), "keep me");
                break;
            case NotASave.NamedPipe:
                // Opening a pipe for reading blocks until someone writes to it, which is how a
                // careless load would hang. Waiting for mkfifo ensures that the pipe exists before
                // Init.
                System.Diagnostics.Process.Start("mkfifo", world.SavePath).WaitForExit();
                break;
            case NotASave.HugeFile:
                // Sets the length to 1 GiB (1 << 30 bytes) without writing any content.
                using (var f = File.Create(world.SavePath)) f.SetLength(1L << 30);
                break;
        }

        // Runs on another thread, so that a blocked Init becomes a failed assertion after ten
        // seconds and not a stuck test run.
        var init = Task.Run(GameState.Init);

        Assert.True(await Task.WhenAny(init, Task.Delay(TimeSpan.FromSeconds(10))) == init, "the start hangs on the save path");
        // WhenAny does not rethrow, so this await brings out an exception thrown by Init.
        await init;
        Assert.Contains(world.Log, l => l.StartsWith("save file unreadable"));
        var aside = Assert.Single(world.AllKeptAside);
        Assert.StartsWith("varnek2.save.unreadable-", Path.GetFileName(aside));
        Assert.Equal(StandardWriter.Serialize(States.Fresh()), world.SaveBytes);
        if (kind == NotASave.Folder) Assert.Equal("keep me", File.ReadAllText(Path.Combine(aside, "inside.txt")));
    }

    [Fact]
    public void Save_SymbolicLinkAtTheSavePath_StaysALinkAndItsTargetIsSaved()
    {
        if (OperatingSystem.IsWindows()) return;
        using var world = new StateWorld();
        var elsewhere = Path.Combine(world.Host.DataPath, "synced");
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "my.save");
        File.WriteAllBytes(target, played);
        File.CreateSymbolicLink(world.SavePath, target);

        GameState.Init();
        GameState.SetCheckList(0, 8, 1, false);

        // Putting a new file at the link's own path would destroy the link, and LinkTarget would
        // then be null.
        Assert.Equal(target, new FileInfo(world.SavePath).LinkTarget);
        Assert.Equal(1, StandardWriter.Deserialize<GameState.SavedState>(File.ReadAllBytes(target)).levels[0].checkList[8]);
        Assert.Empty(world.AllKeptAside);
    }

    [Fact]
    public void Init_LinkToAMissingFile_WritesTheNewSaveThroughTheLink()
    {
        if (OperatingSystem.IsWindows()) return;
        using var world = new StateWorld();
        var target = Path.Combine(world.Host.DataPath, "not-yet.save");
        File.CreateSymbolicLink(world.SavePath, target);

        GameState.Init();

        Assert.Equal(target, new FileInfo(world.SavePath).LinkTarget);
        // The link points at nothing beforehand, so the content found here must have been written
        // through it.
        Assert.Equal(StandardWriter.Serialize(States.Fresh()), File.ReadAllBytes(target));
        Assert.Empty(world.AllKeptAside);
    }

    [Fact]
    public void Init_TemporaryFilesLeftByACrash_AreRemovedAndTheSaveLoads()
    {
        using var world = new StateWorld();
        File.WriteAllBytes(world.SavePath, played);
        File.WriteAllBytes(GameState.BackupPath, played);
        // One temporary file is cut off and the other is empty, so loading either in place of the
        // real save would show in the comparison below.
        File.WriteAllBytes(SafeFile.TemporaryPath(world.SavePath), played[..100]);
        File.WriteAllBytes(SafeFile.TemporaryPath(GameState.BackupPath), []);

        GameState.Init();

        States.AssertEqual(States.Played(), GameState.state);
        Assert.False(File.Exists(SafeFile.TemporaryPath(world.SavePath)));
        Assert.False(File.Exists(SafeFile.TemporaryPath(GameState.BackupPath)));
    }

    [Fact]
    public void Save_FolderNamedLikeTheTemporaryFile_DoesNotStopTheSave()
    {
        using var world = new StateWorld();
        // A folder occupies the name the save would use for its temporary file, so no file can be
        // created there. It must also survive, as the last assertion checks.
        Directory.CreateDirectory(SafeFile.TemporaryPath(world.SavePath));

        GameState.Init();
        GameState.SetCheckList(0, 3, 1, false);

        Assert.DoesNotContain(world.Log, l => l.StartsWith("save failed"));
        Assert.Equal(1, StandardWriter.Deserialize<GameState.SavedState>(world.SaveBytes).levels[0].checkList[3]);
        Assert.True(Directory.Exists(SafeFile.TemporaryPath(world.SavePath)));
    }

    private static bool SameAs(GameState.SavedState a, GameState.SavedState b)
    {
        // Turns the throwing comparison into a yes or no. Only assertion failures count as a
        // difference; other exceptions still reach the test.
        try
        {
            States.AssertEqual(a, b);
            return true;
        }
        catch (Xunit.Sdk.XunitException)
        {
            return false;
        }
    }
}
