namespace Quarvel.Engine.Tweens;

/// <summary>
/// The fluent settings of tweens and sequences. Each returns the tween it was called on, so they chain:
/// <c>image.FadeTo(0, 0.3f).SetEase(Ease.InQuad).SetDelay(0.1f).OnComplete(Hide)</c>.
/// </summary>
public static class TweenOptions
{
    /// <summary>Sets the curve of each round (value tweens default to <see cref="Ease.OutQuad"/>, sequences to <see cref="Ease.Linear"/>).</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first round; the start value is read only after the wait.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> rounds (−1: without end) in the manner of <paramref name="type"/>. An endless tween cannot go into a sequence.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetLoopsCore(count, type);
        return tween;
    }

    /// <summary>Runs the tween on real time, so it goes on while the time scale is 0 (menus over a paused game).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetUnscaledCore(unscaled);
        return tween;
    }

    /// <summary>
    /// Ties the tween to <paramref name="target"/>: <see cref="Tween.Kill(object, bool)"/> finds it by that object,
    /// and when the target is an engine object that gets destroyed, the tween is killed (or, inside a sequence,
    /// stops writing) instead of touching it.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetTargetCore(target);
        return tween;
    }

    /// <summary>
    /// Runs <paramref name="callback"/> once when the tween reaches its end (replacing an earlier one). On its
    /// own the tween is already inactive then; inside a sequence it runs the first time the sequence plays it to its end.
    /// </summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnComplete(callback);
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> once if the tween ends without reaching its end: killed, its target destroyed, or a callback failed.</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnKill(callback);
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> every frame the tween moves, after it has written its value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnUpdate(callback);
        return tween;
    }
}
