using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The tutorial overlay of level 1: one instruction at a time over a fader panel that leaves the region
/// it is about free, the region buttons that advance the steps about screen controls, and a skip button.
/// The radio and the automata advance the other steps through <see cref="FadeIn"/> and <see cref="FadeOut"/>.
/// </summary>
public sealed class ControllerTutorial : Behaviour
{
    /// <summary>Name of the tutorial canvas.</summary>
    public const string CANVAS = "Canvas Tutorial";

    /// <summary>The instruction text in use.</summary>
    public GameObject? tutorialText;

    /// <summary>The fader panel in use.</summary>
    public GameObject? fader;

    /// <summary>Fader panels by type: centre, large centre, top left, bottom right, top right.</summary>
    public static readonly string[] faders = { "Fader Center", "Fader Center Big", "Fader Top Left", "Fader Bottom Right", "Fader Top Right" };

    /// <summary>Instruction texts by type: top, bottom, centre.</summary>
    public static readonly string[] texts = { "Tutorial Text Top", "Tutorial Text Bottom", "Tutorial Text Center" };

    /// <summary>The region buttons and the skip button.</summary>
    public static readonly string[] buttonNames = { "Center Button", "Top Left Button", "Bottom Right Button", "Skip Button" };

    private const string SKIP_LABEL = CANVAS + "/Skip Button/Text";
    private bool hooked;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (hooked) return;
        hooked = true;
        const string me = nameof(ControllerTutorial);
        CanvasKit.Hook(me, CANVAS + "/Center Button", CenterButton);
        CanvasKit.Hook(me, CANVAS + "/Top Left Button", TopLeftButton);
        CanvasKit.Hook(me, CANVAS + "/Bottom Right Button", BottomRightButton);
        CanvasKit.Hook(me, CANVAS + "/Skip Button", SkipButton);
    }

    /// <summary>Shows an instruction (in upper case) over a fader panel; the buttons react once the panel is in.</summary>
    public void FadeIn(string text, int faderType, int textType)
    {
        EnableButtons(false);
        fader = ShowOne(faders, faderType);
        tutorialText = ShowOne(texts, textType);
        CanvasKit.SetText(tutorialText, (text ?? string.Empty).ToUpperInvariant());
        CanvasKit.Show(Utils.FindGo(CANVAS), true);
        CanvasKit.FadeIn(fader, 0, 1.5f, () => EnableButtons(true));
        CanvasKit.FadeIn(tutorialText, 0.5f, 0.5f);
        CanvasKit.FadeIn(Utils.FindGo(SKIP_LABEL), 0.1f, 0.5f);
    }

    /// <summary>Hides the instruction, then calls back.</summary>
    public void FadeOut(MoveObject.MoveEndedCallback? callback)
    {
        EnableButtons(false);
        CanvasKit.FadeOut(tutorialText, 0, 0.5f);
        CanvasKit.FadeOut(Utils.FindGo(SKIP_LABEL), 0.2f, 0.2f);
        CanvasKit.FadeOut(fader, 0, 0.75f, () =>
        {
            CanvasKit.Show(Utils.FindGo(CANVAS), false);
            EnableButtons(true);
            callback?.Invoke();
        });
    }

    /// <summary>Lets the four tutorial buttons take taps, or not.</summary>
    public void EnableButtons(bool enabled)
    {
        foreach (var name in buttonNames)
        {
            var button = Utils.FindGo(CANVAS + "/" + name)?.GetComponent<Button>();
            if (button != null) button.Interactable = enabled;
        }
    }

    /// <summary>Step 4: the inventory region selects the drawer button, then the player is told to use it.</summary>
    public void TopLeftButton()
    {
        if (Globals.tutorialState != StateWords.STEP4) return;
        Inventory.Unselect();
        Inventory.Select("Drawer Button");
        FadeOut(() =>
        {
            CanvasKit.Show(Utils.FindGo("Info Icon4"), true);
            Globals.tutorialState = StateWords.STEP5;
            FadeIn("Tap where you want to use item", 0, 0);
        });
    }

    /// <summary>Step 7: the back-button region flies back to the room, then points at the hint button.</summary>
    public void BottomRightButton()
    {
        if (Globals.tutorialState != StateWords.STEP7) return;
        FadeOut(() => MoveCamera.Start(LevelLoader.CAMERA_CENTER, 2, () =>
        {
            Globals.tutorialState = StateWords.STEP8;
            FadeIn("If you need help just tap the light bulb!", 4, 2);
        }));
    }

    /// <summary>Step 8: the tutorial is done and its checkpoint is written.</summary>
    public void CenterButton()
    {
        if (Globals.tutorialState != StateWords.STEP8) return;
        FadeOut(() =>
        {
            Globals.tutorialState = StateWords.DONE;
            GameState.SetCheckList(0, 10, 1, false);
        });
    }

    /// <summary>Ends the tutorial at any step, without its checkpoint.</summary>
    public void SkipButton()
    {
        FadeOut(() =>
        {
            Globals.tutorialState = StateWords.DONE;
            for (int n = 1; n <= 4; n++) CanvasKit.Show(Utils.FindGo("Info Icon" + n), false);
        });
    }

    private static GameObject? ShowOne(string[] names, int index)
    {
        GameObject? chosen = null;
        for (int i = 0; i < names.Length; i++)
        {
            var go = Utils.FindGo(CANVAS + "/" + names[i]);
            CanvasKit.Show(go, i == index);
            if (i == index) chosen = go;
        }
        if (chosen == null) Debug.LogError("ControllerTutorial: no " + CANVAS + " element " + index + " of " + string.Join(", ", names));
        return chosen;
    }
}
