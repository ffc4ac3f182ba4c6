using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

public sealed partial class ControllerKeys
{
    private const string FOCUS_FRAME = "Canvas Focus/Focus Frame";

    /// <summary>Gap between a framed button and its frame, and the frame's thickness, in canvas units.</summary>
    private const float FRAME_GAP = 6, FRAME_WIDTH = 4;

    private Button? focusedButton;
    private readonly List<Button> buttons = new();

    /// <summary>The button the focus frame is on, or null.</summary>
    public Button? FocusedButton => focusedButton;

    private void MenuKeys()
    {
        if (Pressed(KeyAction.Back)) Back();
        else if (Pressed(KeyAction.Menu) && screen == KeyScreen.Menu) Find<ControllerInGameMenu>()?.ResumeButton();
        else if (Pressed(KeyAction.Hints) && screen == KeyScreen.Hint) Find<ControllerHint>()?.BackButton();
        else if (Pressed(KeyAction.Activate)) PressFocused();
        else if (KeyBindings.Pressed(KeyAction.LookLeft) || padLeft) Sideways(-1);
        else if (KeyBindings.Pressed(KeyAction.LookRight) || padRight) Sideways(1);
        else if (KeyBindings.Pressed(KeyAction.LookUp) || padUp || (KeyBindings.Pressed(KeyAction.Reveal) && Input.GetKey(Key.Shift))) MoveButtonFocus(-1);
        else if (KeyBindings.Pressed(KeyAction.LookDown) || padDown || KeyBindings.Pressed(KeyAction.Reveal)) MoveButtonFocus(1);
    }

    /// <summary>The back key over a menu: closes the topmost one the way its own back or cancel button does.</summary>
    private void Back()
    {
        switch (screen)
        {
            case KeyScreen.Quit: Find<ControllerQuit>()?.CancelButton(); break;
            case KeyScreen.Confirm: Find<ControllerConfirm>()?.ButtonPressed(ControllerInGameMenu.CANCEL); break;
            case KeyScreen.Keys: Find<ControllerSettings>()?.CloseKeys(); break;
            case KeyScreen.Settings: Find<ControllerSettings>()?.Close(); break;
            case KeyScreen.Hint: Find<ControllerHint>()?.BackButton(); break;
            case KeyScreen.Menu: Find<ControllerInGameMenu>()?.ResumeButton(); break;
            case KeyScreen.Levels: Find<ControllerLevels>()?.BackButton(); break;
            // On the title, once its start button stands, the back key asks whether to quit.
            case KeyScreen.Title when IsVisible(Utils.FindGo(ControllerMainMenu.CANVAS + "/Start Button")): Find<ControllerQuit>()?.Ask(); break;
        }
    }

    // Left and right move a volume when its row is framed, and the frame otherwise.
    private void Sideways(int direction)
    {
        var row = focusedButton?.GameObject.Transform.Parent?.GameObject;
        var settings = Find<ControllerSettings>();
        if (screen == KeyScreen.Settings && settings != null && row != null && Array.FindIndex(MenuScene.VolumeRows, r => r.name == row.Name) is int i and >= 0)
        {
            settings.Step(i == 0 ? Settings.MUSIC_VOLUME : Settings.EFFECTS_VOLUME, direction);
            return;
        }
        MoveButtonFocus(direction);
    }

    private void PressFocused()
    {
        CollectButtons();
        if (focusedButton == null || !buttons.Contains(focusedButton))
        {
            focusedButton = DefaultButton();
            return;
        }
        focusedButton.Click();
    }

    private void MoveButtonFocus(int direction)
    {
        CollectButtons();
        if (buttons.Count == 0)
        {
            focusedButton = null;
            return;
        }
        int index = focusedButton == null ? -1 : buttons.IndexOf(focusedButton);
        if (index < 0 && DefaultButton() is { } first)
        {
            focusedButton = first;
            return;
        }
        index = index < 0 ? (direction > 0 ? 0 : buttons.Count - 1) : (index + direction + buttons.Count) % buttons.Count;
        focusedButton = buttons[index];
    }

    /// <summary>The button a screen's focus starts on: the one a player most likely wants (start, resume, cancel), else the first.</summary>
    private Button? DefaultButton()
    {
        string? name = screen switch
        {
            KeyScreen.Title => "Start Button",
            KeyScreen.Menu => "Resume Button",
            KeyScreen.Quit or KeyScreen.Confirm => "Cancel Button",
            KeyScreen.Hint or KeyScreen.Keys => "Back Button",
            _ => null,
        };
        foreach (var b in buttons)
            if (b.GameObject.Name == name) return b;
        return buttons.Count > 0 ? buttons[0] : null;
    }

