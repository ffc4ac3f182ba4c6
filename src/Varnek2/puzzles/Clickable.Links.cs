namespace GameUtils;

/// <summary>
/// The calls that the puzzle contract, the hint selection and the hint screen make into the
/// inventory and the saved state. Each member is set once at start-up to the manager's operation;
/// until then it answers as an empty game would (nothing picked, no checkpoint, no hint granted).
/// </summary>
public static class GameLinks
{
    /// <summary>The item was ever picked in this level visit (held now or used).</summary>
    public static Func<string, bool> everPicked = _ => false;

    /// <summary>The item has been used.</summary>
    public static Func<string, bool> used = _ => false;

    /// <summary>The item is the selected one.</summary>
    public static Func<string, bool> isSelected = _ => false;

    /// <summary>Checkpoint value of (level index, entry).</summary>
    public static Func<int, int, int> getCheckListItem = (_, _) => 0;

    /// <summary>Writes checkpoint (level index, entry) = value; blinks and saves when it changes.</summary>
    public static Action<int, int, int, bool> setCheckList = (_, _, _, _) => { };

    /// <summary>Adds a joker card to the level index (at most 3), plays its sound and saves.</summary>
    public static Action<int> incJokers = _ => { };

    /// <summary>Joker cards found in the level index.</summary>
    public static Func<int, int> getJokers = _ => 0;

    /// <summary>Appends a granted hint id to the saved list (never twice).</summary>
    public static Action<int> addHint = _ => { };

    /// <summary>Number of granted hints in the saved list.</summary>
    public static Func<int> hintCount = () => 0;

    /// <summary>The granted hint id at a position of the saved list.</summary>
    public static Func<int, int> getHint = _ => 0;

    /// <summary>Writes the saved state to the save file.</summary>
    public static Action save = () => { };
}
