using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Game.Localization;

/// <summary>Shows the current language's text for <see cref="key"/> on the label of its object, and follows language changes.</summary>
public sealed class LocalizedText : Component
{
    /// <summary>The key of the language table.</summary>
    public string key = "";

    /// <summary>When set, each "|" of the text becomes a line break.</summary>
    public bool MultiLine;

    private Text? text;

    /// <summary>Changes the key and relabels at once.</summary>
    public void SetKey(string newKey)
    {
        key = newKey;
        Refresh();
    }

    /// <summary>Writes the current language's text into the label.</summary>
    public void Refresh()
    {
        text ??= GetComponent<Text>();
        if (text is null)
        {
            return;
        }

        var value = LocalizationManager.Get(key);
        text.Value = MultiLine ? StringHelper.WithLineBreaks(value) : value;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Refresh();
        LocalizationManager.OnLanguageChanged += Refresh;
    }

    /// <inheritdoc />
    protected override void OnDisable() => LocalizationManager.OnLanguageChanged -= Refresh;
}
