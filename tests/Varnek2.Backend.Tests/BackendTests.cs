/*
 * Tests the registration backend at three levels: the store on its database, the parsing of a
 * query, and the whole server over HTTPS. Store tests run once for each database kind that
 * Databases offers, and each of them opens its own store. Parser tests start from one good query
 * and spoil a single thing. The HTTPS tests start a real server on a loopback port and check both
 * its answers and what reached the store. SQLite files live in a temporary folder with a unique
 * name, which is deleted after each test.
 */
using System.Net;

namespace Varnek2.Backend.Tests;

/// <summary>Where the store tests run: SQLite always; PostgreSQL where a server is named (continuous integration starts one).</summary>
public static class Databases
{
    /// <summary>Connection string of the test PostgreSQL server, from VARNEK_TEST_POSTGRES.</summary>
    public static string? Postgres => Environment.GetEnvironmentVariable("VARNEK_TEST_POSTGRES");

    /// <summary>Continuous integration sets VARNEK_REQUIRE_POSTGRES=1: there the PostgreSQL cases must run.</summary>
    public static bool PostgresRequired => Environment.GetEnvironmentVariable("VARNEK_REQUIRE_POSTGRES") == "1";

    /// <summary>
    /// Also offers "postgres" when it is required but no server is named, so that Open fails with a
    /// clear message instead of the cases silently not running.
    /// </summary>
    public static IEnumerable<object[]> Kinds()
    {
        yield return new object[] { "sqlite" };
        if (Postgres != null || PostgresRequired) yield return new object[] { "postgres" };
    }

    /// <summary>
    /// The caller owns the returned store and must dispose it. The folder is used only for SQLite.
    /// </summary>
    public static RegistrationStore Open(string kind, string folder)
    {
        if (kind == "sqlite") return RegistrationStore.Open(Path.Combine(folder, "registrations.db"));
        Assert.True(Postgres != null, "VARNEK_TEST_POSTGRES is not set, but VARNEK_REQUIRE_POSTGRES=1 asks for the PostgreSQL cases");
        var store = RegistrationStore.Open(Postgres!);
        // The server's database outlives a test, unlike the SQLite file in its new folder, so rows
        // of earlier cases have to go first.
        store.Clear();
        return store;
    }
}

/// <summary>
/// xUnit does not run classes of the same collection in parallel. These tests empty a shared
/// PostgreSQL database and clear the SQLite pools of the whole process, either of which could
/// disturb a neighbour.
/// </summary>
[Collection("database")]
public sealed class RegistrationStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "varnek-store-" + Guid.NewGuid().ToString("N"));

    public RegistrationStoreTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Pooled connections keep the database file open after the store is disposed, and Windows
        // refuses to delete an open file. If deleting still fails with an IOException, the folder
        // is left behind and the test result stands.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [MemberData(nameof(Databases.Kinds), MemberType = typeof(Databases))]
    public void Upsert_KeepsOneRowPerDevice_FirstSeenStays_TheRestFollowsTheLatest(string kind)
    {
        using var store = Databases.Open(kind, folder);
        var t0 = new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);
        store.Upsert(new Registration("dev1", "Desktop_Box_My PC & Co", new string('a', 32), "jokers_0_level_0"), t0);
        // The same device id again, so this must update the first row and not add one.
        store.Upsert(new Registration("dev1", "Desktop_Box_Renamed", new string('b', 32), "jokers_4_level_1"), t0.AddHours(2));
        store.Upsert(new Registration("dev2", "Desktop_Other_Name", new string('c', 32), "jokers_1_level_0"), t0.AddHours(3));

        var row = store.Find("dev1")!;
        Assert.Equal(("Desktop_Box_Renamed", new string('b', 32), "jokers_4_level_1"), (row.DeviceName, row.Token, row.Info));
        Assert.Equal((t0, t0.AddHours(2)), (row.FirstSeen, row.LastSeen));
        // The first token, all "a", was replaced by the later call and must be gone; one token per
        // device remains.
        Assert.Equal(new[] { new string('b', 32), new string('c', 32) }, store.Tokens());
        Assert.Null(store.Find("nobody"));
    }

    [Theory]
    [MemberData(nameof(Databases.Kinds), MemberType = typeof(Databases))]
    public void HostileValues_AreStoredAsText_NeverAsSql(string kind)
    {
        using var store = Databases.Open(kind, folder);
        // The quote and bracket would end the value early if it were pasted into the statement. It
        // has to come back character for character.
        var name = "x'); DROP TABLE registrations; --";
        store.Upsert(new Registration("dev3", name, new string('d', 32), "jokers_0_level_0"), DateTime.UtcNow);
        Assert.Equal(name, store.Find("dev3")!.DeviceName);
    }
}

public sealed class RegistrationQueryTests
{
    /// <summary>
    /// Shared by the tests of this class, so a test that needs other values changes a copy.
    /// </summary>
    private static readonly Dictionary<string, string> good = new()
    {
        ["command"] = "token", ["app"] = "varnek2", ["deviceId"] = "0123abcd", ["deviceName"] = "Desktop_Model_My PC & Co",
        ["token"] = new string('e', 32), ["info"] = "jokers_4_level_1",
    };

