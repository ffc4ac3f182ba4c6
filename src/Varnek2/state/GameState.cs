namespace GameUtils;

/// <summary>Everything that survives between runs; written to the save file after every change that matters.</summary>
public static partial class GameState
{
    /// <summary>The saved state in memory.</summary>
    public static SavedState state = new();
}
