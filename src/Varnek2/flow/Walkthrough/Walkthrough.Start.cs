using GameUtils;

namespace Varnek2;

public static partial class Walkthrough
{
    private const string START_BUTTON = "Canvas Main Menu/Start Button";

    // The title screen, the start button, the zoom into the room's centre.
    private static WalkSegment Start() => new("Start",
        WalkStep.WaitFor("the title screen", () => Globals.levelLoader != null && Globals.levelLoader.loadedLevel > 0
            && Utils.FindGo(START_BUTTON) is { ActiveInHierarchy: true }, 120),
        WalkStep.Wait(1.5f),
        WalkStep.TapButton(START_BUTTON),
        WalkStep.Settle(),
        WalkStep.ArriveAt(Clickable.CAMERA_CENTER),
        WalkStep.Expect("the in-game controls shown", () => Globals.canvasInGame != null && Globals.canvasInGame.ActiveInHierarchy));

    // The vent's exit sequence loads level 2 by itself; the run waits for the hall.
    private static WalkSegment Level2Started() => new(LEVEL2_STARTED,
        WalkStep.WaitFor("level 2 loaded", () => Globals.levelLoader != null && Globals.levelLoader.loadedLevel == LevelScenes.LEVEL2
            && Globals.levelLoader.loadingLevel == -1, 180),
        WalkStep.Settle(),
        WalkStep.Expect("level 2 unlocked", () => GameState.state.levels[1].state == GameState.UNLOCKED));
}