    /// <summary>
    /// Gives each key a list of values, since a query string may repeat a key. An extra key, if
    /// named, is appended with the value "1".
    /// </summary>
    private static IEnumerable<KeyValuePair<string, IReadOnlyList<string>>> Query(Dictionary<string, string> values, string? extraKey = null) =>
        values.Select(kv => new KeyValuePair<string, IReadOnlyList<string>>(kv.Key, new[] { kv.Value }))
            .Concat(extraKey == null ? Array.Empty<KeyValuePair<string, IReadOnlyList<string>>>() : new[] { new KeyValuePair<string, IReadOnlyList<string>>(extraKey, new[] { "1" }) });

    [Fact]
    public void GoodQuery_GivesTheRegistration()
    {
        var (r, error) = RegistrationQuery.Parse(Query(good));
        Assert.Null(error);
        Assert.Equal(new Registration("0123abcd", "Desktop_Model_My PC & Co", new string('e', 32), "jokers_4_level_1"), r);
    }

    [Theory]
    [InlineData("command", "delete", "unknown command")]
    [InlineData("app", "other", "unknown app")]
    [InlineData("deviceId", "../../etc", "deviceId")]
    [InlineData("deviceName", "", "deviceName")]
    [InlineData("deviceName", "line\nbreak", "deviceName")]
    [InlineData("token", "ABCDEF", "token")]
    [InlineData("info", "jokers_x_level_1", "info")]
    [InlineData("token", null, "missing token")]
    public void BadQuery_IsRefusedWithAReason(string key, string? value, string reason)
    {
        var values = new Dictionary<string, string>(good);
        // A null value stands for a key that is absent, which is a different error from one that
        // is present but empty.
        if (value == null) values.Remove(key); else values[key] = value;
        var (r, error) = RegistrationQuery.Parse(Query(values));
        Assert.Null(r);
        // Only part of the message is compared: enough to show that the refusal names the right
        // field, not its exact wording.
        Assert.Contains(reason, error);
    }

    [Fact]
    public void UnknownOrRepeatedKeys_AreRefused()
    {
        Assert.Contains("unknown key", RegistrationQuery.Parse(Query(good, "sql")).error);
        // Repeats the token with the same value both times, so the refusal is about the repetition
        // and not about a conflict.
        var repeated = Query(good).Select(kv => kv.Key == "token" ? new KeyValuePair<string, IReadOnlyList<string>>("token", new[] { kv.Value[0], kv.Value[0] }) : kv);
        Assert.Contains("given 2 times", RegistrationQuery.Parse(repeated).error);
    }
}

[Collection("database")]
public sealed class BackendHttpsTests : IAsyncLifetime
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "varnek-https-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// This field and the two after it are filled by InitializeAsync, which xUnit awaits before
    /// each test, so the tests can use them without null checks.
    /// </summary>
    private RegistrationStore store = null!;
    private Microsoft.AspNetCore.Builder.WebApplication app = null!;
    private HttpClient client = null!;
    private string baseUri = "";

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(folder);
        store = RegistrationStore.Open(Path.Combine(folder, "r.db"));
        // The server presents this certificate and the client below is made to trust the same one,
        // so the test needs nothing installed on the machine.
        var cert = Certificates.SelfSignedForLoopback();
        // Port 0 lets the system pick a free port. The number is read while the listener is
        // running, and the listener then stops so that the server can bind the port itself.
        var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        baseUri = "https://127.0.0.1:" + port;
        app = Backend.Build(baseUri, store, cert, quiet: true);
        await app.StartAsync();
        client = Certificates.ClientTrusting(cert);
    }

    public async Task DisposeAsync()
    {
        // Takes things down in reverse order of use: the server works on the store, so it must
        // have stopped before the store closes, and the store before its file is deleted.
        client.Dispose();
        await app.DisposeAsync();
        store.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task Registration_OverHttps_IsStored_AndABadOneGets400WithItsReason()
    {
        // Unescaped, the & in the name would end the parameter and start another one.
        var name = Uri.EscapeDataString("Desktop_Model_My PC & Co");
        var ok = await client.GetAsync(baseUri + "/server/backend.php?command=token&app=varnek2&deviceId=abc123&deviceName=" + name + "&token=" + new string('f', 32) + "&info=jokers_4_level_1");
        Assert.Equal(HttpStatusCode.OK, ok.StatusCode);
        Assert.Equal("registered", await ok.Content.ReadAsStringAsync());
        // Looks into the store directly, which shows that the name was decoded and saved, not
        // merely that the server answered.
        Assert.Equal("Desktop_Model_My PC & Co", store.Find("abc123")!.DeviceName);

        var bad = await client.GetAsync(baseUri + "/server/backend.php?command=token&app=varnek2");
        Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
        // Several keys are missing here; the reply starts with deviceId, so that is the one
        // reported first.
        Assert.StartsWith("bad request: missing deviceId", await bad.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync(baseUri + "/other")).StatusCode);
    }
}
