using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Storage;
using Quarvel.Engine.Timing;

namespace Quarvel.Game.Services.Notifications;

/// <summary>
/// Local notifications on the desktop. There is no system scheduler to hand them to, so the game keeps its pending list
/// itself, in the settings store (cancelling at the next start works across launches), and delivers a notification that
/// is due while the game runs without the focus (minimised or behind other windows) through the desktop's
/// <see cref="INotifier"/>; where there is none, the notification is logged. One that falls due while the player is in
/// the game waits until the window loses the focus. A reminder whose time passed while the game was closed is dropped
/// when the game starts again, and one whose time has already passed when it is scheduled is not kept at all.
/// </summary>
public sealed partial class DesktopNotificationManager : Component, ILocalNotificationManager
{
    /// <summary>The settings key of the pending list.</summary>
    public const string PendingKey = "pending_notifications";

    /// <summary>How often, in seconds of real time, the pending list is looked at while the game has no focus.</summary>
    public const float CheckSeconds = 0.5f;

    private const int MaxTextLength = 512;

    private readonly List<PendingNotification> pending = new();
    private readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);
    private string defaultChannel = NotificationManager.ChannelId;
    private float sinceCheck;
    private int nextId = 1;

    /// <summary>Where due notifications go; null logs them instead.</summary>
    public INotifier? notifier;

    /// <summary>The run's manager, or null.</summary>
    public static DesktopNotificationManager? instance => Registry.Get<DesktopNotificationManager>();

    /// <summary>The notifications waiting, soonest first.</summary>
    public IReadOnlyList<PendingNotification> Pending => pending;

    /// <inheritdoc />
    public void Initialize(IReadOnlyList<NotificationChannel> channelList)
    {
        ArgumentNullException.ThrowIfNull(channelList);
        channels.Clear();
        foreach (var channel in channelList)
        {
            channels[channel.Id] = channel;
        }

        if (channelList.Count > 0)
        {
            defaultChannel = channelList[0].Id;
        }
    }

    /// <inheritdoc />
    public LocalNotification? CreateNotification() => new();

    /// <inheritdoc />
    public PendingNotification? ScheduleNotification(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (IsPast(notification.DeliveryTime))
        {
            Log.Info($"Notifications: \"{notification.Title}\" was due at {notification.DeliveryTime:yyyy-MM-dd HH:mm}, which has passed; it is not scheduled.");
            return null;
        }

        if (notification.Group.Length == 0)
        {
            notification.Group = defaultChannel;
        }

        var entry = new PendingNotification(nextId++, notification);
        pending.Add(entry);
        pending.Sort(static (a, b) => Utc(a.Notification.DeliveryTime).CompareTo(Utc(b.Notification.DeliveryTime)));
        Save();
        return entry;
    }

    /// <inheritdoc />
    public void CancelAllScheduledNotifications()
    {
        pending.Clear();
        Prefs.DeleteKey(PendingKey);
    }

    protected override void Awake()
    {
        if (!Registry.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }

        Registry.TryClaim<ILocalNotificationManager>(this);
        DontDestroyOnLoad(GameObject);
        Load();
    }

    protected override void Update()
    {
        if (pending.Count == 0 || Application.IsFocused)
        {
            return;
        }

        sinceCheck += Time.UnscaledDeltaTime;
        if (sinceCheck < CheckSeconds)
        {
            return;
        }

        sinceCheck = 0;
        DeliverDue();
    }

    protected override void OnDestroy()
    {
        Registry.Release(this);
        Registry.Release<ILocalNotificationManager>(this);
    }

    /// <summary>Delivers every notification that is due now, soonest first, and forgets it.</summary>
    internal void DeliverDue()
    {
        var delivered = 0;
        while (pending.Count > 0 && IsPast(pending[0].Notification.DeliveryTime))
        {
            var entry = pending[0];
            pending.RemoveAt(0);
            delivered++;
            Deliver(entry.Notification);
        }

        if (delivered > 0)
        {
            Save();
        }
    }

    private void Deliver(LocalNotification n)
    {
        var category = channels.TryGetValue(n.Group, out var channel) ? channel.Name : n.Group;
        var notice = new DesktopNotice(n.Title, n.Body, category, n.LargeIcon);
        if (notifier is null)
        {
            Log.Info($"Notification ({category}): {n.Title}: {n.Body}");
            return;
        }

        try
        {
            notifier.Notify(notice);
        }
        catch (Exception e)
        {
            Log.Warning($"Notifications: \"{n.Title}\" could not be shown ({e.GetType().Name}: {e.Message}).");
        }
    }

    private static bool IsPast(DateTime due) => Utc(due) <= WallClock.UtcNow;

    // Local delivery times are read against the game's local clock, so a test clock moves both.
    private static DateTime Utc(DateTime time) => time.Kind == DateTimeKind.Utc ? time : WallClock.UtcNow + (time - WallClock.LocalNow);

    private void Load()
    {
        var text = Prefs.GetString(PendingKey, "");
        if (text.Length == 0)
        {
            return;
        }

        var stored = ReadStored(text);
        if (stored is null)
        {
            Log.Warning("Notifications: the stored pending list is damaged; it is dropped.");
            Prefs.DeleteKey(PendingKey);
            return;
        }

        var dropped = 0;
        foreach (var s in stored)
        {
            if (s?.ToNotification() is not { } n)
            {
                dropped++;
                continue;
            }

            if (IsPast(n.DeliveryTime))
            {
                // It fell due while the game was closed: there was nobody to show it to.
                dropped++;
                continue;
            }

            pending.Add(new PendingNotification(nextId++, n) { Reschedule = s.Reschedule });
        }

        if (dropped > 0)
        {
            Log.Info($"Notifications: {dropped} notification(s) fell due while the game was closed and are dropped.");
            Save();
        }
    }

    private void Save()
    {
        if (pending.Count == 0)
        {
            Prefs.DeleteKey(PendingKey);
            return;
        }

        var stored = pending.ConvertAll(static p => StoredNotification.From(p));
        Prefs.SetString(PendingKey, WriteStored(stored));
    }
}
