using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The title screen: loads the last playable level behind the menu, drifts the camera through it,
/// flickers the title, and on start either continues the level from its checkpoints or plays its entrance.
/// </summary>
public sealed class ControllerMainMenu : Behaviour
{
    /// <summary>Name of the main-menu canvas.</summary>
    public const string CANVAS = "Canvas Main Menu";

    /// <summary>The level loader of the menu scene (falls back to the one in <see cref="Globals"/>).</summary>
    public LevelLoader? levelLoader;

    /// <summary>"Canvas Main Menu/Main Title".</summary>
    public GameObject? title;

    /// <summary>"Canvas Main Menu/Start Button".</summary>
    public GameObject? start;

    /// <summary>Scale of the vignette during the start zoom.</summary>
    public float currRatio = 1;

    /// <summary>The start button was pressed; the title stops flickering for the rest of the run.</summary>
    public bool started;

    private const string MENU_FROM = "Camera Menu From";
    private const string MENU_TO = "Camera Menu To";

    /// <inheritdoc/>
    protected override void OnEnable() => ClickControl.Block();

    /// <inheritdoc/>
    protected override void Start()
    {
        int n = GameState.GetLastPlayableLevel();
        Debug.Log("last playable level: " + n);
        title = CanvasKit.Find(nameof(ControllerMainMenu), CANVAS + "/Main Title");
        start = CanvasKit.Find(nameof(ControllerMainMenu), CANVAS + "/Start Button");
        CanvasKit.Show(Utils.FindGo(CANVAS + "/Start Button Web/Text"), false);
        HookButtons();
        foreach (var canvas in new[] { Globals.canvasInGame, Globals.canvasLevels, Globals.canvasHint, Globals.canvasInGameMenu, Globals.canvasWebMenu })
            CanvasKit.Show(canvas, false);
        // A save with no open level still plays the first one.
        Loader?.Load(Math.Max(n, 0) + 1, OnLevelLoaded);
    }

    private void HookButtons()
    {
        const string me = nameof(ControllerMainMenu);
        CanvasKit.Hook(me, CANVAS + "/Start Button", StartButton);
        CanvasKit.Hook(me, CANVAS + "/Patreon Button", PatreonButton);
        CanvasKit.Hook(me, CANVAS + "/Twitter Button", TwitterButton);
    }

    private void OnLevelLoaded()
    {
        Utils.PlayMusic("Sounds/Music");
        MoveCamera.Start(MENU_FROM, 0);
        MoveCamera.Start(MENU_TO, 20);
        Activate(true, false);
        Hints.Reset();
        ClickControl.BlockReset();
    }

    /// <summary>Shows the menu: the start button fades in, the vignette is on, optionally the screen clears and the camera cuts back.</summary>
    public void Activate(bool fadeIn, bool cameraReset)
    {
        ClickControl.Block();
        CanvasKit.SetAlpha(start, 0);
        // A fresh start faded the maker's buttons away; a title shown again shows them again.
        foreach (var path in makerButtons) CanvasKit.SetAlpha(Utils.FindGo(path), 1);
        CanvasKit.Show(Globals.vignette, true);
        CanvasKit.SetAlpha(Globals.vignette, 1);
        if (cameraReset) MoveCamera.Start(MENU_TO, 0);
        // NOTE: the menu's own block ends with the start button's fade-in; held any longer, the start
        // button would stay dead after coming back from the in-game menu.
        CanvasKit.FadeIn(start, 0.3f, 0.3f, ClickControl.Unblock);
        if (fadeIn) Globals.FadeIn(1);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!started) TitleFlicker.Step(title);
    }

    /// <summary>Continues the loaded level when it has a checkpoint, else plays its entrance.</summary>
    public void StartButton()
    {
        if (ClickControl.IsBlocked()) return;
        ClickControl.BlockReset();
        started = true;
        CanvasKit.FadeOut(title, 0, 3.5f);
        CanvasKit.FadeOut(start, 0, 1.5f);
        int level = LoadedLevel;
        if (GameState.AnyCheckPoints(level - 1)) ContinueLevel(level);
        else FreshStart(level);
    }

    private static void ContinueLevel(int level)
    {
        Globals.Fade(0);
        CanvasKit.FadeIn(Globals.fader, 0, 1, () =>
        {
            LevelSettings.AfterStart(level);
            MoveCamera.Start(LevelSettings.RestoreCheckList(level), 0);
            CanvasKit.FadeOut(Globals.fader, 0, 1);
            CanvasKit.Show(Globals.canvasMainMenu, false);
            CanvasKit.Show(Globals.canvasInGame, true);
            CanvasKit.Show(Globals.vignette, false);
        });
    }

    private static readonly string[] makerButtons =
    {
        CANVAS + "/Patreon Button", CANVAS + "/Patreon Button/Text", CANVAS + "/Twitter Button/Text", CANVAS + "/Twitter Button",
    };

    private void FreshStart(int level)
    {
        for (int i = 0; i < makerButtons.Length; i++) CanvasKit.FadeOut(Utils.FindGo(makerButtons[i]), 0.1f * i, 0.5f);
        MoveObject.Progress(0, 4, ZoomVignette, () => EndZoom(level));
        if (level == 2) EnterThroughVent();
        else if (level == 1) MoveCamera.Start(LevelLoader.CAMERA_CENTER, 4.1f);
    }

    private void ZoomVignette(float elapsed)
    {
        currRatio = 1 + 0.25f * elapsed;
        var vignette = Globals.vignette;
        if (!CanvasKit.IsUsable(vignette)) return;
        vignette.Transform.LocalScale = new Vector3(currRatio);
        if (elapsed > 3) Utils.SetAlpha(vignette, 4 - elapsed);
    }

    private void EndZoom(int level)
    {
        CanvasKit.Show(Globals.canvasMainMenu, false);
        CanvasKit.Show(Globals.canvasInGame, true);
        currRatio = 1;
        if (CanvasKit.IsUsable(Globals.vignette)) Globals.vignette.Transform.LocalScale = Vector3.One;
        CanvasKit.Show(Globals.vignette, false);
        LevelSettings.AfterStart(level);
    }

    private static void EnterThroughVent()
    {
        Globals.Fade(0);
        LevelLoader.OpenVentGrid();
        CanvasKit.FadeIn(Globals.fader, 0, 2, () =>
        {
            CanvasKit.FadeOut(Globals.fader, 0, 2);
            MoveCamera.Start("Camera Entry0", 0);
            LevelLoader.PlayEntranceFlight();
        });
    }

    /// <summary>Opens the maker's crowdfunding page in the browser.</summary>
    public void PatreonButton() => Utils.OpenPage(Settings.CrowdfundingPage);

    /// <summary>Opens the maker's social-media page in the browser.</summary>
    public void TwitterButton() => Utils.OpenPage(Settings.SocialMediaPage);

    private LevelLoader? Loader => levelLoader ?? Globals.levelLoader;

    private int LoadedLevel => Loader?.loadedLevel ?? -1;
}
