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

    /// <summary>Whether the last chart shown is the renderer's picture (false: the game's bars, nothing to show, or still drawing).</summary>
    public bool ShowsPicture { get; private set; }

    /// <summary>Whether the renderer is drawing the last chart shown, on another thread.</summary>
    public bool IsDrawing => drawing is not null;

    /// <summary>The bars laid out for the last chart, left to right; empty while the picture shows.</summary>
    public List<Image> BarImages { get; } = new();

    private static readonly Sprite White = Sprite.Solid("chart_bar", Color.White);

    private Drawing? drawing;

    /// <summary>
    /// Shows <paramref name="chart"/> (its size is this view's, whatever it says) through <paramref name="renderer"/> when
    /// there is one. A chart drawn before in this run shows at once; a new one is drawn on another thread, since the
    /// renderer takes a few frames for it, and shows when it is ready (the game's bars if it cannot be drawn).
    /// </summary>
    public void Show(ScoreChart chart, IPlotRenderer? renderer)
    {
        ArgumentNullException.ThrowIfNull(chart);
        ClearBars();
        drawing = null;
        var empty = chart.Values.Count == 0;
        Empty?.SetActive(empty);
        ShowsPicture = false;
        Picture?.GameObject.SetActive(false);
        if (empty)
        {
            return;
        }

        if (renderer is null || Picture is null)
        {
            LayOutBars(chart);
            return;
        }

        var size = Picture.Transform.Rect;
        var sized = chart with { Width = (int)(size.Width * PictureScale), Height = (int)(size.Height * PictureScale) };
        var drawn = Registry.GetOrAdd(static () => new DrawnCharts());
        var key = Key(sized);
        if (drawn.TryGetValue(key, out var known))
        {
            Present(sized, known);
            return;
        }

        drawing = new Drawing(sized, key, renderer);
    }

    /// <summary>Shows a picture once its drawing is done.</summary>
    protected override void Update()
    {
        if (drawing is not { Done: true } done)
        {
            return;
        }

        drawing = null;
        Sprite? sprite = null;
        if (done.Png is { } png)
        {
            try
            {
                sprite = Sprite.FromPng("chart_" + done.Chart.Kind, png);
            }
            catch (InvalidDataException e)
            {
                Log.Warning($"The {done.Chart.Kind} chart is no picture ({e.Message}); the game draws its own bars.");
            }
        }

        // Kept for the run, failures too: the host keeps every picture it was handed, so the same chart is never drawn twice.
        Registry.GetOrAdd(static () => new DrawnCharts())[done.Key] = sprite;
        Present(done.Chart, sprite);
    }

    private void Present(ScoreChart chart, Sprite? sprite)
    {
        if (sprite is null)
        {
            LayOutBars(chart);
            return;
        }

        Picture!.Sprite = sprite;
        Picture.GameObject.SetActive(true);
        ShowsPicture = true;
    }

    private static string Key(ScoreChart chart) =>
        $"{chart.Kind}|{chart.Width}x{chart.Height}|{chart.Palette}|{chart.BinWidth}|{chart.Marked}|{string.Join(',', chart.Values)}";

    /// <summary>A chart being drawn on a worker thread; <see cref="Done"/> turns true once <see cref="Png"/> is set.</summary>
    private sealed class Drawing
    {
        private volatile bool done;

        public Drawing(ScoreChart chart, string key, IPlotRenderer renderer)
        {
            Chart = chart;
            Key = key;
            _ = Task.Run(() =>
            {
                try
                {
                    Png = renderer.Render(chart);
                }
#pragma warning disable CA1031 // The host's renderer is not the game's: whatever it throws, the game draws its own bars.
                catch (Exception e)
#pragma warning restore CA1031
                {
                    Log.Warning($"The {chart.Kind} chart could not be drawn ({e.Message}); the game draws its own bars.");
                }

                done = true;
            });
        }

        public ScoreChart Chart { get; }

        public string Key { get; }

        public byte[]? Png { get; private set; }

        public bool Done => done;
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
