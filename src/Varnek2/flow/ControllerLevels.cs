using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>The level selection: up to five level buttons that start a level as its scene loads, and a way back to the title.</summary>
public sealed class ControllerLevels : Behaviour
{
    /// <summary>Name of the level-selection canvas.</summary>
    public const string CANVAS = "Canvas Levels";

    /// <summary>Called when the canvas has faded out and is hidden.</summary>
    public delegate void DeactivatedCallback();

    /// <summary>The level loader of the menu scene (falls back to the one in <see cref="Globals"/>).</summary>
    public LevelLoader? levelLoader;

    /// <summary>"Canvas Levels/Main Title".</summary>
    public GameObject? title;

    /// <summary>"Canvas Levels/Level1/Text".</summary>
    public GameObject? level1Button;

    /// <summary>"Canvas Levels/Level2/Text".</summary>
    public GameObject? level2Button;

    /// <summary>"Canvas Levels/Level3/Text".</summary>
    public GameObject? level3Button;

    /// <summary>"Canvas Levels/Level4/Text".</summary>
    public GameObject? level4Button;

    /// <summary>"Canvas Levels/Level5/Text".</summary>
    public GameObject? level5Button;

    /// <summary>"Canvas Levels/Back Button".</summary>
    public GameObject? backButton;

    private static readonly float[] fadeInDelays = { 0, 0.4f, 0.8f, 0.2f, 0.6f };
    private static readonly float[] fadeOutDelays = { 0, 0.2f, 0.4f, 0.1f, 0.6f };

    /// <inheritdoc/>
    protected override void Start()
    {
        const string me = nameof(ControllerLevels);
        title = CanvasKit.Find(me, CANVAS + "/Main Title");
        level1Button = CanvasKit.Find(me, CANVAS + "/Level1/Text");
        level2Button = CanvasKit.Find(me, CANVAS + "/Level2/Text");
        level3Button = CanvasKit.Find(me, CANVAS + "/Level3/Text");
        level4Button = CanvasKit.Find(me, CANVAS + "/Level4/Text");
        level5Button = CanvasKit.Find(me, CANVAS + "/Level5/Text");
        backButton = CanvasKit.Find(me, CANVAS + "/Back Button");
        for (int n = 1; n <= 5; n++)
        {
            int level = n;
            CanvasKit.Hook(me, CANVAS + "/Level" + n, () => LevelButton(level));
        }
        CanvasKit.Hook(me, CANVAS + "/Back Button", BackButton);
    }

    private GameObject?[] LevelButtons => new[] { level1Button, level2Button, level3Button, level4Button, level5Button };

    /// <inheritdoc/>
    protected override void Update() => TitleFlicker.Step(title);

    /// <summary>Shows the selection: blocks taps and fades the buttons in.</summary>
    public void Activate()
    {
        ClickControl.Block();
        var buttons = LevelButtons;
        foreach (var b in buttons) CanvasKit.SetAlpha(b, 0);
        CanvasKit.FadeIn(backButton, 0, 0.5f);
        for (int i = 0; i < buttons.Length; i++) CanvasKit.FadeIn(buttons[i], fadeInDelays[i], 0.3f);
        Utils.PlayEffect(CANVAS + "/Main Title");
    }

    /// <summary>Unblocks, fades the buttons out, then hides the canvas and calls back.</summary>
    public void Deactivate(DeactivatedCallback? callback)
    {
        ClickControl.Unblock();
        CanvasKit.FadeOut(backButton, 0, 0.5f);
        var buttons = LevelButtons;
        for (int i = 0; i < buttons.Length - 1; i++) CanvasKit.FadeOut(buttons[i], fadeOutDelays[i], 0.3f);
        CanvasKit.FadeOut(buttons[^1], fadeOutDelays[^1], 0.3f, () =>
        {
            CanvasKit.Show(Globals.canvasLevels, false);
            callback?.Invoke();
        });
    }

    /// <summary>Starts a level as its scene loads: no checkpoint restore, no entrance.</summary>
    public void LevelButton(int level)
    {
        Utils.PlayEffect(CANVAS);
        Deactivate(() =>
        {
            Globals.Fade(0);
            CanvasKit.FadeIn(Globals.fader, 0, 0.5f, () => SwitchTo(level));
        });
    }

    private void SwitchTo(int level)
    {
        var loader = Loader;
        if (loader == null) return;
        if (loader.loadedLevel == level)
        {
            EnterLoaded(cut: true);
            return;
        }
        LevelLoader.LoadLevelEndedCallback load = () => loader.Load(level, () =>
        {
            EnterLoaded(cut: true);
            Hints.Reset();
            LevelSettings.AfterStart(loader.loadedLevel);
        });
        if (loader.loadedLevel >= 1) loader.Unload(loader.loadedLevel, load);
        else load();
    }

    private static void EnterLoaded(bool cut)
    {
        ClickControl.BlockReset();
        CanvasKit.Show(Globals.canvasInGame, true);
        if (cut) MoveCamera.Start(LevelLoader.CAMERA_CENTER, 0);
        CanvasKit.Show(Globals.vignette, false);
        Globals.FadeIn(4);
    }

    /// <summary>Back to the title screen.</summary>
    public void BackButton()
    {
        Utils.PlayEffect(CANVAS);
        Deactivate(() =>
        {
            CanvasKit.Show(Globals.canvasMainMenu, true);
            CanvasKit.FindController<ControllerMainMenu>()?.Activate(false, false);
        });
    }

    private LevelLoader? Loader => levelLoader ?? Globals.levelLoader;
}
