/*
 * Sends notices through FreedesktopNotifier to a private session bus, where a NotificationListener
 * plays the desktop's service and answers with an id, an error or silence. Each test checks the
 * result the notifier reports, what the listener received and, for failures, the warnings caught
 * by a log sink. The sink and the icon folder are set up in the constructor and removed in
 * Dispose.
 */
using System.Diagnostics;
using Quarvel.Desktop.Platform;
using Quarvel.Engine.Diagnostics;
using Quarvel.Game.Services.Notifications;

namespace Quarvel.Desktop.Tests.Notifications;

public sealed class FreedesktopNotifierTests : IDisposable
{
    private static readonly DesktopNotice Reminder = new("Quarvel", "It's time to relax! Let's play!", "Reminders", "icon_large");

    private readonly MemoryLogSink log = new();
    private readonly string icons = Directory.CreateTempSubdirectory("quarvel-icons-").FullName;

    public FreedesktopNotifierTests()
    {
        // Log is shared by the whole process, so Dispose must take this sink out again.
        Log.AddSink(log);
        // The tests compare only the icon's path, so the file needs no complete picture.
        File.WriteAllBytes(Path.Combine(icons, "icon_large.png"), [0x89, 0x50, 0x4E, 0x47]);
    }

    [SessionBusFact]
    public async Task A_notification_arrives_with_its_title_body_category_and_the_games_icon()
    {
        // Usings are disposed in reverse order, so the notifier and the listener close before the
        // bus they are connected to.
        using var bus = new TestSessionBus();
        using var listener = await NotificationListener.StartAsync(bus.Address, ListenerAnswer.Id);
        using var notifier = new FreedesktopNotifier(bus.Address, icons);

        notifier.Notify(Reminder);
        // Notify hands back no result, so the test awaits LastDelivery to learn the outcome before
        // looking at the listener.
        Assert.True(await notifier.LastDelivery);

        var got = Assert.Single(listener.Received);
        var icon = Path.Combine(icons, "icon_large.png");
        Assert.Equal(("Quarvel", icon, "Quarvel", "It's time to relax! Let's play!"), (got.AppName, got.Icon, got.Summary, got.Body));
        Assert.Equal("Reminders", got.Hints["category"]);
        // The icon's path travels twice, as the call's icon argument and as a hint.
        Assert.Equal(icon, got.Hints["image-path"]);

        // The connection is kept for the next one.
        Assert.True(await notifier.SendAsync(Reminder with { Body = "Improve your brain activity and relax with Quarvel!" }));
        Assert.Equal(2, listener.Received.Count);
    }

    [SessionBusFact]
    public async Task A_service_that_refuses_costs_one_log_line()
    {
        using var bus = new TestSessionBus();
        using var listener = await NotificationListener.StartAsync(bus.Address, ListenerAnswer.Error);
        using var notifier = new FreedesktopNotifier(bus.Address, icons);

        Assert.False(await notifier.SendAsync(Reminder));

        // The call did reach the service, so the false result comes from its answer and not from a
        // failed connection.
        Assert.Single(listener.Received);
        var line = Assert.Single(Warnings());
        Assert.Contains("refused", line, StringComparison.Ordinal);
        // This is the error name the listener replies with; the log line has to pass it on.
        Assert.Contains("org.freedesktop.Notifications.Error.Refused", line, StringComparison.Ordinal);
    }

    [SessionBusFact]
    public async Task A_service_that_never_answers_is_given_up_on_after_a_second()
    {
        using var bus = new TestSessionBus();
        using var listener = await NotificationListener.StartAsync(bus.Address, ListenerAnswer.Silence);
        using var notifier = new FreedesktopNotifier(bus.Address, icons);

        var clock = Stopwatch.StartNew();
        Assert.False(await notifier.SendAsync(Reminder));

        // The lower bound proves that the notifier really waited, with a little room for timer
        // error; the wide upper bound allows for a slow machine.
        Assert.InRange(clock.Elapsed, FreedesktopNotifier.AnswerTimeout * 0.9, FreedesktopNotifier.AnswerTimeout * 4);
        Assert.Single(listener.Received);
        Assert.Contains("did not answer", Assert.Single(Warnings()), StringComparison.Ordinal);
    }

    [SessionBusFact]
    public async Task A_bus_without_a_notification_service_or_no_bus_at_all_costs_one_log_line_each()
    {
        // Here the bus runs but nobody owns the notification name, so the call has no receiver.
        using (var bus = new TestSessionBus())
        using (var notifier = new FreedesktopNotifier(bus.Address, icons))
        {
            Assert.False(await notifier.SendAsync(Reminder));
        }

        // Nothing creates this path, so connecting to the bus itself fails.
        var gone = Path.Combine(icons, "no-bus");
        using (var notifier = new FreedesktopNotifier("unix:path=" + gone, icons))
        {
            Assert.False(await notifier.SendAsync(Reminder));
        }

        // One warning from each of the two failures.
        Assert.Equal(2, Warnings().Count);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        Directory.Delete(icons, true);
    }

    /// <summary>
    /// Lines of other levels are left out, so the counts above cover warnings alone.
    /// </summary>
    private List<string> Warnings() => log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
}
