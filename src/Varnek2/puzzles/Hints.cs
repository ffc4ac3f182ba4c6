using Varnek.Engine;

namespace GameUtils;

/// <summary>One entry of the hint catalogue.</summary>
public struct Hint
{
    /// <summary>101-116 for level 1, 201-234 for level 2.</summary>
    public int id;

    /// <summary>The text shown to the player.</summary>
    public string description;

    /// <summary>The player has received this hint, in this run or an earlier one.</summary>
    public bool used;
}

/// <summary>The hint catalogue, the choice of the next useful hint and the hint timer.</summary>
public static partial class Hints
{
    /// <summary>Game time of the last restart of the hint timer; -1 = never started.</summary>
    public static float lastHintTime = -1;

    /// <summary>The catalogue in storage order (level 1, then level 2).</summary>
    public static Hint[] hints = Array.Empty<Hint>();

    /// <summary>The timer is paused while the hint screen is open.</summary>
    public static bool paused;

    /// <summary>Builds the catalogue with every hint unused; runs before the save file is loaded.</summary>
    public static void Init()
    {
        hints = new Hint[catalogue.Length];
        for (int i = 0; i < catalogue.Length; i++)
            hints[i] = new Hint { id = catalogue[i].id, description = catalogue[i].text, used = false };
    }

    /// <summary>Marks the hint with this id as received; an unknown id changes nothing.</summary>
    public static void Use(int id)
    {
        for (int i = 0; i < hints.Length; i++)
        {
            if (hints[i].id != id) continue;
            hints[i].used = true;
            return;
        }
    }

    /// <summary>True when the hint with this id has been received (false for an unknown id).</summary>
    public static bool IsUsed(int id)
    {
        foreach (var h in hints)
            if (h.id == id) return h.used;
        return false;
    }

    /// <summary>The text of the hint with this id, or "" when there is none.</summary>
    public static string Get(int id)
    {
        foreach (var h in hints)
            if (h.id == id) return h.description;
        return string.Empty;
    }

    /// <summary>Restarts the hint timer.</summary>
    public static void ResetTime() => lastHintTime = Time.Now;

    /// <summary>Restarts the hint timer when a level starts.</summary>
    public static void Reset() => ResetTime();

    /// <summary>Stops the timer while the hint screen is open.</summary>
    public static void Pause() => paused = true;

    /// <summary>Runs the timer again from now.</summary>
    public static void Resume()
    {
        paused = false;
        ResetTime();
    }

    /// <summary>More than 5 s of running timer have passed and a hint applies to the level.</summary>
    public static bool IsAvailable(int level)
    {
        if (paused || lastHintTime == -1) return false;
        return Time.Now - lastHintTime > 5f && CheckHints(level) != 0;
    }

    /// <summary>Frame step; nothing in the game is driven by the timer yet.</summary>
    public static void Update(int level) { }
}
