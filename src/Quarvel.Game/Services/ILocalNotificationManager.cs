namespace Quarvel.Game.Services;

/// <summary>
/// The platform's local notifications as the game uses them: channels, creating and scheduling a notification, and
/// cancelling everything the game scheduled. Main thread only.
/// </summary>
public interface ILocalNotificationManager
{
    /// <summary>Registers the channels, in order; the first becomes the channel of notifications that name none.</summary>
    void Initialize(IReadOnlyList<NotificationChannel> channels);

    /// <summary>A blank notification to fill in, or null when none can be made.</summary>
    LocalNotification? CreateNotification();

    /// <summary>Schedules <paramref name="notification"/>; its pending entry, or null when the manager did not keep it.</summary>
    PendingNotification? ScheduleNotification(LocalNotification notification);

    /// <summary>Cancels every notification this game has scheduled.</summary>
    void CancelAllScheduledNotifications();
}
