using Quarvel.Engine.Storage;

namespace Quarvel.Game.Utilities;

/// <summary>A stored text (saved games, dates, addresses, and numbers kept as text).</summary>
public sealed class StoredText : StoredKey
{
    internal StoredText(string name, string defaultValue)
        : base(name) => Default = defaultValue ?? throw new ArgumentNullException(nameof(defaultValue));

    /// <summary>What the key reads as while absent.</summary>
    public string Default { get; }

    public override SettingType Type => SettingType.Text;

    /// <summary>The stored value, or <see cref="Default"/>.</summary>
    public string Read() => Prefs.GetString(Name, Default);

    public void Write(string value) => Prefs.SetString(Name, value);
}
