using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The in-game menu: resume, hint screen, music and effects switches, restart of either level through
/// the confirmation dialog, back to the title, the maker's pages, the device id and the joker cards found.
/// </summary>
public sealed partial class ControllerInGameMenu : Behaviour
{
    /// <summary>Name of the in-game-menu canvas.</summary>
    public const string CANVAS = "Canvas In Game Menu";

    /// <summary>Called when the menu has faded out and is hidden.</summary>
    public delegate void DeactivatedCallback();

    /// <summary>Switch label with music on (the option not in force is translucent).</summary>
    public const string MUSIC_ON = "MUSIC   ON <color='#ffffff64'>OFF</color>";

    /// <summary>Switch label with music off.</summary>
    public const string MUSIC_OFF = "MUSIC   <color='#ffffff64'>ON</color> OFF";

    /// <summary>Switch label with effects on.</summary>
    public const string EFFECTS_ON = "EFFECTS   ON <color='#ffffff64'>OFF</color>";

    /// <summary>Switch label with effects off.</summary>
    public const string EFFECTS_OFF = "EFFECTS   <color='#ffffff64'>ON</color> OFF";

    /// <summary>Alpha of the restart label of a level that is not yet playable.</summary>
    public const float DIMMED = 0.3f;

    /// <summary>The level loader of the menu scene (falls back to the one in <see cref="Globals"/>).</summary>
    public LevelLoader? levelLoader;

    /// <summary>"Canvas In Game Menu/Resume Button/Text".</summary>
    public GameObject? resumeButton;

    /// <summary>"Canvas In Game Menu/Hint Button/Text".</summary>
    public GameObject? hintButton;

    /// <summary>"Canvas In Game Menu/Music Button/Text".</summary>
    public GameObject? musicButton;

    /// <summary>"Canvas In Game Menu/Effects Button/Text".</summary>
    public GameObject? effectsButton;

    /// <summary>"Canvas In Game Menu/Fader", the menu's own backdrop.</summary>
    public GameObject? fader;

    /// <summary>The labels of the level-1 and level-2 restart buttons.</summary>
    public GameObject?[] restartButtons = new GameObject?[2];

    private bool found;

    // WARNING: like the hint screen, the menu holds exactly one tap block while open. Its buttons are not
    // behind that block, so a second press during the fade-out must neither close a block it does not own
    // nor queue a second follow-up.
    private bool open;

