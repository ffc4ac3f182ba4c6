using Varnek2.Push;

namespace GameUtils;

public static partial class Settings
{
    /// <summary>Environment variable of the push broker's user name, when the broker wants one.</summary>
    public const string ENV_PUSH_USER = "VARNEK_PUSH_USER";

    /// <summary>Environment variable of the push broker's password.</summary>
    public const string ENV_PUSH_PASSWORD = "VARNEK_PUSH_PASSWORD";

    /// <summary>The push broker: "mqtts://host:port" ("mqtt://" only on this machine); empty switches push off.</summary>
    public static string PushBroker => values["push_broker"];

    /// <summary>The player lets the game show notifications ("on" or "off").</summary>
    public static bool Notifications => values["notifications"] == "on";

    /// <summary>
    /// The broker's credential from the environment, or null. WARNING: like the request credential it is
    /// never written to the settings file and never logged.
    /// </summary>
    public static (string user, string password)? PushCredential()
    {
        var user = Environment.GetEnvironmentVariable(ENV_PUSH_USER);
        var password = Environment.GetEnvironmentVariable(ENV_PUSH_PASSWORD);
        return string.IsNullOrEmpty(user) || password == null ? null : (user, password);
    }

    private static string? CheckBroker(string value) =>
        BrokerAddress.Parse(value).status is PushDependencyStatus.InvalidBrokerAddress
            ? "is not an mqtts://host:port address (plain mqtt:// only for this machine)"
            : null;

    private static string? CheckSwitch(string value) => value is "on" or "off" ? null : "is not on or off";

    /// <summary>
    /// The SHA-1 thumbprint of one certificate the backend may present besides those the system trusts (a
    /// backend on the maker's own machine with a self-signed certificate); empty trusts the system's alone.
    /// </summary>
    public static string BackendCertificate => values["backend_certificate"];

    private static string? CheckThumbprint(string value) =>
        value.Length == 0 || (value.Length == 40 && value.All(Uri.IsHexDigit)) ? null : "is not a certificate thumbprint (40 hexadecimal digits)";
}
