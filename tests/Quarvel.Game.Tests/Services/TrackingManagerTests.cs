/*
 * Checks what TrackingManager hands to the analytics platform, and at what point it starts doing
 * so. A table pairs calls with the text the fake platform records: the event name, then
 * key=type:value parts in sending order. The other tests hold the platform check pending or let it
 * fail, and show that events are then dropped, not queued, while a user property still gets
 * through.
 */
using Quarvel.Game.Services;

namespace Quarvel.Game.Tests.Services;

public sealed class TrackingManagerTests : ServicesFixture
{
    /// <summary>
    /// Argument order and sending order can differ: TrackingPostScore takes the duration 95 first
    /// but sends it third, and takes theme before mode but sends mode first. Booleans go out as int
    /// 1 or 0, an empty text is still sent as "text:", and TrackingInstallConversion(1) puts its
    /// number into the event name.
    /// </summary>
    public static TheoryData<Action<TrackingManager>, string> Events => new()
    {
        { t => t.TrackingStartGame("Night Sky", "classic", "HomeScene", true), "game_start theme=text:Night Sky mode=text:classic previous_mode=text:HomeScene is_replay=int:1" },
        { t => t.TrackingStartGame("Deep Ocean", "mode88", "88Mode", false), "game_start theme=text:Deep Ocean mode=text:mode88 previous_mode=text:88Mode is_replay=int:0" },
        { t => t.TrackingPostScore(95, 1240, 31, "1700000000", "Night Sky", "sudoku"), "post_score score=int:1240 total_moves=int:31 duration_play=int:95 time_start=text:1700000000 mode=text:sudoku theme=text:Night Sky" },
        { t => t.TrackingSurvey("", "Very Good"), "survey user_rank=text: option=text:Very Good" },
        { t => t.TrackingTutorialSteps("88", 2), "tutorial_steps name=text:88 step=int:2" },
        { t => t.TrackingInstallConversion(1), "intall_conversion_1" },
        { t => t.TrackingAdRevenue(1250, "EUR", "house-rewarded"), "ad_revenue valuemicros=int:1250 currency=text:EUR adunitid=text:house-rewarded" },
        { t => t.TrackingaAccept88mode(), "accept_88_mode" },
        { t => t.TrackingInitInterstial(), "interstitial_init" },
        { t => t.TrackingCompletedRewardAd(), "reward_completed" },
        { t => t.TrackingClickShare(), "share" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EventCarriesItsNameAndParametersInOrder(Action<TrackingManager> send, string expected)
    {
        // Without this wait the event would be dropped, as the next test shows.
        StartAndWaitForFetch();
        send(TrackingManager.instance);

        Assert.Equal(expected, Assert.Single(Platform.RecordedAnalytics.Events));
    }

    [Fact]
    public void NothingIsSentBeforeThePlatformIsReadyNorLaterForIt()
    {
        // Start has run but the check is unanswered, so the two calls below fall into the
        // not-ready period.
        Services.Start();
        TrackingManager.instance.TrackingPostScore(60, 500, 12, "0", "Night Sky", "classic");
        TrackingManager.instance.TrackingStartGame("Night Sky", "classic", "HomeScene", true);

        Platform.Check.SetResult(DependencyStatus.Available);
        Assert.True(WaitFor(() => Services.servicesInitialized && Outcomes.Count > 0));
        // Time to settle lets a queued event surface, so an empty record means dropped and not
        // merely late.
        Settle();
        Assert.Empty(Platform.RecordedAnalytics.Events);

        // One event that does arrive proves the recorder works and that the silence above came
        // from timing.
        TrackingManager.instance.TrackingSuggestReview();
        Assert.Equal(["suggest_review"], Platform.RecordedAnalytics.Events);
    }

    [Fact]
    public void AFailedPlatformCheckDropsEveryEventButKeepsUserProperties()
    {
        Services.Start();
        Platform.Check.SetResult(DependencyStatus.Unavailable);
        Settle();

        TrackingManager.instance.TrackingBeginTutorial();
        TrackingManager.instance.SetUserProperty(TrackingManager.StartDateProperty, "23/12/2025");

        Assert.Empty(Platform.RecordedAnalytics.Events);
        Assert.Equal("23/12/2025", Platform.RecordedAnalytics.UserProperties["start_date"]);
    }
}
