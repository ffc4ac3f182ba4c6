using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>What covers the game now, as far as the keys are concerned.</summary>
public enum KeyScreen
{
    /// <summary>Nothing takes keys (loading, fades).</summary>
    None,
    /// <summary>Playing: the in-game controls (and perhaps a tutorial instruction) over the room.</summary>
    InGame,
    /// <summary>The title screen.</summary>
    Title,
    /// <summary>The level selection.</summary>
    Levels,
    /// <summary>The in-game menu.</summary>
    Menu,
    /// <summary>The hint screen.</summary>
    Hint,
    /// <summary>The restart dialog.</summary>
    Confirm,
    /// <summary>The quit dialog.</summary>
    Quit,
    /// <summary>The settings page.</summary>
    Settings,
    /// <summary>The key list.</summary>
    Keys,
}

/// <summary>
/// Keyboard play. In the room the keys act where the screen's own controls are: back, menu, hints and the
/// inventory keys tap those buttons (so the tutorial's regions over them take the keys too), the look keys
/// turn the view, the reveal key moves the focus ring over the tappable spots and the activate key taps
/// the focused one. Over a menu or dialog the back key closes it, the arrows move a focus frame between its
/// buttons and the activate key presses the framed one.
/// </summary>
public sealed partial class ControllerKeys : Behaviour
{
    /// <summary>The level loader of the menu scene (falls back to the one in <see cref="Globals"/>).</summary>
    public LevelLoader? levelLoader;

    /// <summary>The screen the keys went to in this frame.</summary>
    public KeyScreen screen;

    private const string IN_GAME = "Canvas In Game";

    /// <summary>Runs after every controller, so it sees the canvases as this frame's taps left them.</summary>
    public override int ExecutionOrder => 100;

    /// <inheritdoc/>
    protected override void Update()
    {
        var now = TopScreen();
        if (now != screen)
        {
            screen = now;
            focusedButton = null;
            Find<ControllerReveal>()?.ClearFocus();
        }
        // One keyboard tap at a time: the next key waits until the queued one has been released.
        if (World.Current.Input.TapQueued)
        {
            tapping = true;
            return;
        }
        FollowTheMouse();
        ReadGamepad();
        if (screen == KeyScreen.InGame) PlayKeys();
        else if (screen != KeyScreen.None) MenuKeys();
        DrawFocusFrame();
    }

    private System.Numerics.Vector2 lastPointer;
    private bool tapping;

    /// <summary>Pixels the mouse must move to take the keyboard's focus away.</summary>
    public const float MOUSE_TAKES_OVER = 4;

    // The mouse moving again means the player has gone back to it: the focus frame and ring step aside.
    // The jump back from a queued tap's point is not the player's.
    private void FollowTheMouse()
    {
        var p = Input.PointerPosition;
        bool moved = System.Numerics.Vector2.Distance(p, lastPointer) > MOUSE_TAKES_OVER;
        lastPointer = p;
        if (tapping || !moved)
        {
            tapping = false;
            return;
        }
        focusedButton = null;
        Find<ControllerReveal>()?.ClearFocus();
    }

    /// <summary>The topmost screen that is shown.</summary>
    public static KeyScreen TopScreen()
    {
        if (Shown(Globals.DesktopOverlay(1))) return KeyScreen.Quit;
        if (Shown(Globals.DesktopOverlay(0))) return KeyScreen.Confirm;
        if (Shown(Globals.DesktopOverlay(3))) return KeyScreen.Keys;
        if (Shown(Globals.DesktopOverlay(2))) return KeyScreen.Settings;
        if (Shown(Globals.canvasHint)) return KeyScreen.Hint;
        if (Shown(Globals.canvasInGameMenu)) return KeyScreen.Menu;
        if (Shown(Globals.canvasLevels)) return KeyScreen.Levels;
        if (Shown(Globals.canvasMainMenu)) return KeyScreen.Title;
        if (Shown(Globals.canvasInGame)) return KeyScreen.InGame;
        return KeyScreen.None;
    }

