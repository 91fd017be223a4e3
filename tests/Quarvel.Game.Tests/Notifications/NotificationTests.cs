/*
 * Runs the reminder system through simulated launches of the game and checks what is pending, what
 * is stored and what reaches the notifier. Launch ends the previous host, sets the clock and
 * starts a new host on the same data folder, so the pending list passes from one launch to the
 * next through the store. Time moves when a test assigns Now; stepping the host runs frames so
 * that the manager can notice what has fallen due. Two recording classes stand in for the desktop
 * notifier and for the whole notification manager.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;
using Quarvel.Game.Services;
using Quarvel.Game.Services.Notifications;
using Quarvel.Game.Tests.Services;

namespace Quarvel.Game.Tests.Notifications;

/// <summary>Reminders through the desktop's manager, over launches that share one settings database, on a clock the test sets.</summary>
public sealed class NotificationTests : IDisposable
{
    /// <summary>
    /// One folder per test instance, shared by its launches; this is what lets a later launch see
    /// what an earlier one stored.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("quarvel-notes-").FullName;
    private readonly RecordingNotifier notifier = new();
    private HeadlessHost? host;
    /// <summary>
    /// The starting date is a placeholder: Launch sets the time before it builds a host.
    /// </summary>
    private readonly FixedClock clock = new(new DateTime(2024, 1, 1));

    private DateTime Now
    {
        get => clock.Now.DateTime;
        // The kind is cleared first because DateTimeOffset throws when a Local time is paired with
        // an offset other than the machine's own. With it cleared, the given hour is kept as it
        // stands at offset zero.
        set => clock.Now = new DateTimeOffset(DateTime.SpecifyKind(value, DateTimeKind.Unspecified), TimeSpan.Zero);
    }

    private HeadlessHost Host => host ?? throw new InvalidOperationException("The game has not started.");

    private DesktopNotificationManager Desktop => DesktopNotificationManager.instance ?? throw new InvalidOperationException("No desktop manager.");

    [Fact]
    public void A_start_at_seven_schedules_a_morning_and_an_evening_reminder_for_that_day()
    {
        Launch(new DateTime(2024, 5, 6, 7, 0, 0));

        var reminders = Desktop.Pending.Select(p => p.Notification).ToList();
        Assert.Equal([new DateTime(2024, 5, 6, 8, 0, 0), new DateTime(2024, 5, 6, 20, 0, 0)], reminders.Select(n => n.DeliveryTime));
        Assert.All(reminders, n => Assert.Equal(("Quarvel", "reminder_channel1", "icon_large", (int?)null), (n.Title, n.Group, n.LargeIcon, n.BadgeNumber)));
        Assert.Contains(reminders[0].Body, NotificationManager.MorningTexts);
        Assert.Contains(reminders[1].Body, NotificationManager.EveningTexts);
        // Neither reminder is marked to be scheduled again after delivery.
        Assert.All(Desktop.Pending, p => Assert.False(p.Reschedule));
    }

    [Fact]
    public void Two_starts_leave_one_pair_and_a_reminder_already_past_at_scheduling_is_not_kept()
    {
        Launch(new DateTime(2024, 5, 6, 7, 0, 0));
        Launch(new DateTime(2024, 5, 6, 7, 30, 0));
        // Had the second start added to the first, four would be pending.
        Assert.Equal(2, Desktop.Pending.Count);

        // At noon the morning reminder has passed: only the evening one is kept, in this launch and in the store.
        Launch(new DateTime(2024, 5, 6, 12, 0, 0));
        var evening = Assert.Single(Desktop.Pending);
        Assert.Equal(20, evening.Notification.DeliveryTime.Hour);
        Assert.True(Host.LogLines.Contains("which has passed; it is not scheduled"));
        // No NotificationManager runs in this launch, so the reminder found here can only have
        // come from the store.
        Launch(new DateTime(2024, 5, 6, 12, 0, 0), withReminders: false);
        Assert.Equal(20, Assert.Single(Desktop.Pending).Notification.DeliveryTime.Hour);
    }

    [Fact]
    public void A_reminder_that_fell_due_while_the_game_was_closed_is_dropped_at_the_next_start()
    {
        Launch(new DateTime(2024, 5, 6, 7, 0, 0));
        // At nine the stored 08:00 reminder is an hour late and the 20:00 one is still ahead. The
        // late one is removed and logged, not shown.
        Launch(new DateTime(2024, 5, 6, 9, 0, 0), withReminders: false);

        Assert.Equal(20, Assert.Single(Desktop.Pending).Notification.DeliveryTime.Hour);
        Assert.True(Host.LogLines.Contains("fell due while the game was closed"));
        Assert.Empty(notifier.Shown);
    }

    [Fact]
    public void A_due_reminder_reaches_the_notifier_once_the_window_has_lost_the_focus()
    {
        Launch(new DateTime(2024, 5, 6, 7, 59, 0));
        Now = new DateTime(2024, 5, 6, 8, 0, 0);
        Host.StepSeconds(2);
        // The reminder is due, but the window still has the focus, so it is held back.
        Assert.Empty(notifier.Shown);

        Host.SetFocus(false);
        // Steps slightly past one check interval, so at least one check falls after the focus was
        // lost.
        Host.StepSeconds(DesktopNotificationManager.CheckSeconds + 0.1f);
        var shown = Assert.Single(notifier.Shown);
        Assert.Equal(("Quarvel", "Reminders", "icon_large"), (shown.Title, shown.Category, shown.Icon));
        Assert.Contains(shown.Body, NotificationManager.MorningTexts);
        Assert.Single(Desktop.Pending);

        // Delivered once: not again, and not after the next start either.
        Host.StepSeconds(2);
        Assert.Single(notifier.Shown);
        // This launch schedules nothing itself, so a delivered reminder left in the store would
        // show up as a second entry or as 08:00.
        Launch(new DateTime(2024, 5, 6, 8, 1, 0), withReminders: false);
        Assert.Equal(20, Assert.Single(Desktop.Pending).Notification.DeliveryTime.Hour);
    }

    [Fact]
    public void Without_a_notifier_a_due_notification_is_logged_once()
    {
        // At 19:59 the morning reminder has already passed, so the evening one is the only one
        // pending, and adding a minute makes it due.
        Launch(new DateTime(2024, 5, 6, 19, 59, 0), withNotifier: false);
        Now = Now.AddMinutes(1);
        Host.SetFocus(false);
        Host.StepSeconds(3);

        // Only the start of the line is compared, since the body is one of several texts. Three
        // seconds of stepping gives a repeated delivery the chance to appear.
        Assert.Equal(1, Host.LogLines.Lines.Count(l => l.Message.StartsWith("Notification (Reminders): Quarvel: ", StringComparison.Ordinal)));
        Assert.Empty(Desktop.Pending);
    }

    /// <summary>
    /// The cases run from text that is no JSON, through a wrong outer type, a null entry and
    /// negative ticks, to a good first entry followed by one with a wrongly typed member. The good
    /// entry is due on 7 May 2024 at 08:00, after the launch, so its absence shows that one bad
    /// entry discards the whole list.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Title\":1}")]
    [InlineData("[null,{\"Title\":null,\"Body\":\"x\",\"Group\":\"g\",\"Ticks\":0}]")]
    [InlineData("[{\"Title\":\"t\",\"Body\":\"b\",\"Group\":\"g\",\"Ticks\":-5}]")]
    [InlineData("[7]")]
    [InlineData("[{\"Title\":\"t\",\"Body\":\"b\",\"Group\":\"g\",\"Ticks\":638506656000000000},{\"Title\":\"t\",\"Body\":\"b\",\"Group\":\"g\",\"Ticks\":638506656000000000,\"Utc\":\"yes\"}]")]
    [InlineData("[{\"Title\":\"t\",\"Body\":\"b\",\"Group\":\"g\",\"Ticks\":638506656000000000},{\"Title\":\"t\",\"Body\":\"b\",\"Group\":\"g\",\"Ticks\":638506656000000000,\"Badge\":1.5}]")]
    public void A_damaged_pending_list_is_dropped_and_the_game_goes_on(string stored)
    {
        Launch(new DateTime(2024, 5, 6, 7, 0, 0), withReminders: false, before: h => h.Store.SetString(DesktopNotificationManager.PendingKey, stored));

        Assert.Empty(Desktop.Pending);
        // Scheduling must still work after the drop, and a notification given no group lands on
        // game_channel0.
        Desktop.ScheduleNotification(new LocalNotification { Title = "t", DeliveryTime = Now.AddHours(1) });
        Assert.Equal("game_channel0", Assert.Single(Desktop.Pending).Notification.Group);
    }

    [Fact]
    public void A_pending_list_reads_back_member_for_member_and_is_written_in_the_same_form()
    {
        // As the game has always stored it: a local and a universal time, a badge and none, text that needs escaping.
        const string Kept =
            "{\"Title\":\"Caf\\u00E9\\u0027s\",\"Body\":\"b\",\"Group\":\"reminder_channel1\",\"Ticks\":638506656000000000,\"Utc\":false,\"Icon\":\"icon_large\",\"Badge\":3,\"Reschedule\":true},"
            + "{\"Title\":\"u\",\"Body\":\"\",\"Group\":\"g\",\"Ticks\":638507952000000000,\"Utc\":true,\"Icon\":\"\",\"Badge\":null,\"Reschedule\":false}";
        // Adds an unknown member to the first entry, the one whose Reschedule is true. Reading has
        // to pass over it, and the list written later must not contain it.
        var stored = "[" + Kept.Replace("\"Reschedule\":true}", "\"Reschedule\":true,\"Extra\":{\"a\":[1]}}", StringComparison.Ordinal) + "]";
        Launch(new DateTime(2024, 5, 6, 7, 0, 0), withReminders: false, before: h => h.Store.SetString(DesktopNotificationManager.PendingKey, stored));

        // Utc false reads back as a Local time and true as a Utc one, with the ticks unchanged:
        // 638506656000000000 is 08:00 on 7 May 2024.
        Assert.Collection(
            Desktop.Pending,
            p => Assert.Equal(("Café's", "b", "reminder_channel1", new DateTime(2024, 5, 7, 8, 0, 0), DateTimeKind.Local, "icon_large", (int?)3, true),
                (p.Notification.Title, p.Notification.Body, p.Notification.Group, p.Notification.DeliveryTime, p.Notification.DeliveryTime.Kind, p.Notification.LargeIcon, p.Notification.BadgeNumber, p.Reschedule)),
            p => Assert.Equal(("u", new DateTime(2024, 5, 8, 20, 0, 0), DateTimeKind.Utc, (int?)null, false),
                (p.Notification.Title, p.Notification.DeliveryTime, p.Notification.DeliveryTime.Kind, p.Notification.BadgeNumber, p.Reschedule)));

        // Scheduling a third notification makes the manager write the list again, which allows the
        // stored text to be compared character for character. This time has no kind and is stored
        // with Utc false.
        Desktop.ScheduleNotification(new LocalNotification { Title = "t", DeliveryTime = new DateTime(2024, 5, 11, 7, 0, 0) });
        Assert.Equal(
            "[" + Kept + ",{\"Title\":\"t\",\"Body\":\"\",\"Group\":\"game_channel0\",\"Ticks\":638510076000000000,\"Utc\":false,\"Icon\":\"\",\"Badge\":null,\"Reschedule\":false}]",
            Host.Store.GetString(DesktopNotificationManager.PendingKey, ""));
    }

    [Fact]
    public void The_three_channels_are_registered_in_order_and_the_notes_go_on_the_first()
    {
        var registered = new List<string>();
        var manager = new RecordingManager(registered);
        Launch(new DateTime(2024, 5, 6, 7, 0, 0), withReminders: false);
        // The recording manager is set in the initializer, so the component already has it when it
        // is added and its calls do not go to the desktop manager.
        var notes = new GameObject("Notes").AddComponent(new NotificationManager { manager = manager });
        // The step lets the component register its channels and schedule the two reminders before
        // the notes are asked for; the expected order depends on it.
        Host.Step();
        notes.ShortNote();
        notes.LongNote();

        // The clock stands still, so the delays come out as exactly 10 and 60 seconds. The bare 8
        // and 20 are the hours of the day's reminders.
        Assert.Equal(["init game_channel0,news_channel2,reminder_channel1", "cancel", "8", "20", "game_channel0 +10", "game_channel0 +60"], registered);
    }

    public void Dispose()
    {
        // The host goes first because its settings database lives in the folder that is deleted
        // next.
        host?.Dispose();
        Directory.Delete(data, true);
    }

    /// <summary>Ends the running game (if any) and starts the next launch at <paramref name="at"/> on the same settings.</summary>
    private void Launch(DateTime at, bool withReminders = true, bool withNotifier = true, Action<HeadlessHost>? before = null)
    {
        // The earlier launch is closed before the next one opens the same data folder.
        host?.Dispose();
        Now = at;
        host = new HeadlessHost(new HeadlessOptions { DataPath = data, PersistentStore = true, Clock = clock }, GameSetup.Register);
        // Runs before the desktop manager is created, so a list planted in the store is there when
        // the manager reads it.
        before?.Invoke(host);
        host.Runtime.Scenes.Register("Start", () =>
        {
            if (withReminders)
            {
                new GameObject("Notifications").AddComponent<NotificationManager>();
            }
        });
        // Created ahead of the Start scene, so that it is in place when that scene's
        // NotificationManager begins scheduling. The notifier is set before the component is
        // added; null selects the logging path.
        var desktop = new GameObject("DesktopNotifications").AddComponent(new DesktopNotificationManager { notifier = withNotifier ? notifier : null });
        // Also proves that the instance of the previous launch no longer holds the static field.
        Assert.Same(desktop, DesktopNotificationManager.instance);
        host.LoadScene("Start");
        host.Step();
    }

    /// <summary>
    /// Kept in a field of the test class, so its list runs on across launches.
    /// </summary>
    private sealed class RecordingNotifier : INotifier
    {
        public List<DesktopNotice> Shown { get; } = new();

        public void Notify(DesktopNotice notice) => Shown.Add(notice);
    }

    /// <summary>
    /// Writes each call as a short string to the caller's list, so one comparison covers both the
    /// calls and their order.
    /// </summary>
    private sealed class RecordingManager(List<string> log) : ILocalNotificationManager
    {
        public void Initialize(IReadOnlyList<NotificationChannel> channels) => log.Add("init " + string.Join(',', channels.Select(c => c.Id)));

        public LocalNotification? CreateNotification() => new();

        public PendingNotification? ScheduleNotification(LocalNotification notification)
        {
            // Reminders are logged by hour of delivery, others by group and seconds from now: a
            // note due in ten seconds gives "game_channel0 +10".
            log.Add(notification.Group == NotificationManager.ReminderChannelId
                ? notification.DeliveryTime.Hour.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : $"{notification.Group} +{(notification.DeliveryTime - WallClock.UtcNow).TotalSeconds}");
            return new PendingNotification(1, notification);
        }

        public void CancelAllScheduledNotifications() => log.Add("cancel");
    }
}
