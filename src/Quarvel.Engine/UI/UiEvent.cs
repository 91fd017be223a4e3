using Quarvel.Engine.Diagnostics;

namespace Quarvel.Engine.UI;

/// <summary>
/// A list of actions a control calls in the order they were added (a button's click). A listener that throws
/// is logged and the others still run; listeners added or removed while it runs take effect next time.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = [];
    private bool dirty;

    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        dirty = true;
    }

    /// <summary>Removes the first occurrence of a listener; false when it was not there.</summary>
    public bool RemoveListener(Action listener)
    {
        var removed = listeners.Remove(listener);
        dirty |= removed;
        return removed;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke()
    {
        if (dirty)
        {
            // A copy lets listeners change the list while it runs; it is remade only after a change.
            snapshot = listeners.ToArray();
            dirty = false;
        }

        var calls = snapshot;
        for (var i = 0; i < calls.Length; i++)
        {
            try
            {
                calls[i]();
            }
            catch (Exception e)
            {
                Log.Error($"A click listener failed: {e}");
            }
        }
    }
}
