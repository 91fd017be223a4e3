/*
 * Checks the manager that counts usage time and sends a conversion event for each of the first
 * three days after install. At launch it compares the stored first-opening date with the clock to
 * get the day, sends that day's event once total usage reaches the remotely fetched threshold, and
 * stores a flag against repeats. The theory brings up the services with known thresholds before
 * Launch sets the clock and adds the component; a separate test launches first and lets the
 * services follow.
 */
using Quarvel.Engine.Objects;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tests.Services;

public sealed class DateTimeManagerTests : ServicesFixture
{
    private static readonly DateTimeOffset Install = new(2025, 12, 20, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The thresholds are 0, 100 and 250 for days 0, 1 and 2. At 1.2 days a usage of 99 sends
    /// nothing and 100 sends; from day 3 on, or with an unreadable date, even 100000 is not enough.
    /// </summary>
    public static TheoryData<string, double, float, bool, string?> Launches => new()
    {
        // first opening date stored ("" = first launch), days since the install, usage of earlier launches, event already sent, event expected
        { "", 0.4, 0, false, "intall_conversion_0" },
        { "20/12/2025", 0.9, 0, false, "intall_conversion_0" },
        { "20/12/2025", 0.9, 0, true, null },
        { "20/12/2025", 1.2, 99, false, null },
        { "20/12/2025", 1.2, 100, false, "intall_conversion_1" },
        { "20/12/2025", 2.99, 250, false, "intall_conversion_2" },
        { "20/12/2025", 3.0, 100000, false, null },
        { "20/12/2025", 9, 100000, false, null },
        { "not a date", 0.5, 100000, false, null },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void TheEventDueOnTheDayIsSentOnceTheUsageIsReached(string firstOpened, double days, float usage, bool sentBefore, string? expected)
    {
        StartWithMilestones();
        if (firstOpened.Length > 0)
        {
            Host.Store.SetString("firstOpenedDate", firstOpened);
        }

        Host.Store.SetFloat("totalDuration", usage);
        // Whole days count, rounded down: 2.99 is still day 2.
        var day = (int)days;
        if (sentBefore)
        {
            Host.Store.SetInt("install_conversion_" + day, 1);
        }

        Launch(Install.AddDays(days));

        // The event is called intall_conversion_N but the stored flag install_conversion_N, so the
        // two names are not interchangeable.
        Assert.Equal(expected is null ? [] : [expected], Platform.RecordedAnalytics.Events);
        Assert.Equal(expected is not null || sentBefore, Host.Store.HasKey("install_conversion_" + day));
        if (firstOpened.Length == 0)
        {
            Assert.Equal("20/12/2025", Host.Store.GetString("firstOpenedDate"));
            Assert.Equal("20/12/2025", Platform.RecordedAnalytics.UserProperties["start_date"]);
        }
        else
        {
            Assert.Equal(firstOpened, Host.Store.GetString("firstOpenedDate"));
            Assert.Empty(Platform.RecordedAnalytics.UserProperties);
        }
    }

    [Fact]
    public void AFirstLaunchBeforeThePlatformIsReadyWaitsForItAndForTheFetchedThresholds()
    {
        // Holds the fetch open until released; asynchronous continuations keep SetResult from
        // running the rest of the fetch inside the call.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Platform.Remote.Answer = async () =>
        {
            await release.Task;
            return RemoteFetchResult.FromBody("{\"duration_milestone_0\": 0}");
        };
        Launch(Install.AddHours(23));
        Services.Start();
        Platform.Check.SetResult(DependencyStatus.Available);
        Assert.True(WaitFor(() => Services.servicesInitialized));
        Settle();

        Assert.Equal("20/12/2025", Host.Store.GetString("firstOpenedDate"));
        // The date is stored without the services' help, but the event waits, because its
        // threshold has not been fetched yet.
        Assert.Empty(Platform.RecordedAnalytics.Events);
        Assert.False(Host.Store.HasKey("install_conversion_0"));

        release.SetResult();
        Assert.True(WaitFor(() => Platform.RecordedAnalytics.Events.Count > 0));
        Assert.Equal(["intall_conversion_0"], Platform.RecordedAnalytics.Events);
        Assert.Equal(1, Host.Store.GetInt("install_conversion_0"));
    }

    [Fact]
    public void UsageGrowsWithRealTimeAndIsStoredWhenFocusIsLost()
    {
        Host.Store.SetFloat("totalDuration", 10);
        var manager = Launch(Install);
        Engine.Timing.Time.TimeScale = 0;

        Host.StepSeconds(2);
        Host.SetFocus(false);

        // The stored 10 plus 2 seconds of real time, with game time stopped, gives about 12.
        Assert.InRange(Host.Store.GetFloat("totalDuration"), 11.9f, 12.1f);
        Assert.Same(manager, DateTimeManager.instance);
    }

    [Fact]
    public void ASecondManagerGivesWay()
    {
        var first = Launch(Install);
        var second = new GameObject("DateTimeManager").AddComponent<DateTimeManager>();
        Host.Step();

        Assert.Same(first, DateTimeManager.instance);
        Assert.False(Component.Exists(second));
    }

    private void StartWithMilestones()
    {
        // The third threshold is quoted to show that a number sent as text counts too.
        Platform.Remote.AnswerWith("{\"duration_milestone_0\": 0, \"duration_milestone_1\": 100, \"duration_milestone_2\": \"250\"}");
        StartAndWaitForFetch();
    }

    private DateTimeManager Launch(DateTimeOffset now)
    {
        // The clock is set first because the manager takes the date from it once it starts
        // running.
        Host.Runtime.Clock = new FixedClock(now);
        var manager = new GameObject("DateTimeManager").AddComponent<DateTimeManager>();
        Host.Step();
        return manager;
    }
}
