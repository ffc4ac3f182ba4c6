using System.Text.RegularExpressions;

namespace Varnek2.Backend;

/// <summary>One device's registration as the game reports it.</summary>
public sealed record Registration(string DeviceId, string DeviceName, string Token, string Info);

/// <summary>
/// Checks a registration request's query: every key the game sends, once each, with values of the shapes
/// it sends. Anything else is refused with a reason, so nothing unchecked reaches the store.
/// </summary>
public static partial class RegistrationQuery
{
    /// <summary>The keys of a registration, in the order the game sends them.</summary>
    public static readonly string[] Keys = { "command", "app", "deviceId", "deviceName", "token", "info" };

    /// <summary>The app name the game sends.</summary>
    public const string APP = "varnek2";

    /// <summary>Longest device name kept.</summary>
    public const int MAX_NAME = 256;

    [GeneratedRegex("^[0-9A-Za-z-]{1,64}$")]
    private static partial Regex DeviceIdShape();

    [GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial Regex TokenShape();

    [GeneratedRegex("^jokers_[0-9]{1,3}_level_-?[0-9]{1,2}$")]
    private static partial Regex InfoShape();

    /// <summary>The registration, or why the query is refused.</summary>
    public static (Registration? registration, string? error) Parse(IEnumerable<KeyValuePair<string, IReadOnlyList<string>>> query)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, list) in query)
        {
            if (Array.IndexOf(Keys, key) < 0) return (null, "unknown key " + Shorten(key));
            if (list.Count != 1) return (null, "key " + key + " given " + list.Count + " times");
            values[key] = list[0];
        }
        foreach (var key in Keys)
            if (!values.ContainsKey(key)) return (null, "missing " + key);
        if (values["command"] != "token") return (null, "unknown command");
        if (values["app"] != APP) return (null, "unknown app");
        if (!DeviceIdShape().IsMatch(values["deviceId"])) return (null, "deviceId is not a device id");
        var name = values["deviceName"];
        if (name.Length == 0 || name.Length > MAX_NAME || name.Any(char.IsControl)) return (null, "deviceName is empty, too long or holds control characters");
        if (!TokenShape().IsMatch(values["token"])) return (null, "token is not a registration token");
        if (!InfoShape().IsMatch(values["info"])) return (null, "info is not jokers_N_level_L");
        return (new Registration(values["deviceId"], name, values["token"], values["info"]), null);
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
