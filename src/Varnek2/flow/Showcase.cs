using System.Collections;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// Short scripted visits of the game's screens, for looking at them (and taking pictures) without
/// playing up to them: the title, the level selection, the room with three items held, a tutorial
/// instruction, the in-game menu, the hint screen and the restart dialog. Each boots the game and drives it through the same operations the buttons use.
/// </summary>
public static class Showcase
{
    /// <summary>The visits by name.</summary>
    public static readonly string[] Names = { "title", "levels", "items", "tutorial", "menu", "hints", "confirm" };

    /// <summary>
    /// Besides the named visits, a viewpoint name of level 2 ("Camera Laser Device") visits the hall with every
    /// milestone of the level reached, replayed as a continued game does, seen from that viewpoint.
    /// </summary>
    public const string VIEWPOINT_PREFIX = "Camera ";

    /// <summary>Boots the game and starts the named visit; false (and nothing started) for an unknown name.</summary>
    public static bool Start(World world, string name)
    {
        if (name.StartsWith(VIEWPOINT_PREFIX, StringComparison.Ordinal))
        {
            GameEntry.Boot(world);
            world.Routines.Start(SolvedLevel2(name), null);
            return true;
        }
        if (Array.IndexOf(Names, name) < 0)
        {
            world.App.LogError("no showcase " + name + "; the showcases are " + string.Join(", ", Names));
            return false;
        }
        GameEntry.Boot(world);
        world.Routines.Start(Visit(name), null);
        return true;
    }

    private static IEnumerator Visit(string name)
    {
        yield return new WaitUntil(() => Globals.levelLoader != null && Globals.levelLoader.loadedLevel > 0);
        yield return new WaitSeconds(1.5f);
        if (name == "title") yield break;
        if (name == "levels")
        {
            Globals.canvasMainMenu.SetActive(false);
            Globals.canvasLevels.SetActive(true);
            Controller<ControllerLevels>()?.Activate();
            yield break;
        }
        Controller<ControllerMainMenu>()?.StartButton();
        yield return new WaitSeconds(4.5f);
        foreach (var item in new[] { "Coldset", "Clay Brick", "Crowbar" }) Inventory.Pick(item);
        yield return new WaitSeconds(0.7f);
        Inventory.Select("Clay Brick");
        if (name == "items") yield break;
        if (name == "tutorial")
        {
            Controller<ControllerTutorial>()?.FadeIn("Tap to select inventory item", 2, 2);
            yield break;
        }
        if (name == "hints")
        {
            Controller<ControllerInGame>()?.HintButton();
            yield return new WaitSeconds(1.2f);
            Controller<ControllerHint>()?.NewHintButton();
            yield break;
        }
        Controller<ControllerInGame>()?.GameMenuButton();
        yield return new WaitSeconds(1.5f);
        if (name == "confirm") Controller<ControllerInGameMenu>()?.RestartButton(1);
    }

    // The last level with every milestone replayed (as a continue does), then a cut to the viewpoint.
    private static IEnumerator SolvedLevel2(string viewpoint)
    {
        yield return new WaitUntil(() => Globals.levelLoader != null && Globals.levelLoader.loadedLevel > 0);
        yield return new WaitSeconds(1.5f);
        Globals.canvasMainMenu.SetActive(false);
        Controller<ControllerLevels>()?.LevelButton(2);
        yield return new WaitUntil(() => Globals.levelLoader.loadedLevel == 2 && !MoveCamera.IsMoving());
        yield return new WaitSeconds(1);
        for (int entry = 0; entry <= 16; entry++) GameState.SetCheckList(1, entry, 1, true);
        LevelSettings.RestoreCheckList(2);
        yield return new WaitSeconds(0.5f);
        MoveCamera.Start(viewpoint, 0);
    }

    private static T? Controller<T>() where T : Behaviour => CanvasKit.FindController<T>();
}
