namespace Quarvel.Engine.Tweens;

public abstract partial class Tween
{
    /// <summary>The play head before the tween has been reached; any negative time means the same.</summary>
    internal const double Before = -1;

    // Where the tween stands on its own timeline, delay included: Before, or 0 to Span.
    private double position = Before;
    private bool reachedEnd;

    /// <summary>Whether the play head has moved at all (it may still be in the delay).</summary>
    internal bool HasStarted => position != Before;

    /// <summary>The whole timeline: the delay and every round; endless tweens never end.</summary>
    internal double Span
    {
        get
        {
            var length = (double)Duration;
            if (length <= 0)
            {
                // Something without length is over as soon as it is reached, however often it would loop.
                return delay;
            }

            return loops < 0 ? double.PositiveInfinity : delay + length * loops;
        }
    }

    /// <summary>
    /// Moves the play head to <paramref name="target"/> (own timeline, delay included), playing every round
    /// crossed on the way. Silent moves (a sequence rewinding for its next round) set values but run no
    /// sequence callbacks.
    /// </summary>
    internal void Goto(double target, bool silent)
    {
        if (target < 0)
        {
            target = Before;
        }
        else if (target > Span)
        {
            target = Span;
        }

        var from = position;
        if (target == from)
        {
            return;
        }

        position = target;
        var wasIn = Locate(from, out var fromLoop, out _);
        var isIn = Locate(target, out var toLoop, out var toTime);
        if (target > from)
        {
            PlayForward(wasIn, fromLoop, isIn, toLoop, toTime, silent);
        }
        else
        {
            PlayBackward(wasIn, fromLoop, isIn, toLoop, toTime, silent);
        }

        if (state != TweenState.Active)
        {
            return;
        }

        if (isIn)
        {
            onUpdate?.Invoke();
        }

        if (!reachedEnd && position >= Span)
        {
            reachedEnd = true;
            if (Parent is not null)
            {
                // A tween on its own reports completion when it is finished, after it has left the runner.
                onComplete?.Invoke();
            }
        }
    }

    /// <summary>Shows the content at <paramref name="time"/> of one round (or <see cref="Before"/> it), in round <paramref name="loop"/>.</summary>
    private protected abstract void Seek(double time, long loop, bool silent);

    private void PlayForward(bool wasIn, long fromLoop, bool isIn, long toLoop, double toTime, bool silent)
    {
        if (!isIn)
        {
            return;
        }

        var length = (double)Duration;
        for (var loop = wasIn ? fromLoop : 0; ; loop++)
        {
            var fresh = !wasIn || loop > fromLoop;
            if (fresh && RunsForward(loop))
            {
                // A round that starts over begins from nothing having happened yet, so its callbacks run again.
                Seek(Before, loop, silent: true);
            }

            Seek(RoundTime(loop, loop == toLoop ? toTime : length), loop, silent);
            if (state != TweenState.Active || loop >= toLoop)
            {
                return;
            }
        }
    }

    private void PlayBackward(bool wasIn, long fromLoop, bool isIn, long toLoop, double toTime, bool silent)
    {
        if (!wasIn)
        {
            return;
        }

        var length = (double)Duration;
        var last = isIn ? toLoop : 0;
        for (var loop = fromLoop; ; loop--)
        {
            if (loop < fromLoop && RunsForward(loop))
            {
                // Back across a restart: the previous round is seen from its end.
                Seek(length, loop, silent: true);
            }

            Seek(RoundTime(loop, isIn && loop == last ? toTime : 0), loop, silent);
            if (state != TweenState.Active)
            {
                return;
            }

            if (loop <= last)
            {
                break;
            }
        }

        if (!isIn)
        {
            Seek(Before, 0, silent);
        }
    }

    private bool RunsForward(long loop) => loopType != LoopType.Yoyo || (loop & 1) == 0;

    private double RoundTime(long loop, double local) => RunsForward(loop) ? local : Duration - local;

    /// <summary>
    /// Splits a play-head position into a round and the time within it. False while the position lies
    /// before the content (not reached, or in the delay). A position on the boundary of two rounds counts
    /// as the end of the earlier one.
    /// </summary>
    private bool Locate(double at, out long loop, out double time)
    {
        loop = 0;
        time = 0;
        if (at < 0 || at < delay)
        {
            return false;
        }

        var length = (double)Duration;
        var played = at - delay;
        if (length <= 0 || played <= 0)
        {
            return true;
        }

        loop = Math.Max(0, (long)Math.Ceiling(played / length) - 1);
        if (loops > 0 && loop >= loops)
        {
            loop = loops - 1;
        }

        time = Math.Clamp(played - loop * length, 0, length);
        return true;
    }
}
