using Varnek.Engine;

namespace GameUtils;

/// <summary>
/// Everything that survives between runs: open levels, checkpoints, joker cards, the music and effects
/// switches, achievements and granted hints. Every change that matters is written to the save file at once.
/// </summary>
public static partial class GameState
{
    /// <summary>Level state: not yet playable.</summary>
    public const int LOCKED = 1;

    /// <summary>Level state: playable (for the slot after the last level: the chapter is finished).</summary>
    public const int UNLOCKED = 2;

    /// <summary>Levels in this chapter.</summary>
    public const int NUMOFLEVELS = 2;

    /// <summary>Index into <see cref="SavedState.achievements"/>.</summary>
    public const int ACHIEVEMENT_HALLOWEEN = 0;

    /// <summary>Index into <see cref="SavedState.achievements"/>.</summary>
    public const int ACHIEVEMENT_CHRISTMAS = 1;

    /// <summary>Index into <see cref="SavedState.achievements"/>.</summary>
    public const int ACHIEVEMENT_NEW_YEAR = 2;

    /// <summary>Index into <see cref="SavedState.achievements"/>.</summary>
    public const int ACHIEVEMENT_VALENTINE = 3;

    private const int JOKERS_PER_LEVEL = 3;

    // Counts the restarts that take progress back on purpose, so a watcher can tell them from a fault.
    internal static int resets;

    /// <summary>The saved state in memory; a fresh one until <see cref="Init"/> loads the file.</summary>
    public static SavedState state = NewState();

    /// <summary>Stores a level's state (<see cref="LOCKED"/> or <see cref="UNLOCKED"/>) and saves.</summary>
    public static void SetState(int levelIndex, int levelState)
    {
        if (!HasLevel(levelIndex)) return;
        state.levels[levelIndex].state = levelState;
        Save();
    }

    /// <summary>The highest level index the player may start: slots 90 down to 0, capped at the last level; -1 when none is open.</summary>
    public static int GetLastPlayableLevel() => LastPlayableLevel(state);

    private static int LastPlayableLevel(SavedState s)
    {
        for (int i = Math.Min(90, s.levels.Length - 1); i >= 0; i--)
        {
            if (s.levels[i].state == UNLOCKED) return Math.Min(i, NUMOFLEVELS - 1);
        }
        return -1;
    }

    /// <summary>Stores a checkpoint value; a new value blinks the checkpoint icon (unless silent) and saves.</summary>
    public static void SetCheckList(int levelIndex, int checkIndex, int value, bool silent)
    {
        if (!HasCheck(levelIndex, checkIndex)) return;
        var checkList = state.levels[levelIndex].checkList;
        if (checkList[checkIndex] == value) return;
        checkList[checkIndex] = value;
        if (!silent) Utils.ShowCheckPoint();
        Save();
    }

    /// <summary>The level's 20 checkpoint values (the stored array itself).</summary>
    public static int[] GetCheckList(int levelIndex) => HasLevel(levelIndex) ? state.levels[levelIndex].checkList : new int[CHECKLIST_LENGTH];

    /// <summary>One checkpoint value; 0 for an index outside the list.</summary>
    public static int GetCheckListItem(int levelIndex, int checkIndex) => HasCheck(levelIndex, checkIndex) ? state.levels[levelIndex].checkList[checkIndex] : 0;

    /// <summary>Clears all checkpoints of a level and saves.</summary>
    public static void ResetCheckList(int levelIndex)
    {
        if (!HasLevel(levelIndex)) return;
        resets++;
        Array.Clear(state.levels[levelIndex].checkList);
        Save();
    }

    /// <summary>True when the level has reached any checkpoint.</summary>
    public static bool AnyCheckPoints(int levelIndex) => HasLevel(levelIndex) && Array.Exists(state.levels[levelIndex].checkList, v => v != 0);

    /// <summary>One more joker card in the level (never more than 3); plays the pick sound and saves.</summary>
    public static void IncJokers(int levelIndex)
    {
        if (!HasLevel(levelIndex)) return;
        ref var level = ref state.levels[levelIndex];
        level.jokers = Math.Min(level.jokers + 1, JOKERS_PER_LEVEL);
        Utils.PlayEffect("Common Sounds/Pick Joker");
        Save();
    }

    /// <summary>Joker cards found in a level.</summary>
    public static int GetJokers(int level) => HasLevel(level) ? state.levels[level].jokers : 0;

    /// <summary>Joker cards found in all levels of the chapter.</summary>
    public static int GetAllJokers()
    {
        int sum = 0;
        for (int i = 0; i < NUMOFLEVELS; i++) sum += state.levels[i].jokers;
        return sum;
    }

    /// <summary>Joker cards hidden in the chapter.</summary>
    public static int GetMaxJokers() => JOKERS_PER_LEVEL * NUMOFLEVELS;

    /// <summary>Forgets a level's joker cards; the next save writes it.</summary>
    public static void ResetJokers(int level)
    {
        if (!HasLevel(level)) return;
        resets++;
        state.levels[level].jokers = 0;
    }

    /// <summary>Sets an achievement flag and saves.</summary>
    public static void SetAchievement(int achievement)
    {
        if ((uint)achievement >= (uint)state.achievements.Length) return;
        state.achievements[achievement] = true;
        Save();
    }

    /// <summary>Appends a granted hint id unless it is already listed; the hint screen saves afterwards.</summary>
    public static void AddHint(int hint)
    {
        var hints = state.hints;
        for (int i = 0; i < hints.Length; i++)
        {
            if (hints[i] == hint) return;
            if (hints[i] == 0)
            {
                hints[i] = hint;
                return;
            }
        }
    }

    /// <summary>The number of hints granted (the index of the first free slot).</summary>
    public static int HintCount()
    {
        int free = Array.IndexOf(state.hints, 0);
        return free < 0 ? state.hints.Length : free;
    }

    /// <summary>The id of the hint granted at a position of the list; 0 for a free or missing slot.</summary>
    public static int GetHint(int index) => (uint)index < (uint)state.hints.Length ? state.hints[index] : 0;

    private static bool HasLevel(int levelIndex)
    {
        if ((uint)levelIndex < (uint)state.levels.Length) return true;
        Debug.LogError("gamestate: no level slot " + levelIndex);
        return false;
    }

    private static bool HasCheck(int levelIndex, int checkIndex)
    {
        if (!HasLevel(levelIndex)) return false;
        if ((uint)checkIndex < (uint)state.levels[levelIndex].checkList.Length) return true;
        Debug.LogError("gamestate: no checkpoint " + checkIndex + " in level " + levelIndex);
        return false;
    }
}
