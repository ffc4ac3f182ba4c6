using System.Collections;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// Short scripted visits of the game's screens, for looking at them (and taking pictures) without
/// playing up to them: the title, the level selection, the room with three items held, a tutorial
/// instruction, the in-game menu, the hint screen and the restart dialog. Each boots the game and drives it through the same operations the buttons use.
/// </summary>
public static partial class Showcase
{
    /// <summary>The visits by name.</summary>
    public static readonly string[] Names =
    {
        "title", "levels", "items", "tutorial", "menu", "hints", "confirm", "keypad", "locks", "plank", "boards", "peephole", "brick", "automata", "domino",
        "reveal", "reveal-turned", "reveal-close", "reveal-keypad", "focus", "settings", "keys", "reveal-level2-keypad", "reveal-level2-compressor",
    };

    /// <summary>Boots the game and starts the named visit; false (and nothing started) for an unknown name.</summary>
    public static bool Start(World world, string name)
    {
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
        if (PhysicsVisit(name)) yield break;
        if (IsLevel2Reveal(name))
        {
            yield return Level2RevealVisit(name);
            yield break;
        }
        if (Array.IndexOf(puzzleVisits, name) >= 0)
        {
            yield return PuzzleVisit(name);
            yield break;
        }
        foreach (var item in new[] { "Coldset", "Clay Brick", "Crowbar" }) Inventory.Pick(item);
        yield return new WaitSeconds(0.7f);
        Inventory.Select("Clay Brick");
        if (name == "items") yield break;
        if (IsDesktopVisit(name))
        {
            var visit = DesktopVisit(name);
            while (visit.MoveNext()) yield return visit.Current;
            yield break;
        }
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

    private static T? Controller<T>() where T : Behaviour => CanvasKit.FindController<T>();
}
