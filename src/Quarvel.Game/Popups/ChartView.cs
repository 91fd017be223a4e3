using System.Numerics;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Services;

namespace Quarvel.Game.Popups;

/// <summary>
/// One chart of the statistics popup: the picture the host's plot renderer draws, or, without one (or when it
/// fails), bars the game lays out itself; a line of text instead when there is nothing to chart.
/// </summary>
public sealed class ChartView : Component
{
    /// <summary>How much sharper than the canvas the renderer draws, so the picture stays crisp in a large window.</summary>
    public const float PictureScale = 2;

    // The share of a bar's slot that the bar fills, the rest a gap.
    private const float BarFill = 0.72f;

    public Image? Picture;

    /// <summary>Where the game's own bars go.</summary>
    public RectTransform? Bars;

    /// <summary>Said when there are no games to chart.</summary>
    public GameObject? Empty;

    /// <summary>Whether the last chart shown is the renderer's picture (false: the game's bars, or nothing to show).</summary>
    public bool ShowsPicture { get; private set; }

    /// <summary>The bars laid out for the last chart, left to right; empty while the picture shows.</summary>
    public List<Image> BarImages { get; } = new();

    private static readonly Sprite White = Sprite.Solid("chart_bar", Color.White);

    /// <summary>Shows <paramref name="chart"/> (its size is this view's, whatever it says) through <paramref name="renderer"/> when there is one.</summary>
    public void Show(ScoreChart chart, IPlotRenderer? renderer)
    {
        ArgumentNullException.ThrowIfNull(chart);
        ClearBars();
        var empty = chart.Values.Count == 0;
        Empty?.SetActive(empty);
        ShowsPicture = false;
        if (!empty && renderer is not null && Picture is not null)
        {
            var size = Picture.Transform.Rect;
            var sized = chart with { Width = (int)(size.Width * PictureScale), Height = (int)(size.Height * PictureScale) };
            ShowsPicture = Render(renderer, sized) is { } sprite && Use(sprite);
        }

        Picture?.GameObject.SetActive(ShowsPicture);
        if (!empty && !ShowsPicture)
        {
            LayOutBars(chart);
        }
    }

    private bool Use(Sprite sprite)
    {
        Picture!.Sprite = sprite;
        return true;
    }

    /// <summary>
    /// The chart's picture, drawn once per run for the same chart: the host keeps every picture it was shown, so a
    /// popup opened again, or a tab chosen again, must not hand it new ones.
    /// </summary>
    private static Sprite? Render(IPlotRenderer renderer, ScoreChart chart)
    {
        var drawn = Registry.GetOrAdd(static () => new DrawnCharts());
        var key = $"{chart.Kind}|{chart.Width}x{chart.Height}|{chart.Palette}|{chart.BinWidth}|{chart.Marked}|{string.Join(',', chart.Values)}";
        if (drawn.TryGetValue(key, out var known))
        {
            return known;
        }

        try
        {
            var sprite = renderer.Render(chart) is { } png ? Sprite.FromPng("chart_" + chart.Kind, png) : null;
            drawn[key] = sprite;
            return sprite;
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or ArgumentException or IOException)
        {
            Log.Warning($"The {chart.Kind} chart could not be drawn ({e.Message}); the game draws its own bars.");
            return null;
        }
    }

    private void LayOutBars(ScoreChart chart)
    {
        if (Bars is null)
        {
            return;
        }

        var area = Bars.Rect;
        var max = Math.Max(1, chart.Values.Max());
        var slot = area.Width / chart.Values.Count;
        for (var i = 0; i < chart.Values.Count; i++)
        {
            var height = MathF.Max(2, area.Height * chart.Values[i] / max);
            var bar = new GameObject("Bar" + i);
            bar.Transform.SetParent(Bars, false);
            bar.Transform.AnchorMin = bar.Transform.AnchorMax = Vector2.Zero;
            bar.Transform.Pivot = new Vector2(0.5f, 0);
            bar.Transform.SizeDelta = new Vector2(MathF.Max(1, slot * BarFill), height);
            bar.Transform.AnchoredPosition = new Vector2((i + 0.5f) * slot, 0);
            var image = bar.AddComponent<Image>();
            image.Sprite = White;
            image.RaycastTarget = false;
            image.Color = i == chart.Marked ? chart.Palette.Marked : chart.Palette.Bars;
            BarImages.Add(image);
        }
    }

    private sealed class DrawnCharts() : Dictionary<string, Sprite?>(StringComparer.Ordinal);

    private void ClearBars()
    {
        foreach (var bar in BarImages)
        {
            Destroy(bar.GameObject);
        }

        BarImages.Clear();
    }
}
