using System.Globalization;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;

namespace Quarvel.Game.Services;

/// <summary>
/// The one place where the game's analytics event and parameter names are fixed: one method per event. Nothing is
/// queued: an event raised before the services platform is ready is dropped for good. Main thread only.
/// </summary>
public sealed class TrackingManager
{
    /// <summary>The analytics service's standard share event.</summary>
    public const string ShareEvent = "share";

    /// <summary>The analytics service's standard tutorial-begin event.</summary>
    public const string TutorialBeginEvent = "tutorial_begin";

    /// <summary>The analytics service's standard tutorial-complete event.</summary>
    public const string TutorialCompleteEvent = "tutorial_complete";

    /// <summary>The analytics service's standard post-score event.</summary>
    public const string PostScoreEvent = "post_score";

    /// <summary>The analytics service's standard score parameter.</summary>
    public const string ScoreParameter = "score";

    /// <summary>User property: the remote "user_churn" segment label.</summary>
    public const string UserChurnProperty = "user_churn";

    /// <summary>User property: the first-opening date as dd/MM/yyyy.</summary>
    public const string StartDateProperty = "start_date";

    private TrackingManager()
    {
    }

    /// <summary>The single sender. It keeps no state of its own, so one serves every run.</summary>
    public static TrackingManager instance { get; } = new();

    /// <summary>A game begins: from the home scene with <paramref name="is_replay"/> true, after a reset or a quit with false.</summary>
    public void TrackingStartGame(string theme, string mode, string previous_mode, bool is_replay) => Send(
        "game_start",
        AnalyticsParameter.Text("theme", theme),
        AnalyticsParameter.Text("mode", mode),
        AnalyticsParameter.Text("previous_mode", previous_mode),
        AnalyticsParameter.Int("is_replay", is_replay ? 1 : 0));

    /// <summary>The game is over. <paramref name="duration_play"/> is in seconds.</summary>
    public void TrackingPostScore(long duration_play, long score, long totalMove, string timeStart, string theme, string mode) => Send(
        PostScoreEvent,
        AnalyticsParameter.Int(ScoreParameter, score),
        AnalyticsParameter.Int("total_moves", totalMove),
        AnalyticsParameter.Int("duration_play", duration_play),
        AnalyticsParameter.Text("time_start", timeStart),
        AnalyticsParameter.Text("mode", mode),
        AnalyticsParameter.Text("theme", theme));

    /// <summary>The continue offer is opened at game over.</summary>
    public void TrackingSuggestRewardedVideo() => Send("suggest_view_rewarded_video");

    /// <summary>The rating popup is opened at game over.</summary>
    public void TrackingSuggestReview() => Send("suggest_review");

    /// <summary>The rating popup's Yes leads to the store page.</summary>
    public void TrackingAcceptReview() => Send("accept_review");

    /// <summary>The survey is confirmed with an answer.</summary>
    public void TrackingSurvey(string rank, string option) => Send(
        "survey",
        AnalyticsParameter.Text("user_rank", rank),
        AnalyticsParameter.Text("option", option));

    /// <summary>The share button is pressed.</summary>
    public void TrackingClickShare() => Send(ShareEvent);

    /// <summary>The tutorial scene starts.</summary>
    public void TrackingBeginTutorial() => Send(TutorialBeginEvent);

    /// <summary>A tutorial flow step; <paramref name="name"/> is "classic", "sudoku" or "88".</summary>
    public void TrackingTutorialSteps(string name, long step) => Send(
        "tutorial_steps",
        AnalyticsParameter.Text("name", name),
        AnalyticsParameter.Int("step", step));

    /// <summary>The tutorial is skipped.</summary>
    public void TrackingSkipTutorial() => Send("tutorial_skip");

    /// <summary>The tutorial is completed.</summary>
    public void TrackingCompleteTutorial() => Send(TutorialCompleteEvent);

    /// <summary>The new-mode introduction is accepted.</summary>
    public void TrackingaAccept88mode() => Send("accept_88_mode");

    /// <summary>Play-time milestone <paramref name="i"/> (0, 1, 2) reached on install day <paramref name="i"/>.</summary>
    public void TrackingInstallConversion(int i) => Send(string.Format(CultureInfo.InvariantCulture, "intall_conversion_{0}", i));

    /// <summary>A banner has loaded.</summary>
    public void TrackingShowBanner() => Send("banner_show");

    /// <summary>A banner failed to load.</summary>
    public void TrackingLoadFailedBanner() => Send("banner_failed");

    /// <summary>A banner opened its full-screen content.</summary>
    public void TrackingClickBanner() => Send("banner_click");

    /// <summary>The banner's full-screen content closed.</summary>
    public void TrackingCloseBanner() => Send("banner_close");

    /// <summary>An interstitial has loaded.</summary>
    public void TrackingInitInterstial() => Send("interstitial_init");

    /// <summary>An interstitial failed to load or to show.</summary>
    public void TrackingLoadFailedInterstitial() => Send("interstitial_failed");

    /// <summary>An interstitial opened.</summary>
    public void TrackingShowInterstitial() => Send("interstitial_show");

    /// <summary>An interstitial was clicked.</summary>
    public void TrackingClickInterstitialAd() => Send("interstitial_click");

    /// <summary>An interstitial closed.</summary>
    public void TrackingCloseInterstitialAd() => Send("interstitial_close");

    /// <summary>A rewarded video has loaded.</summary>
    public void TrackingInitRewardAd() => Send("reward_init");

    /// <summary>A rewarded video opened.</summary>
    public void TrackingOpenRewardAd() => Send("reward_open");

    /// <summary>A rewarded video reported a paid impression.</summary>
    public void TrackingCompletedRewardAd() => Send("reward_completed");

    /// <summary>A rewarded video closed.</summary>
    public void TrackingCloseReward() => Send("reward_close");

    /// <summary>A rewarded video failed to show.</summary>
    public void TrackingLoadFailedReward() => Send("reward_failed");

    /// <summary>An ad reported a paid impression: its value in micro-units, the currency code and the unit's identifier.</summary>
    public void TrackingAdRevenue(long valuemicros, string currency, string adunitid) => Send(
        "ad_revenue",
        AnalyticsParameter.Int("valuemicros", valuemicros),
        AnalyticsParameter.Text("currency", currency),
        AnalyticsParameter.Text("adunitid", adunitid));

    /// <summary>
    /// Sets a user property on the analytics service directly, whether or not the platform is ready yet
    /// (<see cref="UserChurnProperty"/>, <see cref="StartDateProperty"/>).
    /// </summary>
    public void SetUserProperty(string name, string value)
    {
        if (EngineRuntime.CurrentOrNull is null)
        {
            return;
        }

        try
        {
            ServicesController.Instance.Platform.Analytics.SetUserProperty(name, value ?? "");
        }
        catch (Exception e)
        {
            Log.Warning($"Analytics: the user property {name} could not be set ({e.GetType().Name}).");
        }
    }

    private static bool IsReady => EngineRuntime.CurrentOrNull is not null && ServicesController.Instance.servicesInitialized;

    private static void Send(string name, params AnalyticsParameter[] parameters)
    {
        if (!IsReady)
        {
            return;
        }

        try
        {
            ServicesController.Instance.Platform.Analytics.LogEvent(name, parameters);
        }
        catch (Exception e)
        {
            // An analytics failure is never the player's problem.
            Log.Warning($"Analytics: the event {name} could not be sent ({e.GetType().Name}).");
        }
    }
}
