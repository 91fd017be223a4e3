/*
 * Follows the points pop-up through its life in two modes: ShowScore starts it with a callback,
 * the clock is stepped by hand, and the label's text, colour and the callback's flag are read
 * before and after the end.
 */
using System.Numerics;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Tests.Play;

public sealed class PointsPopupTests
{
    [Theory]
    [InlineData(GameMode.classic)]
    [InlineData(GameMode.mode88)]
    public void The_points_show_at_full_strength_from_the_first_frame_and_are_gone_after_six_tenths_of_a_second(GameMode mode)
    {
        using var game = new PlayFixture(mode);
        var text = game.Play.txtScoreEffect!;
        var done = false;

        game.Play.ShowScore(17, new Vector2(40, 120), () => done = true);
        game.Host.Step();

        Assert.Equal(("+ 17", PointsPopup.PeakColor), (text.Value, text.Color));
        Assert.True(text.FontSize >= 60 && text.OutlineColor.A >= 0.8f && text.OutlineWidth >= 3, "the pop-up is small or has no outline");
        game.Host.StepSeconds(0.28f);
        Assert.Equal(1f, text.Color.A);

        // Two steps of 0.28 s make 0.56 s plus the opening frame, so the text must still be up;
        // the next 0.06 s carries it past 0.6 s.
        game.Host.StepSeconds(0.28f);
        Assert.False(done);
        Assert.NotEqual("", text.Value);
        game.Host.StepSeconds(0.06f);
        Assert.True(done);
        Assert.Equal("", text.Value);
    }
}
