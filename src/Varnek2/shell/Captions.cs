using Varnek.Engine;

namespace GameUtils;

/// <summary>
/// Words on the message line for the sounds that carry a clue or a change of state, when the player has
/// switched captions on. Signal beeps of one source in quick succession build one line ("RADIO:  · – ·"),
/// so a Morse message can be read as well as heard.
/// </summary>
public static class Captions
{
    /// <summary>Beeps of one source closer than this (seconds) join one line.</summary>
    public const float SIGNAL_GAP = 2.5f;

    private const string DOT = "·", DASH = "–";

    /// <summary>The sounds that are captioned: a plain caption, or a signal source with the symbol it adds.</summary>
    public static readonly Dictionary<string, (string text, string? symbol)> table = new(StringComparer.Ordinal)
    {
        ["Radio Signal Short"] = ("RADIO:", DOT),
        ["Radio Signal Long"] = ("RADIO:", DASH),
        ["Tv Signal Short"] = ("TV:", DOT),
        ["Tv Signal Long"] = ("TV:", DASH),
        ["Sounds/Morse Button Ti"] = ("KEY:", DOT),
        ["Sounds/Morse Button Ta"] = ("KEY:", DASH),
        ["Sounds/Puzzle Beep"] = ("[beep]", null),
        ["Sounds/Code Right"] = ("[code accepted]", null),
        ["Sounds/Code Wrong"] = ("[code refused]", null),
        ["Sounds/Puzzle Success"] = ("[chime: solved]", null),
        ["Sounds/Drawer Success"] = ("[chime: solved]", null),
        ["Sounds/Big Button Done"] = ("[click into place]", null),
        ["Sounds/Drawer Fail"] = ("[the drawer is stuck]", null),
        ["Sounds/Safe Stuck"] = ("[the door is stuck]", null),
        ["Sounds/Safe Opens"] = ("[a heavy door creaks open]", null),
        ["Sounds/Vent Open"] = ("[the vent cover comes loose]", null),
        ["Sounds/Laser On"] = ("[the laser hums on]", null),
        ["Sounds/Elevator Button"] = ("[elevator: beep]", null),
        ["Sounds/Elevator Open"] = ("[the elevator doors open]", null),
        ["Sounds/Elevator Close Start"] = ("[the elevator doors close]", null),
    };

    private static string? lastSource;
    private static string line = string.Empty;
    private static float lastTime = -1;

    /// <summary>Captions a sound that is about to play, when captions are on and the sound carries meaning.</summary>
    public static void Show(string sound)
    {
        if (!Settings.Captions || !table.TryGetValue(sound, out var caption)) return;
        float now = Time.Now;
        if (caption.symbol == null)
        {
            lastSource = null;
            Utils.GameText(caption.text);
            return;
        }
        bool joins = lastSource == caption.text && lastTime >= 0 && now - lastTime <= SIGNAL_GAP && now >= lastTime;
        line = (joins ? line : caption.text + " ") + " " + caption.symbol;
        lastSource = caption.text;
        lastTime = now;
        Utils.GameText(line);
    }

    /// <summary>Forgets the signal line (a new world starts from here).</summary>
    public static void Reset()
    {
        lastSource = null;
        line = string.Empty;
        lastTime = -1;
    }
}
