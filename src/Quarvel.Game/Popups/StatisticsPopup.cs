using System.Globalization;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Themes;

namespace Quarvel.Game.Popups;

/// <summary>
/// The statistics of the finished games, one mode at a time: games played, best, average and median score, what was
/// cleared and the time played, a chart of the last 50 scores with the best marked and a histogram of all scores.
/// The charts are pictures drawn by the host's plot renderer where it has one, and the game's own bars elsewhere;
/// both take their colours from the theme. Export writes the whole history as CSV and says where.
/// </summary>
public sealed class StatisticsPopup : Popup
{
    /// <summary>The language-table keys of the six figures' captions, in the order of <see cref="Figures"/>; the fifth follows the mode.</summary>
    public static readonly string[] FigureKeys = ["KEY_TEXT_STATS_GAMES", "KEY_TEXT_BEST", "KEY_TEXT_STATS_AVERAGE", "KEY_TEXT_STATS_MEDIAN", "KEY_TEXT_STATS_LINES", "KEY_TEXT_STATS_TIME"];

    /// <summary>The mode tabs' faces, in mode order.</summary>
    public Image?[] Tabs = new Image?[3];

    public Sprite? TabOn;

    public Sprite? TabOff;

    /// <summary>Games, best, average, median, cleared, time: the six figures' values.</summary>
    public Text?[] Figures = new Text?[6];

    /// <summary>The caption of what was cleared, which says lines, boxes or both as the mode clears them.</summary>
    public LocalizedText? ClearedCaption;

    public ChartView? Recent;

    public ChartView? Histogram;

    /// <summary>Where Export writes: the data folder's history file at first; the player may type another path.</summary>
    public TextField? PathField;

    private List<FinishedGame> history = [];
    private string exportPath = "";
    private IPlotRenderer? plots;

    /// <summary>The mode whose figures are shown.</summary>
    public GameMode Mode { get; private set; }

    /// <summary>The statistics shown.</summary>
    public ScoreStatistics? Shown { get; private set; }

    /// <summary>Where Export writes: what the path field says.</summary>
    public string ExportPath
    {
        get => PathField?.Value.Trim() ?? exportPath;
        set
        {
            exportPath = value ?? "";
            if (PathField is not null)
            {
                PathField.Value = exportPath;
            }
        }
    }

    /// <summary>A tab: shows <paramref name="mode"/>.</summary>
    public void OnModeTabPressed(GameMode mode)
    {
        if (InputManager.AcceptPress())
        {
            Show(mode);
        }
    }

    /// <summary>Export: the history goes to <see cref="ExportPath"/>, and a notice says where, or that it could not.</summary>
    public void OnExportButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            Export();
        }
    }

    private void Export()
    {
        var path = ExportPath;
        var problem = HistoryExport.Export(path);
        Toast.Show(problem is null ? "KEY_TEXT_EXPORTED" : "KEY_TEXT_EXPORT_FAILED", problem is null ? path : problem);
    }

    public void OnCloseButtonPressed() => CloseIfAccepted();

    // The card reaches down to the screen's bottom: a notice goes over the histogram, where it hides no button.
    public override float NoticeHeight => -230;

    /// <summary>Shows the figures and charts of <paramref name="mode"/>.</summary>
    public void Show(GameMode mode)
    {
        Mode = mode;
        Shown = ScoreStatistics.Of(history, mode);
        for (var i = 0; i < Tabs.Length; i++)
        {
            if (Tabs[i] is { } tab)
            {
                tab.Sprite = i == (int)mode ? TabOn : TabOff;
            }
        }

        var s = Shown;
        var rules = ModeRules.Of(mode);
        string[] values =
        [
            Number(s.Games), Number(s.Best), Number(Math.Round(s.Average, MidpointRounding.AwayFromZero)), Number(Math.Round(s.Median, MidpointRounding.AwayFromZero)),
            Number((rules.LinesClear ? s.LinesCleared : 0) + (rules.BoxesClear ? s.BoxesCleared : 0)), Duration(s.SecondsPlayed),
        ];
        for (var i = 0; i < Figures.Length; i++)
        {
            if (Figures[i] is { } figure)
            {
                figure.Value = values[i];
            }
        }

        ClearedCaption?.SetKey(ClearedKey(rules));
        var palette = ChartPalettes.Of(ThemeManager.ReadStoredTheme());
        Recent?.Show(new ScoreChart(ChartKind.Recent, s.Recent, 1, s.RecentBest, 0, 0, palette), plots);
        var top = s.Histogram.Count == 0 ? -1 : s.Histogram.Count - 1;
        Histogram?.Show(new ScoreChart(ChartKind.Histogram, s.Histogram, s.BinWidth, top, 0, 0, palette), plots);
    }

    /// <summary>The caption key of what a mode clears.</summary>
    public static string ClearedKey(ModeRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        return (rules.LinesClear, rules.BoxesClear) switch
        {
            (true, true) => "KEY_TEXT_STATS_LINES_BOXES",
            (false, true) => "KEY_TEXT_STATS_BOXES",
            _ => "KEY_TEXT_STATS_LINES",
        };
    }

    /// <summary>Time played as the player reads it: seconds under a minute, minutes under an hour, then hours and minutes.</summary>
    public static string Duration(long seconds)
    {
        var (key, values) = seconds switch
        {
            < 60 => ("KEY_TEXT_STATS_SECONDS", new[] { Number(seconds) }),
            < 3600 => ("KEY_TEXT_STATS_MINUTES", new[] { Number(seconds / 60) }),
            _ => ("KEY_TEXT_STATS_HOURS", new[] { Number(seconds / 3600), (seconds % 3600 / 60).ToString("00", CultureInfo.InvariantCulture) }),
        };
        return StringHelper.Format(LocalizationManager.Get(key), values);
    }

    protected override void Start()
    {
        history = GameHistory.All();
        plots = Registry.GetOrAdd(static () => new PlotRendererSlot(GamePlatform.Current.CreatePlotRenderer())).Renderer;
        ExportPath = HistoryExport.LastPath;
        if (PathField is not null)
        {
            PathField.Submitted += _ => Export();
        }

        Show(GameDataManager.GamePlayMode);
        LocalizationManager.OnLanguageChanged += Relabel;
    }

    protected override void OnDestroy() => LocalizationManager.OnLanguageChanged -= Relabel;

    private void Relabel() => Show(Mode);

    private static string Number(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    // The host is asked for its renderer once per run.
    private sealed class PlotRendererSlot(IPlotRenderer? renderer)
    {
        public IPlotRenderer? Renderer { get; } = renderer;
    }
}
