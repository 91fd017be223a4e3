using Quarvel.Engine.Tweens;

namespace Quarvel.Engine.Animation;

/// <summary>
/// A value at a moment of a clip. <see cref="Ease"/> shapes how the value arrives here from the key before
/// (the first key's ease is unused). Tuples convert: <c>(0.2f, 1.2f)</c> or <c>(0.2f, 1.2f, Ease.OutBack)</c>.
/// </summary>
/// <typeparam name="T">float, <see cref="System.Numerics.Vector2"/>, <see cref="System.Numerics.Vector3"/> or <see cref="Graphics.Color"/>.</typeparam>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Ease = Ease.Linear)
    where T : struct
{
    /// <summary>A key reached in a straight line.</summary>
    public static implicit operator Keyframe<T>((float Time, T Value) key) => new(key.Time, key.Value);

    /// <summary>A key reached along <c>Ease</c>.</summary>
    public static implicit operator Keyframe<T>((float Time, T Value, Ease Ease) key) => new(key.Time, key.Value, key.Ease);
}
