using Quarvel.Engine.Storage;

namespace Quarvel.Game.Utilities;

/// <summary>
/// One value the game keeps in the settings store: its key, its type and what it reads as while absent. Every
/// definition lives in <see cref="StoredKeys"/>; the typed subclasses read and write through <see cref="Prefs"/>.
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
}
