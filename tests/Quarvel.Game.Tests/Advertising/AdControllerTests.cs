/*
 * Drives AdController and its CUtils entry points through loading, showing, closing, paying out,
 * failing and retrying. The network leaves a request pending until a test answers it with Fill or
 * Fail, and Network.Count gives the requests still pending. What the network reports takes effect
 * on the main thread in the next Frame, so a frame comes between a report and its check. Two
 * clocks are at work: Now paces how often ads may be shown, while retries wait in game time, which
 * Time.TimeScale can stop.
 */
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;
using Quarvel.Game.Services;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Advertising;

public sealed class AdControllerTests : AdsFixture
{
    [Fact]
    public void Interstitials_are_shown_at_most_once_per_ad_frequency_and_stop_game_time_while_open()
    {
        var ads = StartAds();
        var closed = 0;
        ads.OnInterstitialClosed += () => closed++;

        // With nothing loaded, the call only requests an ad. Filling the request does not show it
        // either; that takes the second call below.
        CUtils.ShowInterstitialAd();
        Assert.Equal(1, Network.Count("interstitial"));
        var first = Network.Fill("interstitial");
        Frame();
        Assert.True(ads.IsInterstitialLoaded());

        CUtils.ShowInterstitialAd();
        Assert.Equal(1, first.Shows);
        // Game time stops when the ad reports that it opened and runs again once it reports
        // closing, each time after a frame.
        first.Open();
        Frame();
        Assert.Equal(0, Time.TimeScale);
        first.Close();
        Frame();
        Assert.Equal(1, Time.TimeScale);
        Assert.Equal(1, closed);
        Assert.True(first.Destroyed);

        // Closing preloads the next one, which must wait out the pause.
        var second = Network.Fill("interstitial");
        Frame();
        // Now has stood still since the first ad, so this is 14.9 seconds into the pause and the
        // call is refused, without a new request. The next 0.1 makes 15, and the limit itself
        // already counts as enough.
        Now = Now.AddSeconds(14.9);
        CUtils.ShowInterstitialAd();
        Assert.Equal(0, second.Shows);
        Assert.Equal(0, Network.Count("interstitial"));
        Now = Now.AddSeconds(0.1);
        CUtils.ShowInterstitialAd();
        Assert.Equal(1, second.Shows);

        // The init event stands for a load that succeeded, since a request that fails logs only
        // interstitial_failed. The second ad was shown but never reported opening, so it adds no
        // second show event.
        Assert.Equal(["interstitial_init", "interstitial_show", "interstitial_close", "interstitial_init"], AdAnalytics);
    }

    [Fact]
    public void A_failed_interstitial_load_gets_one_retry_two_seconds_of_game_time_later()
    {
        var ads = StartAds();
        CUtils.ShowInterstitialAd();
        Network.Fail("interstitial");
        Frame();
        Assert.Equal(["interstitial_failed"], AdAnalytics);
        Assert.True(ads.IsReloadingInterstitial);
        Assert.Equal(1, ads.LoadInterstitialFailedCounter);

        // Stopped game time holds the retry back.
        Time.TimeScale = 0;
        Host.StepSeconds(5);
        Assert.Equal(0, Network.Count("interstitial"));
        // The five stopped seconds count for nothing, so the wait starts here: 1.9 seconds are too
        // few, and 0.15 more make 2.05, past the two-second delay.
        Time.TimeScale = 1;
        Host.StepSeconds(1.9f);
        Assert.Equal(0, Network.Count("interstitial"));
        Host.StepSeconds(0.15f);
        Assert.Equal(1, Network.Count("interstitial"));

        // The retry fails too. Twenty seconds would leave room for many more delays, yet no
        // further request comes and the counter stays at 1.
        Network.Fail("interstitial");
        Frame();
        Host.StepSeconds(20);
        Assert.Equal(["interstitial_failed", "interstitial_failed"], AdAnalytics);
        Assert.Equal(0, Network.Count("interstitial"));
        Assert.Equal(1, ads.LoadInterstitialFailedCounter);

        // Only a load that works ends the run of failures.
        CUtils.ShowInterstitialAd();
        Network.Fill("interstitial");
        Frame();
        Assert.False(ads.IsReloadingInterstitial);
        Assert.Equal(0, ads.LoadInterstitialFailedCounter);
    }

    [Fact]
    public void A_rewarded_video_closed_at_once_after_its_impression_pays_out_before_it_closes_all_on_the_main_thread()
    {
        var ads = StartAds();
        // Keeps the thread id with each event, to show both the order and the thread on which the
        // handlers ran.
        var heard = new List<(string What, int Thread)>();
        ads.OnRewarded += () => heard.Add(("rewarded", Environment.CurrentManagedThreadId));
        ads.OnRewardClose += () => heard.Add(("closed", Environment.CurrentManagedThreadId));

        // Asking whether a video is loaded also requests one when there is none, which is why Fill
        // finds a pending request next.
        Assert.False(CUtils.isRewardedLoaded());
        var video = Network.Fill("rewarded");
        Frame();
        Assert.True(CUtils.isRewardedLoaded());
        CUtils.ShowRewardedAd();
        Assert.Equal(1, video.Shows);

        // The network reports from a thread of its own, all at once.
        var reporter = new Thread(() =>
        {
            video.Open();
            video.Impression();
            video.Pay(0, "USD");
            video.Close();
        });
        reporter.Start();
        // After Join all four reports have been made, yet no handler has run; they wait for the
        // frame on the main thread.
        reporter.Join();
        Assert.Empty(heard);
        Frame();

        // No Earn was reported, so the impression alone is enough for the payout, and it has to
        // come before the close.
        Assert.Equal([("rewarded", MainThread), ("closed", MainThread)], heard);
        Assert.Equal(1, Time.TimeScale);
        Assert.Equal(
            ["reward_init", "reward_open", "reward_completed", "ad_revenue valuemicros=int:0 currency=text:USD adunitid=text:quarvel-android-rewarded", "reward_close"],
            AdAnalytics);
        // Closing the video has already requested the next one.
        Assert.Equal(1, Network.Count("rewarded"));
    }

