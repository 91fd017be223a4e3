using Quarvel.Engine.Objects;
using Quarvel.Engine.Tweens;

namespace Quarvel.Engine.Animation;

/// <summary>A track of one value kind: keys in time order, blended segment by segment.</summary>
internal sealed class KeyframeTrack<T> : AnimationTrack
    where T : struct
{
    private readonly Keyframe<T>[] keys;
    private readonly Func<T, T, float, T> interpolate;
    private readonly Action<Component, T> write;

    public KeyframeTrack(string path, AnimatedProperty property, Keyframe<T>[] keys, Func<T, T, float, T> interpolate, Action<Component, T> write)
        : base(path, property)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }

        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i].Time < 0 || (i > 0 && keys[i].Time < keys[i - 1].Time))
            {
                throw new ArgumentException("Keys must not be negative and must come in time order.", nameof(keys));
            }
        }

        this.keys = (Keyframe<T>[])keys.Clone();
        this.interpolate = interpolate;
        this.write = write;
    }

    public override float Length => keys[^1].Time;

    public override void Apply(Component target, float time) => write(target, Evaluate(time));

    /// <summary>The value at <paramref name="time"/>: the first key's before it, the last key's after the end.</summary>
    public T Evaluate(float time)
    {
        // The last key at or before the time; two keys at one time make a jump to the later one.
        var i = 0;
        while (i + 1 < keys.Length && keys[i + 1].Time <= time)
        {
            i++;
        }

        if (i + 1 >= keys.Length || time <= keys[i].Time)
        {
            return keys[i].Value;
        }

        var a = keys[i];
        var b = keys[i + 1];
        var progress = Easing.Evaluate(b.Ease, (time - a.Time) / (b.Time - a.Time));
        return interpolate(a.Value, b.Value, progress);
    }
}
