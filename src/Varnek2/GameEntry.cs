using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>Registers the game's scenes with a world and loads the permanent menu scene.</summary>
public static class GameEntry
{
    /// <summary>Sets up the game in a fresh world: the menu scene (number 0, "menu") with the entry behaviour, and the two levels the title screen loads behind it.</summary>
    public static void Boot(World world)
    {
        world.App.Log("Varnek 2 " + world.App.Version);
        world.App.AddResourceProvider(GameResources.Load);
        MenuScene.Register(world);
        LevelScenes.Register(world.Scenes);
        // Where loads are rehearsed (a window), the level the title will open starts its rehearsal now, beside the menu's build.
        // After it, the code the first taps reach is compiled on a worker too.
        if (world.Scenes.RehearseLoads) ReadyAhead.Start(world.Scenes.Rehearse(GameState.PeekTitleLevel()));
        world.Scenes.Load(MenuScene.BUILD_INDEX);
    }

    /// <summary>What the worker making the taps' code ready did, once it is done (windowed starts); null before and in headless runs.</summary>
    public static string? TapCodeReady => ReadyAhead.Outcome;

    /// <summary>True once a level stands behind the title: its scene is built and its viewpoint tour is over.</summary>
    public static bool IsLevelReady(World world) => Globals.levelLoader is { loadedLevel: > 0 };

    /// <summary>
    /// True once a tap on the title screen's start button would start play: a level stands behind the title,
    /// nothing blocks input, and the button is the topmost under its own centre.
    /// </summary>
    public static bool IsStartAccepted(World world)
    {
        if (Globals.levelLoader is not { loadedLevel: > 0 } || ClickControl.IsBlocked()) return false;
        var start = GameObject.Find("Canvas Main Menu/Start Button");
        if (start?.RectTransform == null || start.GetComponentInParent<Canvas>() is not { } canvas || start.GetComponent<Button>() is not { } button) return false;
        if (start.GetComponent<Graphic>() is { } g && g.CanvasRenderer.Alpha < 0.99f) return false;
        world.Ui.Layout();
        var (min, max) = start.RectTransform.CanvasRect();
        return world.Ui.ButtonAt(canvas.CanvasToScreen((min + max) * 0.5f)) == button;
    }
}
