using System.Globalization;
using System.Text.Json;
using Varnek.Engine;

namespace GameUtils;

/// <summary>
/// The desktop player's choices: the hotspot reveal, reduced motion, captions, the volumes, the keys and
/// the window's placement. They live in the same file as the pages; the settings page and the window
/// write them back (<see cref="Set"/>), so a hand edit and the game's own edits meet in one place.
/// </summary>
public static partial class Settings
{
    /// <summary>A switch that is on.</summary>
    public const string ON = "on";

    /// <summary>A switch that is off.</summary>
    public const string OFF = "off";

    /// <summary>The switches, each "on" or "off".</summary>
    public const string REVEAL = "reveal_hotspots", REDUCED_MOTION = "reduced_motion", CAPTIONS = "captions";

    /// <summary>The volumes, each a number from 0 to 1.</summary>
    public const string MUSIC_VOLUME = "music_volume", EFFECTS_VOLUME = "effects_volume";

    /// <summary>The window's placement: size in pixels, position of its corner ("" lets the system place it), full screen "on" or "off".</summary>
    public const string WINDOW_WIDTH = "window_width", WINDOW_HEIGHT = "window_height", WINDOW_X = "window_x", WINDOW_Y = "window_y", WINDOW_FULLSCREEN = "window_fullscreen";

    private static readonly string[] switches = { REVEAL, REDUCED_MOTION, CAPTIONS, WINDOW_FULLSCREEN };

    // The values as the file holds them: the environment's overrides are never written back into it.
    private static Dictionary<string, string> fileValues = new();
    private static string folderPath = string.Empty;

    /// <summary>Counts every change, so readers that cache a parsed value (the keys) know when to read again.</summary>
    public static int Version { get; private set; }

    /// <summary>The hotspot key marks what can be tapped.</summary>
    public static bool RevealHotspots => values[REVEAL] == ON;

    /// <summary>Camera flights become short cuts; the title drift stands still.</summary>
    public static bool ReducedMotion => values[REDUCED_MOTION] == ON;

    /// <summary>Sounds that carry a clue are also written on the message line.</summary>
    public static bool Captions => values[CAPTIONS] == ON;

    /// <summary>Music volume, 0 to 1.</summary>
    public static float MusicVolume => Number(MUSIC_VOLUME);

    /// <summary>Effects volume, 0 to 1.</summary>
    public static float EffectsVolume => Number(EFFECTS_VOLUME);

    /// <summary>The raw value of a key.</summary>
    public static string Get(string key) => values[key];

    private static void AddDesktopDefaults(Dictionary<string, string> d)
    {
        d[REVEAL] = ON;
        d[REDUCED_MOTION] = OFF;
        d[CAPTIONS] = OFF;
        d[MUSIC_VOLUME] = "1";
        d[EFFECTS_VOLUME] = "1";
        foreach (var binding in KeyBindings.table) d[binding.setting] = binding.keys;
        d[WINDOW_WIDTH] = "1280";
        d[WINDOW_HEIGHT] = "720";
        d[WINDOW_X] = "";
        d[WINDOW_Y] = "";
        d[WINDOW_FULLSCREEN] = OFF;
    }

    private static string? CheckDesktopValue(string key, string value)
    {
        if (Array.IndexOf(switches, key) >= 0) return value is ON or OFF ? null : "must be on or off";
        if (key is MUSIC_VOLUME or EFFECTS_VOLUME)
            return TryNumber(value, out var v) && v >= 0 && v <= 1 ? null : "must be a number from 0 to 1";
        if (key is WINDOW_WIDTH or WINDOW_HEIGHT)
            return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 320 && n <= 16384 ? null : "must be a whole number from 320 to 16384";
        if (key is WINDOW_X or WINDOW_Y)
            return value.Length == 0 || int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? null : "must be a whole number or empty";
        if (key.StartsWith(KeyBindings.PREFIX, StringComparison.Ordinal)) return KeyBindings.TryParse(value, out _);
        return "has no check";
    }

    /// <summary>Stores a valid value and writes the file; a bad one is logged and the current value stays.</summary>
    public static bool Set(string key, string value)
    {
        if (!Defaults.ContainsKey(key) || !Accept(key, value, key)) return false;
        fileValues[key] = value;
        Version++;
        Save();
        return true;
    }

    /// <summary>Stores an on/off switch.</summary>
    public static void SetSwitch(string key, bool on) => Set(key, on ? ON : OFF);

    /// <summary>Stores a volume, rounded to a tenth.</summary>
    public static void SetVolume(string key, float volume) =>
        Set(key, (MathF.Round(Math.Clamp(volume, 0, 1) * 10) / 10).ToString(CultureInfo.InvariantCulture));

    private static void RememberFileValues(string folder)
    {
        folderPath = folder;
        fileValues = new Dictionary<string, string>(values);
        Version++;
    }

    private static void Save()
    {
        if (folderPath.Length == 0) return;
        var path = Path.Combine(folderPath, FILENAME);
        try
        {
            Directory.CreateDirectory(folderPath);
            // Whole or not at all: a full disk must not leave the settings file empty.
            DurableFile.WriteReplacing(path, JsonSerializer.SerializeToUtf8Bytes(fileValues, writeOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("settings: could not write " + path + " (" + e.Message + ")");
        }
    }

    /// <summary>A whole-number setting, or null when it is empty.</summary>
    public static int? Whole(string key) =>
        int.TryParse(values[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;

    private static float Number(string key) => TryNumber(values[key], out var v) ? v : 1;

    private static bool TryNumber(string value, out float v) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
