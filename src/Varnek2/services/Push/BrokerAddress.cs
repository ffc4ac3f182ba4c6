namespace Varnek2.Push;

/// <summary>
/// The broker setting: "mqtts://host:port" (TLS), or plain "mqtt://host:port" for a broker on this machine
/// only; an empty value, or a host under the reserved ".example" domain (the shipped placeholder), switches
/// push off.
/// </summary>
public readonly record struct BrokerAddress(string Host, int Port, bool Tls)
{
    /// <summary>The port of MQTT over TLS.</summary>
    public const int TLS_PORT = 8883;

    /// <summary>The port of plain MQTT.</summary>
    public const int PLAIN_PORT = 1883;

    /// <summary>Reads a setting value: the address, or a status saying why there is none.</summary>
    public static (BrokerAddress? address, PushDependencyStatus status) Parse(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return (null, PushDependencyStatus.BrokerNotConfigured);
        if (!Uri.TryCreate(value.Trim(), UriKind.Absolute, out var uri) || uri.Scheme is not ("mqtt" or "mqtts")
            || string.IsNullOrEmpty(uri.Host) || (uri.AbsolutePath != "/" && uri.AbsolutePath != string.Empty) || uri.Query.Length > 0 || uri.UserInfo.Length > 0)
            return (null, PushDependencyStatus.InvalidBrokerAddress);
        if (uri.Host.EndsWith(".example", StringComparison.OrdinalIgnoreCase)) return (null, PushDependencyStatus.BrokerNotConfigured);
        bool tls = uri.Scheme == "mqtts";
        // Without TLS the token and the messages would cross the network in the clear: only this machine may.
        if (!tls && !uri.IsLoopback) return (null, PushDependencyStatus.InvalidBrokerAddress);
        int port = uri.IsDefaultPort || uri.Port <= 0 ? (tls ? TLS_PORT : PLAIN_PORT) : uri.Port;
        return (new BrokerAddress(uri.Host, port, tls), PushDependencyStatus.Available);
    }
}
