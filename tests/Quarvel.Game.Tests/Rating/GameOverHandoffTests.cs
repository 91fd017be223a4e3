/*
 * Plays the last move of a game in a live session and checks that closing the review prompt that
 * follows brings up the game-over popup with both scores.
 */
using System.Globalization;
using Quarvel.Game.Popups;
using Quarvel.Game.Tests.Play;

namespace Quarvel.Game.Tests.Rating;

public sealed class GameOverHandoffTests
{
    [Fact]
    public void Closing_the_prompt_at_the_end_of_a_game_shows_the_final_and_best_score()
    {
        using var s = PlaySession.AtLastMove(480, 2600, host =>
        {
            host.Store.SetInt("LaunchCount", 5);
            host.Services.IsNetworkReachable = true;
        });
        s.DragTo(0, 0, 0);
        s.WaitFor<ReviewPopup>(3);
        Assert.Null(s.Open<GameOverPopup>());
        s.WaitForPressLock();

        s.TapIn<ReviewPopup>("CloseButton");
        var popup = s.WaitFor<GameOverPopup>();
        s.Host.StepPast(GameOverPopup.CountUpSeconds);

        Assert.Null(s.Open<ReviewPopup>());
        Assert.Equal(s.Play.Score.ToString(CultureInfo.InvariantCulture), popup.txtScore!.Value);
        // The last move may add to the starting 480 but does not beat 2600, so the best score is
        // unchanged.
        Assert.True(s.Play.Score >= 480);
        Assert.Equal("2600", popup.txtBestScore!.Value);
    }
}
