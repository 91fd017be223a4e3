using System.Globalization;
using Quarvel.Engine.Storage;

namespace Quarvel.Game.Utilities;

/// <summary>A stored text (saved games, dates, addresses, and numbers kept as text), of a bounded length.</summary>
public sealed class StoredText : StoredKey
{
    /// <summary>The longest text a key accepts unless its definition says otherwise.</summary>
    public const int DefaultMaxLength = 4096;

    internal StoredText(string name, string defaultValue, int maxLength = DefaultMaxLength)
        : base(name)
    {
        Default = defaultValue ?? throw new ArgumentNullException(nameof(defaultValue));
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLength, defaultValue.Length);
        MaxLength = maxLength;
    }

    /// <summary>What the key reads as while absent.</summary>
    public string Default { get; }

    /// <summary>The longest text accepted, in characters; a longer stored text is removed.</summary>
    public int MaxLength { get; }

    public override SettingType Type => SettingType.Text;

    /// <summary>The stored value, or <see cref="Default"/>.</summary>
    public string Read()
    {
        switch (Prefs.TypeOf(Name))
        {
            case null:
                return Default;
            case SettingType.Text:
                var text = Prefs.GetString(Name, Default);
                if (text.Length <= MaxLength)
                {
                    return text;
                }

                Reset(string.Create(CultureInfo.InvariantCulture, $"held {text.Length} characters, more than the {MaxLength} it may"));
                return Default;
            case var other:
                Reset($"held {Describe(other.Value)}, not a text");
                return Default;
        }
    }

    public void Write(string value) => Prefs.SetString(Name, value);
}