    /// <summary>The menu is open (from its activation until its fade-out began).</summary>
    public bool IsOpen => open;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        FindObjects();
        UpdateTexts();
    }

    private void FindObjects()
    {
        if (found) return;
        found = true;
        const string me = nameof(ControllerInGameMenu);
        resumeButton = CanvasKit.Find(me, CANVAS + "/Resume Button/Text");
        hintButton = CanvasKit.Find(me, CANVAS + "/Hint Button/Text");
        musicButton = CanvasKit.Find(me, CANVAS + "/Music Button/Text");
        effectsButton = CanvasKit.Find(me, CANVAS + "/Effects Button/Text");
        fader = CanvasKit.Find(me, CANVAS + "/Fader");
        for (int i = 0; i < restartButtons.Length; i++)
            restartButtons[i] = CanvasKit.Find(me, RestartPath(i + 1) + "/Text");
        CanvasKit.Hook(me, CANVAS + "/Resume Button", ResumeButton);
        CanvasKit.Hook(me, CANVAS + "/Hint Button", HintButton);
        CanvasKit.Hook(me, CANVAS + "/Music Button", MusicButton);
        CanvasKit.Hook(me, CANVAS + "/Effects Button", EffectsButton);
        CanvasKit.Hook(me, CANVAS + "/Main Menu Button", MainMenuButton);
        CanvasKit.Hook(me, CANVAS + "/Patreon Button", PatreonButton);
        CanvasKit.Hook(me, CANVAS + "/Twitter Button", TwitterButton);
        CanvasKit.Hook(me, RestartPath(1), () => RestartButton(1));
        CanvasKit.Hook(me, RestartPath(2), () => RestartButton(2));
    }

    private static string RestartPath(int level) => CANVAS + "/Restart Buttons/Restart Button" + level;

    /// <summary>The scene name of the joker image of a level (1 or 2) with k cards found.</summary>
    public static string CardsName(int level, int k) => "Cards" + level + "_" + k;

    /// <summary>Writes the music and effects switch labels from the saved switches.</summary>
    public void UpdateTexts()
    {
        CanvasKit.SetText(musicButton, GameState.state.music ? MUSIC_ON : MUSIC_OFF);
        CanvasKit.SetText(effectsButton, GameState.state.effects ? EFFECTS_ON : EFFECTS_OFF);
    }

    /// <summary>Opens the menu: blocks taps, fades the labels in with staggered delays, then shows the joker cards.</summary>
    public void Activate()
    {
        FindObjects();
        if (!open) ClickControl.Block();
        open = true;
        CanvasKit.SetText(Utils.FindGo("DeviceId Text"), "DEVICE ID: " + DeviceId.Short());
        foreach (var label in new[] { resumeButton, hintButton, musicButton, effectsButton, restartButtons[0], restartButtons[1] })
            CanvasKit.SetAlpha(label, 0);
        for (int level = 1; level <= 2; level++) ShowCards(level, -1);
        CanvasKit.FadeIn(fader, 0, 0.3f);
        CanvasKit.FadeIn(resumeButton, 0, 0.3f);
        CanvasKit.FadeIn(hintButton, 0.4f, 0.3f);
        CanvasKit.FadeIn(effectsButton, 0.2f, 0.3f);
        for (int i = 0; i < restartButtons.Length; i++) FadeInRestartButton(restartButtons[i], i);
        CanvasKit.FadeIn(musicButton, 0.8f, 0.3f, ShowJokerCards);
        Utils.PlayEffect("Common Sounds/In Game Menu");
    }

    /// <summary>Fades a restart label in and dims it when its level is not yet playable (index 0 is level 1).</summary>
    public void FadeInRestartButton(GameObject? button, int index) =>
        CanvasKit.FadeIn(button, 0.6f, 0.3f, () =>
        {
            if (GameState.GetLastPlayableLevel() < index) CanvasKit.SetAlpha(button, DIMMED);
        });

    private static void ShowJokerCards()
    {
        int last = GameState.GetLastPlayableLevel();
        for (int i = 0; i < 2; i++) ShowCards(i + 1, last < i ? -1 : GameState.GetJokers(i));
    }

    /// <summary>Shows the one image of a level with k cards; any other k (-1) hides all four.</summary>
    private static void ShowCards(int level, int k)
    {
        for (int n = 0; n <= 3; n++) CanvasKit.Show(Utils.FindGo(CardsName(level, n)), n == k);
    }

    /// <summary>Closes the menu: optionally fades the screen to black, fades the labels out, then hides the canvas and calls back.</summary>
    public void Deactivate(bool fadeOut, DeactivatedCallback? callback)
    {
        if (!open) return;
        open = false;
        if (fadeOut) Globals.FadeOut(1);
        ClickControl.Unblock();
        CanvasKit.FadeOut(resumeButton, 0, 0.3f);
        CanvasKit.FadeOut(hintButton, 0.2f, 0.3f);
        CanvasKit.FadeOut(musicButton, 0.4f, 0.3f);
        CanvasKit.FadeOut(effectsButton, 0.1f, 0.3f);
        foreach (var label in restartButtons) CanvasKit.FadeOut(label, 0.6f, 0.3f);
        int last = GameState.GetLastPlayableLevel();
        for (int i = 0; i < 2; i++)
            if (last >= i) ShowCards(i + 1, -1);
        CanvasKit.FadeOut(fader, 0.9f, 0.3f, () =>
        {
            CanvasKit.Show(Globals.canvasInGameMenu, false);
            callback?.Invoke();
        });
    }
}
