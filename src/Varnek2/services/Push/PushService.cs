namespace Varnek2.Push;

/// <summary>Result of the push service's check of what it needs; only <see cref="Available"/> lets push work.</summary>
public enum PushDependencyStatus
{
    /// <summary>The broker took the connection: push works.</summary>
    Available,
    /// <summary>Push is switched off: no broker address is set (or only the placeholder).</summary>
    BrokerNotConfigured,
    /// <summary>The broker address cannot be used (not mqtts://host:port, or plain mqtt:// away from this machine).</summary>
    InvalidBrokerAddress,
    /// <summary>The broker could not be reached (name, network or port).</summary>
    BrokerUnreachable,
    /// <summary>The broker's certificate was refused, or it spoke no TLS.</summary>
    TlsRefused,
    /// <summary>The broker answered but refused the device (credentials, client id).</summary>
    BrokerRefused,
    /// <summary>Some other failure (see the log).</summary>
    UnavailableOther,
}

/// <summary>Error codes of the push service's own errors.</summary>
public enum PushErrorCode
{
    /// <summary>The desktop's notification service could not be reached.</summary>
    NotificationServiceUnavailable,
    /// <summary>The notification service answered with an error.</summary>
    NotificationServiceFailed,
}

/// <summary>An error of the push service, with its code.</summary>
public sealed class PushException : Exception
{
    public PushException(PushErrorCode code, string message, Exception? inner = null) : base(message, inner) { ErrorCode = code; }

    /// <summary>What went wrong.</summary>
    public PushErrorCode ErrorCode { get; }
}

/// <summary>A message that reached the device: who sent it (as the backend says), its id and its bytes.</summary>
public sealed class PushMessage
{
    public PushMessage(string from, string messageId, byte[] rawData)
    {
        From = from;
        MessageId = messageId;
        RawData = rawData;
    }

    /// <summary>The sender's name, carried with the message (never the topic, which holds the token).</summary>
    public string From { get; }

    /// <summary>The message's id.</summary>
    public string MessageId { get; }

    /// <summary>The payload as it arrived.</summary>
    public byte[] RawData { get; }
}

/// <summary>Arguments of the token-received event.</summary>
public sealed class TokenReceivedEventArgs : EventArgs
{
    public TokenReceivedEventArgs(string token) { Token = token; }

    /// <summary>The device's registration token.</summary>
    public string Token { get; }
}

/// <summary>Arguments of the message-received event.</summary>
public sealed class MessageReceivedEventArgs : EventArgs
{
    public MessageReceivedEventArgs(PushMessage message) { Message = message; }

    /// <summary>The message.</summary>
    public PushMessage Message { get; }
}

/// <summary>
/// The push-messaging service the game registers with. Every completion and event reaches the game on its
/// main thread: the service queues them, and <see cref="Pump"/>, called once per frame, delivers them.
/// </summary>
public interface IPushService : IDisposable
{
    /// <summary>Checks what push needs (for the desktop: the broker), completing with a status.</summary>
    Task<PushDependencyStatus> CheckDependenciesAsync();

    /// <summary>Raised once the device's subscription holds, with its token (and again if the token changes).</summary>
    event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    /// <summary>Raised for every message that reaches the device.</summary>
    event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    /// <summary>Asks for permission to show notifications: cancelled when the player said no, faulted when it cannot be asked.</summary>
    Task RequestPermissionAsync();

    /// <summary>Delivers the queued completions and events; call from the main thread each frame.</summary>
    void Pump();
}
