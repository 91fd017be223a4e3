using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;

namespace Quarvel.Game.Utilities;

/// <summary>
/// Holds the one component of a kind that a scene (or the whole run) shares through a static field: the
/// first live claimant wins. A holder that was destroyed, or that belongs to a runtime that has ended, no
/// longer counts, so the next one can claim the slot.
/// </summary>
public sealed class InstanceSlot<T> where T : Component
{
    private T? value;
    private EngineRuntime? owner;

    /// <summary>The live holder, or null.</summary>
    public T? Value
    {
        get
        {
            if (value is null || value.IsDestroyed || owner is null || !ReferenceEquals(owner, EngineRuntime.CurrentOrNull))
            {
                return null;
            }

            return value;
        }
    }

    /// <summary>Makes <paramref name="candidate"/> the holder when the slot is free; false when another holds it.</summary>
    public bool TryClaim(T candidate)
    {
        var current = Value;
        if (current is not null)
        {
            return ReferenceEquals(current, candidate);
        }

        value = candidate;
        owner = EngineRuntime.CurrentOrNull;
        return true;
    }

    /// <summary>Frees the slot if <paramref name="holder"/> holds it.</summary>
    public void Release(T holder)
    {
        if (ReferenceEquals(value, holder))
        {
            value = null;
            owner = null;
        }
    }
}
