namespace GameUtils;

/// <summary>
/// The one list of the game's inventory items: every name, in the inventory's slot order, with the level it
/// belongs to. The inventory slots, the item buttons, the icons and the levels' close-ups all come from here.
/// </summary>
public static class GameItems
{
    private static readonly (string name, int level)[] all =
    {
        ("Coldset", 1), ("Clay Brick", 1), ("Screwdriver2", 1), ("Drawer Button", 1), ("Crowbar", 1),
        ("Sponge", 2), ("Tennis Ball", 2), ("Tap Handle", 2), ("Water Bottle1", 2), ("Water Bottle2", 2),
        ("Puzzle Piece1", 2), ("Puzzle Piece2", 2), ("Puzzle Piece3", 2), ("Lamp Bulb", 2), ("Small Mirror", 2),
        ("Keton Ball", 2),
    };

    /// <summary>Every item name, in slot order.</summary>
    public static IReadOnlyList<string> Names { get; } = all.Select(i => i.name).ToArray();

    /// <summary>The items of level 1 or 2 in slot order; none for another level.</summary>
    public static string[] OfLevel(int level) => all.Where(i => i.level == level).Select(i => i.name).ToArray();

    /// <summary>The level an item belongs to, or 0 for a name that is no item.</summary>
    public static int LevelOf(string name)
    {
        foreach (var (n, level) in all)
            if (n == name) return level;
        return 0;
    }
}
