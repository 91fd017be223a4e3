using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Tweens;

/// <summary>
/// Something that plays over time: a value tween (<see cref="ValueTween{T}"/>) or a sequence
/// (<see cref="TweenSequence"/>). A tween starts playing in the frame it is made, on scaled game time unless
/// <see cref="TweenOptions.SetUnscaled{T}"/> says otherwise, and is advanced once a frame after the step
/// sequences. What it shows is a pure function of how far it has played, so a frame of any length lands on
/// the same values.
/// <para>
/// Every tween ends exactly once: <see cref="TweenOptions.OnComplete{T}"/> runs when it reached its end
/// (by playing or through <see cref="Complete"/>), <see cref="TweenOptions.OnKill{T}"/> when it ended
/// without reaching it (<see cref="Kill(bool)"/>, its target destroyed, a failing callback).
/// </para>
/// <para>
/// A tween added to a sequence belongs to it: the sequence alone drives it, and its own pause, play, kill
/// and time settings are ignored.
/// </para>
/// </summary>
public abstract partial class Tween
{
    private TweenState state = TweenState.Active;
    private bool paused;
    private bool updating;
    private bool completeRequested;

    private protected Tween(bool register)
    {
        if (register)
        {
            EngineRuntime.Current.Tweens.Add(this);
        }
    }

    /// <summary>False once the tween has completed or been killed; a finished tween never plays again.</summary>
    public bool IsActive => state == TweenState.Active;

    /// <summary>True while the tween is active and neither it nor a sequence holding it is paused.</summary>
    public bool IsPlaying
    {
        get
        {
            for (var t = this; t is not null; t = t.Parent)
            {
                if (t.state != TweenState.Active || t.paused)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Seconds played beyond the delay, over all loops so far.</summary>
    public float Elapsed => position > delay ? (float)(position - delay) : 0f;

    /// <summary>The length of one round in seconds, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds waited before the first round starts.</summary>
    public float Delay => delay;

    /// <summary>How many rounds are played; −1 plays without end.</summary>
    public int Loops => loops;

    /// <summary>How one round leads into the next.</summary>
    public LoopType LoopType => loopType;

    /// <summary>The curve of each round (for a sequence: of its whole timeline).</summary>
    public Ease Ease => ease;

    /// <summary>The object the tween acts on, for <see cref="Kill(object, bool)"/> and the destroyed-object check; may be null.</summary>
    public object? Target => target;

    /// <summary>Whether the tween runs on real time, ignoring the time scale.</summary>
    public bool IsUnscaled => unscaled;

    /// <summary>The sequence this tween belongs to, or null when it plays on its own.</summary>
    public TweenSequence? Parent { get; private set; }

    /// <summary>Stops the tween where it is; <see cref="Play"/> resumes it.</summary>
    public void Pause()
    {
        if (RefuseNested(nameof(Pause)))
        {
            return;
        }

        paused = true;
    }

    public void Play()
    {
        if (RefuseNested(nameof(Play)))
        {
            return;
        }

        paused = false;
    }

    /// <summary>
    /// Ends the tween. With <paramref name="complete"/> it first jumps to its end (an endless tween: the end
    /// of the current round), passing every sequence callback on the way, and reports completion; otherwise
    /// it stops where it is and reports the kill. Does nothing to a tween that has already ended.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (RefuseNested(nameof(Kill)) || state != TweenState.Active)
        {
            return;
        }

        if (!complete)
        {
            Finish(completed: false);
            return;
        }

        if (updating)
        {
            // Called from one of its own callbacks: finish once the current step has unwound.
            completeRequested = true;
            return;
        }

        RunGuarded(0, jumpToEnd: true);
    }

    /// <summary>Jumps to the end and completes; the same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Advances a tween that plays on its own by <paramref name="seconds"/>; called by the runner.</summary>
    internal void Step(float seconds)
    {
        // Checked even while paused, so a paused tween of a destroyed object does not linger.
        if (IsTargetGone)
        {
            Finish(completed: false);
            return;
        }

        if (!paused)
        {
            RunGuarded(seconds, jumpToEnd: false);
        }
    }

    /// <summary>Whether the runner still has to advance this tween.</summary>
    internal bool IsRunningOnItsOwn => state == TweenState.Active && Parent is null;

    /// <summary>Ends the tween without calling anyone back (the runtime is shutting down).</summary>
    internal void Abandon()
    {
        state = TweenState.Killed;
        EndNested(killed: true, notify: false);
    }

    private protected bool IsTargetGone => target is EngineObject { IsDestroyed: true };

    private protected bool IsRunning => state == TweenState.Active;

    internal void AttachTo(TweenSequence sequence, double start)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("The tween already belongs to a sequence.");
        }

        if (state != TweenState.Active)
        {
            throw new InvalidOperationException("A tween that has ended cannot join a sequence.");
        }

        if (HasStarted)
        {
            throw new InvalidOperationException("A tween that has started playing cannot join a sequence.");
        }

        if (loops < 0)
        {
            throw new ArgumentException("An endless tween cannot be part of a sequence.");
        }

        Parent = sequence;
        StartInParent = start;
    }

