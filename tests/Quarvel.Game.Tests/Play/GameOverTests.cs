/*
 * Plays the last move of a game and follows what comes after it. PlaySession.AtLastMove gives a
 * board that the next drop at (0, 0) ends, with the final score and the best passed in; a callback
 * sets up the store, the network, the remote settings and the ads. The end leads to one of three
 * popups: the continue offer, the rating prompt or game over. The tests check which one opens,
 * when it does, what Retry changes and what is reported to analytics.
 */
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;

namespace Quarvel.Game.Tests.Play;

/// <summary>Games that end: see <see cref="PlaySession.AtLastMove"/>.</summary>
public sealed class GameOverTests
{
    [Fact]
    public void The_game_over_popup_is_asked_for_2_4_seconds_after_the_test_and_counts_the_score_up()
    {
        using var s = PlaySession.AtLastMove(1234, 5000);
        // Losing focus stores the game, so there is something in the store for the end of the game
        // to remove.
        s.Host.SetFocus(false);
        s.Host.SetFocus(true);
        Assert.True(s.Host.Store.HasKey("GameData"));
        // Touches wait a moment after focus comes back.
        s.WaitForPressLock();

        s.DragTo(0, 0, 0);
        s.Host.Step();
        Assert.True(s.Play.IsGameOverRunning);
        Assert.False(s.Host.Store.HasKey("GameData"));
        Assert.Equal(1, s.Count("game_over"));
        s.Host.StepSeconds(0.5f);
        Assert.Equal(1f, s.Play.GameOverReason!.LocalScale.X, 2);

        // Together with the steps before, this makes a little over 2.3 seconds, just short of the
        // popup. The next 0.15 pass the 2.4 mark.
        s.Host.StepSeconds(1.8f);
        Assert.Null(s.Open<GameOverPopup>());
        Assert.Empty(s.Play.currentPanels);
        s.Host.StepSeconds(0.15f);
        var popup = s.WaitFor<GameOverPopup>(0.1f);
        Assert.Equal("5000", popup.txtBestScore!.Value);
        Assert.Equal("5000", s.Play.txtBestScore!.Value);

        s.Host.StepSeconds(GameOverPopup.CountUpSeconds / 2);
        // Halfway through, the number must be on its way: neither still 0 nor already 1234.
        Assert.InRange(int.Parse(popup.txtScore!.Value, System.Globalization.CultureInfo.InvariantCulture), 1, 1233);
        s.Host.StepPast(GameOverPopup.CountUpSeconds / 2);
        Assert.Equal("1234", popup.txtScore.Value);
        // The banner with the reason, at full size after half a second, has shrunk to nothing by
        // now.
        Assert.Equal(0f, s.Play.GameOverReason.LocalScale.X, 3);
        // Showing the popup discarded the game that the save of the last move had stored again.
        Assert.False(s.Host.Store.HasKey("GameData"));
    }

