using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Https;
using Microsoft.Extensions.Logging;

namespace Varnek2.Backend;

/// <summary>
/// The registration service: GET /server/backend.php with the game's query stores the device's
/// registration and answers with a short text; a refused query gets 400 and the reason. Served over
/// HTTPS only (plain HTTP is accepted on this machine alone, for a proxy in front of it).
/// </summary>
public static class Backend
{
    /// <summary>The path the game sends its registrations to.</summary>
    public const string PATH = "/server/backend.php";

    /// <summary>Builds the service on the given addresses, with a certificate for its HTTPS addresses.</summary>
    public static WebApplication Build(string urls, RegistrationStore store, X509Certificate2? certificate, bool quiet = false)
    {
        var builder = WebApplication.CreateSlimBuilder();
        if (quiet) builder.Logging.ClearProviders();
        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.WebHost.UseUrls(urls);
        builder.WebHost.ConfigureKestrel(k =>
        {
            // Queries are short; a request that sends more is not one of the game's.
            k.Limits.MaxRequestLineSize = 8 * 1024;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.Limits.MaxRequestBodySize = 0;
            if (certificate != null) k.ConfigureHttpsDefaults(h => h.ServerCertificate = certificate);
        });
        var app = builder.Build();
        app.MapGet(PATH, (HttpRequest request) => Register(request, store));
        return app;
    }

    /// <summary>Handles one registration request.</summary>
    public static IResult Register(HttpRequest request, RegistrationStore store)
    {
        var query = request.Query.Select(kv => new KeyValuePair<string, IReadOnlyList<string>>(kv.Key, kv.Value.Select(v => v ?? string.Empty).ToArray()));
        var (registration, error) = RegistrationQuery.Parse(query);
        if (registration == null) return Results.Text("bad request: " + error, statusCode: StatusCodes.Status400BadRequest);
        store.Upsert(registration, DateTime.UtcNow);
        return Results.Text("registered");
    }
}