    [Fact]
    public void A_rewarded_video_that_is_not_earned_or_fails_to_show_says_so()
    {
        var ads = StartAds();
        var heard = new List<string>();
        ads.OnRewarded += () => heard.Add("rewarded");
        ads.OnRewardFaill += () => heard.Add("failed");
        ads.OnRewardClose += () => heard.Add("closed");

        ads.RequestVideoReward();
        var video = Network.Fill("rewarded");
        Frame();
        Assert.True(ads.ShowVideoReward());
        // Earn without an impression does not pay out: only the failure is heard below, with
        // neither a reward nor a close.
        video.Earn();
        video.FailToShow();
        Frame();

        Assert.Equal(["failed"], heard);
        Assert.Equal(1, Time.TimeScale);
        Assert.True(ads.IsReloadingReward);
        // Just past the two-second delay, so the retry after the failed showing is now pending.
        Host.StepSeconds(2.05f);
        Assert.Equal(1, Network.Count("rewarded"));

        // A load without a video reports nothing to analytics; it only schedules the retry (already pending here).
        Network.Fail("rewarded");
        Frame();
        // The failed event comes from the showing; the failed load after it adds nothing.
        Assert.Equal(["reward_init", "reward_failed"], AdAnalytics);
    }

    [Fact]
    public void Inside_the_pacing_time_a_loaded_video_is_not_offered_and_another_is_asked_for()
    {
        StartAds();
        CUtils.isRewardedLoaded();
        Network.Fill("rewarded");
        Frame();
        // Marks the rewarded action as done at the present Now, which starts the pacing time
        // although no video was shown.
        CUtils.SetActionTime(CUtils.ShowRewardedAction);

        // Five seconds in, the loaded video is held back and the question itself leaves a new
        // request pending.
        Now = Now.AddSeconds(5);
        Assert.False(CUtils.isRewardedLoaded());
        Assert.Equal(1, Network.Count("rewarded"));

        // Now 15 seconds have passed, so the video is offered again, and the request left pending
        // is not doubled.
        Now = Now.AddSeconds(10);
        Assert.True(CUtils.isRewardedLoaded());
        Assert.Equal(1, Network.Count("rewarded"));

        // With the network out of reach even the loaded video is reported as not ready, and the
        // two show calls below request nothing.
        Host.Services.IsNetworkReachable = false;
        Assert.False(CUtils.isRewardedLoaded());
        CUtils.ShowRewardedAd();
        CUtils.ShowInterstitialAd();
        Assert.Equal(1, Network.Count("rewarded"));
        Assert.Equal(0, Network.Count("interstitial"));
    }

    [Fact]
    public void The_banner_loads_at_the_full_screen_width_retries_and_reports_what_happens_to_it()
    {
        var ads = StartAds();
        // Before a banner exists these three calls must pass without creating one.
        ads.HideBanner();
        ads.ShowBanner();
        ads.DestroyBanner();
        Assert.Empty(Network.Banners);

        ads.StartLoadingAds();
        var first = Assert.Single(Network.Banners);
        // The width of 720 is that of the test screen, and the banner is asked to load exactly
        // once.
        Assert.Equal((ads.bannerID, 720, 1), (first.UnitId, first.Width, first.Loads));
        Assert.Equal(1, Network.Count("interstitial"));
        Assert.Equal(1, Network.Count("rewarded"));
        Assert.True(Host.LogLines.Contains("Loading banner ad."));

        first.Load(succeeds: false);
        Frame();
        // The retry does not load the failed banner again: it destroys that one and creates a
        // second, which is why Banners[1] exists below.
        Host.StepSeconds(2.05f);
        Assert.True(first.Destroyed);
        var second = Network.Banners[1];
        second.Load(succeeds: true);
        Frame();
        Assert.Equal((0, false), (ads.LoadBannerFailedCounter, ads.IsReloadingBanner));

        ads.HideBanner();
        Assert.False(second.Visible);
        ads.ShowBanner();
        Assert.True(second.Visible);
        second.Open();
        second.Close();
        second.Pay(1200);
        Frame();
        // Hiding the banner leaves no event, and the payment is logged with its amount and
        // currency as reported.
        Assert.Equal(
            ["banner_failed", "banner_show", "banner_click", "banner_close", "ad_revenue valuemicros=int:1200 currency=text:EUR adunitid=text:quarvel-android-banner"],
            AdAnalytics);
    }

    [Fact]
    public void The_run_has_one_ads_component_and_without_a_network_nothing_is_ever_ready()
    {
        var ads = StartAds(network: null);
        ads.network = null;
        // A second controller must give way: it is destroyed by the next step, and the first stays
        // the shared instance.
        var extra = new GameObject("SecondAds").AddComponent<AdController>();
        Host.Step();
        Assert.True(extra.IsDestroyed);
        Assert.Same(ads, AdController.instance);
        Assert.Same(ads, Game.Services.Ads.Controller);

        Assert.False(CUtils.isRewardedLoaded());
        ads.StartLoadingAds();
        Assert.False(ads.ShowInterstitial());
        Assert.False(ads.ShowVideoReward());
        // Several calls above needed a network, but its absence is logged only once.
        Assert.Equal(1, Host.LogLines.Lines.Count(l => l.Message.Contains("no ad network", StringComparison.Ordinal)));
    }
}
