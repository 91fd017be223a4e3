using Quarvel.Engine.Graphics;
using Quarvel.Engine.UI;

namespace Quarvel.Game.Themes;

/// <summary>
/// Colours the label of its object for the theme, so it stays readable on the theme's background. The label keeps
/// its own opacity, so a label that fades in or out goes on doing so in the new colour.
/// </summary>
public sealed class ThemeTextHandler : ThemeHandler
{
    /// <summary>
    /// The colours: two looks (entry 0 for theme 0, entry 1 for the others) or one per theme; the themes' label
    /// colours when left unset. Fewer than two colours: the label is left alone.
    /// </summary>
    public List<Color>? TextThemeColors;

    /// <summary>The label; the one on this object unless set.</summary>
    public Text? text;

    /// <inheritdoc />
    public override void OnThemeChanged(int theme)
    {
        if (text is null || TextThemeColors is not { Count: >= 2 } list)
        {
            return;
        }

        var colour = list.Count == 2 ? list[theme == 0 ? 0 : 1] : PerTheme(list, theme);
        text.Color = colour.WithAlpha(colour.A * text.Color.A);
    }

    /// <inheritdoc />
    protected override void Prepare()
    {
        text ??= GetComponent<Text>();
        TextThemeColors ??= ThemeStyles.LabelColors();
    }
}
