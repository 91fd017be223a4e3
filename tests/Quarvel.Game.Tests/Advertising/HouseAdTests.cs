/*
 * Runs the real house network under the ads component and checks what the player sees, what
 * analytics receives and which target is chosen. A full-screen ad takes two steps: asking for one
 * that is not there starts a load, the next frame delivers it, and a second request shows it.
 * While a card is up the time scale is 0, so its countdowns must run on real time; closing it
 * restores 1 and loads the next ad. The house network's TargetChosen event fills the chosen list,
 * which tells a plain close from a press on the card.
 */
using Quarvel.Engine.Input;
using Quarvel.Engine.Timing;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services.HouseAds;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Advertising;

/// <summary>The house network drawn by the game, driven through the ads component and the shortcuts, as the game would.</summary>
public sealed class HouseAdTests : AdsFixture
{
    private const string Interstitial = "HouseInterstitial/Card/";
    private const string Rewarded = "HouseRewarded/Card/";

    private readonly HouseAdNetwork house = new();
    private readonly List<HouseAdTarget> chosen = new();

    public HouseAdTests() => house.TargetChosen += chosen.Add;

    [Fact]
    public void An_interstitial_card_gets_its_close_button_after_three_seconds_of_real_time_and_closes_with_it()
    {
        StartAds(house);
        // Nothing is loaded yet, so this call merely starts a load. The frame after it delivers
        // the ad, and the second call shows it.
        CUtils.ShowInterstitialAd();
        Frame();
        CUtils.ShowInterstitialAd();
        Frame();

        Assert.Equal(0, Time.TimeScale);
        Assert.Contains("Try Sudoku", Host.VisibleTexts());
        Assert.Contains("From Quarvel", Host.VisibleTexts());
        var view = Host.FindComponent<HouseAdCardView>()!;
        // Stops 0.05 seconds short of the delay, so that frame rounding cannot make the button
        // appear inside the loop. The 0.1 seconds stepped afterwards then carry the card safely
        // past it.
        while (view.Elapsed < HouseAdCardView.CloseButtonDelaySeconds - 0.05f)
        {
            Assert.False(Shown(Interstitial + "CloseButton"));
            Frame();
        }

        Host.StepSeconds(0.1f);
        Host.Tap(Interstitial + "CloseButton");
        Frame();

        Assert.Null(Host.FindComponent<HouseAdCardView>());
        Assert.Equal(1, Time.TimeScale);
        Assert.Empty(chosen);
        Assert.Equal(
            ["interstitial_init", "interstitial_show", "ad_revenue valuemicros=int:0 currency=text:USD adunitid=text:quarvel-android-interstitial", "interstitial_close", "interstitial_init"],
            AdAnalytics);

        // The next card in turn is the next feature.
        Now = Now.AddSeconds(15);
        // One call is enough here, because closing the first card loaded this one. The clock was
        // moved by 15 seconds, the default ad frequency; any less and the request would show
        // nothing.
        CUtils.ShowInterstitialAd();
        Frame();
        Assert.Contains("Discover Mode 88", Host.VisibleTexts());
    }

    [Fact]
    public void A_press_on_the_card_takes_the_player_to_what_it_promotes_once_the_card_has_closed()
    {
        StartAds(house);
        CUtils.ShowInterstitialAd();
        Frame();
        CUtils.ShowInterstitialAd();
        Frame();
        Host.Tap(Interstitial + "ActionButton");
        Frame();

        Assert.Equal([new HouseAdTarget(HouseAdTargetKind.Mode, "sudoku")], chosen);
        Assert.Equal(1, Time.TimeScale);
        Assert.Equal(["interstitial_init", "interstitial_show", "ad_revenue valuemicros=int:0 currency=text:USD adunitid=text:quarvel-android-interstitial", "interstitial_click", "interstitial_close", "interstitial_init"], AdAnalytics);
    }

