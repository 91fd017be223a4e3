using Quarvel.Engine.Graphics;

namespace Quarvel.Game.Services;

/// <summary>
/// A chart of scores to be drawn as a picture: bars of <see cref="Values"/> from left to right, one of them marked.
/// For <see cref="ChartKind.Recent"/> each value is a game's score; for <see cref="ChartKind.Histogram"/> each is the
/// number of games in a bin <see cref="BinWidth"/> points wide, the first starting at 0.
/// </summary>
/// <param name="Width">The picture's width in pixels.</param>
/// <param name="Height">The picture's height in pixels.</param>
/// <param name="Marked">The index of the value drawn in <see cref="ChartPalette.Marked"/> (the best score); -1 for none.</param>
public sealed record ScoreChart(ChartKind Kind, IReadOnlyList<int> Values, int BinWidth, int Marked, int Width, int Height, ChartPalette Palette);

/// <summary>What a <see cref="ScoreChart"/> shows.</summary>
public enum ChartKind
{
    /// <summary>The latest games' scores, oldest first.</summary>
    Recent,

    /// <summary>How many games ended in each score bin.</summary>
    Histogram,
}

/// <summary>The colours of a chart, taken from the theme it is shown in.</summary>
/// <param name="Bars">The bars (or the line) of the values.</param>
/// <param name="Marked">The marked value.</param>
/// <param name="Ink">Axes, ticks and their numbers.</param>
/// <param name="Grid">The grid lines behind the values.</param>
public sealed record ChartPalette(Color Bars, Color Marked, Color Ink, Color Grid);
