using Quarvel.Engine.Storage;

namespace Quarvel.Game.Utilities;

public sealed class StoredFloat : StoredKey
{
    internal StoredFloat(string name, float defaultValue)
        : base(name) => Default = defaultValue;

    /// <summary>What the key reads as while absent.</summary>
    public float Default { get; }

    public override SettingType Type => SettingType.Float;

    /// <summary>The stored value, or <see cref="Default"/>.</summary>
    public float Read() => Prefs.GetFloat(Name, Default);

    public void Write(float value) => Prefs.SetFloat(Name, value);
}
