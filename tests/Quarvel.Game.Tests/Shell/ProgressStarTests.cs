/*
 * Follows one progress star from grey to gold and back, checking its sprite, the scale of its pop
 * and its return to the idle state.
 */
using Quarvel.Game.Scenes;

namespace Quarvel.Game.Tests.Shell;

public sealed class ProgressStarTests : ShellFixture
{
    [Fact]
    public void A_star_starts_grey_turns_gold_with_a_pop_that_settles_and_turns_grey_again()
    {
        var star = RatingRegistration.BuildStar("Star");
        star.Transform.SetParent(Scene.canvas!.Transform, false);
        Host.Step();
        Assert.Same(star.offSprite, star.image!.Sprite);
        Assert.NotNull(star.onSprite);

        star.Activate();
        // The sprite changes inside the call, before any frame runs; the pop needs the frames
        // below.
        Assert.Same(star.onSprite, star.image.Sprite);
        var biggest = 0f;
        for (var i = 0; i < 30; i++)
        {
            Host.Step();
            // Keeps the peak, since the scale has settled back to 1 when the loop ends.
            biggest = Math.Max(biggest, star.Transform.LocalScale.X);
        }

        Assert.True(biggest > 1.2f);
        Assert.Equal(1f, star.Transform.LocalScale.X, 3);
        Assert.Equal("Idle", star.animator!.GetCurrentStateName(0));

        star.DisActivate();
        Assert.Same(star.offSprite, star.image.Sprite);
    }
}
