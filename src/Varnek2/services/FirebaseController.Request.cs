using System.Collections;
using System.Text;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

public sealed partial class FirebaseController
{
    /// <summary>Path of the registration on the backend.</summary>
    public const string BACKEND_PATH = "/server/backend.php";

    /// <summary>Most of a reply's body that is read and logged.</summary>
    public const int MAX_REPLY_BYTES = 4096;

    /// <summary>How long the backend may take to answer.</summary>
    public static readonly TimeSpan REQUEST_TIMEOUT = TimeSpan.FromSeconds(20);

    /// <summary>The client of the registration requests (tests give one that trusts their certificate).</summary>
    internal static HttpClient? http;

    // Certificates are checked as by any HTTPS client; a pinned thumbprint (a setting) adds exactly one more.
    private static HttpClient Client()
    {
        if (http != null) return http;
        var pinned = Settings.BackendCertificate;
        var handler = new HttpClientHandler();
        if (pinned.Length > 0)
            handler.ServerCertificateCustomValidationCallback = (_, cert, _, errors) =>
                errors == System.Net.Security.SslPolicyErrors.None || string.Equals(cert?.Thumbprint, pinned, StringComparison.OrdinalIgnoreCase);
        return http = new HttpClient(handler) { Timeout = REQUEST_TIMEOUT };
    }

    /// <summary>The registration request of a token: the device's identity and the player's progress, each value percent-encoded.</summary>
    public static string RegistrationUri(string token)
    {
        var query = new StringBuilder();
        void Add(string key, string value) => query.Append(query.Length == 0 ? '?' : '&').Append(key).Append('=').Append(Uri.EscapeDataString(value));
        Add("command", "token");
        Add("app", "varnek2");
        Add("deviceId", DeviceId.Get());
        Add("deviceName", DeviceInfo.Name());
        Add("token", token);
        Add("info", "jokers_" + GameState.GetAllJokers() + "_level_" + GameState.GetLastPlayableLevel());
        return "https://" + Settings.BackendHost + BACKEND_PATH + query;
    }

    /// <summary>A step routine: sends the request once, then logs the path's last segment and the reply's body (bounded). No retry.</summary>
    public static IEnumerator GetRequest(string uri)
    {
        var reply = SendAsync(uri);
        while (!reply.IsCompleted) yield return null;
        Debug.Log(LastSegment(uri) + ":\nReceived: " + reply.Result);
    }

    // NOTE: runs off the main thread and only returns text; the routine logs it on the main thread.
    private static async Task<string> SendAsync(string uri)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await Client().SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            await using var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            var buffer = new byte[MAX_REPLY_BYTES];
            int read = 0, n;
            while (read < buffer.Length && (n = await body.ReadAsync(buffer.AsMemory(read)).ConfigureAwait(false)) > 0) read += n;
            var text = Encoding.UTF8.GetString(buffer, 0, read);
            bool more = read == buffer.Length && await body.ReadAsync(new byte[1]).ConfigureAwait(false) > 0;
            string status = response.IsSuccessStatusCode ? string.Empty : " (status " + (int)response.StatusCode + ")";
            return text + (more ? " … (cut at " + MAX_REPLY_BYTES + " bytes)" : string.Empty) + status;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException)
        {
            return "(no reply: " + e.Message + ")";
        }
    }

    // The request's last path segment without its query: the query holds the token.
    private static string LastSegment(string uri)
    {
        int q = uri.IndexOf('?');
        var path = q < 0 ? uri : uri[..q];
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
