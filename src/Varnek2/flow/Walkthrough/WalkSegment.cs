namespace Varnek2;

/// <summary>A checkpoint the save file must hold once a segment has passed: level index (0 = level 1), entry, value.</summary>
public readonly record struct SavedCheckpoint(int LevelIndex, int Entry, int Value = 1);

/// <summary>
/// One named part of the walkthrough, usually one puzzle solved the way a player solves it, with the
/// checkpoints the save file holds afterwards.
/// </summary>
public sealed record WalkSegment(string Name, IReadOnlyList<WalkStep> Steps, IReadOnlyList<SavedCheckpoint> Saves)
{
    public WalkSegment(string name, params WalkStep[] steps) : this(name, steps, Array.Empty<SavedCheckpoint>()) { }
}
