using Quarvel.Engine.UI;

namespace Quarvel.Game.Localization;

/// <summary>How scene and popup builders put language-table texts on their labels.</summary>
public static class LocalizedTextExtensions
{
    /// <summary>Makes <paramref name="text"/> show the text of <paramref name="key"/> in the current language ("|" as line breaks when <paramref name="multiLine"/>).</summary>
    public static LocalizedText Localize(this Text text, string key, bool multiLine = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        var localized = text.GameObject.GetComponent<LocalizedText>() ?? text.GameObject.AddComponent<LocalizedText>();
        localized.key = key;
        localized.MultiLine = multiLine;
        if (localized.IsActiveAndEnabled)
        {
            localized.Refresh();
        }

        return localized;
    }

    /// <summary>Makes <paramref name="text"/> show the format of <paramref name="key"/> filled with <paramref name="values"/>.</summary>
    public static LocalizedFormatString LocalizeFormat(this Text text, string key, params string[] values)
    {
        ArgumentNullException.ThrowIfNull(text);
        var localized = text.GameObject.GetComponent<LocalizedFormatString>() ?? text.GameObject.AddComponent<LocalizedFormatString>();
        localized.key = key;
        localized.Values = values;
        if (localized.IsActiveAndEnabled)
        {
            localized.Refresh();
        }

        return localized;
    }
}
