namespace Quarvel.Desktop.Tests.Notifications;

/// <summary>A test that starts a bus of its own; reported as skipped, with the reason, where dbus-daemon is not installed.</summary>
public sealed class SessionBusFactAttribute : FactAttribute
{
    public SessionBusFactAttribute()
    {
        if (TestSessionBus.FindDaemon() is null)
        {
            Skip = "dbus-daemon is not installed (Debian's package \"dbus\"); the notification tests need a session bus of their own.";
        }
    }
}