    /// <summary>
    /// The first row meets every condition, and most of the others break just one. The milestone is
    /// 80 percent of the best: 4500 of 5000 passes with 90, 3000 fails with 60. A score of 250 over
    /// a best of 100 becomes the best itself and so passes.
    /// </summary>
    public static TheoryData<string, int, bool, bool, bool, int, int, string> Endings => new()
    {
        // case, GameOverCount, use_rewarded, video ready, online, score, best: the popup that ends the game
        { "the offer", 4, true, true, true, 4500, 5000, PlayPopupRegistration.ContinueGamePath },
        { "a new best passes any milestone", 4, true, true, true, 250, 100, PlayPopupRegistration.ContinueGamePath },
        { "too few retries", 3, true, true, true, 4500, 5000, PlayPopupRegistration.GameOverPath },
        { "offer switched off", 4, false, true, true, 4500, 5000, PlayPopupRegistration.GameOverPath },
        { "no video", 4, true, false, true, 4500, 5000, PlayPopupRegistration.GameOverPath },
        { "offline", 4, true, true, false, 4500, 5000, PlayPopupRegistration.GameOverPath },
        { "best below 200", 4, true, true, true, 150, 150, PlayPopupRegistration.GameOverPath },
        { "score below the milestone", 4, true, true, true, 3000, 5000, PlayPopupRegistration.GameOverPath },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_game_ends_in_the_continue_offer_only_when_every_condition_holds(string name, int retries, bool useRewarded, bool videoReady, bool online, int score, int best, string expected)
    {
        // The name only labels the case in the test report. The discard marks it as unused on
        // purpose.
        _ = name;
        var ads = new FakeAds { RewardReady = videoReady };
        using var s = PlaySession.AtLastMove(score, best, host =>
        {
            host.Store.SetInt(GamePlay.GameOverCountKey, retries);
            host.Services.IsNetworkReachable = online;
            RemoteConfigService.Current = new RemoteConfigService();
            RemoteConfigService.Current.ActivateValues(new Dictionary<string, string> { ["use_rewarded"] = useRewarded ? "true" : "false" });
            Ads.Controller = ads;
        });

        s.DragTo(0, 0, 0);
        s.WaitForEndingPopup();

        var offered = s.Open<ContinueGamePopup>() is not null;
        Assert.Equal(expected == PlayPopupRegistration.ContinueGamePath, offered);
        Assert.Equal(expected == PlayPopupRegistration.GameOverPath, s.Open<GameOverPopup>() is not null);
        // Made or found impossible, the offer is used up for this game; never looked at, it is not.
        var considered = retries > 3 && useRewarded && Math.Max(best, score) >= 200 && score * 100 >= 80 * Math.Max(best, score);
        // With no video or no network the offer counts as used although the game over popup came.
        // With too few retries, the offer switched off, a best under 200 or a score below the
        // milestone, it is still unused.
        Assert.Equal(considered, s.Play.continueGame);
    }

    /// <summary>
    /// Five launches are enough and four are not. A rating of 4 ends the asking, while 3 or none at
    /// all leaves it open.
    /// </summary>
    [Theory]
    [InlineData(5, null, true, RatingRegistration.ReviewPopupPath)]
    [InlineData(4, null, true, PlayPopupRegistration.GameOverPath)]
    [InlineData(5, null, false, PlayPopupRegistration.GameOverPath)]
    [InlineData(5, 4, true, PlayPopupRegistration.GameOverPath)]
    [InlineData(5, 3, true, RatingRegistration.ReviewPopupPath)]
    public void The_rating_prompt_needs_five_launches_the_network_and_no_good_rating(int launches, int? stars, bool online, string expected)
    {
        using var s = PlaySession.AtLastMove(10, 100, host =>
        {
            host.Store.SetInt("LaunchCount", launches);
            // Written only when given, so the null cases test a store without any rating.
            if (stars is { } given)
            {
                host.Store.SetInt("rate_star", given);
            }

            host.Services.IsNetworkReachable = online;
        });

        s.DragTo(0, 0, 0);
        s.WaitForEndingPopup();

        Assert.Equal(expected == RatingRegistration.ReviewPopupPath, s.Open<ReviewPopup>() is not null);
        Assert.Equal(expected == PlayPopupRegistration.GameOverPath, s.Open<GameOverPopup>() is not null);
        // The default asked for is -1, so reading 0 shows that the value was really stored and is
        // not just missing.
        Assert.Equal(0, s.Host.Store.GetInt("HasReviewedApp", -1));
    }

    /// <summary>
    /// The retry being made is counted first: with 2 before it, it is the third and asks for the
    /// ad.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Retry_starts_a_new_game_and_from_the_third_retry_on_asks_for_an_interstitial(int retriesBefore, bool interstitial)
    {
        // This one reports that it shows nothing, so the test counts the request alone and the new
        // game starts without waiting for an ad.
        var ads = new FakeAds();
        using var s = PlaySession.AtLastMove(40, 100, host =>
        {
            host.Store.SetInt(GamePlay.GameOverCountKey, retriesBefore);
            host.Services.IsNetworkReachable = true;
            Ads.Controller = ads;
        });
        s.DragTo(0, 0, 0);
        // The popup must have finished opening before its button can be tapped.
        s.Host.WaitForPopIn(s.WaitFor<GameOverPopup>(3));
        // Forgets the sounds of the ended game, so the list below holds only what the tap on Retry
        // plays.
        s.ClearEffects();

        s.TapIn<GameOverPopup>("RetryButton");

        Assert.Equal(retriesBefore + 1, s.Host.Store.GetInt(GamePlay.GameOverCountKey));
        Assert.Equal(interstitial ? 1 : 0, ads.InterstitialShows);
        Assert.Equal(["button_click"], s.Effects);
        Assert.Equal(0, s.Play.Score);
        Assert.Equal("0", s.Play.txtScore!.Value);
        Assert.DoesNotContain(s.Game.Board.TileList, t => t.isFilled);
        // The new pieces fly in first. Only after that are all three slots sure to hold one.
        s.Host.StepPast(BlockTrayController.NewGameDealSeconds);
        Assert.Null(s.Open<GameOverPopup>());
        Assert.All(s.Game.TrayNames(), n => Assert.StartsWith("block_", n));
        Assert.False(s.Play.continueGame);
    }

    [Fact]
    public void The_end_of_a_game_is_reported_with_its_score_moves_theme_and_mode()
    {
        var platform = new Services.FakeServicesPlatform();
        using var s = PlaySession.AtLastMove(1234, 5000, host =>
        {
            // The order matters: the platform is set before Start, and the result of its check
            // lets the services finish starting. The test waits for that before the last move, so
            // that the report has somewhere to go.
            ServicesController.Instance.UsePlatform(platform);
            ServicesController.Instance.Start();
            platform.Check.SetResult(DependencyStatus.Available);
        });
        s.Host.WaitFor(() => ServicesController.Instance.servicesInitialized);

        s.DragTo(0, 0, 0);
        s.Host.Step();

        var report = Assert.Single(platform.RecordedAnalytics.Events, e => e.StartsWith("post_score", StringComparison.Ordinal));
        // The play time in the middle varies from run to run, so only the text before and after it
        // is compared. One move is counted, the one made here, although the score of 1234 stems
        // mostly from the stored game.
        Assert.StartsWith($"post_score score=int:1234 total_moves=int:1 duration_play=int:", report, StringComparison.Ordinal);
        Assert.EndsWith($"time_start=text:{s.Play.timeStampStartGame} mode=text:classic theme=text:Deep Ocean", report, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stored_retry_count_that_is_no_number_reads_as_none()
    {
        // The text is stored under a key that is read as a number. It must count as 0, so that the
        // retry below writes 1 and does not fail.
        using var s = PlaySession.AtLastMove(40, 100, host => host.Store.SetString(GamePlay.GameOverCountKey, "many"));
        s.DragTo(0, 0, 0);
        s.Host.WaitForPopIn(s.WaitFor<GameOverPopup>(3));
        s.TapIn<GameOverPopup>("RetryButton");
        Assert.Equal(1, s.Host.Store.GetInt(GamePlay.GameOverCountKey));
    }
}
