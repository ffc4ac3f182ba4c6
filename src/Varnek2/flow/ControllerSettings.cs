using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The settings page of the in-game menu (the hotspot reveal, reduced motion, captions and the two volumes)
/// and its key list. Both stand in for the in-game menu while shown, whose tap block stays held meanwhile.
/// </summary>
public sealed class ControllerSettings : Behaviour
{
    /// <summary>Name of the settings canvas.</summary>
    public const string CANVAS = "Canvas Settings";

    /// <summary>Name of the key list's canvas.</summary>
    public const string KEYS = "Canvas Keys";

    /// <summary>Change of a volume per press of its minus or plus button.</summary>
    public const float VOLUME_STEP = 0.1f;

    private static readonly string[] switchKeys = { Settings.REVEAL, Settings.REDUCED_MOTION, Settings.CAPTIONS };
    private static readonly string[] volumeKeys = { Settings.MUSIC_VOLUME, Settings.EFFECTS_VOLUME };

    /// <inheritdoc/>
    protected override void Start()
    {
        const string me = nameof(ControllerSettings);
        CanvasKit.Hook(me, "Canvas In Game Menu/Settings Button", Open);
        for (int i = 0; i < switchKeys.Length; i++)
        {
            string key = switchKeys[i];
            CanvasKit.Hook(me, CANVAS + "/" + MenuScene.SettingsRows[i].name, () => Flip(key));
        }
        for (int i = 0; i < volumeKeys.Length; i++)
        {
            string key = volumeKeys[i], row = CANVAS + "/" + MenuScene.VolumeRows[i].name;
            CanvasKit.Hook(me, row + "/Minus Button", () => Step(key, -1));
            CanvasKit.Hook(me, row + "/Plus Button", () => Step(key, +1));
            CanvasKit.Hook(me, row + "/Bar", () => SetFromPointer(key, row + "/Bar"));
        }
        CanvasKit.Hook(me, CANVAS + "/Keys Button", OpenKeys);
        CanvasKit.Hook(me, CANVAS + "/Back Button", Close);
        CanvasKit.Hook(me, KEYS + "/Back Button", CloseKeys);
    }

    /// <summary>The settings page is shown.</summary>
    public static bool IsOpen => Utils.FindGo(CANVAS)?.ActiveSelf == true;

    /// <summary>The key list is shown.</summary>
    public static bool KeysOpen => Utils.FindGo(KEYS)?.ActiveSelf == true;

    /// <summary>Opens the page in place of the in-game menu.</summary>
    public void Open()
    {
        Utils.PlayEffect(CanvasKit.CLICK);
        CanvasKit.Show(Globals.canvasInGameMenu, false);
        CanvasKit.Show(Utils.FindGo(CANVAS), true);
        UpdateTexts();
    }

    /// <summary>Back to the in-game menu.</summary>
    public void Close()
    {
        Utils.PlayEffect(CanvasKit.CLICK);
        CanvasKit.Show(Utils.FindGo(CANVAS), false);
        CanvasKit.Show(Globals.canvasInGameMenu, true);
    }

    /// <summary>Opens the key list in place of the page.</summary>
    public void OpenKeys()
    {
        Utils.PlayEffect(CanvasKit.CLICK);
        CanvasKit.Show(Utils.FindGo(CANVAS), false);
        CanvasKit.Show(Utils.FindGo(KEYS), true);
        WriteKeyList();
    }

    /// <summary>Back from the key list to the page.</summary>
    public void CloseKeys()
    {
        Utils.PlayEffect(CanvasKit.CLICK);
        CanvasKit.Show(Utils.FindGo(KEYS), false);
        CanvasKit.Show(Utils.FindGo(CANVAS), true);
        UpdateTexts();
    }

    /// <summary>Flips a switch, stores it and shows it.</summary>
    public void Flip(string key)
    {
        Utils.PlayEffect(CanvasKit.CLICK);
        Settings.SetSwitch(key, Settings.Get(key) != Settings.ON);
        UpdateTexts();
    }

    /// <summary>Moves a volume a step down (-1) or up (+1), stores it and applies it.</summary>
    public void Step(string key, int direction)
    {
        Settings.SetVolume(key, Volume(key) + direction * VOLUME_STEP);
        Utils.ApplyVolumes();
        Utils.PlayEffect(CanvasKit.CLICK);
        UpdateTexts();
    }

    private void SetFromPointer(string key, string barPath)
    {
        var bar = Utils.FindGo(barPath);
        var canvas = bar?.GetComponentInParent<Canvas>();
        if (bar?.RectTransform == null || canvas == null) return;
        var (min, max) = bar.RectTransform.CanvasRect();
        float x = canvas.ScreenToCanvas(Input.PointerPosition).X;
        Settings.SetVolume(key, (x - min.X) / MathF.Max(1, max.X - min.X));
        Utils.ApplyVolumes();
        UpdateTexts();
    }

    private static float Volume(string key) => key == Settings.MUSIC_VOLUME ? Settings.MusicVolume : Settings.EffectsVolume;

    /// <summary>Writes every switch label and volume bar from the settings.</summary>
    public static void UpdateTexts()
    {
        for (int i = 0; i < switchKeys.Length; i++)
        {
            bool on = Settings.Get(switchKeys[i]) == Settings.ON;
            string label = MenuScene.SettingsRows[i].label + "   " + (on ? "ON <color='#ffffff64'>OFF</color>" : "<color='#ffffff64'>ON</color> OFF");
            CanvasKit.SetText(Utils.FindGo(CANVAS + "/" + MenuScene.SettingsRows[i].name + "/Text"), label);
        }
        for (int i = 0; i < volumeKeys.Length; i++)
        {
            var fill = Utils.FindGo(CANVAS + "/" + MenuScene.VolumeRows[i].name + "/Bar/Fill");
            if (fill?.RectTransform != null) fill.RectTransform.SizeDelta = new(MenuScene.VOLUME_BAR * Volume(volumeKeys[i]), fill.RectTransform.SizeDelta.Y);
        }
    }

    // The rows of the key list that are no setting: the window's key and the gamepad's fixed buttons.
    private static readonly (string action, string key)[] extraRows =
    {
        ("Full screen", "F11"),
        ("Gamepad: look around", "left stick"), ("Gamepad: tap, back, menu", "A, B, Start"), ("Gamepad: next, previous spot", "shoulders, pad"),
    };

    /// <summary>Writes the key list from the bindings in force.</summary>
    public static void WriteKeyList()
    {
        var actions = new System.Text.StringBuilder();
        var keys = new System.Text.StringBuilder();
        foreach (var row in KeyBindings.table)
        {
            if (row.action is > KeyAction.Item1 and <= KeyAction.Item9) continue;
            actions.AppendLine(row.action == KeyAction.Item1 ? "Inventory items 1 to 9" : row.label);
            keys.AppendLine(row.action == KeyAction.Item1 ? KeyBindings.Describe(KeyAction.Item1) + " ... " + KeyBindings.Describe(KeyAction.Item9) : KeyBindings.Describe(row.action));
        }
        actions.AppendLine("Previous spot");
        keys.AppendLine("Shift + " + KeyBindings.Describe(KeyAction.Reveal));
        foreach (var (action, key) in extraRows)
        {
            actions.AppendLine(action);
            keys.AppendLine(key);
        }
        CanvasKit.SetText(Utils.FindGo(KEYS + "/Key Actions"), actions.ToString());
        CanvasKit.SetText(Utils.FindGo(KEYS + "/Key Names"), keys.ToString());
    }
}
