using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Game.Localization;

/// <summary>
/// Shows a fixed <see cref="FormatString"/> ("{0} · {1}") whose placeholders are filled with the current
/// language's texts of <see cref="ListKey"/>, on the label of its object; follows language changes.
/// </summary>
public sealed class LocalizedFormatText : Component
{
    /// <summary>The format; it is not looked up in the language table.</summary>
    public string FormatString = "";

    /// <summary>The keys whose texts fill the placeholders, in order.</summary>
    public List<string> ListKey = new();

    private Text? text;

    /// <summary>Writes the formatted text into the label.</summary>
    public void Refresh()
    {
        text ??= GetComponent<Text>();
        if (text is null)
        {
            return;
        }

        var args = new object?[ListKey.Count];
        for (var i = 0; i < args.Length; i++)
        {
            args[i] = LocalizationManager.Get(ListKey[i]);
        }

        text.Value = StringHelper.Format(FormatString, args);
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
