using System.Text;
using Varnek.Engine;

namespace GameUtils;

public static partial class Settings
{
    /// <summary>Environment variable of the request credential's user name.</summary>
    public const string ENV_REQUEST_USER = "VARNEK_REQUEST_USER";

    /// <summary>Environment variable of the request credential's password.</summary>
    public const string ENV_REQUEST_PASSWORD = "VARNEK_REQUEST_PASSWORD";

    // WARNING: the credential lives in memory only. It has no default, is never written to the
    // settings file and never reaches the log; only the header value built from it leaves this class.
    private static string? requestUser;
    private static string? requestPassword;
    private static bool missingCredentialLogged;

    /// <summary>True when a user name and a password (possibly empty) were found in the environment.</summary>
    public static bool HasRequestCredential => requestUser != null && requestPassword != null;

    private static bool IsCredentialKey(string key) => key is "request_user" or "request_password";

    private static void LoadCredential(Func<string, string?> environment)
    {
        // A user name is required; an empty password is a valid (if weak) Basic credential.
        requestUser = NonEmpty(environment(ENV_REQUEST_USER));
        requestPassword = environment(ENV_REQUEST_PASSWORD);
        missingCredentialLogged = false;
    }

    private static string? NonEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;

    /// <summary>
    /// The value of the "Authorization" header ("Basic " + Base64 of user:password), or null when the
    /// credential is not configured; the first null is logged once, without any value.
    /// </summary>
    public static string? RequestAuthorization()
    {
        if (HasRequestCredential)
            return "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(requestUser + ":" + requestPassword));
        if (!missingCredentialLogged)
        {
            missingCredentialLogged = true;
            Debug.Log("web request: " + ENV_REQUEST_USER + " and " + ENV_REQUEST_PASSWORD + " are not both set; requests go out without the Authorization header");
        }
        return null;
    }
}
