namespace Varnek.Engine.Raylib.Hosting;

public sealed partial class RaylibWindow
{
    /// <summary>Whether pieces of the static batches whose every triangle faces away from the eye are left unsent (on by default).</summary>
    internal bool SkipTurnedAway { get => scene.SkipTurnedAway; set => scene.SkipTurnedAway = value; }

    /// <summary>Pieces of the static batches the last frame left unsent because they faced away.</summary>
    internal int TurnedAwayPieces => scene.TurnedAway;
}
