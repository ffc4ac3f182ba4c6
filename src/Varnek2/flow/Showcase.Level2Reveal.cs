using System.Collections;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

public static partial class Showcase
{
    // The reveal at two of level 2's puzzle views, on a fresh level 2: the keypad beside the elevator (every key
    // answers, the panel does not) and the compressor's keyboard (the big buttons and the maze; the small
    // buttons only once the machine runs).
    private static readonly (string name, string viewpoint)[] level2Reveals =
    {
        ("reveal-level2-keypad", "Camera Elevator Keypad"),
        ("reveal-level2-compressor", "Camera Compressor Keyboard"),
    };

    /// <summary>Seconds of level 2's entrance, down from the vent into the hall.</summary>
    private const float LEVEL2_ENTRANCE_SECONDS = 27;

    private static bool IsLevel2Reveal(string name) => Array.FindIndex(level2Reveals, r => r.name == name) >= 0;

    private static IEnumerator Level2RevealVisit(string name)
    {
        string viewpoint = Array.Find(level2Reveals, r => r.name == name).viewpoint;
        GameState.SetState(1, GameState.UNLOCKED);
        Globals.levelLoader.StartLevel(2, false);
        yield return new WaitUntil(() => Globals.levelLoader.loadedLevel == LevelScenes.LEVEL2 && Globals.levelLoader.loadingLevel == -1);
        Globals.canvasMainMenu.SetActive(false);
        yield return new WaitSeconds(LEVEL2_ENTRANCE_SECONDS);
        MoveCamera.Start(viewpoint, 1);
        yield return new WaitSeconds(1.5f);
        // Shown for the rest of the visit, so the picture catches them whenever it is taken.
        Controller<ControllerReveal>()?.ShowFor(3600);
        yield return new WaitSeconds(1);
    }
}
