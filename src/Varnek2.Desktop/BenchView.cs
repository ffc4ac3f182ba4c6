using GameUtils;
using Varnek.Engine;
using Varnek.Engine.Raylib.Hosting;

namespace Varnek2.Desktop;

/// <summary>
/// Sets the game up for <c>--bench-render game --bench-view VIEWPOINT</c> and <c>--bench-render all</c>: the
/// viewpoint's level started from the title as a player starts it (level 2 as a continue), optionally with every
/// milestone replayed (<c>--solved</c>), and the camera at the viewpoint, so the frames measured are those of
/// playing there.
/// </summary>
internal static class BenchView
{
    private const int MAX_FRAMES = 3000;
    private const int FOUR_PATTERNS_ENTRY = 4, FOUR_PATTERNS = 4;

    /// <summary>False (with a log line) when the level never came up or the viewpoint is not one of it.</summary>
    public static bool Prepare(RaylibWindow window, World world, string viewpoint, bool solved)
    {
        // A level-2 viewpoint is measured in level 2, continued (with every milestone when asked) so the
        // vent entrance does not play first.
        int level = LevelScenes.Viewpoints(LevelScenes.LEVEL2).Any(p => p.Name == viewpoint) ? LevelScenes.LEVEL2 : LevelScenes.LEVEL1;
        if (!StartLevel(window, world, level, solved) || !MoveTo(window, world, viewpoint)) return false;
        world.App.Log("benchmark view: " + viewpoint + (solved ? " (every milestone reached)" : string.Empty));
        return true;
    }

    /// <summary>Starts a level from the title (or from the level being played) and waits until it can be played.</summary>
    public static bool StartLevel(RaylibWindow window, World world, int level, bool solved)
    {
        if (!RunUntil(window, world, () => Globals.levelLoader?.loadedLevel is > 0 && Globals.levelLoader.loadingLevel == -1))
            return Fail(world, "level 1 never loaded behind the title");
        if (level == LevelScenes.LEVEL2 && solved) Array.Fill(GameState.GetCheckList(LevelScenes.LEVEL2 - 1), 1);
        Globals.levelLoader!.StartLevel(level, level == LevelScenes.LEVEL2);
        if (!RunUntil(window, world, () => Globals.levelLoader.loadedLevel == level && Globals.levelLoader.loadingLevel == -1
                && !MoveCamera.IsMoving() && !MoveObject.IsAnyMoved() && Globals.canvasInGame.ActiveSelf))
            return Fail(world, "level " + level + " never started");
        // A restart from the title leaves the title's canvases up (its start button hides them, not the loader):
        // the player's frame has only the in-game ones.
        Globals.canvasMainMenu.SetActive(false);
        Globals.vignette.SetActive(false);
        if (solved && level == LevelScenes.LEVEL1)
        {
            var list = GameState.GetCheckList(LevelScenes.LEVEL1 - 1);
            Array.Fill(list, 1);
            list[FOUR_PATTERNS_ENTRY] = FOUR_PATTERNS;
            LevelSettings.RestoreCheckList(LevelScenes.LEVEL1);
            Globals.tutorialState = StateWords.DONE;
        }
        return true;
    }

    /// <summary>Puts the camera at a viewpoint of the level being played and waits until everything stands still.</summary>
    public static bool MoveTo(RaylibWindow window, World world, string viewpoint)
    {
        if (MoveCamera.GetCamera(viewpoint) == null) return Fail(world, "level " + Globals.levelLoader?.loadedLevel + " has no viewpoint " + viewpoint);
        MoveCamera.Start(viewpoint, 0, null, false);
        RunUntil(window, world, () => !MoveCamera.IsMoving() && !MoveObject.IsAnyMoved());
        return true;
    }

    private static bool RunUntil(RaylibWindow window, World world, Func<bool> condition)
    {
        for (int i = 0; i < MAX_FRAMES; i++)
        {
            if (condition()) return true;
            window.Frame(world);
        }
        return condition();
    }

    private static bool Fail(World world, string why)
    {
        world.App.LogError("--bench-view: " + why);
        return false;
    }
}
