using System.Collections;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Timing;

/// <summary>Advances every step sequence of the runtime, once a frame after the updates and once at the end of the frame.</summary>
public sealed class CoroutineRunner
{
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> endOfFrame = new();
    private readonly TimeState time;

    internal CoroutineRunner(TimeState time) => this.time = time;

    /// <summary>The number of sequences still running.</summary>
    public int Count => running.Count;

    /// <summary>Starts <paramref name="routine"/> and runs it up to its first wait.</summary>
    public Coroutine Start(Component? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        running.Add(co);
        Step(co);
        return co;
    }

    /// <summary>Stops one sequence; a sequence waiting for it goes on.</summary>
    public void Stop(Coroutine co)
    {
        co.IsDone = true;
        co.Frames.Clear();
    }

    /// <summary>Stops every sequence owned by <paramref name="owner"/>.</summary>
    public void StopAll(Component owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner)
            {
                Stop(running[i]);
            }
        }
    }

    internal void StopEverything()
    {
        foreach (var co in running)
        {
            Stop(co);
        }

        running.Clear();
        endOfFrame.Clear();
    }

    /// <summary>Resumes the sequences whose wait is over (all but the end-of-frame waits).</summary>
    internal void Resume()
    {
        var frame = time.FrameCount;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.IsDone || co.AtEndOfFrame || co.LastStepFrame == frame)
            {
                continue;
            }

            if (co.WaitFor is { IsDone: false })
            {
                continue;
            }

            if (co.Wait is { } w && w.KeepWaiting(time))
            {
                continue;
            }

            Step(co);
        }

        Compact();
    }

    /// <summary>Resumes the sequences that wait for the end of this frame.</summary>
    internal void ResumeEndOfFrame()
    {
        endOfFrame.Clear();
        foreach (var co in running)
        {
            if (co.AtEndOfFrame && !co.IsDone)
            {
                endOfFrame.Add(co);
            }
        }

        foreach (var co in endOfFrame)
        {
            co.AtEndOfFrame = false;
            if (!co.IsDone)
            {
                Step(co);
            }
        }

        endOfFrame.Clear();
        Compact();
    }

    private void Step(Coroutine co)
    {
        co.Wait = null;
        co.WaitFor = null;
        co.LastStepFrame = time.FrameCount;
        while (!co.IsDone)
        {
            if (co.Owner is { } owner && (owner.IsDestroyed || !owner.GameObject.IsLive))
            {
                Stop(co);
                return;
            }

            if (co.Frames.Count == 0)
            {
                co.IsDone = true;
                return;
            }

            var top = co.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // A failing sequence ends; the frame and the other sequences go on.
                Log.Error($"Step sequence of {co.Owner?.ToString() ?? "the engine"} failed: {e}");
                Stop(co);
                return;
            }

            if (co.IsDone)
            {
                return;
            }

            if (!moved)
            {
                co.Frames.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    co.Frames.Push(nested);
                    continue;
                case Coroutine other:
                    co.WaitFor = other;
                    return;
                case WaitForEndOfFrame:
                    co.AtEndOfFrame = true;
                    return;
                case YieldInstruction wait:
                    wait.Begin(time);
                    co.Wait = wait;
                    return;
                default:
                    // null or anything else: wait one frame.
                    return;
            }
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var co = running[read];
            if (!co.IsDone)
            {
                running[write++] = co;
            }
        }

        if (write < running.Count)
        {
            running.RemoveRange(write, running.Count - write);
        }
    }
}
