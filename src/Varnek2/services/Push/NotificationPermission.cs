using Tmds.DBus.Protocol;

namespace Varnek2.Push;

/// <summary>
/// Permission to show notifications on the desktop: refused (cancelled) when the player switched
/// notifications off in the settings; on Linux granted once the desktop's notification service answers on
/// the session bus, faulted with <see cref="PushErrorCode.NotificationServiceUnavailable"/> when it cannot
/// be reached; granted elsewhere, where the system asks the player itself.
/// </summary>
public static class NotificationPermission
{
    private const string SERVICE = "org.freedesktop.Notifications";
    private const string PATH = "/org/freedesktop/Notifications";

    /// <summary>How long the notification service may take to answer.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>Asks, as described above; the session bus address may be given (tests), else the environment's.</summary>
    public static Task RequestAsync(bool allowed, string? sessionBus = null)
    {
        if (!allowed) return Task.FromCanceled(new CancellationToken(canceled: true));
        if (!OperatingSystem.IsLinux()) return Task.CompletedTask;
        return AskNotificationServiceAsync(sessionBus ?? DBusAddress.Session);
    }

    private static async Task AskNotificationServiceAsync(string? address)
    {
        if (string.IsNullOrEmpty(address))
            throw new PushException(PushErrorCode.NotificationServiceUnavailable, "no desktop session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            using var connection = new DBusConnection(address);
            await connection.ConnectAsync().AsTask().WaitAsync(timeout.Token).ConfigureAwait(false);
            MessageBuffer call;
            using (var writer = connection.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(SERVICE, PATH, SERVICE, "GetServerInformation", null, MessageFlags.None);
                call = writer.CreateMessage();
            }
            await connection.CallMethodAsync(call, static (Message m, object? _) => m.GetBodyReader().ReadString(), null).WaitAsync(timeout.Token).ConfigureAwait(false);
        }
        catch (DBusErrorReplyException e)
        {
            throw new PushException(PushErrorCode.NotificationServiceUnavailable, "the notification service did not answer: " + e.ErrorName, e);
        }
        catch (Exception e) when (e is DBusConnectionException or OperationCanceledException or TimeoutException or IOException or System.Net.Sockets.SocketException)
        {
            throw new PushException(PushErrorCode.NotificationServiceUnavailable, "the session bus could not be reached: " + e.Message, e);
        }
    }
}
