namespace Varnek.Engine.Raylib.Hosting;

public sealed partial class RaylibWindow
{
    /// <summary>Whether per-pixel lit parts leave out lights and highlights that cannot show on them from the eye (on by default).</summary>
    internal bool LightBound { get => scene.LightBound; set => scene.LightBound = value; }

    /// <summary>Whether large per-pixel lit parts near the eye are drawn in pieces, each with its own lights (on by default).</summary>
    internal bool LitPieces { get => scene.Pieces; set => scene.Pieces = value; }

    /// <summary>Pieces of large per-pixel lit parts drawn so far, each with its own lights.</summary>
    internal int LitPiecesDrawn => scene.PiecesDrawn;
}
