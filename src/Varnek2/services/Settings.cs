using Varnek.Engine;

namespace GameUtils;

/// <summary>
/// The game's configuration: the pages that buttons open and the backend host, read from
/// "settings.json" in the data folder (created with the defaults on first start) and overridden by
/// VARNEK_&lt;KEY&gt; environment variables. The request credential comes from the environment only.
/// </summary>
public static partial class Settings
{
    /// <summary>Name of the settings file in the data folder.</summary>
    public const string FILENAME = "settings.json";

    /// <summary>Prefix of the environment overrides (VARNEK_CROWDFUNDING_PAGE, ...).</summary>
    public const string ENV_PREFIX = "VARNEK_";

    // NOTE: built from the table directly; static fields of the partial files have no set order.
    private static readonly Dictionary<string, string> values = BuildDefaults();

    /// <summary>The studio's crowdfunding page.</summary>
    public static string CrowdfundingPage => values["crowdfunding_page"];

    /// <summary>The studio's social-media page.</summary>
    public static string SocialMediaPage => values["social_media_page"];

    /// <summary>The game's page in the first app store (web build).</summary>
    public static string AppStorePage => values["app_store_page"];

    /// <summary>The game's page in the second app store (web build).</summary>
    public static string PlayStorePage => values["play_store_page"];

    /// <summary>The host name of the push-registration backend.</summary>
    public static string BackendHost => values["backend_host"];

    /// <summary>The web portal's page of chapter 1 to 6 of the series; the chapter 1 page for any other number.</summary>
    public static string ChapterPage(int chapter) =>
        values["chapter" + Math.Clamp(chapter, 1, CHAPTERS) + "_page"];

    /// <summary>Reads the settings from the current world's data folder and the process environment.</summary>
    public static void Init() => Load(Application.PersistentDataPath, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Resets to the defaults, then applies the file in the folder (writing it with the defaults when
    /// it is missing) and the environment. Every bad value is logged and keeps its default.
    /// </summary>
    public static void Load(string folder, Func<string, string?> environment)
    {
        values.Clear();
        foreach (var (key, value) in Defaults) values[key] = value;
        ReadFile(Path.Combine(folder, FILENAME));
        RememberFileValues(folder);
        ApplyEnvironment(environment);
        LoadCredential(environment);
    }

    private static void ApplyEnvironment(Func<string, string?> environment)
    {
        foreach (var key in Defaults.Keys)
        {
            var name = EnvName(key);
            var value = environment(name);
            if (value == null) continue;
            if (Accept(key, value, name)) Debug.Log("settings: " + key + " from " + name);
        }
    }

    /// <summary>The environment variable that overrides a key.</summary>
    public static string EnvName(string key) => ENV_PREFIX + key.ToUpperInvariant();

    // Stores the value when it is valid for the key; otherwise logs why and keeps the current one.
    private static bool Accept(string key, string value, string source)
    {
        var problem = value.Length > MAX_VALUE_LENGTH ? "is longer than " + MAX_VALUE_LENGTH + " characters" : key switch
        {
            "backend_host" => CheckHost(value),
            "push_broker" => CheckBroker(value),
            "notifications" => CheckSwitch(value),
            "backend_certificate" => CheckThumbprint(value),
            _ when key.EndsWith("_page", StringComparison.Ordinal) => CheckAddress(value),
            _ => CheckDesktopValue(key, value),
        };
        if (problem == null)
        {
            values[key] = value;
            return true;
        }
        Debug.LogError("settings: " + source + " " + problem + ": \"" + Echo(value) + "\"; keeping " + Echo(values[key]));
        return false;
    }

    // No page address or host name is longer; a longer value is damage or a mistake.
    private const int MAX_VALUE_LENGTH = 2048;

    private static string? CheckAddress(string value)
    {
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return null;
        return "is not an http or https address";
    }

    // A host name, optionally with a port ("backend.example.org" or "127.0.0.1:8443").
    private static string? CheckHost(string value) =>
        Uri.TryCreate("https://" + value, UriKind.Absolute, out var uri) && uri.Authority.Equals(value, StringComparison.OrdinalIgnoreCase)
            && uri.HostNameType is UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6
            ? null
            : "is not a host name (or host:port)";
}
