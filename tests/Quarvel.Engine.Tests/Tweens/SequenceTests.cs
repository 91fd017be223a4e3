/*
 * Checks how a sequence arranges tweens, waits and callbacks on one timeline, and how loops,
 * nesting and easing move along it. Tests build a sequence, play whole frames through the fixture,
 * and compare the values last handed to the setters. A start value of -1 means that a setter has
 * not run yet, since the tweens go from 0 to 10. The last test covers the rules of ownership: what
 * may be added, and what a child may still do by itself.
 */
using Quarvel.Engine.Tweens;

namespace Quarvel.Engine.Tests.Tweens;

public sealed class SequenceTests : TweenFixture
{
    private static ValueTween<float> Linear(Action<float> setter, float duration) =>
        Tween.Value(0f, 10f, duration, setter).SetEase(Ease.Linear);

    /// <summary>
    /// Before the prepend, x runs 0–0.5, y 0–0.25, w 0.125–0.25 and z 0.75–1, with callbacks at 0.3
    /// and 0.75. Prepending 0.25 s shifts them all, so the end moves from 1 to 1.25 and the
    /// callbacks to 0.55 and 1.
    /// </summary>
    [Fact]
    public void Append_join_insert_intervals_and_callbacks_are_laid_out_on_one_timeline()
    {
        float x = -1, y = -1, z = -1, w = -1;
        var log = new List<string>();
        var seq = Tween.Sequence()
            .Append(Linear(v => x = v, 0.5f))
            .Join(Linear(v => y = v, 0.25f))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("after the wait"))
            .Append(Linear(v => z = v, 0.25f))
            .Insert(0.125f, Linear(v => w = v, 0.125f))
            .InsertCallback(0.3f, () => log.Add("at 0.3"))
            .PrependInterval(0.25f)
            .OnComplete(() => log.Add("done"));
        Assert.Equal(1.25f, seq.Duration);

        Play(0.1875f);
        Assert.Equal((-1f, -1f, -1f, -1f), (x, y, z, w));

        // At 0.375 s x is a quarter through, y half through, and w exactly at its start, which
        // already writes 0.
        Play(0.1875f);
        Assert.Equal((2.5f, 5f, -1f, 0f), (x, y, z, w));

        Play(0.125f);
        Assert.Equal((5f, 10f, -1f, 10f), (x, y, z, w));
        Assert.Empty(log);

        // The clock goes from 0.5 to 0.5625 s and so passes the callback at 0.55.
        Play(Frame);
        Assert.Equal(["at 0.3"], log);

        Play(0.4375f);
        Assert.Equal((10f, 0f), (x, z));
        Assert.Equal(["at 0.3", "after the wait"], log);

        Play(0.125f);
        Assert.Equal(5f, z);
        Assert.True(seq.IsActive);

        Play(0.125f);
        Assert.Equal(10f, z);
        Assert.False(seq.IsActive);
        Play(1f);
        Assert.Equal(["at 0.3", "after the wait", "done"], log);
    }

    /// <summary>
    /// One round lasts 1 s with the callback at 0.5. Restart at 1.25 s is 0.25 s into round two, so
    /// x is 5 and y is back at 0. Yoyo at 1.75 s has run back to 0.25 s, giving the same values,
    /// but the callback did not fire on the way back.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.75f, 10f, 5f, 1)]
    [InlineData(LoopType.Restart, 1.25f, 5f, 0f, 1)]
    [InlineData(LoopType.Restart, 1.75f, 10f, 5f, 2)]
    [InlineData(LoopType.Restart, 2f, 10f, 10f, 2)]
    [InlineData(LoopType.Yoyo, 1.25f, 10f, 5f, 1)]
    [InlineData(LoopType.Yoyo, 1.75f, 5f, 0f, 1)]
    [InlineData(LoopType.Yoyo, 2f, 0f, 0f, 1)]
    public void A_looping_sequence_replays_or_plays_back_its_timeline(LoopType type, float seconds, float expectedX, float expectedY, int callbacks)
    {
        float x = -1, y = -1;
        var count = 0;
        var seq = Tween.Sequence()
            .Append(Linear(v => x = v, 0.5f))
            .AppendCallback(() => count++)
            .Append(Linear(v => y = v, 0.5f))
            .SetLoops(2, type);

        Play(seconds);
        Assert.Equal((expectedX, expectedY), (x, y));
        Assert.Equal(callbacks, count);
        Assert.Equal(seconds < 2f, seq.IsActive);
    }

    [Fact]
    public void A_nested_sequence_plays_its_callbacks_again_in_each_round_of_the_outer_one()
    {
        var x = -1f;
        var count = 0;
        var inner = Tween.Sequence()
            .AppendCallback(() => count++)
            .Append(Linear(v => x = v, 0.25f));
        var outer = Tween.Sequence()
            .AppendInterval(0.25f)
            .Append(inner)
            .SetLoops(3);
        Assert.Equal(0.5f, outer.Duration);

        Play(0.25f);
        Assert.Equal((1, 0f), (count, x));
        // At 0.625 s the second round is 0.125 s into its interval: x is still 0, not the 10
        // reached at the end of round one, and the callback waits for the inner sequence to begin.
        Play(0.375f);
        Assert.Equal((1, 0f), (count, x));
        Play(0.25f);
        Assert.Equal((2, 5f), (count, x));
        Play(0.625f);
        Assert.Equal((3, 10f), (count, x));
        Assert.False(outer.IsActive);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void An_eased_sequence_moves_its_whole_timeline_along_the_curve()
    {
        var x = -1f;
        var fired = false;
        Tween.Sequence()
            .Append(Linear(v => x = v, 1f))
            .InsertCallback(0.3f, () => fired = true)
            .SetEase(Ease.InQuad);

        // InQuad maps 0.5 s to 0.25 on the timeline, short of the callback at 0.3. At 0.625 s it
        // maps to about 0.39, which passes it.
        Play(0.5f);
        Assert.Equal(2.5f, x);
        Assert.False(fired);
        Play(0.125f);
        Assert.True(fired);
    }

    [Fact]
    public void A_sequence_owns_its_tweens_and_is_laid_out_before_it_plays()
    {
        var x = 0f;
        var played = Linear(_ => { }, 1f);
        // One frame is enough to make the tween count as started, and a started tween cannot be
        // added.
        Host.Step();
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(played));
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(Linear(_ => { }, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(_ => { }, 1f).SetLoops(0));

        var child = Linear(v => x = v, 0.5f);
        var seq = Tween.Sequence().Append(child);
        Host.Step();
        Assert.Throws<InvalidOperationException>(() => seq.Append(Linear(_ => { }, 1f)));
        Assert.Throws<InvalidOperationException>(() => child.SetDelay(1f));

        // Both calls on the child are logged and have no effect, so x still reaches 10 with the
        // sequence.
        child.Kill();
        child.Pause();
        Assert.True(Host.LogLines.Contains("inside a sequence"));
        Play(0.5f);
        Assert.Equal(10f, x);
        Assert.False(child.IsActive);
    }
}
