using Varnek.Engine;
using Varnek2.Nrbf;

namespace GameUtils;

// Start-up, the save file and its faults. A player's progress lives in this one file: a save never
// leaves it half written, a file the game cannot read is kept aside instead of overwritten, and a
// failed write leaves the game playing on the state in memory until the next save succeeds.
public static partial class GameState
{
    // Set while a file the game could not read still sits at the save path: no save may replace it
    // until it has been moved aside.
    private static string? unreadableFile;

    private static readonly MemoryStream saveBuffer = new(16 * 1024);

    /// <summary>The save file: the data folder joined with "/varnek2.save".</summary>
    public static string SavePath => Application.PersistentDataPath + "/varnek2.save";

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

    /// <summary>Reads the save file into <see cref="state"/>; false when there is none or it cannot be used.</summary>
    public static bool Load()
    {
        Debug.Log("gamestate load");
        string path = SavePath;
        Debug.Log("load: " + path);
        if (!File.Exists(path)) return false;
        try
        {
            state = ReadSavedState(NrbfRead.ReadFile(path, MAX_FILE_BYTES));
        }
        catch (Exception e) when (e is NrbfFault or IOException or UnauthorizedAccessException)
        {
            SetAsideUnreadable(path, e.Message);
            return false;
        }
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
        if (unreadableFile != null && !TryKeepAside(path))
        {
            Debug.LogError("save skipped: the unreadable save file could not be moved aside");
            return;
        }
        saveBuffer.SetLength(0);
        WriteSavedState(saveBuffer, state);
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            SafeFile.WriteReplacing(path, saveBuffer.GetBuffer().AsSpan(0, (int)saveBuffer.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("save failed, playing on and saving again at the next change: " + e.Message);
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

    private static void SetAsideUnreadable(string path, string reason)
    {
        Debug.LogError("save file unreadable, starting fresh: " + reason);
        unreadableFile = path;
        TryKeepAside(path);
    }

    private static bool TryKeepAside(string path)
    {
        if (!File.Exists(path))
        {
            unreadableFile = null;
            return true;
        }
        string? aside = SafeFile.KeepAside(path);
        if (aside == null) return false;
        Debug.Log("unreadable save file kept as " + aside);
        unreadableFile = null;
        return true;
    }
}
