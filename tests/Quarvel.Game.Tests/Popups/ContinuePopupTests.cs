/*
 * Checks the offer to go on with a finished game by watching a video: watched to the end, closed
 * early, refused, and reported after the scene has changed. The tests start from Offered, which
 * ends a game under conditions that bring up the offer, and FakeAds lets them decide when and how
 * the video finishes. Whatever the outcome, no listener may remain on the ads at the end, or a
 * later report would reach a game that is over.
 */
using Quarvel.Engine.Input;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Services;
using Quarvel.Game.Tests.Play;

namespace Quarvel.Game.Tests.Popups;

public sealed class ContinuePopupTests
{
    /// <summary>A game that ended with the continue offer open: score 4500 of a best of 5000, a video ready.</summary>
    private static PlaySession Offered(FakeAds ads)
    {
        var s = PlaySession.AtLastMove(4500, 5000, host =>
        {
            host.Store.SetInt(GamePlay.GameOverCountKey, 4);
            host.Services.IsNetworkReachable = true;
            // The remote config is static and PlayFixture clears it while it is being built, so
            // the values are set in this callback and not before the session.
            RemoteConfigService.Current = new RemoteConfigService();
            RemoteConfigService.Current.ActivateValues(new Dictionary<string, string> { ["use_rewarded"] = "true" });
            Ads.Controller = ads;
        });
        s.DragTo(0, 0, 0);
        // Returns only when the popup has finished opening, so that a test can press its buttons
        // at once.
        s.Host.WaitForPopIn(s.WaitFor<ContinueGamePopup>(3));
        return s;
    }

    [Fact]
    public void A_video_watched_to_the_end_gives_fresh_pieces_on_the_same_board_and_saves_the_game()
    {
        var ads = new FakeAds { RewardReady = true, Shows = true };
        using var s = Offered(ads);
        // Taken after the last move and before the answer, to show that the video changes only the
        // waiting pieces.
        var squares = s.Game.Board.TileList.Count(t => t.isFilled);
        var offer = s.Open<ContinueGamePopup>()!;

        s.TapIn<ContinueGamePopup>("YesButton");
        Assert.Equal(1, ads.RewardShows);
        // Two listeners wait for the result while the video runs; both must be gone once it has
        // reported.
        Assert.Equal(2, ads.Listeners);
        s.Host.WaitUntilGone(offer);
        Assert.Null(s.Open<ContinueGamePopup>());

        ads.FinishVideo(watched: true);
        s.Host.WaitUntilStill();
        Assert.Equal(0, ads.Listeners);
        // Single-cell pieces fit on any free square, so the game can go on even on a nearly full
        // board.
        Assert.Equal(["block_00", "block_00", "block_00"], s.Game.TrayNames());
        Assert.Equal(squares, s.Game.Board.TileList.Count(t => t.isFilled));
        Assert.Equal(4500, s.Play.Score);
        Assert.Empty(s.Play.currentPopups);

        // The stored game is the board on the screen: resumable, with the score of the game.
        var stored = s.Host.Store.GetString("GameData");
        Assert.Contains("score=\"4500\"", stored, StringComparison.Ordinal);
        // The document has "block" elements for empty squares too, so only those marked as filled
        // are counted.
        Assert.Equal(squares, System.Xml.Linq.XDocument.Parse(stored).Root!.Elements("block").Count(b => (string?)b.Element("isTileFilled")?.Attribute("isFilled") == "true"));

        // Play goes on, and the offer is not made again in this game.
        s.DragTo(0, 0, 3);
        // The single cell just dropped adds one point to the 4500.
        Assert.Equal(4501, s.Play.Score);
        Assert.True(s.Play.continueGame);
    }

    [Fact]
    public void A_video_closed_early_ends_the_game_with_the_stored_best()
    {
        var ads = new FakeAds { RewardReady = true, Shows = true };
        using var s = Offered(ads);
        var offer = s.Open<ContinueGamePopup>()!;
        s.TapIn<ContinueGamePopup>("YesButton");
        s.Host.WaitUntilGone(offer);

        ads.FinishVideo(watched: false);
        var over = s.WaitFor<GameOverPopup>();
        // The score on the popup counts up, so its text is final only after this time.
        s.Host.StepPast(GameOverPopup.CountUpSeconds);
        Assert.Equal("4500", over.txtScore!.Value);
        // The stored best stays, because 4500 is below 5000.
        Assert.Equal("5000", over.txtBestScore!.Value);
        Assert.Equal(0, ads.Listeners);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_ends_the_game_and_Esc_does_the_same(bool esc)
    {
        // A video is ready, so that the count of zero shows comes from the refusal and not from a
        // lack of videos.
        var ads = new FakeAds { RewardReady = true };
        using var s = Offered(ads);
        if (esc)
        {
            s.Press(Key.Escape);
        }
        else
        {
            s.TapIn<ContinueGamePopup>("NoButton");
        }

        var over = s.WaitFor<GameOverPopup>();
        s.Host.StepPast(GameOverPopup.CountUpSeconds);
        Assert.Equal("4500", over.txtScore!.Value);
        Assert.Equal(0, ads.RewardShows);
        Assert.Equal(0, ads.Listeners);
        // Only the game-over popup is left; the offer has been taken off the list.
        Assert.Single(s.Play.currentPopups);
    }

    [Fact]
    public void A_video_that_reports_after_its_scene_is_gone_does_nothing()
    {
        var ads = new FakeAds { RewardReady = true, Shows = true };
        using var s = Offered(ads);
        var offer = s.Open<ContinueGamePopup>()!;
        s.TapIn<ContinueGamePopup>("YesButton");
        s.Host.WaitUntilGone(offer);
        // Puts a sudoku scene in place of the classic one while the video has yet to report.
        s.Game.Load(GameMode.sudoku);

        ads.FinishVideo(watched: true);
        s.Host.Step();
        Assert.Equal(0, ads.Listeners);
        // The late reward must not touch the new game: its board is still empty and its score is
        // zero.
        Assert.DoesNotContain(s.Game.Board.TileList, t => t.isFilled);
        Assert.Equal(0, GamePlay.instance!.Score);
    }
}
