using Varnek.Engine;
using Varnek2;

namespace GameUtils;

/// <summary>The game's shared blackboard: scene references set once at start-up, and one state word per puzzle.</summary>
public static partial class Globals
{
    /// <summary>Main menu canvas.</summary>
    public static GameObject canvasMainMenu = null!;

    /// <summary>Level selection canvas.</summary>
    public static GameObject canvasLevels = null!;

    /// <summary>In-game controls canvas.</summary>
    public static GameObject canvasInGame = null!;

    /// <summary>Hint screen canvas.</summary>
    public static GameObject canvasHint = null!;

    /// <summary>In-game menu canvas.</summary>
    public static GameObject canvasInGameMenu = null!;

    /// <summary>Web-build menu canvas; hidden at start.</summary>
    public static GameObject canvasWebMenu = null!;

    /// <summary>The in-game back button.</summary>
    public static GameObject backButton = null!;

    /// <summary>The in-game hint button.</summary>
    public static GameObject hintButton = null!;

    /// <summary>Full-screen overlay image whose alpha fades the screen.</summary>
    public static GameObject fader = null!;

    /// <summary>Vignette image under the menus.</summary>
    public static GameObject vignette = null!;

    /// <summary>Loading progress text.</summary>
    public static Text progress = null!;

    /// <summary>The level loader of the menu scene.</summary>
    public static LevelLoader levelLoader = null!;

    public static string? morseState;
    public static string? rustySafeState;
    public static int fourColorLevelIndex;
    public static string? plank1State;
    public static string? plank2State;
    public static string? lockedVentState;
    public static string? tutorialState;
    public static string? brokenElectricBoxState;
    public static string? tableLampState;
    public static string? laserState;
    public static float laserAngle;
    public static string? ballShooterState;
    public static string? angelTableState;
    public static string? candyBoxTableState;
    public static string? compressorState;
    public static string? dirtyTableState;
    public static string? nineDrawersState;
    public static int arrowsState;
    public static string? ketonState;
    public static string? elevator2State;
}
