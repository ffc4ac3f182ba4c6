using System.Collections.Concurrent;
using System.Security.Authentication;
using MQTTnet;
using MQTTnet.Packets;
using MQTTnet.Protocol;
using Varnek.Engine;

namespace Varnek2.Push;

/// <summary>
/// Push over MQTT: the device keeps a persistent session on the broker (so messages sent while the game
/// was closed arrive at the next start) and subscribes, at least once, to its own topic
/// "varnek2/devices/&lt;token&gt;". The backend publishes there with the sender's name and a message id as
/// user properties. Work runs on the client library's threads; what the game sees is queued and handed
/// over by <see cref="Pump"/> on the main thread. A dropped connection is logged and tried again, slower
/// each time. The broker's certificate is checked as any TLS client checks it.
/// </summary>
public sealed partial class MqttPushService : IPushService
{
    /// <summary>Topic prefix of the devices.</summary>
    public const string TOPIC_PREFIX = "varnek2/devices/";

    /// <summary>User property naming the sender of a message.</summary>
    public const string SENDER_PROPERTY = "sender";

    /// <summary>User property holding a message's id.</summary>
    public const string MESSAGE_ID_PROPERTY = "message_id";

    /// <summary>Seconds the broker keeps the session (and its queued messages) after the device leaves: 30 days.</summary>
    public const uint SESSION_SECONDS = 30 * 24 * 3600;

    private readonly string? brokerSetting;
    private readonly string dataFolder;
    private readonly (string user, string password)? credential;
    private readonly ConcurrentQueue<Action> mainThread = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Func<MqttClientOptionsBuilder, MqttClientOptionsBuilder>? configure;
    private IMqttClient? client;
    private BrokerAddress address;
    private string? token;
    private bool subscribed;
    private int reconnects;

    /// <summary>A service for the broker setting, keeping its token in the data folder; credentials, when the broker needs them, from the environment.</summary>
    public MqttPushService(string? brokerSetting, string dataFolder, (string user, string password)? credential = null,
        Func<MqttClientOptionsBuilder, MqttClientOptionsBuilder>? configure = null)
    {
        this.brokerSetting = brokerSetting;
        this.dataFolder = dataFolder;
        this.credential = credential;
        this.configure = configure;
    }

    /// <inheritdoc/>
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    /// <inheritdoc/>
    public event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    /// <summary>Seconds between tries after a dropped connection: 2, 4, 8 … up to a minute.</summary>
    public static TimeSpan RetryDelay(int attempt) => TimeSpan.FromSeconds(Math.Min(60, 2 << Math.Clamp(attempt, 0, 5)));

    /// <inheritdoc/>
    public async Task<PushDependencyStatus> CheckDependenciesAsync()
    {
        var (parsed, status) = BrokerAddress.Parse(brokerSetting);
        if (parsed == null) return status;
        address = parsed.Value;
        token = PushToken.GetOrCreate(dataFolder);
        client = new MqttClientFactory().CreateMqttClient();
        client.ApplicationMessageReceivedAsync += OnMessage;
        client.DisconnectedAsync += OnDisconnected;
        return await ConnectAsync().ConfigureAwait(false);
    }

    private MqttClientOptions Options()
    {
        var b = new MqttClientOptionsBuilder()
            .WithTcpServer(address.Host, address.Port)
            .WithClientId("varnek2-" + token)
            .WithProtocolVersion(MQTTnet.Formatter.MqttProtocolVersion.V500)
            .WithCleanStart(false)
            .WithSessionExpiryInterval(SESSION_SECONDS)
            .WithTimeout(TimeSpan.FromSeconds(10));
        if (address.Tls) b = b.WithTlsOptions(o => o.UseTls().WithTargetHost(address.Host));
        if (credential is { } c) b = b.WithCredentials(c.user, c.password);
        if (configure != null) b = configure(b);
        return b.Build();
    }

    private async Task<PushDependencyStatus> ConnectAsync()
    {
        try
        {
            var result = await client!.ConnectAsync(Options(), stop.Token).ConfigureAwait(false);
            if (result.ResultCode != MqttClientConnectResultCode.Success) return PushDependencyStatus.BrokerRefused;
            await SubscribeAsync().ConfigureAwait(false);
            return PushDependencyStatus.Available;
        }
        catch (Exception e) when (e is not OperationCanceledException || !stop.IsCancellationRequested)
        {
            return Classify(e);
        }
    }

