using System.Globalization;
using Quarvel.Engine.Storage;

namespace Quarvel.Game.Utilities;

/// <summary>A stored integer (counts, indices, and flags kept as 0 or 1), optionally kept within a range.</summary>
public sealed class StoredInt : StoredKey
{
    private readonly OutOfRange outOfRange;

    internal StoredInt(string name, int defaultValue, int min = int.MinValue, int max = int.MaxValue, OutOfRange outOfRange = OutOfRange.Clamp)
        : base(name)
    {
        if (min > max || defaultValue < min || defaultValue > max)
        {
            throw new ArgumentOutOfRangeException(nameof(defaultValue), $"{name}: the default {defaultValue} lies outside {min}–{max}.");
        }

        Default = defaultValue;
        Min = min;
        Max = max;
        this.outOfRange = outOfRange;
    }

    /// <summary>What the key reads as while absent.</summary>
    public int Default { get; }

    /// <summary>The smallest value accepted; a smaller stored value is raised to it, or replaced by the default.</summary>
    public int Min { get; }

    /// <summary>The largest value accepted; a larger stored value is lowered to it, or replaced by the default.</summary>
    public int Max { get; }

    public override SettingType Type => SettingType.Int;

    /// <summary>The stored value, or <see cref="Default"/>.</summary>
    public int Read() => Read(Default);

    /// <summary>The stored value, or <paramref name="whenAbsent"/> for a reader that treats a missing value its own way.</summary>
    public int Read(int whenAbsent)
    {
        switch (Prefs.TypeOf(Name))
        {
            case null:
                return whenAbsent;
            case SettingType.Int:
                var value = Prefs.GetInt(Name, whenAbsent);
                if (value >= Min && value <= Max)
                {
                    return value;
                }

                var repaired = outOfRange == OutOfRange.Clamp ? Math.Clamp(value, Min, Max) : Default;
                ReportRepaired(value.ToString(CultureInfo.InvariantCulture), repaired.ToString(CultureInfo.InvariantCulture), Range());
                Prefs.SetInt(Name, repaired);
                return repaired;
            case var other:
                Reset($"held {Describe(other.Value)}, not an integer");
                return whenAbsent;
        }
    }

    public void Write(int value) => Prefs.SetInt(Name, value);

    private string Range() => Max == int.MaxValue
        ? string.Create(CultureInfo.InvariantCulture, $"the values from {Min} up")
        : string.Create(CultureInfo.InvariantCulture, $"{Min}–{Max}");
}
