using Quarvel.Engine.Timing;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Mathematics;
using Quarvel.Engine.Objects;

namespace Quarvel.Game.Services;

/// <summary>
/// Reminds the player to come back. Each time its scene starts it registers the game's three channels, cancels what the
/// game had scheduled before, and schedules two reminders for the same day, at 8:00 and at 20:00 local time, each with a
/// text drawn at random, so at most one pair is ever pending. Without a notification manager it does nothing.
/// </summary>
public sealed class NotificationManager : Component
{
    public const string ChannelId = "game_channel0";

    public const string ReminderChannelId = "reminder_channel1";

    public const string NewsChannelId = "news_channel2";

    /// <summary>The title of every reminder.</summary>
    public const string RetentionTitle = "Quarvel";

    /// <summary>The hour of the morning reminder.</summary>
    public const int MorningHour = 8;

    /// <summary>The hour of the evening reminder.</summary>
    public const int EveningHour = 20;

    /// <summary>The channels, in the order they are registered; the first is the default one.</summary>
    public static readonly IReadOnlyList<NotificationChannel> Channels =
    [
        new(ChannelId, "Game Alerts", "Game notifications"),
        new(NewsChannelId, "News", "News and Events"),
        new(ReminderChannelId, "Reminders", "Reminder notifications"),
    ];

    /// <summary>The texts of the morning reminder.</summary>
    public static readonly IReadOnlyList<string> MorningTexts =
    [
        "Improve your brain activity and relax with Quarvel!",
        "Get yourself a brainy treat with Quarvel!",
    ];

    /// <summary>The texts of the evening reminder.</summary>
    public static readonly IReadOnlyList<string> EveningTexts =
    [
        "Come on, work out your brain in a fun way with Quarvel!",
        "It's time to relax! Let's play!",
        "Improve your brain activity and relax with Quarvel!",
    ];

    /// <summary>Where the notifications go; the run's registered manager when not set before this component wakes.</summary>
    public ILocalNotificationManager? manager;

    public string largeIconName = "icon_large";

    public string retentionLargeIconName = "icon_large";

    /// <summary>Seconds until the note of <see cref="ShortNote"/>.</summary>
    public double shortDelay = 10;

    /// <summary>Seconds until the note of <see cref="LongNote"/>.</summary>
    public double longDelay = 60;

    /// <summary>
    /// Schedules one notification on <paramref name="channelId"/> (the default channel when empty) for
    /// <paramref name="deliveryTime"/>; nothing when no notification can be made.
    /// </summary>
    public void SendNotification(string title, string body, DateTime deliveryTime, int? badgeNumber = null, bool reschedule = false, string channelId = "", string largeIcon = "")
    {
        if (manager?.CreateNotification() is not { } notification)
        {
            return;
        }

        notification.Title = title;
        notification.Body = body;
        notification.Group = string.IsNullOrEmpty(channelId) ? ChannelId : channelId;
        notification.DeliveryTime = deliveryTime;
        notification.LargeIcon = largeIcon;
        if (badgeNumber is { } badge)
        {
            notification.BadgeNumber = badge;
        }

        if (manager.ScheduleNotification(notification) is { } pending)
        {
            pending.Reschedule = reschedule;
        }
    }

    /// <summary>Schedules a reminder with <paramref name="desc"/> for today at <paramref name="hourOnTheDay"/>:00.</summary>
    public void RetentionReminder(string desc, int hourOnTheDay) =>
        SendNotification(RetentionTitle, desc, ScheduleNotifications(hourOnTheDay), null, false, ReminderChannelId, retentionLargeIconName);

    /// <summary>Today's local date at <paramref name="hourOnTheDay"/>:00:00, whether or not that moment has passed.</summary>
    public DateTime ScheduleNotifications(int hourOnTheDay) => WallClock.LocalNow.Date.AddHours(hourOnTheDay);

    /// <summary>The morning and the evening reminder of today, each with a text drawn at random.</summary>
    public void ScheduleCurrentNotifications()
    {
        RetentionReminder(MorningTexts[Rng.Range(0, MorningTexts.Count)], MorningHour);
        RetentionReminder(EveningTexts[Rng.Range(0, EveningTexts.Count)], EveningHour);
    }

    /// <summary>A thank-you note <see cref="shortDelay"/> seconds from now.</summary>
    public void ShortNote() =>
        SendNotification("Thanks for playing!", "Play again soon!", WallClock.UtcNow.AddSeconds(shortDelay), null, false, ChannelId, largeIconName);

    /// <summary>A come-back note <see cref="longDelay"/> seconds from now.</summary>
    public void LongNote() =>
        SendNotification("Hope you had fun!", "We miss you!", WallClock.UtcNow.AddSeconds(longDelay), null, false, ChannelId, largeIconName);

    protected override void Awake() => manager ??= Registry.Get<ILocalNotificationManager>();

    protected override void Start()
    {
        if (manager is null)
        {
            return;
        }

        try
        {
            manager.Initialize(Channels);
            manager.CancelAllScheduledNotifications();
            ScheduleCurrentNotifications();
        }
        catch (Exception e)
        {
            Log.Warning($"Notifications: the reminders could not be scheduled ({e.GetType().Name}: {e.Message}).");
        }
    }
}