    /// <summary>The buttons of the topmost screen that can be pressed and can be seen, in reading order.</summary>
    private void CollectButtons()
    {
        buttons.Clear();
        var canvas = ScreenCanvas(screen);
        if (canvas == null) return;
        foreach (var b in canvas.GetComponentsInChildren<Button>())
            if (b.IsActiveAndEnabled && b.Interactable && IsVisible(b.GameObject) && b.GameObject.RectTransform != null) buttons.Add(b);
        buttons.Sort((a, b) =>
        {
            var pa = Centre(a); var pb = Centre(b);
            // Buttons on one row (within half a button) read left to right.
            return MathF.Abs(pa.Y - pb.Y) > 30 ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
        });
    }

    private static Vector2 Centre(Button b)
    {
        var (min, max) = b.GameObject.RectTransform!.CanvasRect();
        return (min + max) * 0.5f;
    }

    /// <summary>An element shows something: it or a shown child draws with an alpha above nothing.</summary>
    private static bool IsVisible(GameObject? go)
    {
        if (!Shown(go)) return false;
        var g = go!.GetComponent<Graphic>();
        if (g != null && g.Color.A > 0.01f && Utils.GetAlpha(go) > 0.05f) return true;
        for (int i = 0; i < go.Transform.ChildCount; i++)
            if (IsVisible(go.Transform.GetChild(i).GameObject)) return true;
        return false;
    }

    private static GameObject? ScreenCanvas(KeyScreen s) => s switch
    {
        KeyScreen.Quit => Globals.DesktopOverlay(1),
        KeyScreen.Confirm => Globals.DesktopOverlay(0),
        KeyScreen.Settings => Globals.DesktopOverlay(2),
        KeyScreen.Keys => Globals.DesktopOverlay(3),
        KeyScreen.Hint => Globals.canvasHint,
        KeyScreen.Menu => Globals.canvasInGameMenu,
        KeyScreen.Levels => Globals.canvasLevels,
        KeyScreen.Title => Globals.canvasMainMenu,
        _ => null,
    };

    /// <summary>Puts the focus frame around the focused button, or hides it.</summary>
    private void DrawFocusFrame()
    {
        var frame = Utils.FindGo(FOCUS_FRAME);
        if (frame == null) return;
        bool show = focusedButton != null && screen != KeyScreen.InGame && IsVisible(focusedButton.GameObject) && focusedButton.IsActiveAndEnabled;
        if (frame.ActiveSelf != show) frame.SetActive(show);
        if (!show) return;
        var source = focusedButton!.GameObject.GetComponentInParent<Canvas>();
        var target = frame.GetComponentInParent<Canvas>();
        if (source == null || target == null) return;
        var (min, max) = focusedButton.GameObject.RectTransform!.CanvasRect();
        var a = target.ScreenToCanvas(source.CanvasToScreen(min)) - new Vector2(FRAME_GAP);
        var b = target.ScreenToCanvas(source.CanvasToScreen(max)) + new Vector2(FRAME_GAP);
        var rt = frame.RectTransform!;
        rt.AnchoredPosition = (a + b) * 0.5f;
        rt.SizeDelta = b - a;
        var size = b - a;
        Bar(frame, "Top", new(0, size.Y / 2), new(size.X + FRAME_WIDTH, FRAME_WIDTH));
        Bar(frame, "Bottom", new(0, -size.Y / 2), new(size.X + FRAME_WIDTH, FRAME_WIDTH));
        Bar(frame, "Left", new(-size.X / 2, 0), new(FRAME_WIDTH, size.Y + FRAME_WIDTH));
        Bar(frame, "Right", new(size.X / 2, 0), new(FRAME_WIDTH, size.Y + FRAME_WIDTH));
    }

    private static void Bar(GameObject frame, string name, Vector2 position, Vector2 size)
    {
        // Indexed: the frame is placed every frame a menu is framed, and a foreach over the list would box.
        for (int i = 0; i < frame.Transform.ChildCount; i++)
        {
            var child = frame.Transform.GetChild(i);
            if (child.GameObject.Name != name || child.GameObject.RectTransform is not { } rt) continue;
            rt.AnchoredPosition = position;
            rt.SizeDelta = size;
        }
    }
}
