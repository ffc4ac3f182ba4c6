using Varnek.Engine;

namespace Varnek2;

/// <summary>Loads, unloads and starts the level scenes.</summary>
public sealed partial class LevelLoader : Behaviour
{
    /// <summary>The loaded level (1 or 2), or -1 while none is loaded.</summary>
    public int loadedLevel = -1;
}
