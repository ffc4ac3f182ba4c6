using Varnek.Engine;

namespace GameUtils;

/// <summary>What a key does in the desktop game.</summary>
public enum KeyAction
{
    /// <summary>Back to the previous view, or close what is open.</summary>
    Back,
    /// <summary>Open or close the in-game menu.</summary>
    Menu,
    /// <summary>Open or close the hint screen.</summary>
    Hints,
    /// <summary>Hold to mark what can be tapped; press again to move the focus ring.</summary>
    Reveal,
    /// <summary>Tap the focused spot or press the focused button.</summary>
    Activate,
    /// <summary>Look around (or move the focus in a menu).</summary>
    LookLeft, LookRight, LookUp, LookDown,
    /// <summary>Write a screenshot.</summary>
    Screenshot,
    /// <summary>Select the nth item of the inventory.</summary>
    Item1, Item2, Item3, Item4, Item5, Item6, Item7, Item8, Item9,
}

/// <summary>
/// The keys of each action, read from the settings file ("key_back": "Escape, Backspace"). A binding the
/// file spells wrongly is logged by the settings and its default is used.
/// </summary>
public static class KeyBindings
{
    /// <summary>The settings-file prefix of the key bindings.</summary>
    public const string PREFIX = "key_";

    /// <summary>Every action with its settings key, default keys and the words the key list shows.</summary>
    public static readonly (KeyAction action, string setting, string keys, string label)[] table =
    {
        (KeyAction.Back, PREFIX + "back", "Escape, Backspace", "Back, close, open the menu"),
        (KeyAction.Menu, PREFIX + "menu", "M", "Game menu"),
        (KeyAction.Hints, PREFIX + "hints", "H", "Hints"),
        (KeyAction.Reveal, PREFIX + "reveal", "Tab", "Mark what can be tapped, next spot"),
        (KeyAction.Activate, PREFIX + "activate", "Enter", "Tap the ringed spot, press a button"),
        (KeyAction.LookLeft, PREFIX + "look_left", "Left, A", "Look left"),
        (KeyAction.LookRight, PREFIX + "look_right", "Right, D", "Look right"),
        (KeyAction.LookUp, PREFIX + "look_up", "Up, W", "Look up"),
        (KeyAction.LookDown, PREFIX + "look_down", "Down, S", "Look down"),
        (KeyAction.Screenshot, PREFIX + "screenshot", "Space", "Screenshot"),
        (KeyAction.Item1, PREFIX + "item1", "1", "Inventory item 1"),
        (KeyAction.Item2, PREFIX + "item2", "2", "Inventory item 2"),
        (KeyAction.Item3, PREFIX + "item3", "3", "Inventory item 3"),
        (KeyAction.Item4, PREFIX + "item4", "4", "Inventory item 4"),
        (KeyAction.Item5, PREFIX + "item5", "5", "Inventory item 5"),
        (KeyAction.Item6, PREFIX + "item6", "6", "Inventory item 6"),
        (KeyAction.Item7, PREFIX + "item7", "7", "Inventory item 7"),
        (KeyAction.Item8, PREFIX + "item8", "8", "Inventory item 8"),
        (KeyAction.Item9, PREFIX + "item9", "9", "Inventory item 9"),
    };

    private static readonly Key[][] bound = new Key[table.Length][];
    private static int readVersion = -1;

    /// <summary>The keys bound to an action now.</summary>
    public static IReadOnlyList<Key> Of(KeyAction action)
    {
        Refresh();
        return bound[(int)action];
    }

    /// <summary>One of the action's keys went down in this frame.</summary>
    public static bool Pressed(KeyAction action)
    {
        var keys = Of(action);
        for (int i = 0; i < keys.Count; i++)
            if (Input.GetKeyDown(keys[i])) return true;
        return false;
    }

    /// <summary>One of the action's keys is held.</summary>
    public static bool Held(KeyAction action)
    {
        var keys = Of(action);
        for (int i = 0; i < keys.Count; i++)
            if (Input.GetKey(keys[i])) return true;
        return false;
    }

    /// <summary>The keys of an action as the key list writes them ("Escape or Backspace").</summary>
    public static string Describe(KeyAction action)
    {
        var keys = Of(action);
        var names = new string[keys.Count];
        for (int i = 0; i < keys.Count; i++) names[i] = Name(keys[i]);
        return string.Join(" or ", names);
    }

    /// <summary>A key's name as the settings file and the key list spell it.</summary>
    public static string Name(Key key) => key is >= Key.D0 and <= Key.D9 ? ((int)(key - Key.D0)).ToString() : key.ToString();

    /// <summary>Reads a binding such as "Escape, Backspace"; null when it is good, else what is wrong with it.</summary>
    public static string? TryParse(string text, out Key[] keys)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        keys = new Key[parts.Length];
        if (parts.Length == 0) return "names no key";
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Length == 1 && char.IsAsciiDigit(p[0])) keys[i] = Key.D0 + (p[0] - '0');
            else if (!Enum.TryParse(p, ignoreCase: true, out keys[i]) || keys[i] == Key.None || int.TryParse(p, out _))
                return "is not a key name (" + p + "); keys are letters, digits, F1 to F12, Space, Enter, Escape, Backspace, Tab, Shift and the arrows Left, Right, Up, Down";
            // F11 belongs to the window (full screen).
            if (keys[i] == Key.F11) return "uses F11, which switches full screen";
        }
        return null;
    }

    // The settings have checked every value, so a binding that does not parse here can only be a default.
    private static void Refresh()
    {
        if (readVersion == Settings.Version) return;
        readVersion = Settings.Version;
        for (int i = 0; i < table.Length; i++)
        {
            if (TryParse(Settings.Get(table[i].setting), out var keys) != null) TryParse(table[i].keys, out keys);
            bound[i] = keys;
        }
    }
}
