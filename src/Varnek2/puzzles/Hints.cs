namespace GameUtils;

/// <summary>The hint catalogue and the choice of the next useful hint.</summary>
public static partial class Hints
{
    private static readonly HashSet<int> usedIds = new();

    /// <summary>Marks a hint as granted, so the selection moves on.</summary>
    public static void Use(int id) => usedIds.Add(id);

    /// <summary>True when the hint was granted.</summary>
    public static bool IsUsed(int id) => usedIds.Contains(id);
}
