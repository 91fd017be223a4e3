using System.Globalization;
using Quarvel.Engine.Storage;

namespace Quarvel.Game.Utilities;

/// <summary>A stored single-precision number: always finite, and at least its minimum.</summary>
public sealed class StoredFloat : StoredKey
{
    internal StoredFloat(string name, float defaultValue, float min = float.MinValue)
        : base(name)
    {
        Default = defaultValue;
        Min = min;
    }

    /// <summary>What the key reads as while absent.</summary>
    public float Default { get; }

    /// <summary>The smallest value accepted; a smaller stored value is raised to it.</summary>
    public float Min { get; }

    public override SettingType Type => SettingType.Float;

    /// <summary>The stored value, or <see cref="Default"/>.</summary>
    public float Read()
    {
        switch (Prefs.TypeOf(Name))
        {
            case null:
                return Default;
            case SettingType.Float:
                var value = Prefs.GetFloat(Name, Default);
                if (!float.IsFinite(value))
                {
                    Reset(string.Create(CultureInfo.InvariantCulture, $"was {value}, not a finite number"));
                    return Default;
                }

                if (value >= Min)
                {
                    return value;
                }

                ReportRepaired(value.ToString(CultureInfo.InvariantCulture), Min.ToString(CultureInfo.InvariantCulture), $"the values from {Min.ToString(CultureInfo.InvariantCulture)} up");
                Prefs.SetFloat(Name, Min);
                return Min;
            case var other:
                Reset($"held {Describe(other.Value)}, not a number");
                return Default;
        }
    }

    public void Write(float value) => Prefs.SetFloat(Name, value);
}
