using System.Collections.Concurrent;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Timing;

/// <summary>Delayed calls, and calls handed over from other threads to the main thread.</summary>
public sealed class Scheduler
{
    private readonly List<DelayedCall> calls = new();
    private readonly ConcurrentQueue<Action> fromOtherThreads = new();
    private readonly TimeState time;

    internal Scheduler(TimeState time) => this.time = time;

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/> of game time.</summary>
    public DelayedCall Delay(float seconds, Action action, Component? owner = null) => Add(seconds, action, owner, false);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/> of real time.</summary>
    public DelayedCall DelayUnscaled(float seconds, Action action, Component? owner = null) => Add(seconds, action, owner, true);

    /// <summary>Hands <paramref name="action"/> to the main thread; it runs at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action action) => fromOtherThreads.Enqueue(action);

    /// <summary>Cancels every pending call of <paramref name="owner"/>.</summary>
    public void CancelAll(Component owner)
    {
        foreach (var c in calls)
        {
            if (c.Owner == owner)
            {
                c.IsDone = true;
            }
        }
    }

    internal void Clear() => calls.Clear();

    private DelayedCall Add(float seconds, Action action, Component? owner, bool unscaled)
    {
        var due = (unscaled ? time.UnscaledTime : time.Time) + Math.Max(0, seconds);
        var call = new DelayedCall(owner, due, unscaled, action);
        calls.Add(call);
        return call;
    }

    /// <summary>Runs the actions posted from other threads.</summary>
    internal void DrainPosted()
    {
        while (fromOtherThreads.TryDequeue(out var a))
        {
            Run(a);
        }
    }

    /// <summary>Runs the delayed calls whose time has come, in the order they were made.</summary>
    internal void RunDue()
    {
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = calls[i];
            if (c.IsDone)
            {
                continue;
            }

            if (c.Owner is { } o && (o.IsDestroyed || !o.GameObject.IsLive))
            {
                c.IsDone = true;
                continue;
            }

            var now = c.Unscaled ? time.UnscaledTime : time.Time;
            if (now + 1e-7 >= c.Due)
            {
                c.IsDone = true;
                Run(c.Action);
            }
        }

        calls.RemoveAll(static c => c.IsDone);
    }

    private static void Run(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Log.Error($"Delayed call failed: {e}");
        }
    }
}
