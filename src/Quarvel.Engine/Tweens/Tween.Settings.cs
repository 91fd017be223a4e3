/*
 * Stores a tween's settings for playback to read, and locks the delay and loops, which shape its
 * timeline, once a sequence holds it; the other settings stay changeable.
 */
namespace Quarvel.Engine.Tweens;

public abstract partial class Tween
{
    private float delay;
    /// <summary>
    /// A negative count makes Span infinite; otherwise delay 1, Duration 2 and 3 loops give 1 + 2 *
    /// 3 = 7 seconds.
    /// </summary>
    private int loops = 1;
    private LoopType loopType;
    private Ease ease;
    private object? target;
    private bool unscaled;
    /// <summary>
    /// Setting a callback replaces the earlier one; Finish drops all three after notifying.
    /// </summary>
    private Action? onComplete;
    private Action? onKill;
    private Action? onUpdate;

    internal void SetEaseCore(Ease value) => ease = value;

    internal void SetDelayCore(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        RefuseTimingChange();
        delay = seconds;
    }

    internal void SetLoopsCore(int count, LoopType type)
    {
        if (count < 1 && count != -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are counted from 1; −1 plays without end.");
        }

        // Both checks precede the assignments, so a refused call leaves count and type unchanged.
        RefuseTimingChange();
        loops = count;
        loopType = type;
    }

    internal void SetTargetCore(object? value) => target = value;

    internal void SetUnscaledCore(bool value) => unscaled = value;

    internal void SetOnComplete(Action? callback) => onComplete = callback;

    internal void SetOnKill(Action? callback) => onKill = callback;

    internal void SetOnUpdate(Action? callback) => onUpdate = callback;

    private void RefuseTimingChange()
    {
        // The sequence laid out its timeline with the old values.
        if (Parent is not null)
        {
            throw new InvalidOperationException("The delay and loops of a tween are fixed once it is in a sequence.");
        }
    }
}
