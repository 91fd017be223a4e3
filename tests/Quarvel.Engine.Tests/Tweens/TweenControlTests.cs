/*
 * Checks the control of tweens from outside: loops, pausing, completing, killing, time scale,
 * destroyed targets and failing callbacks. Tests start tweens, play a multiple of the fixture's
 * frame, act on them, and then compare the last written value with the active flag and the
 * callbacks that ran. Most tweens go linearly from 0 to 10 in one second, so a value is ten times
 * the played time. Log lines and the runtime's tween count show side effects that the tween itself
 * does not.
 */
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.Tweens;

public sealed class TweenControlTests : TweenFixture
{
    /// <summary>
    /// Its method serves as a setter, which ties a tween to a component. The value -1 stands for
    /// not written yet.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Shown { get; private set; } = -1;

        public void Show(int value) => Shown = value;
    }

    private static ValueTween<float> Linear(Action<float> setter, float duration = 1f) =>
        Tween.Value(0f, 10f, duration, setter).SetEase(Ease.Linear);

    /// <summary>
    /// Yoyo at 1.25 s is a quarter of the way back: 10 - 2.5 = 7.5. With OutQuad the way back
    /// retraces the same curve, so it shows the value at 0.75, which is 9.375, instead of easing
    /// afresh from the far end. Incremental adds the whole distance per round: 10 + 5 = 15 at 1.5
    /// s.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1, Ease.Linear, 0.5f, 5f)]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 1.5f, 5f)]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 2.25f, 2.5f)]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 3f, 10f)]
    [InlineData(LoopType.Yoyo, 3, Ease.Linear, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 3, Ease.Linear, 2.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 3, Ease.Linear, 3f, 10f)]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 2f, 0f)]
    [InlineData(LoopType.Yoyo, 2, Ease.OutQuad, 1.25f, 9.375f)]
    [InlineData(LoopType.Incremental, 3, Ease.Linear, 1.5f, 15f)]
    [InlineData(LoopType.Incremental, 3, Ease.Linear, 3f, 30f)]
    public void A_looping_tween_shows_the_value_of_its_round(LoopType type, int loops, Ease ease, float seconds, float expected)
    {
        var x = float.NaN;
        var tween = Tween.Value(0f, 10f, 1f, v => x = v).SetEase(ease).SetLoops(loops, type);
        Play(seconds);
        Assert.Equal(expected, x, 4);
        Assert.Equal(seconds < loops, tween.IsActive);
        if (!tween.IsActive)
        {
            // A finished tween must leave its last value alone when time goes on.
            Play(1f);
            Assert.Equal(expected, x, 4);
        }
    }

    [Fact]
    public void An_endless_tween_plays_until_it_is_completed_at_the_end_of_its_round()
    {
        var x = float.NaN;
        var completions = 0;
        var tween = Linear(v => x = v).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);
        // Ten full rounds end at the start, so 10.25 s is a quarter of the way forward.
        Play(10.25f);
        Assert.True(tween.IsActive);
        Assert.Equal(2.5f, x);

        Play(1f);
        Assert.Equal(7.5f, x);
        // Round twelve is running backwards, so its end is 0 and not 10.
        tween.Complete();
        Assert.Equal(0f, x);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Pausing_holds_a_tween_where_it_is_and_playing_resumes_it()
    {
        var x = float.NaN;
        var tween = Linear(v => x = v);
        Play(0.25f);
        tween.Pause();
        // The paused second does not count: playing on for 0.5 s reaches 0.75 s in total and a
        // value of 7.5.
        Play(1f);
        Assert.Equal(2.5f, x);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        Play(0.5f);
        Assert.Equal(7.5f, x);
        Assert.True(tween.IsPlaying);
    }

    /// <summary>
    /// Completing jumps to the end and still runs the timeline's callback, in the order child,
    /// callback, sequence. A plain kill leaves x at 2.5 and skips that callback, but tells the
    /// child before the sequence.
    /// </summary>
    [Theory]
    [InlineData("play to the end", 10f, "child done", "done")]
    [InlineData("complete", 10f, "child done", "done")]
    [InlineData("kill and complete", 10f, "child done", "done")]
    [InlineData("kill", 2.5f, "child killed", "killed")]
    public void A_tween_ends_once_either_completed_or_killed(string how, float expectedX, string childEnd, string end)
    {
        var x = float.NaN;
        var log = new List<string>();
        var child = Linear(v => x = v).OnComplete(() => log.Add("child done")).OnKill(() => log.Add("child killed"));
        var seq = Tween.Sequence()
            .Append(child)
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("done"))
            .OnKill(() => log.Add("killed"));
        Play(0.25f);

        // The second round repeats the ending call on a sequence that is already over, which must
        // not add log entries. The first case matches no branch and ends by playing alone.
        for (var round = 0; round < 2; round++)
        {
            switch (how)
            {
                case "complete":
                    seq.Complete();
                    break;
                case "kill and complete":
                    seq.Kill(complete: true);
                    break;
                case "kill":
                    seq.Kill();
                    break;
            }

            Play(1f);
        }

        Assert.Equal(expectedX, x);
        Assert.False(seq.IsActive);
        Assert.False(child.IsActive);
        var expected = end == "done" ? new[] { childEnd, "callback", end } : [childEnd, end];
        Assert.Equal(expected, log);
        Assert.Equal(0, Host.Runtime.Tweens.Count);
    }

    [Fact]
    public void Killing_by_target_ends_only_the_tweens_of_that_object()
    {
        var a = new GameObject("A");
        var image = a.AddComponent<Image>();
        var b = new GameObject("B");
        var moveA = a.Transform.LocalMoveXTo(100, 1).SetEase(Ease.Linear);
        var fadeA = image.FadeTo(0, 1).SetEase(Ease.Linear);
        var moveB = b.Transform.LocalMoveXTo(100, 1).SetEase(Ease.Linear);
        // A target can be any object, here a string used as a tag.
        var tagged = Linear(_ => { }).SetTarget("score");
        Play(0.25f);

        // Killing by game object covers its transform and its image, hence two.
        Assert.Equal(2, Tween.Kill(a));
        Assert.Equal(1, Tween.Kill("score", complete: true));
        Play(0.25f);
        Assert.False(moveA.IsActive || fadeA.IsActive || tagged.IsActive);
        // A's tweens stay where the kill found them, a quarter of the way, while B has gone on to
        // half.
        Assert.Equal(25, a.Transform.LocalPosition.X, 4);
        Assert.Equal(0.75f, image.Alpha, 4);
        Assert.Equal(50, b.Transform.LocalPosition.X, 4);

        // A single component works as the key too, and completing writes the end value before the
        // tween is dropped.
        Assert.Equal(1, Tween.Kill(b.Transform, complete: true));
        Assert.Equal(100, b.Transform.LocalPosition.X);
        Assert.False(moveB.IsActive);
    }

    [Fact]
    public void A_time_scale_of_zero_stops_scaled_tweens_and_unscaled_ones_go_on()
    {
        float scaled = float.NaN, unscaled = float.NaN;
        Linear(v => scaled = v);
        Linear(v => unscaled = v).SetUnscaled();
        Play(0.25f);

        // At scale zero only the unscaled tween gains 0.5 s. At half scale the next 0.25 s counts
        // as 0.125 s for the scaled one, which gives 3.75.
        Time.TimeScale = 0;
        Play(0.5f);
        Assert.Equal((2.5f, 7.5f), (scaled, unscaled));

        Time.TimeScale = 0.5f;
        Play(0.25f);
        Assert.Equal((3.75f, 10f), (scaled, unscaled));
    }

    [Fact]
    public void A_destroyed_target_stops_its_tweens_without_writing_to_it()
    {
        var go = new GameObject("Gone");
        var counter = go.AddComponent<Counter>();
        var kills = 0;
        var move = go.Transform.LocalMoveXTo(100, 1).SetEase(Ease.Linear).OnKill(() => kills++);
        var paused = go.Transform.ScaleTo(2f, 1).OnKill(() => kills++);
        paused.Pause();
        // No target is set here: the tween takes it from the object the setter method belongs to,
        // as the check on Target shows.
        var count = Tween.Value(0, 100, 1, counter.Show).SetEase(Ease.Linear);
        var writes = new List<float>();
        var other = new GameObject("Other").Transform;
        var seq = Tween.Sequence()
            .Append(Linear(writes.Add).SetTarget(counter))
            .Join(other.LocalMoveXTo(10, 1).SetEase(Ease.Linear));

        Play(0.25f);
        EngineObject.Destroy(go);
        // The frame after the destroy request still moves the tweens, so they stop at 0.3125 s:
        // 31.25 for the position and 31 for the integer.
        Play(Frame);
        Assert.True(go.IsDestroyed);
        var writesBefore = writes.Count;
        Play(0.5f);

        Assert.False(move.IsActive || paused.IsActive);
        // The paused tween is ended as well, although it was not being played.
        Assert.Equal(2, kills);
        Assert.Equal(31.25f, go.Transform.LocalPosition.X);
        Assert.Same(counter, count.Target);
        Assert.False(count.IsActive);
        Assert.Equal(31, counter.Shown);
        Assert.Equal(writesBefore, writes.Count);
        // Only the child with the destroyed target falls silent. The sequence carries on, and its
        // other child reaches 0.8125 s, hence 8.125.
        Assert.True(seq.IsActive);
        Assert.Equal(8.125f, other.LocalPosition.X, 4);
        Assert.DoesNotContain(Host.LogLines.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_stops_its_tween_while_the_others_go_on()
    {
        var killed = 0;
        // An exception from the update callback ends the tween as a kill, so OnKill still runs.
        var broken = Linear(_ => { }).OnUpdate(() => throw new InvalidOperationException("broken update")).OnKill(() => killed++);
        var brokenSeq = Tween.Sequence()
            .AppendInterval(0.125f)
            .AppendCallback(() => throw new InvalidOperationException("broken callback"))
            .AppendInterval(1f);
        var x = float.NaN;
        var healthy = Linear(v => x = v);

        Play(0.25f);
        Assert.False(broken.IsActive);
        Assert.Equal(1, killed);
        Assert.False(brokenSeq.IsActive);
        Assert.True(healthy.IsActive);
        Assert.Equal(2.5f, x);
        var errors = Host.LogLines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // One error per broken tween, although four frames were played: after the first failure
        // neither is called again.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, m => m.Contains("broken update", StringComparison.Ordinal));
        Assert.Contains(errors, m => m.Contains("broken callback", StringComparison.Ordinal));
    }
}