    /// <summary>Names a failure to connect.</summary>
    public static PushDependencyStatus Classify(Exception e)
    {
        for (var x = e; x != null; x = x.InnerException)
        {
            if (x is AuthenticationException) return PushDependencyStatus.TlsRefused;
            if (x is MQTTnet.Adapter.MqttConnectingFailedException) return PushDependencyStatus.BrokerRefused;
            if (x is System.Net.Sockets.SocketException or MQTTnet.Exceptions.MqttCommunicationTimedOutException or TimeoutException or OperationCanceledException)
                return PushDependencyStatus.BrokerUnreachable;
        }
        return e is MQTTnet.Exceptions.MqttCommunicationException ? PushDependencyStatus.BrokerUnreachable : PushDependencyStatus.UnavailableOther;
    }

    private async Task SubscribeAsync()
    {
        var options = new MqttClientSubscribeOptionsBuilder()
            .WithTopicFilter(f => f.WithTopic(TOPIC_PREFIX + token).WithQualityOfServiceLevel(MqttQualityOfServiceLevel.AtLeastOnce))
            .Build();
        var result = await client!.SubscribeAsync(options, stop.Token).ConfigureAwait(false);
        foreach (var item in result.Items)
            if ((int)item.ResultCode > (int)MqttClientSubscribeResultCode.GrantedQoS2)
                throw new MQTTnet.Exceptions.MqttCommunicationException("subscription refused: " + item.ResultCode);
        if (subscribed) return;
        subscribed = true;
        var t = token!;
        // Once per run: the token does not change while the game runs.
        mainThread.Enqueue(() => TokenReceived?.Invoke(this, new TokenReceivedEventArgs(t)));
    }

    private Task OnMessage(MqttApplicationMessageReceivedEventArgs e)
    {
        var m = e.ApplicationMessage;
        string from = "unknown", id = string.Empty;
        if (m.UserProperties != null)
            foreach (var p in m.UserProperties)
            {
                if (p.Name == SENDER_PROPERTY) from = p.ReadValueAsString();
                else if (p.Name == MESSAGE_ID_PROPERTY) id = p.ReadValueAsString();
            }
        var message = new PushMessage(from, id, System.Buffers.BuffersExtensions.ToArray(m.Payload));
        mainThread.Enqueue(() => MessageReceived?.Invoke(this, new MessageReceivedEventArgs(message)));
        return Task.CompletedTask;
    }

    private Task OnDisconnected(MqttClientDisconnectedEventArgs e)
    {
        if (stop.IsCancellationRequested || !subscribed) return Task.CompletedTask;
        var reason = e.Reason.ToString();
        mainThread.Enqueue(() => Debug.Log("push: connection to the broker lost (" + reason + "); trying again"));
        _ = Task.Run(ReconnectAsync);
        return Task.CompletedTask;
    }

    private async Task ReconnectAsync()
    {
        while (!stop.IsCancellationRequested && client is { IsConnected: false })
        {
            try { await Task.Delay(RetryDelay(reconnects++), stop.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
            var status = await ConnectAsync().ConfigureAwait(false);
            if (status == PushDependencyStatus.Available)
            {
                reconnects = 0;
                mainThread.Enqueue(() => Debug.Log("push: connected to the broker again"));
                return;
            }
        }
    }

    /// <inheritdoc/>
    public Task RequestPermissionAsync() => NotificationPermission.RequestAsync(NotificationsAllowed);

    /// <summary>The player lets the game show notifications (a setting).</summary>
    public bool NotificationsAllowed { get; init; } = true;

    /// <inheritdoc/>
    public void Pump()
    {
        // A message the broker kept for us arrives as soon as the connection stands, before the check has ended
        // and the game has installed its handlers: it waits here until someone listens instead of being lost.
        if (MessageReceived == null && TokenReceived == null) return;
        while (mainThread.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { Debug.LogError("push: a handler failed: " + e.Message); }
        }
    }

    /// <summary>Leaves the broker (the session stays, so messages sent meanwhile wait for the next start).</summary>
    public void Dispose()
    {
        stop.Cancel();
        var c = client;
        client = null;
        if (c == null) return;
        try
        {
            if (c.IsConnected) c.DisconnectAsync(new MqttClientDisconnectOptionsBuilder().Build()).Wait(TimeSpan.FromSeconds(2));
        }
        catch (Exception e) when (e is AggregateException or MQTTnet.Exceptions.MqttCommunicationException or ObjectDisposedException) { }
        c.Dispose();
        stop.Dispose();
    }
}
