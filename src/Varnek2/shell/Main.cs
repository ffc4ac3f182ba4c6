using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The entry behaviour of the permanent menu scene: brings up the static managers once, collects the
/// shared scene objects into <see cref="Globals"/>, then ticks every manager once per frame in a fixed order.
/// </summary>
public sealed class Main : Behaviour
{
    /// <summary>The level loader of the menu scene.</summary>
    public LevelLoader? levelLoader;

    /// <summary>Number of the next screenshot; starts at 1 on every start of the game.</summary>
    public int shotIndex = 1;

    /// <summary>The message line's words after the screenshot key.</summary>
    public const string SHOT_SAVED = "Screenshot saved";

    private bool initialised;

    /// <summary>The frame step runs before every other behaviour's.</summary>
    public override int ExecutionOrder => -1000;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (initialised) return;
        initialised = true;
        // NOTE: the managers are static and outlive a world; a new run starts with no open tap blocks.
        ClickControl.BlockReset();
        // The settings (page addresses, the web request credential) come first, before anything can open a page or send a request.
        Settings.Init();
        Utils.ApplyVolumes();
        Hints.Init();
        GameState.Init();
        Utils.Init();
        MoveObject.Init();
        Inventory.Init();
        FindSceneObjects();
        Time.TargetFrameRate = 60;
    }

    private void FindSceneObjects()
    {
        Globals.canvasMainMenu = Required("Canvas Main Menu");
        Globals.canvasInGame = Required("Canvas In Game");
        Globals.canvasLevels = Required("Canvas Levels");
        Globals.canvasHint = Required("Canvas Hint");
        Globals.canvasInGameMenu = Required("Canvas In Game Menu");
        Globals.canvasWebMenu = Required("Canvas Web Menu");
        Globals.canvasWebMenu?.SetActive(false);
        Utils.FindGo("Canvas Tutorial")?.SetActive(false);
        Globals.fader = Required("Canvas Overlay/Fader");
        Utils.FindGo("Fader White")?.SetActive(false);
        Globals.vignette = Required("Canvas Underlay/Vignette");
        Globals.progress = Required("Canvas Overlay/Progress")?.GetComponent<Text>()!;
        Globals.backButton = Required("Canvas In Game/Back Button");
        Globals.hintButton = Required("Canvas In Game/Hint Button");
        Globals.levelLoader = levelLoader!;
        if (Utils.FindGo("Canvas Hint/New Hint Button/Text")?.GetComponent<Text>() is { } newHint) newHint.Content = "GET NEW HINT";
    }

    /// <summary>An active object the shell cannot work without; a missing one is logged and left empty.</summary>
    private static GameObject Required(string path)
    {
        var go = GameObject.Find(path);
        if (go == null) Debug.LogError("Main: scene object not found: " + path);
        return go!;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        TickManagers(levelLoader != null ? levelLoader.loadedLevel : -1);
        TakeScreenshotOnKey();
    }

    /// <summary>One frame of every static manager, in the game's order, with the level that is loaded (-1 for none).</summary>
    internal static void TickManagers(int loadedLevel)
    {
        // Camera flights tick first, so an arriving flight can start tweens that tick in this same frame.
        MoveCamera.Update();
        MoveObject.Update();
        MoveTexture.Update();
        OrbitCamera.Update();
        Utils.Update();
        Inventory.Update();
        Hints.Update(loadedLevel);
    }

    private void TakeScreenshotOnKey()
    {
        if (!KeyBindings.Pressed(KeyAction.Screenshot)) return;
        Debug.Log("screenshot captured (" + shotIndex + ")");
        Application.CaptureScreenshot("varnek_shot_" + shotIndex + ".png");
        shotIndex++;
        Utils.GameText(SHOT_SAVED);
    }
}
