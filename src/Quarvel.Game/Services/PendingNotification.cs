namespace Quarvel.Game.Services;

/// <summary>A scheduled notification, as the manager keeps it until it is delivered or cancelled.</summary>
public sealed class PendingNotification(int id, LocalNotification notification)
{
    /// <summary>The manager's identifier of the entry.</summary>
    public int Id { get; } = id;

    public LocalNotification Notification { get; } = notification;

    /// <summary>Whether it is scheduled again after the device restarts.</summary>
    public bool Reschedule { get; set; }
}
