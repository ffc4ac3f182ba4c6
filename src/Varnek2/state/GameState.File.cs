using Varnek.Engine;
using Varnek2.Nrbf;

namespace GameUtils;

// Start-up, the save file and its faults. A player's progress lives in this one file: a save never
// leaves it half written, the previous save is kept as a backup, a file the game cannot read is kept
// aside instead of overwritten (and the backup loaded in its place), a file the game had to mend on
// load is kept beside it first, and a failed write leaves the game playing on the state in memory
// until the next save succeeds.
public static partial class GameState
{
    // Set while a file that must not be overwritten still sits at the save path: no save may replace
    // it until it has been kept aside. "move" tells whether it goes (unreadable) or stays (mended).
    private static (string path, string reason, bool move)? pendingAside;

    private static readonly MemoryStream saveBuffer = new(16 * 1024);

    // The bytes of the good file now on the disk: the next save turns them into the backup.
    private static byte[]? lastGoodBytes;

    /// <summary>The save file: the data folder joined with "/varnek2.save".</summary>
    public static string SavePath => Application.PersistentDataPath + "/varnek2.save";

    /// <summary>The previous good save, replaced on every save that changes the file.</summary>
    public static string BackupPath => SavePath + ".bak";

    /// <summary>Loads the save file or starts a fresh state, then writes the file in the current layout.</summary>
    public static void Init()
    {
        Debug.Log("gamestate init - app version " + Application.Version);
        if (Load())
        {
            ApplyLoadTimeRule();
            Debug.Log("load " + state.levels[1].state);
        }
        else
        {
            Debug.Log("not load");
            state = NewState();
        }
        Save();
    }

    /// <summary>Reads the save file into <see cref="state"/>; false when there is none or neither it nor the backup can be used.</summary>
    public static bool Load()
    {
        Debug.Log("gamestate load");
        string path = SavePath;
        Debug.Log("load: " + path);
        pendingAside = null;
        lastGoodBytes = null;
        // A write cut short by a crash leaves its temporary file; the file it was to replace is whole.
        DurableFile.TryDelete(SafeFile.TemporaryPath(path));
        DurableFile.TryDelete(SafeFile.TemporaryPath(BackupPath));
        if (!DurableFile.Occupied(path)) return false;
        if (!DurableFile.Occupied(DurableFile.FollowLinks(path)))
        {
            // A link to a place with no file yet (a synced folder, say): the new save goes there.
            Debug.Log("save file is a link to a missing file; a new save is written through it: " + DurableFile.FollowLinks(path));
            return false;
        }
        var changes = new List<string>();
        if (!TryRead(path, changes, out var loaded, out var bytes, out string? fault))
        {
            Debug.LogError("save file unreadable: " + fault);
            KeepAside(path, "unreadable", move: true);
            changes.Clear();
            if (!DurableFile.Occupied(BackupPath) || !TryRead(BackupPath, changes, out loaded, out bytes, out fault) || changes.Count > 0)
            {
                if (DurableFile.Occupied(BackupPath)) Debug.LogError("backup save unusable too" + (fault != null ? ": " + fault : "") + "; starting fresh");
                else Debug.LogError("no backup save; starting fresh");
                return false;
            }
            Debug.LogWarning("loaded the backup of the previous save instead: " + BackupPath);
        }
        else if (changes.Count > 0)
        {
            Debug.LogWarning("save file mended on load, original kept: " + string.Join("; ", changes.Take(8))
                + (changes.Count > 8 ? "; and " + (changes.Count - 8) + " more" : ""));
            KeepAside(path, "original", move: false);
            bytes = null;
        }
        state = loaded;
        lastGoodBytes = bytes;
        foreach (int id in state.hints)
        {
            if (id != 0) Hints.Use(id);
        }
        Debug.Log("Achievements: " + state.achievements.Count(a => a));
        return true;
    }

    /// <summary>Writes <see cref="state"/> to the save file, replacing it whole; a failure is logged and the next save tries again.</summary>
    public static void Save()
    {
        string path = SavePath;
        if (pendingAside is { } p && !KeepAside(p.path, p.reason, p.move))
        {
            Debug.LogError("save skipped: the save file on the disk could not be kept aside, so it is not overwritten");
            return;
        }
        saveBuffer.SetLength(0);
        WriteSavedState(saveBuffer, state);
        var bytes = saveBuffer.GetBuffer().AsSpan(0, (int)saveBuffer.Length);
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            SafeFile.WriteReplacing(path, bytes);
            // The save itself first, so a nearly full disk spends its room on it; then the file it
            // replaced becomes the backup.
            var previous = lastGoodBytes;
            lastGoodBytes = bytes.ToArray();
            if (previous != null && !bytes.SequenceEqual(previous)) WriteBackup(previous);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("save failed, playing on and saving again at the next change: " + e.Message);
        }
    }

    private static void WriteBackup(byte[] previous)
    {
        try
        {
            SafeFile.WriteReplacing(BackupPath, previous);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The older backup stays; the save itself is what matters.
            Debug.LogError("backup save not written: " + e.Message);
        }
    }

    /// <summary>A fresh state: levels 0 and 99 open, everything else locked and empty, music and effects on.</summary>
    internal static SavedState NewState()
    {
        var levels = new LevelState[LEVEL_SLOTS];
        for (int i = 0; i < levels.Length; i++) levels[i] = new LevelState { state = LOCKED, jokers = 0, checkList = new int[CHECKLIST_LENGTH] };
        levels[0].state = UNLOCKED;
        levels[99].state = UNLOCKED;
        return new SavedState
        {
            levels = levels,
            music = true,
            effects = true,
            achievements = new bool[ACHIEVEMENT_SLOTS],
            hints = new int[HINT_SLOTS],
        };
    }

    // Files from before the format marker in slot 99 may hold level 1 as locked although the player
    // reached it; those open it.
    private static void ApplyLoadTimeRule()
    {
        var levels = state.levels;
        if (levels[0].state == UNLOCKED && levels[1].state == LOCKED && levels[99].state == LOCKED) levels[1].state = UNLOCKED;
    }

    private static bool TryRead(string path, List<string> changes, out SavedState read, out byte[]? bytes, out string? fault)
    {
        read = default;
        bytes = null;
        fault = null;
        try
        {
            bytes = NrbfRead.ReadFile(path, MAX_FILE_BYTES);
            read = ReadSavedState(bytes, changes);
            return true;
        }
        catch (Exception e) when (e is NrbfFault or IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
            bytes = null;
            return false;
        }
    }

    // Keeps the file at the save path aside; until that succeeds no save may replace it.
    private static bool KeepAside(string path, string reason, bool move)
    {
        if (!DurableFile.Occupied(path))
        {
            pendingAside = null;
            return true;
        }
        string? aside = SafeFile.KeepAside(path, reason, move);
        if (aside == null)
        {
            pendingAside = (path, reason, move);
            Debug.LogError("save file could not be kept aside; it stays untouched until it can be");
            return false;
        }
        Debug.LogWarning((reason == "unreadable" ? "unreadable" : "original") + " save file kept as " + aside);
        pendingAside = null;
        return true;
    }
}
