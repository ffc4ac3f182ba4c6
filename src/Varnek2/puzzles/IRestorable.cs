namespace Varnek2;

/// <summary>
/// A puzzle the checkpoint replay can bring back to a solved stage when a saved game is loaded.
/// </summary>
public interface IRestorable
{
    /// <summary>
    /// Puts the puzzle into the state a reached checkpoint stands for: <paramref name="stage"/> is the replay
    /// row's stage word ("maze", "clean", …) or null for a one-stage puzzle, <paramref name="value"/> the
    /// checkpoint's stored value (for a puzzle of several rounds, the rounds solved).
    /// </summary>
    void Restore(string? stage, int value);
}
