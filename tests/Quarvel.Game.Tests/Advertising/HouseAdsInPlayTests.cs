using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Services;
using Quarvel.Game.Services.HouseAds;
using Quarvel.Game.Tests.Play;
using Quarvel.Game.Tests.Services;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Advertising;

/// <summary>
/// The house network in the game-over flow, as a player meets it: a classic game one move from its end, the services
/// ready with the continue offer on, online, and the ads component over the real house network.
/// </summary>
public sealed class HouseAdsInPlayTests : IDisposable
{
    private const string Rewarded = "HouseRewarded/Card/";
    private const string Interstitial = "HouseInterstitial/Card/";

    private static readonly DateTime Start = new(2024, 5, 6, 12, 0, 0);

    private readonly FakeServicesPlatform platform = new();
    private readonly FixedClock clock = new(Start);
    private PlaySession? session;
    private AdController? ads;

    private PlaySession S => session ?? throw new InvalidOperationException("No game.");

    private AdController Ads => ads ?? throw new InvalidOperationException("No ads component.");

    /// <summary>The analytics events so far, each as its name alone, the revenue report whole.</summary>
    private List<string> Events => platform.RecordedAnalytics.Events.Select(e => e.StartsWith("ad_revenue", StringComparison.Ordinal) ? e : e.Split(' ')[0]).ToList();

    [Fact]
    public void A_game_over_meeting_every_condition_offers_the_continue_and_the_watched_card_gives_the_continue_pieces()
    {
        Begin(gameOverCount: 4);

        // An earlier look for a video, as the game over before this one made, found none and asked for one.
        Assert.False(CUtils.isRewardedLoaded());
        S.Host.Step();
        Assert.True(Ads.IsRewardLoaded());

        S.DragTo(0, 0, 0);
        S.Host.WaitForPopIn(S.WaitFor<ContinueGamePopup>(3));
        var squares = S.Game.Board.TileList.Count(t => t.isFilled);
        S.TapIn<ContinueGamePopup>("YesButton");
        S.Host.Step(2);

        // The card is up and counts down on real time while game time stands still.
        Assert.Equal(0, Time.TimeScale);
        Assert.Contains("Reward in 5", S.Host.VisibleTexts());
        var gameTime = S.Host.Runtime.TimeState.Time;
        S.Host.StepSeconds(2.5f);
        Assert.Contains("Reward in 3", S.Host.VisibleTexts());
        Assert.False(Shown(Rewarded + "CloseButton"));
        S.Host.StepSeconds(HouseAdCardView.RewardSeconds - 2.5f + 0.1f);
        Assert.Contains("Reward earned!", S.Host.VisibleTexts());
        Assert.Equal(gameTime, S.Host.Runtime.TimeState.Time);

        S.Host.Tap(Rewarded + "CloseButton");
        S.Host.WaitUntilStill();

        // The same game goes on: its board and score, fresh pieces, no popup.
        Assert.Null(S.Host.FindComponent<HouseAdCardView>());
        Assert.Equal(1, Time.TimeScale);
        Assert.Equal(["block_00", "block_00", "block_00"], S.Game.TrayNames());
        Assert.Equal(squares, S.Game.Board.TileList.Count(t => t.isFilled));
        Assert.Equal(4500, S.Play.Score);
        Assert.Empty(S.Play.currentPopups);
        S.DragTo(0, 0, 3);
        Assert.Equal(4501, S.Play.Score);

        Assert.Equal(
            [
                "reward_init", "post_score", "suggest_view_rewarded_video", "reward_open", "reward_completed",
                $"ad_revenue valuemicros=int:0 currency=text:USD adunitid=text:{Ads.rewardID}", "reward_close", "reward_init",
            ],
            Events.Where(e => e != "game_start"));
    }

    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    public void Retry_shows_the_house_interstitial_once_ad_frequency_seconds_have_passed_since_the_last(int secondsSinceLast, bool shown)
    {
        Begin(gameOverCount: 3);
        clock.Now = clock.Now.AddSeconds(-secondsSinceLast);
        CUtils.SetActionTime(CUtils.ShowInterstitialAction);
        clock.Now = clock.Now.AddSeconds(secondsSinceLast);
        Ads.RequestInterstitial();
        S.Host.Step();

        RetryAfterGameOver();

        Assert.Equal(4, S.Host.Store.GetInt(GamePlay.GameOverCountKey, 0));
        Assert.Equal(shown, S.Host.FindComponent<HouseAdCardView>() is not null);
        Assert.Equal(shown ? 0 : 1, Time.TimeScale);
        Assert.Equal(!shown, Ads.IsInterstitialLoaded());
        Assert.Equal(shown ? ["interstitial_init", "interstitial_show", $"ad_revenue valuemicros=int:0 currency=text:USD adunitid=text:{Ads.interstitialID}"] : ["interstitial_init"], Events.Where(e => e.StartsWith("interstitial_", StringComparison.Ordinal) || e.StartsWith("ad_revenue", StringComparison.Ordinal)));
    }

    [Fact]
    public void Focus_regained_while_a_card_is_up_keeps_game_time_stopped_until_the_card_closes()
    {
        Begin(gameOverCount: 3);
        Ads.RequestInterstitial();
        S.Host.Step();
        RetryAfterGameOver();
        Assert.Equal(0, Time.TimeScale);

        S.Host.SetFocus(false);
        S.Host.SetFocus(true);
        Assert.Equal(0, Time.TimeScale);
        Assert.True(Ads.IsFullScreenAdOpen);

        S.Host.StepSeconds(HouseAdCardView.CloseButtonDelaySeconds + 0.1f);
        S.Host.Tap(Interstitial + "CloseButton");
        S.Host.Step(2);
        Assert.Equal(1, Time.TimeScale);
        Assert.False(Ads.IsFullScreenAdOpen);

        // Focus lost and regained with no card up starts time again, as before.
        S.Host.SetFocus(false);
        Assert.Equal(0, Time.TimeScale);
        S.Host.SetFocus(true);
        Assert.Equal(1, Time.TimeScale);
    }

    public void Dispose() => session?.Dispose();

    /// <summary>The game one move from its end (score 4500 of a best of 5000), the services ready, the house ads started.</summary>
    private void Begin(int gameOverCount)
    {
        session = PlaySession.AtLastMove(4500, 5000, host =>
        {
            host.Runtime.Clock = clock;
            host.Store.SetInt(GamePlay.GameOverCountKey, gameOverCount);
            host.Services.IsNetworkReachable = true;
        });

        platform.Remote.AnswerWith("""{"use_rewarded": true}""");
        ServicesController.Instance.UsePlatform(platform);
        ServicesController.Instance.Start();
        platform.Check.SetResult(DependencyStatus.Available);
        Assert.True(S.Host.WaitFor(() => ServicesController.Instance.servicesInitialized && RemoteConfigService.Current.GetBooleanByKey("use_rewarded")), "the services did not become ready");

        ads = new GameObject("AdController").AddComponent(new AdController { network = new HouseAdNetwork() });
        S.Host.Step();
    }

    /// <summary>Ends the game with its last move, waits for the game-over popup and presses Retry.</summary>
    private void RetryAfterGameOver()
    {
        S.DragTo(0, 0, 0);
        var over = S.WaitFor<GameOverPopup>(3);
        S.Host.WaitForPopIn(over);
        S.Host.WaitForPressLock();
        S.TapIn<GameOverPopup>("RetryButton");
        S.Host.Step(2);
    }

    private bool Shown(string path) => S.Host.Find(path) is { ActiveInHierarchy: true };
}
