using System.Collections;
using System.Net.Http.Headers;
using System.Text;
using Varnek.Engine;

namespace GameUtils;

/// <summary>Receives the reply text of a web request.</summary>
public delegate void GetRequestCallback(string reply);

public static partial class Utils
{
    /// <summary>Environment variable with the web request's user name.</summary>
    public const string REQUEST_USER_VARIABLE = "VARNEK_REQUEST_USER";

    /// <summary>Environment variable with the web request's password.</summary>
    public const string REQUEST_PASSWORD_VARIABLE = "VARNEK_REQUEST_PASSWORD";

    private static readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(30) };
    internal static bool missingCredentialLogged;

    /// <summary>
    /// A step routine that sends a GET request and, once the reply is in (or the request failed),
    /// logs it and calls back with the reply text. Dropping the routine cancels and releases the request.
    /// </summary>
    public static IEnumerator GetRequest(string uri, string language, GetRequestCallback? callback)
    {
        using var cancel = new CancellationTokenSource();
        using var request = CreateRequest(uri, language);
        if (request == null)
        {
            callback?.Invoke(string.Empty);
            yield break;
        }
        var reply = SendAsync(request, cancel.Token);
        try
        {
            while (!reply.IsCompleted) yield return null;
        }
        finally
        {
            if (!reply.IsCompleted) cancel.Cancel();
        }
        var (text, error) = reply.Result;
        if (error != null) Debug.LogError("web request failed: " + LastSegment(uri) + ": " + error);
        Debug.Log(LastSegment(uri) + ":\nReceived: " + text);
        callback?.Invoke(text);
    }

    private static HttpRequestMessage? CreateRequest(string uri, string language)
    {
        if (!Uri.TryCreate(uri, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogError("web request refused, not an http address: " + uri);
            return null;
        }
        var request = new HttpRequestMessage(HttpMethod.Get, address);
        if (!string.IsNullOrEmpty(language)) request.Headers.TryAddWithoutValidation("Accept-Language", language);
        var authorization = CredentialHeader();
        if (authorization != null) request.Headers.Authorization = authorization;
        return request;
    }

    /// <summary>Basic authorization from the environment; the credential is never stored or logged.</summary>
    private static AuthenticationHeaderValue? CredentialHeader()
    {
        var user = Environment.GetEnvironmentVariable(REQUEST_USER_VARIABLE);
        var password = Environment.GetEnvironmentVariable(REQUEST_PASSWORD_VARIABLE);
        if (string.IsNullOrEmpty(user) || password == null)
        {
            if (!missingCredentialLogged)
                Debug.Log("web request credential not set (" + REQUEST_USER_VARIABLE + ", " + REQUEST_PASSWORD_VARIABLE + "); requests go without authorization");
            missingCredentialLogged = true;
            return null;
        }
        return new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes(user + ":" + password)));
    }

    /// <summary>The reply text; a failed request gives the error body, or an empty text when no reply came.</summary>
    // NOTE: runs off the main thread; it only returns values, the routine logs them on the main thread.
    private static async Task<(string text, string? error)> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        try
        {
            using var response = await http.SendAsync(request, cancel).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
            return (text, response.IsSuccessStatusCode ? null : "status " + (int)response.StatusCode);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException)
        {
            return (string.Empty, e.Message);
        }
    }

    private static string LastSegment(string uri)
    {
        int slash = uri.LastIndexOf('/');
        return slash < 0 ? uri : uri[(slash + 1)..];
    }
}
