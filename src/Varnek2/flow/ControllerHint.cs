using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The hint screen ("Canvas Hint"): the hints granted so far, one at a time with a counter, and the
/// "GET NEW HINT" button that grants the next useful hint for the loaded level.
/// </summary>
public sealed partial class ControllerHint : Behaviour
{
    /// <summary>Name of the hint canvas.</summary>
    public const string CANVAS = "Canvas Hint";

    /// <summary>Called when the screen has faded out and is hidden.</summary>
    public delegate void DeactivatedCallback();

    /// <summary>Gives the loaded level; set in the scene (falls back to the menu scene's loader).</summary>
    public LevelLoader? levelLoader;

    /// <summary>The label of the new-hint button ("GET NEW HINT").</summary>
    public GameObject? newHintButton;

    /// <summary>The label of the back button.</summary>
    public GameObject? backButton;

    /// <summary>The text of the hint on display.</summary>
    public GameObject? hintText;

    /// <summary>Shown in place of the new-hint button when no hint applies.</summary>
    public GameObject? noHintText;

    /// <summary>The screen's backdrop.</summary>
    public GameObject? fader;

    /// <summary>Index into the saved hint list of the hint on display; -1 when the list is empty.</summary>
    public int currentHint = -1;

    private GameObject? canvas;
    private GameObject? counter;

    // WARNING: the screen holds exactly one tap block while open. The canvas buttons are not behind
    // that block, so a second press of back during the fade-out must not close a block twice.
    private bool open;

    private const string CLICK = "Common Sounds/Click";

    /// <summary>Finds the screen's objects the first time it is enabled and hooks up its buttons.</summary>
    protected override void OnEnable()
    {
        if (fader != null) return;
        canvas = FindAny(CANVAS);
        newHintButton = FindAny(CANVAS + "/New Hint Button/Text");
        backButton = FindAny(CANVAS + "/Back Button/Text");
        hintText = FindAny(CANVAS + "/Hint Text");
        noHintText = FindAny(CANVAS + "/No Hint Text");
        fader = FindAny(CANVAS + "/Fader");
        counter = FindAny(CANVAS + "/Hint Counter");
        SetText(newHintButton, NEW_HINT_LABEL);
        SetText(noHintText, NO_HINT_LABEL);
        Hook("New Hint Button", NewHintButton);
        Hook("Back Button", BackButton);
        Hook("Prev Button", PrevHint);
        Hook("Next Button", NextHint);
    }

    /// <summary>Keeps the new-hint button in step with the puzzles while the screen is shown.</summary>
    protected override void Update()
    {
        if (canvas != null && canvas.ActiveInHierarchy) UpdateHintAvailability();
    }

    /// <summary>Opens the screen: blocks taps, fades the labels in with staggered delays, shows the newest hint.</summary>
    public void Activate(bool fadeIn)
    {
        if (!open) ClickControl.Block();
        open = true;
        canvas?.SetActive(true);
        UpdateHintAvailability();
        foreach (var go in new[] { newHintButton, backButton, hintText, noHintText }) SetAlpha(go, 0);
        if (fader != null)
        {
            if (fadeIn) MoveObject.FadeIn(fader, 0, 0.3f, null);
            else SetAlpha(fader, 1);
        }
        FadeIn(backButton, 0, 0.5f);
        FadeIn(newHintButton, 0.2f, 0.5f);
        FadeIn(noHintText, 0.2f, 0.5f);
        FadeIn(hintText, 0.5f, 0.5f);
        Utils.PlayEffect(CLICK);
        currentHint = GameState.HintCount() - 1;
        UpdateHintTexts();
    }

    /// <summary>Closes the screen: unblocks taps, fades the labels out, and hides it when the backdrop has faded; a closed screen ignores it.</summary>
    public void Deactivate(DeactivatedCallback? callback)
    {
        if (!open) return;
        open = false;
        ClickControl.Unblock();
        FadeOut(newHintButton, 0, 0.3f);
        FadeOut(noHintText, 0, 0.3f);
        FadeOut(backButton, 0.2f, 0.3f);
        FadeOut(hintText, 0.4f, 0.3f);
        MoveObject.MoveEndedCallback hide = () =>
        {
            canvas?.SetActive(false);
            callback?.Invoke();
        };
        if (fader != null) MoveObject.FadeOut(fader, 0.7f, 0.3f, hide);
        else hide();
    }

    /// <summary>The back button: closes the screen, then shows the in-game controls and runs the hint timer again.</summary>
    public void BackButton()
    {
        Utils.PlayEffect(CLICK);
        Deactivate(() =>
        {
            Globals.canvasInGame?.SetActive(true);
            Hints.Resume();
        });
    }

    private int LoadedLevel => (levelLoader ?? Globals.levelLoader)?.loadedLevel ?? -1;

    private static GameObject? FindAny(string path)
    {
        var go = Utils.FindGo(path);
        if (go == null) Debug.LogError("ControllerHint: missing " + path);
        return go;
    }

    private static void Hook(string name, Action handler)
    {
        var button = Utils.FindGo(CANVAS + "/" + name)?.GetComponent<Button>();
        if (button == null) Debug.LogError("ControllerHint: missing button " + CANVAS + "/" + name);
        else button.OnClick.Add(handler);
    }

    private static void SetAlpha(GameObject? go, float alpha)
    {
        if (go != null) Utils.SetAlpha(go, alpha);
    }

    private static void FadeIn(GameObject? go, float delay, float duration)
    {
        if (go != null) MoveObject.FadeIn(go, delay, duration, null);
    }

    private static void FadeOut(GameObject? go, float delay, float duration)
    {
        if (go != null) MoveObject.FadeOut(go, delay, duration, null);
    }
}
