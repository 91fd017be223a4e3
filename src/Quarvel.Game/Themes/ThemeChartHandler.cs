using Quarvel.Engine.UI;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Themes;

/// <summary>Puts a statistics chart on the theme's board frame and colours its legend as the chart's marked value.</summary>
public sealed class ThemeChartHandler : ThemeHandler
{
    public Image? Frame;

    /// <summary>The legend's swatch of the marked value, if the chart has one.</summary>
    public Image? Swatch;

    /// <inheritdoc />
    public override void OnThemeChanged(int theme)
    {
        if (Frame is not null && PopupStyle.Sprite(ThemeStyles.Get(theme).BoardFramePath) is { } frame)
        {
            Frame.Sprite = frame;
        }

        if (Swatch is not null)
        {
            Swatch.Color = ChartPalettes.Of(theme).Marked;
        }
    }

    /// <inheritdoc />
    protected override void Prepare()
    {
    }
}
