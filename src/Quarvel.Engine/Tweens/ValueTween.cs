using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Tweens;

/// <summary>
/// Animates one value from a start to an end over <see cref="Tween.Duration"/>, writing it through a setter
/// each frame it changes. Unless given one, the start is read when the tween first starts playing (after its
/// delay, or when its sequence reaches it), so a tween queued behind another on the same property starts where
/// that one ended. Eases with <see cref="Ease.OutQuad"/> unless told otherwise.
/// </summary>
/// <typeparam name="T">float, <see cref="System.Numerics.Vector2"/>, <see cref="System.Numerics.Vector3"/>, <see cref="Graphics.Color"/> or int.</typeparam>
public sealed class ValueTween<T> : Tween
    where T : struct, IEquatable<T>
{
    private readonly float length;
    private readonly Func<T, T, float, T> interpolate;
    private readonly bool writeOnChangeOnly;

    // Two ways to reach the value: a shortcut passes its object to shared accessors (nothing captured per tween),
    // game code passes its own delegates.
    private readonly object? owner;
    private readonly Func<object, T>? readOwner;
    private readonly Action<object, T>? writeOwner;
    private readonly Func<T>? getter;
    private readonly Action<T>? setter;

    private T start;
    private bool startGiven;
    private bool begun;
    private bool written;
    private T lastWritten;

    internal ValueTween(T end, float duration, Func<T, T, float, T> interpolate, Func<T>? getter, Action<T> setter, bool writeOnChangeOnly)
        : this(end, duration, interpolate, writeOnChangeOnly)
    {
        this.getter = getter;
        this.setter = setter;
        if (setter.Target is EngineObject obj)
        {
            // A setter that is a method of a component stops with it.
            SetTargetCore(obj);
        }
    }

    internal ValueTween(EngineObject owner, Func<object, T> read, Action<object, T> write, T end, float duration, Func<T, T, float, T> interpolate)
        : this(end, duration, interpolate, writeOnChangeOnly: false)
    {
        this.owner = owner;
        readOwner = read;
        writeOwner = write;
        SetTargetCore(owner);
    }

    private ValueTween(T end, float duration, Func<T, T, float, T> interpolate, bool writeOnChangeOnly)
        : base(register: true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        if (float.IsNaN(duration) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween needs a finite duration.");
        }

        EndValue = end;
        length = duration;
        this.interpolate = interpolate;
        this.writeOnChangeOnly = writeOnChangeOnly;
        SetEaseCore(Ease.OutQuad);
    }

    /// <inheritdoc />
    public override float Duration => length;

    /// <summary>The value the tween ends on (in its first round).</summary>
    public T EndValue { get; }

    /// <summary>The value the tween starts from: given, or read when it started; default until then.</summary>
    public T StartValue => start;

    /// <summary>Fixes the start value instead of reading the current one when the tween starts.</summary>
    public ValueTween<T> SetStart(T value)
    {
        start = value;
        startGiven = true;
        return this;
    }

    private protected override void Seek(double time, long loop, bool silent)
    {
        if (time < 0)
        {
            if (begun)
            {
                Write(0f);
            }

            return;
        }

        if (!begun)
        {
            begun = true;
            if (!startGiven)
            {
                start = Read();
            }
        }

        var progress = Easing.Evaluate(Ease, length > 0 ? (float)(time / length) : 1f);
        Write(LoopType == LoopType.Incremental ? loop + progress : progress);
    }

    private T Read()
    {
        if (readOwner is not null)
        {
            return readOwner(owner!);
        }

        return getter is not null ? getter() : default;
    }

    private void Write(float progress)
    {
        if (IsTargetGone)
        {
            return;
        }

        var value = interpolate(start, EndValue, progress);
        if (writeOnChangeOnly && written && value.Equals(lastWritten))
        {
            return;
        }

        written = true;
        lastWritten = value;
        if (writeOwner is not null)
        {
            writeOwner(owner!, value);
        }
        else
        {
            setter!(value);
        }
    }
}
