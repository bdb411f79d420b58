/*
 * Sends a notification over D-Bus and gives callers a plain yes or no. TryShow picks the bus
 * address, runs NotifyAsync on the thread pool and blocks until it ends or the timeout passes.
 * NotifyAsync opens a connection for that one call and sends the message CreateNotify builds.
 */
using Tmds.DBus.Protocol;
using Zenthra.Engine.Diagnostics;

namespace Zenthra.Engine.Platform.Linux;

/// <summary>
/// Desktop notifications through the freedesktop notification service on the session bus
/// (org.freedesktop.Notifications.Notify). Without a session bus or a notification service it shows
/// nothing and says so once in the log.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    private readonly string? _busAddress;

    /// <param name="applicationName">The name the desktop shows as the sender.</param>
    /// <param name="busAddress">The session bus to use; the user's (from the environment) when null.</param>
    public FreedesktopNotifier(string applicationName = "Zenthra", string? busAddress = null)
    {
        ApplicationName = applicationName;
        _busAddress = busAddress;
    }

    public string ApplicationName { get; }

    public bool TryShow(string title, string message)
    {
        // Only null falls back to the environment's address; an explicit empty one ends here with
        // false.
        if ((_busAddress ?? DBusAddress.Session) is not { Length: > 0 } address)
        {
            Log.Info("No session bus: the reminder is not shown.");
            return false;
        }

        try
        {
            // Starting on the pool keeps the blocking wait below from holding a synchronization
            // context the awaits might need.
            var shown = Task.Run(() => NotifyAsync(address, title, message));
            if (!shown.Wait(Timeout))
            {
                Log.Warning("The notification service did not answer in time.");
                return false;
            }

            return shown.Result;
        }
        catch (AggregateException e)
        {
            Log.Info($"No desktop notification service ({e.InnerException?.Message ?? e.Message}).");
            return false;
        }
    }

    private async Task<bool> NotifyAsync(string address, string title, string message)
    {
        using var connection = new DBusConnection(address);
        await connection.ConnectAsync().ConfigureAwait(false);
        // The reply's body is the notification's id; an error reply throws here and reaches
        // TryShow's catch wrapped in an AggregateException.
        var id = await connection.CallMethodAsync(CreateNotify(connection, title, message), static (Message reply, object? _) => reply.GetBodyReader().ReadUInt32(), null)
            .ConfigureAwait(false);
        Log.Info($"Desktop notification {id} shown: {title}");
        return true;
    }

    private MessageBuffer CreateNotify(DBusConnection connection, string title, string message)
    {
        using var writer = connection.GetMessageWriter();
        // The signature fixes the order and types of the writes below: string, uint, three
        // strings, string array, dictionary, int. Change both together.
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(ApplicationName);
        // Zero replaces no earlier notification, so each call asks for a new one.
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(message);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        // -1 leaves the display time to the notification service.
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }
}
