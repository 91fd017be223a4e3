using System.Collections;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Timing;

/// <summary>
/// A running step sequence: an iterator that yields waits. Another sequence can wait for it by yielding it.
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Frames = new(2);

    internal Coroutine(Component? owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    /// <summary>The component that owns the sequence, or null for an engine-owned one.</summary>
    public Component? Owner { get; }

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal YieldInstruction? Wait { get; set; }

    internal Coroutine? WaitFor { get; set; }

    internal bool AtEndOfFrame { get; set; }

    internal int LastStepFrame { get; set; } = -1;
}
