using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Game.Localization;

/// <summary>
/// Shows the current language's text for <see cref="key"/> with its numbered placeholders filled from
/// <see cref="Values"/> ("Best {0}"), on the label of its object; follows language changes.
/// </summary>
public sealed class LocalizedFormatString : Component
{
    /// <summary>The key of the format in the language table.</summary>
    public string key = "";

    /// <summary>The arguments, as they are shown (not localized).</summary>
    public string[] Values = [];

    private Text? text;

    /// <summary>Replaces the arguments and relabels at once (a score that changed, for instance).</summary>
    public void SetValues(params string[] values)
    {
        Values = values;
        Refresh();
    }

    /// <summary>Writes the formatted text into the label.</summary>
    public void Refresh()
    {
        text ??= GetComponent<Text>();
        if (text is null)
        {
            return;
        }

        text.Value = StringHelper.Format(LocalizationManager.Get(key), Values);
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
