using Quarvel.Engine.Diagnostics;
using Quarvel.Game.Services.Notifications;
using Tmds.DBus.Protocol;

namespace Quarvel.Desktop.Platform;

/// <summary>
/// Shows notifications through the desktop's notification service (the freedesktop "Notifications" interface on the
/// session bus), with the game's icon and the channel's name as the category hint. Each notification is sent off the
/// main thread and its answer waited for at most <see cref="AnswerTimeout"/>; no session bus, an error answer or no
/// answer costs one log line and nothing else. Nothing of the bus is looked at before the first notification: finding
/// its address and connecting happen then, on the thread that sends it.
/// </summary>
public sealed class FreedesktopNotifier : INotifier, IDisposable
{
    /// <summary>The longest wait for the service, connecting included.</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(1);

    /// <summary>The name the game gives itself towards the service.</summary>
    public const string ApplicationName = "Quarvel";

    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string Interface = "org.freedesktop.Notifications";

    private readonly Lazy<string?> address;
    private readonly string iconFolder;
    private readonly SemaphoreSlim gate = new(1, 1);
    private DBusConnection? connection;
    private bool disposed;

    /// <param name="busAddress">The session bus address; null reads it from the environment.</param>
    /// <param name="iconFolder">The folder of the game's icon pictures (its name plus ".png").</param>
    public FreedesktopNotifier(string? busAddress, string iconFolder)
    {
        ArgumentNullException.ThrowIfNull(iconFolder);
        address = new Lazy<string?>(() => string.IsNullOrWhiteSpace(busAddress) ? DBusAddress.Session : busAddress);
        this.iconFolder = iconFolder;
    }

    /// <summary>The delivery under way or last made; tests wait for it.</summary>
    public Task<bool> LastDelivery { get; private set; } = Task.FromResult(false);

    /// <summary>The notifier of this system: the session bus's on Linux, none elsewhere (the game then logs its notifications).</summary>
    public static FreedesktopNotifier? ForThisSystem(string contentPath) =>
        OperatingSystem.IsLinux() ? new FreedesktopNotifier(null, Path.Combine(contentPath, "Sprites", "Icons")) : null;

    /// <inheritdoc />
    public void Notify(DesktopNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        LastDelivery = Task.Run(() => SendAsync(notice));
    }

    /// <summary>Sends <paramref name="notice"/> and waits for the answer; false (and one log line) when it was not shown.</summary>
    public async Task<bool> SendAsync(DesktopNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        if (address.Value is null)
        {
            Log.Warning($"Notifications: there is no session bus; \"{notice.Title}\" is not shown.");
            return false;
        }

        // One deadline for the whole exchange, on the monotonic clock: connecting and the call share it.
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!await gate.WaitAsync(AnswerTimeout).ConfigureAwait(false))
        {
            Log.Warning($"Notifications: the notification service is still busy; \"{notice.Title}\" is not shown.");
            return false;
        }

        try
        {
            var bus = await ConnectAsync(Remaining(started)).ConfigureAwait(false);
            var id = await bus.CallMethodAsync(NotifyMessage(bus, notice), static (Message m, object? _) => m.GetBodyReader().ReadUInt32())
                .WaitAsync(Remaining(started)).ConfigureAwait(false);
            Log.Info($"Notifications: \"{notice.Title}\" shown (id {id}).");
            return true;
        }
        catch (TimeoutException)
        {
            Log.Warning($"Notifications: the notification service did not answer within {AnswerTimeout.TotalSeconds:0} s; \"{notice.Title}\" may not be shown.");
            return false;
        }
        catch (DBusErrorReplyException e)
        {
            Log.Warning($"Notifications: the notification service refused \"{notice.Title}\" ({e.ErrorName}: {e.ErrorMessage}).");
            return false;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or System.Net.Sockets.SocketException or ObjectDisposedException or InvalidOperationException)
        {
            DropConnection();
            Log.Warning($"Notifications: the session bus could not be reached ({e.GetType().Name}: {e.Message}); \"{notice.Title}\" is not shown.");
            return false;
        }
        finally
        {
            gate.Release();
        }
    }

    public void Dispose()
    {
        disposed = true;
        DropConnection();
    }

    private static TimeSpan Remaining(long started)
    {
        var left = AnswerTimeout - System.Diagnostics.Stopwatch.GetElapsedTime(started);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    private async Task<DBusConnection> ConnectAsync(TimeSpan timeout)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (connection is { } open)
        {
            return open;
        }

        var fresh = new DBusConnection(address.Value!);
        try
        {
            await fresh.ConnectAsync().AsTask().WaitAsync(timeout).ConfigureAwait(false);
        }
        catch
        {
            fresh.Dispose();
            throw;
        }

        connection = fresh;
        return fresh;
    }

    private void DropConnection()
    {
        connection?.Dispose();
        connection = null;
    }

    private MessageBuffer NotifyMessage(DBusConnection bus, DesktopNotice notice)
    {
        var icon = IconPath(notice.Icon);
        var writer = bus.GetMessageWriter();
        try
        {
            return WriteNotify(ref writer, notice, icon);
        }
        finally
        {
            writer.Dispose();
        }
    }

    private static MessageBuffer WriteNotify(ref MessageWriter writer, DesktopNotice notice, string icon)
    {
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Interface, signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString(ApplicationName);
        writer.WriteUInt32(0);
        writer.WriteString(icon);
        writer.WriteString(notice.Title);
        writer.WriteString(notice.Body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        WriteHint(ref writer, "category", notice.Category);
        if (icon.Length > 0)
        {
            WriteHint(ref writer, "image-path", icon);
        }

        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private static void WriteHint(ref MessageWriter writer, string name, string value)
    {
        writer.WriteDictionaryEntryStart();
        writer.WriteString(name);
        writer.WriteVariant(VariantValue.String(value));
    }

    /// <summary>The absolute path of the icon picture, or empty when there is none.</summary>
    private string IconPath(string name)
    {
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(['/', '\\']) >= 0)
        {
            return "";
        }

        var path = Path.GetFullPath(Path.Combine(iconFolder, name + ".png"));
        return File.Exists(path) ? path : "";
    }
}
