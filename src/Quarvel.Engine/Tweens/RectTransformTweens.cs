using System.Numerics;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Tweens;

/// <summary>
/// Tweens of an object's placement. Each reads its start when it starts playing, targets the transform
/// (so it stops when the object is destroyed and <see cref="Tween.Kill(object, bool)"/> finds it by the
/// transform or its object) and returns the tween for further settings.
/// </summary>
public static class RectTransformTweens
{
    /// <summary>Moves the pivot to <paramref name="position"/> in world space.</summary>
    public static ValueTween<Vector3> MoveTo(this RectTransform transform, Vector3 position, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new ValueTween<Vector3>(transform, static o => ((RectTransform)o).Position, static (o, v) => ((RectTransform)o).Position = v, position, duration, Interpolators.Vector3Lerp);
    }

    /// <summary>Moves the pivot to <paramref name="position"/> in the parent's space.</summary>
    public static ValueTween<Vector3> LocalMoveTo(this RectTransform transform, Vector3 position, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new ValueTween<Vector3>(transform, static o => ((RectTransform)o).LocalPosition, static (o, v) => ((RectTransform)o).LocalPosition = v, position, duration, Interpolators.Vector3Lerp);
    }

    /// <summary>Moves the pivot along the parent's x axis only; the other axes stay free for other tweens.</summary>
    public static ValueTween<float> LocalMoveXTo(this RectTransform transform, float x, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new ValueTween<float>(transform, static o => ((RectTransform)o).LocalPosition.X, static (o, v) => SetLocalX((RectTransform)o, v), x, duration, Interpolators.FloatLerp);
    }

    /// <summary>Moves the pivot along the parent's y axis only; the other axes stay free for other tweens.</summary>
    public static ValueTween<float> LocalMoveYTo(this RectTransform transform, float y, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new ValueTween<float>(transform, static o => ((RectTransform)o).LocalPosition.Y, static (o, v) => SetLocalY((RectTransform)o, v), y, duration, Interpolators.FloatLerp);
    }

    /// <summary>Moves the anchored position (the pivot relative to the anchors) to <paramref name="position"/>.</summary>
    public static ValueTween<Vector2> AnchorMoveTo(this RectTransform transform, Vector2 position, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new ValueTween<Vector2>(transform, static o => ((RectTransform)o).AnchoredPosition, static (o, v) => ((RectTransform)o).AnchoredPosition = v, position, duration, Interpolators.Vector2Lerp);
    }

    public static ValueTween<Vector3> ScaleTo(this RectTransform transform, Vector3 scale, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new ValueTween<Vector3>(transform, static o => ((RectTransform)o).LocalScale, static (o, v) => ((RectTransform)o).LocalScale = v, scale, duration, Interpolators.Vector3Lerp);
    }

    /// <summary>Scales to <paramref name="scale"/> on all three axes.</summary>
    public static ValueTween<Vector3> ScaleTo(this RectTransform transform, float scale, float duration) =>
        transform.ScaleTo(new Vector3(scale), duration);

    /// <summary>
    /// Turns about the axis facing the viewer to <paramref name="degrees"/> (counter-clockwise). The angle is
    /// tweened as a number: from 350 to 10 it turns back through 340 degrees, not forward through 20.
    /// </summary>
    public static ValueTween<float> RotateTo(this RectTransform transform, float degrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new ValueTween<float>(transform, static o => ((RectTransform)o).LocalRotationZ, static (o, v) => ((RectTransform)o).LocalRotationZ = v, degrees, duration, Interpolators.FloatLerp);
    }

    /// <summary>Tweens the local rotation, in degrees per axis, to <paramref name="eulerAngles"/>.</summary>
    public static ValueTween<Vector3> RotateTo(this RectTransform transform, Vector3 eulerAngles, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new ValueTween<Vector3>(transform, static o => ((RectTransform)o).LocalEulerAngles, static (o, v) => ((RectTransform)o).LocalEulerAngles = v, eulerAngles, duration, Interpolators.Vector3Lerp);
    }

    private static void SetLocalX(RectTransform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    private static void SetLocalY(RectTransform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };
}
