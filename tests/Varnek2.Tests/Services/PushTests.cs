using System.Text;
using GameUtils;
using Varnek2.Backend;
using Varnek2.Push;

namespace Varnek2.Tests.Services;

/// <summary>
/// Push registration end to end on loopback: the game's controller in the real menu scene, a real MQTT
/// broker, the maker's HTTPS backend and its store. Waits are in wall time, since sockets do not follow
/// the game's clock.
/// </summary>
[Collection("push")]
public sealed class PushTests : IAsyncLifetime
{
    private PushRig rig = null!;
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "varnek-push-game-" + Guid.NewGuid().ToString("N"));

    public async Task InitializeAsync()
    {
        rig = await PushRig.StartAsync();
        Directory.CreateDirectory(dataDir);
    }

    public async Task DisposeAsync()
    {
        await rig.DisposeAsync();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    private GameHarness Boot(string? broker = null, bool notifications = false, string? backendHost = null, Func<IPushService>? service = null, string? pinned = null)
    {
        File.WriteAllText(Path.Combine(dataDir, Settings.FILENAME),
            "{ \"backend_host\": \"" + (backendHost ?? rig.BackendHost) + "\", \"notifications\": \"" + (notifications ? "on" : "off") + "\""
            + (pinned == null ? "" : ", \"backend_certificate\": \"" + pinned + "\"") + " }");
        return GameHarness.Boot(dataDir, save: () =>
        {
            GameState.SetState(1, GameState.UNLOCKED);
            GameState.state.levels[0].jokers = 3;
            GameState.state.levels[1].jokers = 1;
        }, beforeBoot: () =>
        {
            // The game's own client checks certificates as any HTTPS client does, plus a pinned one when set.
            FirebaseController.http = pinned == null ? rig.TrustingClient() : null;
            FirebaseController.serviceFactory = service ?? (() => new MqttPushService(broker ?? rig.BrokerAddress, dataDir) { NotificationsAllowed = notifications });
        });
    }

    /// <summary>Runs frames, a little wall time each, until the condition holds.</summary>
    private static void WaitFor(GameHarness game, Func<bool> condition, string what, double seconds = 15)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, what + " did not happen within " + seconds + " s; log:\n" + string.Join("\n", game.Log.TakeLast(20)));
            game.Step();
            Thread.Sleep(2);
        }
    }

    private static bool Logged(GameHarness game, string line) => game.Log.Any(l => l.Contains(line, StringComparison.Ordinal));

    [Fact]
    public async Task Token_ReachesTheBackendOnce_WithTheExactQuery_AndAMessageSentBackIsLogged()
    {
        using var game = Boot();
        WaitFor(game, () => Logged(game, "backend.php:\nReceived: registered"), "the registration");

        var token = File.ReadAllText(Path.Combine(dataDir, PushToken.FILE_NAME));
        Assert.True(PushToken.IsWellFormed(token));
        var stored = rig.Store.Find(DeviceId.Get());
        Assert.NotNull(stored);
        Assert.Equal((token, "jokers_4_level_1", DeviceInfo.Name()), (stored!.Token, stored.Info, stored.DeviceName));
        string request;
        lock (rig.Requests) request = Assert.Single(rig.Requests);
        var query = Microsoft.AspNetCore.WebUtilities.QueryHelpers.ParseQuery(new Uri("https://x" + request).Query);
        Assert.Equal(RegistrationQuery.Keys, query.Keys);
        Assert.Equal(DeviceInfo.Name(), query["deviceName"].ToString());

        await using (var sender = await PushSender.ConnectAsync(rig.BrokerAddress, null))
            await sender.SendAsync(token, "Varnek & Co", "m-1", Encoding.UTF8.GetBytes("hello"));
        WaitFor(game, () => Logged(game, "Received a new message from: Varnek & Co"), "the message");
        Assert.Contains("Message ID: m-1", game.Log);
        Assert.Contains(Convert.ToBase64String(Encoding.UTF8.GetBytes("hello")), game.Log);
        Assert.Contains("Firebase Messaging Initialized", game.Log);
        Assert.DoesNotContain(game.Log, l => l.Contains(token, StringComparison.Ordinal));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task MessagesSentWhileTheGameWasClosed_ArriveAtTheNextStart()
    {
        string token;
        using (var first = Boot())
        {
            WaitFor(first, () => Logged(first, "Received: registered"), "the first registration");
            token = File.ReadAllText(Path.Combine(dataDir, PushToken.FILE_NAME));
        }
        // The game is closed once the broker no longer has it connected.
        for (var until = DateTime.UtcNow.AddSeconds(10); (await rig.Broker.GetClientsAsync()).Count > 0 && DateTime.UtcNow < until;) await Task.Delay(20);
        Assert.Empty(await rig.Broker.GetClientsAsync());
        await using (var sender = await PushSender.ConnectAsync(rig.BrokerAddress, null))
            await sender.SendAsync(token, "Varnek", "while-away", new byte[] { 1, 2, 3 });

        using var second = Boot();
        WaitFor(second, () => Logged(second, "Message ID: while-away"), "the message kept by the broker");
        Assert.Equal(token, File.ReadAllText(Path.Combine(dataDir, PushToken.FILE_NAME)));
    }

    [Fact]
    public async Task AKeptMessage_PumpedBeforeTheHandlersAreInstalled_WaitsForThem()
    {
        string token;
        using (var first = new MqttPushService(rig.BrokerAddress, dataDir))
        {
            Assert.Equal(PushDependencyStatus.Available, await first.CheckDependenciesAsync());
            token = File.ReadAllText(Path.Combine(dataDir, PushToken.FILE_NAME));
        }
        for (var until = DateTime.UtcNow.AddSeconds(10); (await rig.Broker.GetClientsAsync()).Count > 0 && DateTime.UtcNow < until;) await Task.Delay(20);
        await using (var sender = await PushSender.ConnectAsync(rig.BrokerAddress, null))
            await sender.SendAsync(token, "Varnek", "early", new byte[] { 7 });

        using var second = new MqttPushService(rig.BrokerAddress, dataDir);
        Assert.Equal(PushDependencyStatus.Available, await second.CheckDependenciesAsync());
        // The game pumps every frame, also while its check is still running and no handler is installed yet.
        for (var until = DateTime.UtcNow.AddSeconds(2); DateTime.UtcNow < until;) { second.Pump(); await Task.Delay(10); }
        var got = new List<string>();
        second.MessageReceived += (_, e) => got.Add(e.Message.MessageId);
        for (var until = DateTime.UtcNow.AddSeconds(5); got.Count == 0 && DateTime.UtcNow < until;) { second.Pump(); await Task.Delay(10); }
        Assert.Equal(new[] { "early" }, got);
    }

    [Theory]
    [InlineData("mqtt://127.0.0.1:1", "BrokerUnreachable")]
    [InlineData("mqtt://192.0.2.1:1883", "InvalidBrokerAddress")]
    [InlineData("http://127.0.0.1:80", "InvalidBrokerAddress")]
    public void UnusableBroker_IsOneErrorLine_AndThePlayGoesOn(string broker, string status)
    {
        using var game = Boot(broker);
        WaitFor(game, () => game.Errors.Count > 0, "the failed check");
        Assert.Equal("Could not resolve all Firebase dependencies: " + status, Assert.Single(game.Errors));
        game.Step(60);
        Assert.DoesNotContain(game.Log, l => l.Contains("Firebase Messaging Initialized", StringComparison.Ordinal));
    }

    [Fact]
    public void BackendDown_TheGameNeverWaits_AndLogsWhatCame()
    {
        int closed = PushRig.FreePort();
        using var game = Boot(backendHost: "127.0.0.1:" + closed);
        WaitFor(game, () => Logged(game, "backend.php:\nReceived: (no reply:"), "the failed request");
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SelfSignedBackend_IsReachedOnlyWithItsCertificatePinned(bool pinRight)
    {
        var pin = pinRight ? rig.Certificate.Thumbprint : new string('A', 40);
        using var game = Boot(pinned: pin);
        WaitFor(game, () => Logged(game, "backend.php:\nReceived:"), "the request's end");
        Assert.Equal(pinRight, Logged(game, "backend.php:\nReceived: registered"));
    }

    [Fact]
    public async Task BrokerDroppingMidRun_IsLogged_AndTheGameGoesOn()
    {
        using var game = Boot();
        WaitFor(game, () => Logged(game, "Received: registered"), "the registration");
        await rig.Broker.StopAsync(new MQTTnet.Server.MqttServerStopOptions());
        WaitFor(game, () => Logged(game, "push: connection to the broker lost"), "the drop");
        game.Step(120);
        Assert.Empty(game.Errors);
    }
}

/// <summary>The controller's handling of the push service's answers, through a service that answers as told.</summary>
public sealed class FirebaseControllerTests
{
    private sealed class ScriptedService : IPushService
    {
        public PushDependencyStatus Status = PushDependencyStatus.Available;
        public Task Permission = Task.CompletedTask;

        public event EventHandler<TokenReceivedEventArgs>? TokenReceived;
        public event EventHandler<MessageReceivedEventArgs>? MessageReceived;

        public Task<PushDependencyStatus> CheckDependenciesAsync() => Task.FromResult(Status);
        public Task RequestPermissionAsync() => Permission;
        public void Pump() { }
        public void Dispose() { }
        public void Token(string t) => TokenReceived?.Invoke(this, new TokenReceivedEventArgs(t));
        public void Message(PushMessage m) => MessageReceived?.Invoke(this, new MessageReceivedEventArgs(m));
    }

    private static (GameHarness game, ScriptedService service) Boot(Action<ScriptedService> setUp)
    {
        var service = new ScriptedService();
        setUp(service);
        var game = GameHarness.Boot(beforeBoot: () =>
        {
            FirebaseController.serviceFactory = () => service;
            // Nothing listens on the discard port of this machine: the requests fail at once, which these tests do not look at.
            File.WriteAllText(Path.Combine(Varnek.Engine.Application.PersistentDataPath, Settings.FILENAME), "{ \"backend_host\": \"127.0.0.1:9\" }");
            FirebaseController.http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        });
        game.Step(3);
        return (game, service);
    }

    private static List<string> PermissionLines(GameHarness game) =>
        game.Log.Where(l => l.StartsWith("RequestPermissionAsync", StringComparison.Ordinal) || l.StartsWith("Error.", StringComparison.Ordinal)).ToList();

    [Fact]
    public void CancelledPermission_LogsExactlyOneLine()
    {
        var (game, _) = Boot(s => s.Permission = Task.FromCanceled(new CancellationToken(true)));
        using (game) Assert.Equal(new[] { "RequestPermissionAsync canceled." }, PermissionLines(game));
    }

    [Fact]
    public void FaultedPermission_LogsEachInnerErrorWithItsCode()
    {
        var errors = new Exception[] { new PushException(PushErrorCode.NotificationServiceUnavailable, "no bus"), new InvalidOperationException("other") };
        var (game, _) = Boot(s => s.Permission = Task.FromException(new AggregateException(errors)));
        using (game)
        {
            var lines = PermissionLines(game);
            Assert.Equal("RequestPermissionAsync encounted an error.", lines[0]);
            Assert.StartsWith("Error.NotificationServiceUnavailable: Varnek2.Push.PushException: no bus", lines[1]);
            Assert.Contains(game.Log, l => l.StartsWith("System.InvalidOperationException: other", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void EveryTokenEvent_SendsItsOwnRequest_WithItsToken()
    {
        var (game, service) = Boot(_ => { });
        using (game)
        {
            var controller = Varnek.Engine.GameObject.Find("Firebase Controller")!.GetComponent<FirebaseController>()!;
            Assert.True(controller.isFirebaseInitialized);
            service.Token(new string('a', 32));
            service.Token(new string('b', 32));
            Assert.Equal(new string('b', 32), controller.firebaseToken);
            Assert.Equal(2, game.Log.Count(l => l == "Received Registration Token"));
            var uri = FirebaseController.RegistrationUri("0123456789abcdef0123456789abcdef");
            Assert.StartsWith("https://127.0.0.1:9/server/backend.php?command=token&app=varnek2&deviceId=", uri);
            Assert.EndsWith("&token=0123456789abcdef0123456789abcdef&info=jokers_0_level_0", uri);
        }
    }

    [Theory]
    [InlineData("", "BrokerNotConfigured")]
    [InlineData("mqtts://push.varnek.example:8883", "BrokerNotConfigured")]
    [InlineData("mqtts://broker.example.org", "Available")]
    [InlineData("mqtt://localhost:1883", "Available")]
    [InlineData("mqtt://broker.example.org:1883", "InvalidBrokerAddress")]
    [InlineData("mqtts://broker.example.org/path", "InvalidBrokerAddress")]
    [InlineData("mqtts://user:secret@broker.example.org", "InvalidBrokerAddress")]
    public void BrokerSetting_IsReadSafely(string setting, string status) =>
        Assert.Equal(status, BrokerAddress.Parse(setting).status.ToString());

    [Fact]
    public void Token_IsKeptAndADamagedFileIsReplaced()
    {
        var folder = Path.Combine(Path.GetTempPath(), "varnek-token-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var first = PushToken.GetOrCreate(folder);
            Assert.True(PushToken.IsWellFormed(first));
            Assert.Equal(first, PushToken.GetOrCreate(folder));
            File.WriteAllText(Path.Combine(folder, PushToken.FILE_NAME), "not a token");
            var second = PushToken.GetOrCreate(folder);
            Assert.True(PushToken.IsWellFormed(second));
            Assert.NotEqual(first, second);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public async Task NotificationPermission_OffIsCancelled_AndAMissingSessionBusIsTheServiceError()
    {
        Assert.True(NotificationPermission.RequestAsync(allowed: false).IsCanceled);
        if (!OperatingSystem.IsLinux()) return;
        var missing = await Assert.ThrowsAsync<PushException>(() => NotificationPermission.RequestAsync(true, "unix:path=/nonexistent/bus"));
        Assert.Equal(PushErrorCode.NotificationServiceUnavailable, missing.ErrorCode);
    }
}
