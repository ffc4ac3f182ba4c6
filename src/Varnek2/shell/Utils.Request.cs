using System.Collections;
using Varnek.Engine;

namespace GameUtils;

/// <summary>Receives the reply text of a web request.</summary>
public delegate void GetRequestCallback(string reply);

public static partial class Utils
{
    private static readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(30) };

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
        // The credential comes from the settings, which read it from the environment only and never log it.
        var authorization = Settings.RequestAuthorization();
        if (authorization != null) request.Headers.TryAddWithoutValidation("Authorization", authorization);
        return request;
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
