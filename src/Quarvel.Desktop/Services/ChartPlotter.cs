using System.Globalization;
using Quarvel.Engine.Diagnostics;
using Quarvel.Game.Services;
using ScottPlot;
using GameColor = Quarvel.Engine.Graphics.Color;

namespace Quarvel.Desktop.Services;

/// <summary>
/// Draws the statistics charts with the plotting library: the recent scores as a line with the best one marked, the
/// histogram as bars with the best one's bin marked, the numbers in the game's font, on a transparent background so
/// the theme's panel shows through.
/// </summary>
internal sealed class ChartPlotter : IPlotRenderer
{
    private const string FontName = "Quarvel";
    private readonly bool hasFont;

    /// <param name="fontPath">The game's font file, for the numbers; the library's own font when it cannot be read.</param>
    public ChartPlotter(string fontPath)
    {
        if (File.Exists(fontPath))
        {
            Fonts.AddFontFile(FontName, fontPath);
            hasFont = true;
        }
    }

    public byte[]? Render(ScoreChart chart)
    {
        ArgumentNullException.ThrowIfNull(chart);
        if (chart.Values.Count == 0 || chart.Width <= 0 || chart.Height <= 0)
        {
            return null;
        }

        try
        {
            var plot = new Plot();
            Style(plot, chart.Palette, chart.Width);
            if (chart.Kind == ChartKind.Recent)
            {
                Recent(plot, chart);
            }
            else
            {
                Histogram(plot, chart);
            }

            return plot.GetImageBytes(chart.Width, chart.Height, ImageFormat.Png);
        }
#pragma warning disable CA1031 // Whatever the library throws, the game draws its own bars instead.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Warning($"The {chart.Kind} chart could not be drawn: {e.Message}");
            return null;
        }
    }

    private void Style(Plot plot, ChartPalette palette, int width)
    {
        if (hasFont)
        {
            plot.Font.Set(FontName);
        }

        // Drawn at twice the canvas' size, as the popup asks, so lines and numbers scale with it.
        plot.ScaleFactor = Math.Max(1, width / 600f);
        plot.FigureBackground.Color = Colors.Transparent;
        plot.DataBackground.Color = Colors.Transparent;
        plot.Axes.Color(Of(palette.Ink));
        plot.Axes.Top.FrameLineStyle.Width = 0;
        plot.Axes.Right.FrameLineStyle.Width = 0;
        plot.Grid.MajorLineColor = Of(palette.Grid);
        plot.Grid.XAxisStyle.MajorLineStyle.Width = 0;
    }

    private static void Recent(Plot plot, ScoreChart chart)
    {
        var xs = Enumerable.Range(1, chart.Values.Count).Select(i => (double)i).ToArray();
        var ys = chart.Values.Select(v => (double)v).ToArray();
        var line = plot.Add.Scatter(xs, ys);
        line.Color = Of(chart.Palette.Bars);
        line.LineWidth = 2.5f;
        line.MarkerSize = chart.Values.Count <= 20 ? 6 : 3;
        if (chart.Marked >= 0 && chart.Marked < ys.Length)
        {
            var best = plot.Add.Marker(xs[chart.Marked], ys[chart.Marked], MarkerShape.FilledCircle, 13);
            best.Color = Of(chart.Palette.Marked);
        }

        plot.Axes.SetLimitsY(0, Math.Max(1, ys.Max()) * 1.15);
        plot.Axes.SetLimitsX(0.5, Math.Max(2, xs.Length) + 0.5);
        plot.Axes.Left.TickGenerator = Whole();
        plot.Axes.Bottom.TickGenerator = Whole();
    }

    private static void Histogram(Plot plot, ScoreChart chart)
    {
        var bars = chart.Values.Select((count, i) => new Bar
        {
            Position = i,
            Value = count,
            FillColor = Of(i == chart.Marked ? chart.Palette.Marked : chart.Palette.Bars),
            LineWidth = 0,
            Size = 0.82,
        }).ToList();
        plot.Add.Bars(bars);

        // A tick at every bin's lower edge, named by its score; every other one when they would crowd.
        var every = chart.Values.Count > 6 ? 2 : 1;
        var edges = Enumerable.Range(0, chart.Values.Count + 1).Where(k => k % every == 0).ToArray();
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            edges.Select(k => k - 0.5).ToArray(),
            edges.Select(k => ((long)k * chart.BinWidth).ToString(CultureInfo.InvariantCulture)).ToArray());
        plot.Axes.Left.TickGenerator = Whole();
        plot.Axes.SetLimitsX(-0.6, chart.Values.Count - 0.4);
        plot.Axes.SetLimitsY(0, Math.Max(1, chart.Values.Max()) * 1.12);
    }

    /// <summary>Ticks at whole numbers, written as the game writes scores: digits only.</summary>
    private static ScottPlot.TickGenerators.NumericAutomatic Whole() => new()
    {
        IntegerTicksOnly = true,
        LabelFormatter = v => v.ToString("0", CultureInfo.InvariantCulture),
    };

    private static ScottPlot.Color Of(GameColor c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
}