    private void PlayKeys()
    {
        var reveal = Find<ControllerReveal>();
        if (Pressed(KeyAction.Back))
        {
            var back = Globals.backButton;
            // Where there is no way back the back key opens the menu.
            TapButton(Shown(back) ? back : Utils.FindGo(IN_GAME + "/Game Menu Button"));
        }
        else if (Pressed(KeyAction.Menu)) TapButton(Utils.FindGo(IN_GAME + "/Game Menu Button"));
        else if (Pressed(KeyAction.Hints)) TapButton(Globals.hintButton);
        else if (Pressed(KeyAction.Reveal)) reveal?.MoveFocus(Input.GetKey(Key.Shift) ? -1 : 1);
        else if (padNext || padPrevious) reveal?.MoveFocus(padNext ? 1 : -1);
        else if (Pressed(KeyAction.Activate)) Activate(reveal);
        else if (ItemKey() is int item) TapButton(InventoryButton(item));
        Look(HeldAxis(KeyAction.LookRight, KeyAction.LookLeft) + stick.X, HeldAxis(KeyAction.LookUp, KeyAction.LookDown) + stick.Y);
    }

    private static void Look(float x, float y)
    {
        if (x == 0 && y == 0) return;
        float step = OrbitCamera.KEY_LOOK_SPEED * Time.DeltaTime;
        OrbitCamera.Look(Math.Clamp(x, -1, 1) * step, Math.Clamp(y, -1, 1) * step);
    }

    // The focused spot first; with none, an instruction of the tutorial that waits for a tap on the screen's middle takes it.
    private void Activate(ControllerReveal? reveal)
    {
        if (reveal != null && reveal.TapFocused()) return;
        var centre = Utils.FindGo(ControllerTutorial.CANVAS + "/Center Button");
        if (Shown(centre) && centre!.GetComponent<Button>() is { Interactable: true }) TapButton(centre);
    }

    private static float HeldAxis(KeyAction plus, KeyAction minus) =>
        (KeyBindings.Held(plus) ? 1 : 0) - (KeyBindings.Held(minus) ? 1 : 0);

    private static int? ItemKey()
    {
        for (int n = 1; n <= 9; n++)
            if (KeyBindings.Pressed(KeyAction.Item1 + n - 1)) return n;
        return null;
    }

    /// <summary>The nth shown inventory button (1 at the top) of the loaded level, or null.</summary>
    public GameObject? InventoryButton(int n)
    {
        int level = (levelLoader ?? Globals.levelLoader)?.loadedLevel ?? -1;
        var container = Utils.FindGo(IN_GAME + "/Level" + level);
        if (container == null) return null;
        var shown = new List<GameObject>();
        foreach (var child in container.Transform.Children)
            if (child.GameObject.ActiveInHierarchy) shown.Add(child.GameObject);
        shown.Sort((a, b) => b.Transform.LocalPosition.Y.CompareTo(a.Transform.LocalPosition.Y));
        return n >= 1 && n <= shown.Count ? shown[n - 1] : null;
    }

    /// <summary>Taps a shown canvas button at its centre through the ordinary tap path (so whatever lies over it takes the tap, as it would a click).</summary>
    public static bool TapButton(GameObject? button)
    {
        if (!Shown(button) || button!.RectTransform == null || button.GetComponentInParent<Canvas>() is not { } canvas) return false;
        World.Current.Ui.Layout();
        var (min, max) = button.RectTransform.CanvasRect();
        return World.Current.Input.QueueTap(canvas.CanvasToScreen((min + max) * 0.5f));
    }

    private static bool Shown(GameObject? go) => go != null && !go.IsDestroyed && go.ActiveInHierarchy;

    private static T? Find<T>() where T : Behaviour
    {
        var controllers = Utils.FindGo("Canvas Controllers");
        return controllers?.GetComponent<T>();
    }
}
