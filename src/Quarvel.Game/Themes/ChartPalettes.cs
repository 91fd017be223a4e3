using Quarvel.Engine.Graphics;
using Quarvel.Game.Services;

namespace Quarvel.Game.Themes;

/// <summary>
/// The colours of the statistics charts in each theme. A chart lies on the theme's board frame, so its bars are the
/// theme's own light colour on that dark (or, for Sunset Glow, plum) panel and its best score the theme's accent; Clear
/// Contrast tells them apart by brightness alone.
/// </summary>
public static class ChartPalettes
{
    private static readonly ChartPalette[] ByTheme =
    [
        new(Color.FromHex("#5FB8FF"), Color.FromHex("#FFD35A"), Color.FromHex("#DDE8FF"), Color.FromHex("#FFFFFF") with { A = 0.14f }),
        new(Color.FromHex("#B39DFF"), Color.FromHex("#FFD35A"), Color.FromHex("#F4EEFF"), Color.FromHex("#FFFFFF") with { A = 0.14f }),
        new(Color.FromHex("#FFB38A"), Color.FromHex("#FFE27A"), Color.FromHex("#FFF1E8"), Color.FromHex("#FFFFFF") with { A = 0.16f }),
        new(Color.FromHex("#8C8C8C"), Color.FromHex("#FFE7A0"), Color.FromHex("#FFFFFF"), Color.FromHex("#FFFFFF") with { A = 0.2f }),
    ];

    /// <summary>The palette of theme <paramref name="theme"/>, the nearest one's for an index out of range.</summary>
    public static ChartPalette Of(int theme) => ByTheme[Math.Clamp(theme, 0, ByTheme.Length - 1)];
}
