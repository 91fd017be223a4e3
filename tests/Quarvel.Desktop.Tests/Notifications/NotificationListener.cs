/*
 * Plays the desktop's notification service on a test's bus. StartAsync connects, registers the
 * listener as a method handler and claims the service's name; HandleMethodAsync then decodes each
 * Notify call, records it and gives the chosen answer. Calls can arrive while a test is reading,
 * so both lists are used under their own locks.
 */
using Tmds.DBus.Protocol;

namespace Quarvel.Desktop.Tests.Notifications;

/// <summary>How the test's notification service answers.</summary>
internal enum ListenerAnswer
{
    /// <summary>With a notification id, as a real service does.</summary>
    Id,

    /// <summary>With a D-Bus error.</summary>
    Error,

    /// <summary>Never.</summary>
    Silence,
}

/// <summary>What arrived at the test's notification service.</summary>
internal sealed record ReceivedNotification(string AppName, string Icon, string Summary, string Body, IReadOnlyDictionary<string, string> Hints, int Timeout);

/// <summary>
/// A stand-in for the desktop's notification service: it owns "org.freedesktop.Notifications" on the given bus, records
/// every Notify call and answers as told.
/// </summary>
internal sealed class NotificationListener : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection connection;
    private readonly List<ReceivedNotification> received = new();
    /// <summary>
    /// Calls left without an answer are held here, and the listener must dispose them itself.
    /// </summary>
    private readonly List<MethodContext> unanswered = new();
    private readonly ListenerAnswer answer;

    private NotificationListener(DBusConnection connection, ListenerAnswer answer)
    {
        this.connection = connection;
        this.answer = answer;
    }

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public IReadOnlyList<ReceivedNotification> Received
    {
        get
        {
            lock (received)
            {
                // A copy, so a caller can go through it while further calls are being added.
                return received.ToArray();
            }
        }
    }

    public static async Task<NotificationListener> StartAsync(string address, ListenerAnswer answer)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var listener = new NotificationListener(connection, answer);
        // The handler is added before the name is requested; in the other order a call could
        // arrive with nothing to handle it.
        connection.AddMethodHandler(listener);
        await connection.RequestNameAsync("org.freedesktop.Notifications");
        return listener;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        // The signature fixes the order of the reads below: app name, replaced id, icon, summary,
        // body, actions, hints and timeout. Any other call gets an error and is not recorded.
        if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify" || request.SignatureAsString != "susssasa{sv}i")
        {
            context.ReplyUnknownMethodError();
            return default;
        }

        var reader = request.GetBodyReader();
        var app = reader.ReadString();
        // The value is not needed, but it has to be read to bring the reader to the icon.
        reader.ReadUInt32();
        var icon = reader.ReadString();
        var summary = reader.ReadString();
        var body = reader.ReadString();
        // The actions are skipped in the same way, to reach the hints.
        reader.ReadArrayOfString();
        var hints = new Dictionary<string, string>(StringComparer.Ordinal);
        var end = reader.ReadDictionaryStart();
        while (reader.HasNext(end))
        {
            var key = reader.ReadString();
            var value = reader.ReadVariantValue();
            // Hints may be of any type; those that are not strings are kept as their text form, so
            // tests can compare them all as strings.
            hints[key] = value.Type == VariantValueType.String ? value.GetString() : value.ToString();
        }

        var timeout = reader.ReadInt32();
        // Recorded before any answer goes out, so a sender that has its reply will find the call
        // in Received.
        lock (received)
        {
            received.Add(new ReceivedNotification(app, icon, summary, body, hints, timeout));
        }

        switch (answer)
        {
            case ListenerAnswer.Id:
                // The "u" promises one unsigned 32-bit value, which is what the body must then
                // hold.
                using (var writer = context.CreateReplyWriter("u"))
                {
                    writer.WriteUInt32(7);
                    context.Reply(writer.CreateMessage());
                }

                break;
            case ListenerAnswer.Error:
                // The refusal test looks for this error name in the log, so the two must change
                // together.
                context.ReplyError("org.freedesktop.Notifications.Error.Refused", "notifications are switched off");
                break;
            default:
                // Keep the call open without answering it; it is let go when the listener stops.
                context.DisposesAsynchronously = true;
                lock (unanswered)
                {
                    unanswered.Add(context);
                }

                break;
        }

        return default;
    }

    public void Dispose()
    {
        // The held calls are let go while their connection is still open, and the connection is
        // closed last.
        lock (unanswered)
        {
            foreach (var context in unanswered)
            {
                context.Dispose();
            }

            unanswered.Clear();
        }

        connection.Dispose();
    }
}