    /// <summary>Where this tween begins on its sequence's timeline.</summary>
    internal double StartInParent { get; set; }

    private void RunGuarded(float seconds, bool jumpToEnd)
    {
        updating = true;
        try
        {
            if (jumpToEnd)
            {
                Goto(CompletionPoint(), silent: false);
            }
            else
            {
                Goto(Math.Max(position, 0) + seconds, silent: false);
                if (completeRequested && state == TweenState.Active)
                {
                    jumpToEnd = true;
                    Goto(CompletionPoint(), silent: false);
                }
            }
        }
        catch (Exception e)
        {
            // A broken callback ends its own tween only; the frame and every other tween go on.
            Log.Error($"A tween callback failed, the tween is stopped: {e}");
            Finish(completed: false);
        }
        finally
        {
            updating = false;
        }

        if (state == TweenState.Active && (jumpToEnd || reachedEnd))
        {
            Finish(completed: true);
        }
    }

    private double CompletionPoint()
    {
        if (loops >= 0)
        {
            return Span;
        }

        var length = (double)Duration;
        if (length <= 0)
        {
            return Span;
        }

        return Locate(position, out var loop, out _) ? delay + (loop + 1) * length : delay + length;
    }

    private void Finish(bool completed)
    {
        if (state != TweenState.Active)
        {
            return;
        }

        state = completed ? TweenState.Completed : TweenState.Killed;
        EndNested(killed: !completed, notify: false);
        EndNested(killed: !completed, notify: true);
        Notify(completed ? onComplete : onKill);
        ReleaseCallbacks();
    }

    /// <summary>Ends a tween held by a sequence that has ended; with <paramref name="notify"/>, reports the kill of one that never reached its end.</summary>
    internal void EndAsChild(bool killed, bool notify)
    {
        if (!notify)
        {
            state = reachedEnd || !killed ? TweenState.Completed : TweenState.Killed;
            EndNested(killed, notify: false);
            return;
        }

        EndNested(killed, notify: true);
        if (state == TweenState.Killed)
        {
            Notify(onKill);
        }

        ReleaseCallbacks();
    }

    /// <summary>Passes the end of a sequence on to the tweens it holds.</summary>
    private protected virtual void EndNested(bool killed, bool notify)
    {
    }

    private static void Notify(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"A tween callback failed: {e}");
        }
    }

    private void ReleaseCallbacks()
    {
        onComplete = null;
        onKill = null;
        onUpdate = null;
    }

    private bool RefuseNested(string what)
    {
        if (Parent is null)
        {
            return false;
        }

        Log.Warning($"{what} was called on a tween inside a sequence; control the sequence instead.");
        return true;
    }

    private enum TweenState
    {
        Active,
        Completed,
        Killed,
    }
}
