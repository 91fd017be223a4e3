using Quarvel.Engine.Storage;

namespace Quarvel.Game.Utilities;

/// <summary>A stored integer (counts, indices, and flags kept as 0 or 1).</summary>
public sealed class StoredInt : StoredKey
{
    internal StoredInt(string name, int defaultValue)
        : base(name) => Default = defaultValue;

    /// <summary>What the key reads as while absent.</summary>
    public int Default { get; }

    public override SettingType Type => SettingType.Int;

    /// <summary>The stored value, or <see cref="Default"/>.</summary>
    public int Read() => Prefs.GetInt(Name, Default);

    /// <summary>The stored value, or <paramref name="whenAbsent"/> for a reader that treats a missing value its own way.</summary>
    public int Read(int whenAbsent) => Prefs.GetInt(Name, whenAbsent);

    public void Write(int value) => Prefs.SetInt(Name, value);
}