    [Fact]
    public void The_rewarded_card_counts_down_in_real_time_while_game_time_stands_still_and_pays_on_opening()
    {
        Host.LoadScene(HomeSceneBuilder.SceneName);
        var ads = StartAds(house);
        var heard = new List<string>();
        ads.OnRewarded += () => heard.Add("rewarded");
        ads.OnRewardClose += () => heard.Add("closed");
        // Asking is not a plain query: when no rewarded ad is there it also starts a load, which
        // the next frame completes.
        Assert.False(CUtils.isRewardedLoaded());
        Frame();
        Assert.True(CUtils.isRewardedLoaded());
        CUtils.ShowRewardedAd();
        Frame();

        Assert.Equal(0, Time.TimeScale);
        // The reward is reported as the card opens, before the countdown has run, so a player who
        // has seen the card cannot lose it.
        Assert.Equal(["rewarded"], heard);
        Assert.Contains("Reward in 5", Host.VisibleTexts());
        Assert.False(Shown(Rewarded + "CloseButton"));
        Host.StepSeconds(2.5f);
        // The remaining time is rounded up: about 2.5 of the 5 seconds are left, which reads as 3.
        Assert.Contains("Reward in 3", Host.VisibleTexts());

        // Before the reward the back key does nothing at all: neither the card nor the scene below reacts.
        PressEscape();
        Assert.NotNull(Host.FindComponent<HouseAdCardView>());
        Assert.Empty(Host.FindComponent<HomeScene>()!.currentPopups);

        Host.StepSeconds(2.5f);
        // The two waits of 2.5 seconds and the time stepped inside PressEscape together exceed the
        // 5 seconds of the countdown.
        Assert.Contains("Reward earned!", Host.VisibleTexts());
        Assert.True(Shown(Rewarded + "CloseButton"));
        PressEscape();

        Assert.Null(Host.FindComponent<HouseAdCardView>());
        Assert.Equal(["rewarded", "closed"], heard);
        Assert.Equal(1, Time.TimeScale);
        // The same key press must not reach the home scene as well, where it would open a popup.
        Assert.Empty(Host.FindComponent<HomeScene>()!.currentPopups);
        Assert.Equal(
            ["reward_init", "reward_open", "reward_completed", "ad_revenue valuemicros=int:0 currency=text:USD adunitid=text:quarvel-android-rewarded", "reward_close", "reward_init"],
            AdAnalytics);
    }

    [Fact]
    public void The_banner_is_a_strip_at_the_bottom_that_hides_and_leads_to_its_feature()
    {
        var ads = StartAds(house);
        ads.StartLoadingAds();
        Frame();

        var strip = Host.Require("HouseBanner/Strip");
        Assert.True(strip.ActiveInHierarchy);
        // The strip's lower corner lies on screen height 0, the bottom edge, within half a pixel.
        Assert.Equal(0, HeadlessScreenY(strip), 0.5);
        Assert.Contains("Try Sudoku", Host.VisibleTexts());

        ads.HideBanner();
        Assert.False(Shown("HouseBanner/Strip"));
        ads.ShowBanner();
        Assert.True(Shown("HouseBanner/Strip"));
        Host.Tap("HouseBanner/Strip");
        Frame();

        Assert.Equal([new HouseAdTarget(HouseAdTargetKind.Mode, "sudoku")], chosen);
        // The revenue event passes this filter because its unit identifier contains "banner", so
        // the interstitial and rewarded events drop out and it stays.
        Assert.Equal(
            ["banner_show", "ad_revenue valuemicros=int:0 currency=text:USD adunitid=text:quarvel-android-banner", "banner_click", "banner_close"],
            AdAnalytics.Where(e => e.Contains("banner", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_usable_catalogue_every_load_fails_through_the_retry_rule_and_nothing_breaks()
    {
        var ads = StartAds(new HouseAdNetwork("HouseAds/missing"));
        CUtils.ShowInterstitialAd();
        Frame();
        Host.StepSeconds(2.1f);
        // The first failure comes in the frame after the request, the second from the retry within
        // the following 2.1 seconds. The exact list also rules out a faster repeat.
        Assert.Equal(["interstitial_failed", "interstitial_failed"], AdAnalytics);
        Assert.False(CUtils.isRewardedLoaded());
        ads.RequestBanner();
        Frame();
        Assert.Contains("banner_failed", AdAnalytics);
        Assert.True(Host.LogLines.Contains("there is no card catalogue"));
        Assert.Null(Host.FindComponent<HouseAdCardView>());
    }

    /// <summary>
    /// False both for an object that does not exist and for one that is inactive, itself or through
    /// a parent.
    /// </summary>
    private bool Shown(string path) => Host.Find(path) is { ActiveInHierarchy: true };

    private void PressEscape()
    {
        Host.Runtime.Input.SetKey(Key.Escape, true);
        Frame();
        Host.Runtime.Input.SetKey(Key.Escape, false);
        // Steps beyond the press lock, so that the next press or tap is not ignored.
        Host.StepSeconds(InputManager.PressLockSeconds + 0.05f);
    }

    /// <summary>
    /// Takes the rectangle's corner at its own X and Y, through world space, to its height on the
    /// screen.
    /// </summary>
    private static float HeadlessScreenY(Engine.Objects.GameObject go)
    {
        var t = go.Transform;
        var corner = t.TransformPoint(new System.Numerics.Vector2(t.Rect.X, t.Rect.Y));
        return Engine.UI.Camera.WorldToScreen(corner).Y;
    }
}
