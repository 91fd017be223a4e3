namespace Quarvel.Engine.Tweens;

/// <summary>
/// A timeline of tweens, waits and callbacks played as one tween. Tweens are placed one after another
/// (<see cref="Append"/>), alongside the last one (<see cref="Join"/>) or at a given time (<see cref="Insert"/>);
/// a tween's own delay and loops count as part of its place. A sequence can hold other sequences, loop, be
/// eased as a whole (it runs at an even pace, <see cref="Ease.Linear"/>, unless told otherwise) and report
/// completion like any tween. It is laid out before it starts: adding to a sequence that is playing fails.
/// <para>
/// Callbacks run each time the timeline plays forwards across them, once per round; playing backwards
/// (the second half of a back-and-forth round) moves values back but runs no callbacks.
/// </para>
/// </summary>
public sealed class TweenSequence : Tween
{
    // Ordered by start time (ties in the order they were added), so that forwards a tween that ends at a
    // moment is applied before one that starts there, and backwards the other way round.
    private readonly List<Tween> children = new(4);
    private double length;
    private double lastStart;
    private double playhead = Before;

    internal TweenSequence()
        : base(register: true)
    {
    }

    /// <inheritdoc />
    public override float Duration => (float)length;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline so far.</summary>
    public TweenSequence Append(Tween tween) => Place(tween, length);

    /// <summary>Adds <paramref name="tween"/> to start together with the tween added last (at 0 when there is none).</summary>
    public TweenSequence Join(Tween tween) => Place(tween, lastStart);

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="time"/> seconds into the timeline; the timeline grows to hold it.</summary>
    public TweenSequence Insert(float time, Tween tween)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        return Place(tween, time);
    }

    /// <summary>Adds a wait of <paramref name="seconds"/> at the end of the timeline.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        RefuseWhenPlaying();
        length += seconds;
        return this;
    }

    /// <summary>Adds a wait of <paramref name="seconds"/> at the start, moving everything placed so far later.</summary>
    public TweenSequence PrependInterval(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        RefuseWhenPlaying();
        foreach (var child in children)
        {
            child.StartInParent += seconds;
        }

        lastStart += seconds;
        length += seconds;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> at the end of the timeline so far.</summary>
    public TweenSequence AppendCallback(Action callback) => InsertCallback((float)length, callback);

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="time"/> seconds.</summary>
    public TweenSequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        RefuseWhenPlaying();
        var point = new CallbackTween(callback);
        point.AttachTo(this, time);
        AddInOrder(point);
        length = Math.Max(length, time);
        return this;
    }

    private protected override void Seek(double time, long loop, bool silent)
    {
        var to = time < 0 ? Before : Shape(time);
        var from = playhead;
        if (to == from)
        {
            return;
        }

        playhead = to;
        if (to > from)
        {
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                child.Goto(to < 0 ? Before : to - child.StartInParent, silent);
                if (!IsRunning)
                {
                    return;
                }
            }
        }
        else
        {
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i];
                child.Goto(to < 0 ? Before : to - child.StartInParent, silent);
                if (!IsRunning)
                {
                    return;
                }
            }
        }
    }

    private protected override void EndNested(bool killed, bool notify)
    {
        for (var i = 0; i < children.Count; i++)
        {
            children[i].EndAsChild(killed, notify);
        }
    }

    private double Shape(double time)
    {
        if (Ease == Ease.Linear || length <= 0)
        {
            return time;
        }

        // The whole timeline is eased; curves that overshoot are held at its ends.
        return Math.Clamp(length * Easing.Evaluate(Ease, (float)(time / length)), 0, length);
    }

    private TweenSequence Place(Tween tween, double start)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this)
        {
            throw new ArgumentException("A sequence cannot hold itself.", nameof(tween));
        }

        RefuseWhenPlaying();
        tween.AttachTo(this, start);
        AddInOrder(tween);
        lastStart = start;
        length = Math.Max(length, start + tween.Span);
        return this;
    }

    private void AddInOrder(Tween tween)
    {
        var at = children.Count;
        while (at > 0 && children[at - 1].StartInParent > tween.StartInParent)
        {
            at--;
        }

        children.Insert(at, tween);
    }

    private void RefuseWhenPlaying()
    {
        if (HasStarted || !IsActive)
        {
            throw new InvalidOperationException("A sequence is laid out before it starts playing.");
        }

        if (Parent is not null)
        {
            throw new InvalidOperationException("A sequence is laid out before it joins another sequence.");
        }
    }
}
