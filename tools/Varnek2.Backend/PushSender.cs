using MQTTnet;
using MQTTnet.Protocol;

namespace Varnek2.Backend;

/// <summary>
/// Publishes push messages to devices through the broker: on the device's topic, at least once, with the
/// sender's name and the message id as user properties (the topic holds the token, so it never names the sender).
/// </summary>
public sealed class PushSender : IAsyncDisposable
{
    /// <summary>Topic prefix of the devices (the game subscribes to its own).</summary>
    public const string TOPIC_PREFIX = "varnek2/devices/";

    private readonly IMqttClient client;

    private PushSender(IMqttClient client) { this.client = client; }

    /// <summary>Connects to the broker; plain mqtt:// is refused away from this machine.</summary>
    public static async Task<PushSender> ConnectAsync(string broker, (string user, string password)? credential,
        Func<MqttClientOptionsBuilder, MqttClientOptionsBuilder>? configure = null)
    {
        var uri = new Uri(broker);
        bool tls = uri.Scheme == "mqtts";
        if (uri.Scheme is not ("mqtt" or "mqtts")) throw new InvalidOperationException("the broker must be an mqtts:// address");
        if (!tls && !uri.IsLoopback) throw new InvalidOperationException("plain mqtt:// is only for a broker on this machine");
        var b = new MqttClientOptionsBuilder()
            .WithTcpServer(uri.Host, uri.IsDefaultPort || uri.Port <= 0 ? (tls ? 8883 : 1883) : uri.Port)
            .WithClientId("varnek2-backend-" + Guid.NewGuid().ToString("N")[..8])
            .WithProtocolVersion(MQTTnet.Formatter.MqttProtocolVersion.V500)
            .WithCleanStart(true);
        if (tls) b = b.WithTlsOptions(o => o.UseTls().WithTargetHost(uri.Host));
        if (credential is { } c) b = b.WithCredentials(c.user, c.password);
        if (configure != null) b = configure(b);
        var client = new MqttClientFactory().CreateMqttClient();
        await client.ConnectAsync(b.Build());
        return new PushSender(client);
    }

    /// <summary>Sends one message to one device.</summary>
    public Task SendAsync(string token, string sender, string messageId, byte[] payload) =>
        client.PublishAsync(new MqttApplicationMessageBuilder()
            .WithTopic(TOPIC_PREFIX + token)
            .WithPayload(payload)
            .WithQualityOfServiceLevel(MqttQualityOfServiceLevel.AtLeastOnce)
            .WithUserProperty("sender", System.Text.Encoding.UTF8.GetBytes(sender))
            .WithUserProperty("message_id", System.Text.Encoding.UTF8.GetBytes(messageId))
            .Build());

    public async ValueTask DisposeAsync()
    {
        if (client.IsConnected) await client.DisconnectAsync();
        client.Dispose();
    }
}
