using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Storage;

namespace Quarvel.Game.Utilities;

/// <summary>
/// One value the game keeps in the settings store: its key, its type, what it reads as while absent and which
/// values it accepts. Every definition lives in <see cref="StoredKeys"/>; the typed subclasses read and write
/// through <see cref="Prefs"/>. A stored value it refuses (of another type, too long, out of its range) is
/// repaired where it is read: clamped into the range, or removed so that the key reads as its default, with one
/// log line. The store then holds the repaired value, so the same value is never reported twice.
/// </summary>
public abstract class StoredKey
{
    private protected StoredKey(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The key in the store, exactly as players' stores hold it.</summary>
    public string Name { get; }

    public abstract SettingType Type { get; }

    /// <summary>Whether the store holds a value under the key; some choices are made once, on its absence.</summary>
    public bool IsSet => Prefs.HasKey(Name);

    /// <summary>Removes the value, so the key reads as its default again.</summary>
    public void Delete() => Prefs.DeleteKey(Name);

    public override string ToString() => Name;

    /// <summary>Removes a value of the wrong type or size, saying so; the key then reads as absent.</summary>
    private protected void Reset(string problem)
    {
        Log.Warning($"The stored \"{Name}\" {problem}; it was reset.");
        Prefs.DeleteKey(Name);
    }

    /// <summary>Says that a value out of range was replaced by <paramref name="repaired"/>.</summary>
    private protected void ReportRepaired(string value, string repaired, string range) =>
        Log.Warning($"The stored \"{Name}\" was {value}, outside {range}; it was set to {repaired}.");

    private protected static string Describe(SettingType type) => type switch
    {
        SettingType.Int => "an integer",
        SettingType.Float => "a number",
        _ => "a text",
    };
}
