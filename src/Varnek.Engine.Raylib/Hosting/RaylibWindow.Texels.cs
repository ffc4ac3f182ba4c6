namespace Varnek.Engine.Raylib.Hosting;

public sealed partial class RaylibWindow
{
    /// <summary>Every textured batch draw samples through the mip chain (for comparing pictures and costs).</summary>
    internal bool MipsEverywhere { get => scene.LevelsEverywhere; set => scene.LevelsEverywhere = value; }

    /// <summary>Textured batch draws sampled from the full-size level alone, and all textured batch draws, so far.</summary>
    internal (long finest, long textured) FinestDraws => scene.FinestDraws;
}
