using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;

namespace Quarvel.Engine.Tweens;

public abstract partial class Tween
{
    /// <summary>A new, empty sequence; lay it out (append, join, insert) in the same frame, it starts playing with the next tween update.</summary>
    public static TweenSequence Sequence() => new();

    /// <summary>
    /// Counts whole numbers from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>
    /// seconds (rounded to the nearest). <paramref name="setter"/> is called with the first value and then only
    /// when the number changes (usually it formats a text); the last call passes exactly <paramref name="to"/>.
    /// A setter that is a method of a component makes that component the target.
    /// </summary>
    public static ValueTween<int> Value(int from, int to, float duration, Action<int> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<int>(to, duration, Interpolators.IntLerp, null, setter, writeOnChangeOnly: true).SetStart(from);
    }

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing each frame's value to <paramref name="setter"/>.</summary>
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<float>(to, duration, Interpolators.FloatLerp, null, setter, writeOnChangeOnly: false).SetStart(from);
    }

    /// <summary>Tweens a 2D vector from <paramref name="from"/> to <paramref name="to"/>, handing each frame's value to <paramref name="setter"/>.</summary>
    public static ValueTween<Vector2> Value(Vector2 from, Vector2 to, float duration, Action<Vector2> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<Vector2>(to, duration, Interpolators.Vector2Lerp, null, setter, writeOnChangeOnly: false).SetStart(from);
    }

    /// <summary>Tweens a 3D vector from <paramref name="from"/> to <paramref name="to"/>, handing each frame's value to <paramref name="setter"/>.</summary>
    public static ValueTween<Vector3> Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<Vector3>(to, duration, Interpolators.Vector3Lerp, null, setter, writeOnChangeOnly: false).SetStart(from);
    }

    /// <summary>Tweens a colour channel by channel from <paramref name="from"/> to <paramref name="to"/>, handing each frame's value to <paramref name="setter"/>.</summary>
    public static ValueTween<Color> Value(Color from, Color to, float duration, Action<Color> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<Color>(to, duration, Interpolators.ColorLerp, null, setter, writeOnChangeOnly: false).SetStart(from);
    }

    /// <summary>Tweens a number from what <paramref name="getter"/> returns when the tween starts to <paramref name="to"/>.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<float>(to, duration, Interpolators.FloatLerp, getter, setter, writeOnChangeOnly: false);
    }

    /// <summary>Tweens a 2D vector from what <paramref name="getter"/> returns when the tween starts to <paramref name="to"/>.</summary>
    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<Vector2>(to, duration, Interpolators.Vector2Lerp, getter, setter, writeOnChangeOnly: false);
    }

    /// <summary>Tweens a 3D vector from what <paramref name="getter"/> returns when the tween starts to <paramref name="to"/>.</summary>
    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<Vector3>(to, duration, Interpolators.Vector3Lerp, getter, setter, writeOnChangeOnly: false);
    }

    /// <summary>Tweens a colour from what <paramref name="getter"/> returns when the tween starts to <paramref name="to"/>.</summary>
    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<Color>(to, duration, Interpolators.ColorLerp, getter, setter, writeOnChangeOnly: false);
    }

    /// <summary>
    /// Kills every playing tween or sequence whose target is <paramref name="target"/> (for a game object, also
    /// those whose target is one of its components); with <paramref name="complete"/> they jump to their end
    /// first. Tweens inside a sequence are not looked at: give the sequence the target. Returns how many ended.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return EngineRuntime.CurrentOrNull?.Tweens.KillTarget(target, complete) ?? 0;
    }

    /// <summary>Pauses every playing tween or sequence whose target is <paramref name="target"/> (matched as by <see cref="Kill(object, bool)"/>).</summary>
    public static int PauseAll(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return EngineRuntime.CurrentOrNull?.Tweens.PauseTarget(target, pause: true) ?? 0;
    }

    /// <summary>Resumes every paused tween or sequence whose target is <paramref name="target"/>.</summary>
    public static int PlayAll(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return EngineRuntime.CurrentOrNull?.Tweens.PauseTarget(target, pause: false) ?? 0;
    }
}
