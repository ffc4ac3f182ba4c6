namespace GameUtils;

/// <summary>
/// The inventory questions that the puzzle contract and the hint selection ask. Each member is set
/// at start-up to the inventory's operation; until then the answers are those of an empty
/// inventory (nothing picked, nothing used, nothing selected).
/// </summary>
public static class GameLinks
{
    /// <summary>The item was picked in this level visit (held now or used).</summary>
    public static Func<string, bool> everPicked = _ => false;

    /// <summary>The item has been used.</summary>
    public static Func<string, bool> used = _ => false;

    /// <summary>The item is the selected one.</summary>
    public static Func<string, bool> isSelected = _ => false;
}
