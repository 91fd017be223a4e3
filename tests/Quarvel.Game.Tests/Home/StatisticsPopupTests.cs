/*
 * Drives the statistics popup on a headless home screen against a history of four games: three
 * classic ones and one sudoku challenge. The constructor hands a recording renderer and a fresh
 * temporary folder to the fixture, then writes the history, so it all exists before OpenWithS
 * loads the scene and presses S. The tests compare the popup's figures, bars, pictures and
 * exported file with that history and with the chart requests the renderer kept. Charts are drawn
 * on another thread, so OpenWithS and TapTab return only after WaitForCharts and the press lock.
 */
using Quarvel.Engine.Input;
using Quarvel.Engine.Platform;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Themes;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Home;

/// <summary>The statistics popup over the home screen, with a history laid down before the screen opens.</summary>
public sealed class StatisticsPopupTests : HomeFixture, IDisposable
{
    private readonly string folder;
    private readonly PictureRenderer renderer;

    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives every test a folder of its own
    /// and no history is carried over.
    /// </summary>
    public StatisticsPopupTests()
        : this(new PictureRenderer(), Path.Combine(Path.GetTempPath(), "quarvel-stats-" + Guid.NewGuid().ToString("N")))
    {
    }

    /// <summary>
    /// The base call cannot read instance fields, so the renderer and folder come in as parameters;
    /// the fixture and the fields then share the same two objects.
    /// </summary>
    private StatisticsPopupTests(PictureRenderer renderer, string folder)
        : base(game: new RendererPlatform(renderer), dataPath: folder)
    {
        this.renderer = renderer;
        this.folder = folder;
        Directory.CreateDirectory(folder);
        foreach (var each in ModeRules.All)
        {
            each.Keys.PlayedBefore.Write(1);
        }

        StoredKeys.IntroChangeTheme.Write(1);
        // The highest score sits in the middle, so neither the first nor the last game can pass
        // for the best one.
        foreach (var score in new[] { 100, 300, 200 })
        {
            GameHistory.Record(new FinishedGame(GameMode.classic, "C-1", score, 20, 3, 0, 0, 1900, new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc)));
        }

        GameHistory.Record(new FinishedGame(GameMode.sudoku, "", 50, 5, 1, 2, 1, 45, new DateTime(2026, 5, 2, 0, 0, 0, DateTimeKind.Utc), DailyPlay.Challenge, new DateOnly(2026, 5, 2)));
    }

    private StatisticsPopup OpenWithS()
    {
        // The fade and the press lock must both be over before S is pressed, because presses are
        // not accepted until then.
        Host.LoadScene(HomeSceneBuilder.SceneName);
        Host.WaitForTransitionEnd();
        Host.WaitForPressLock();
        Host.PressKey(Key.S);
        var popup = Host.WaitForPopup<StatisticsPopup>();
        Host.WaitForPopIn(popup);
        WaitForCharts(popup);
        Host.WaitForPressLock();
        return popup;
    }

    /// <summary>Waits until both charts are drawn (the renderer draws on another thread) or laid out as bars.</summary>
    private void WaitForCharts(StatisticsPopup popup) =>
        Assert.True(Host.WaitFor(() => !popup.Recent!.IsDrawing && !popup.Histogram!.IsDrawing), "The charts were never drawn.");

    private string[] Figures(StatisticsPopup popup) => popup.Figures.Select(f => f!.Value).ToArray();

    private void TapTab(StatisticsPopup popup, GameMode mode)
    {
        // Tabs are indexed by the numeric value of the mode, so their order has to follow the
        // GameMode enum.
        Host.Tap(Quarvel.Engine.Hosting.HeadlessHost.ScreenPointOf(popup.Tabs[(int)mode]!.GameObject));
        WaitForCharts(popup);
        // The accepted tap takes the press lock; without this wait a tap that follows at once
        // could be lost.
        Host.WaitForPressLock();
    }

    [Fact]
    public void S_opens_the_figures_of_the_mode_last_played_and_the_tabs_show_the_others_with_the_games_own_bars_where_no_chart_is_drawn()
    {
        // Set before the popup opens, so that its first chart requests already get null and the
        // bars are laid out instead of a picture.
        renderer.Works = false;
        GameDataManager.GamePlayMode = GameMode.classic;
        var popup = OpenWithS();

        // From scores 100, 300 and 200: 3 games, best 300, average 600 / 3 = 200, last 200, 3 × 3
        // = 9 lines, and 3 × 1900 s = 5700 s, which is 1 h 35 min.
        Assert.Equal(["3", "300", "200", "200", "9", "1 h 35 min"], Figures(popup));
        Assert.Equal(popup.TabOn, popup.Tabs[0]!.Sprite);
        var palette = ChartPalettes.Of(ThemeManager.ReadStoredTheme());
        Assert.False(popup.Recent!.ShowsPicture);
        // Bars keep the order of play, so the marked colour falls on the middle one, the 300.
        Assert.Equal([palette.Bars, palette.Marked, palette.Bars], popup.Recent.BarImages.Select(b => b.Color));
        Assert.True(popup.Recent.BarImages[1].Transform.SizeDelta.Y > popup.Recent.BarImages[2].Transform.SizeDelta.Y);
        Assert.Equal(popup.Shown!.Histogram.Count, popup.Histogram!.BarImages.Count);

        TapTab(popup, GameMode.sudoku);
        Assert.Equal(GameMode.sudoku, popup.Mode);
        // One game makes best, average and last all 50; the 3 is its 1 and 2 added together, and
        // 45 s stays below a minute.
        Assert.Equal(["1", "50", "50", "50", "3", "45 s"], Figures(popup));
        Assert.Contains(LocalizationManager.Get("KEY_TEXT_STATS_LINES_BOXES"), Host.VisibleTexts());

        TapTab(popup, GameMode.mode88);
        // No game of this mode was recorded, so the figures are zeros and the empty notice takes
        // the place of the bars.
        Assert.Equal(["0", "0", "0", "0", "0", "0 s"], Figures(popup));
        Assert.Empty(popup.Recent.BarImages);
        Assert.True(popup.Recent.Empty!.ActiveSelf);
    }

    [Fact]
    public void The_hosts_renderer_draws_the_charts_sharper_than_the_canvas_in_the_themes_colours()
    {
        // Stored before the scene loads, so the charts are requested in the palette of theme 2
        // from the start.
        StoredKeys.Theme.Write(2);
        var popup = OpenWithS();

        Assert.True(popup.Recent!.ShowsPicture && popup.Histogram!.ShowsPicture);
        Assert.Empty(popup.Recent.BarImages);
        var recent = renderer.Charts.First(c => c.Kind == ChartKind.Recent);
        Assert.Equal([100, 300, 200], recent.Values);
        // The index counts from zero: 1 is the 300, the best of the three.
        Assert.Equal(1, recent.Marked);
        Assert.Equal(ChartPalettes.Of(2), recent.Palette);
        // The picture is requested at its canvas width times PictureScale, with the fraction cut
        // off by the cast.
        Assert.Equal((int)(popup.Recent.Picture!.Transform.Rect.Width * ChartView.PictureScale), recent.Width);

        // The same charts again (another tab and back) are not drawn twice.
        var drawn = renderer.Charts.Count;
        TapTab(popup, GameMode.sudoku);
        TapTab(popup, GameMode.classic);
        // Only the two sudoku charts are new; going back to classic adds no request, otherwise the
        // count would rise by 4.
        Assert.Equal(drawn + 2, renderer.Charts.Count);
    }

    [Fact]
    public void Export_writes_the_history_to_the_data_folder_and_says_where()
    {
        var popup = OpenWithS();
        var path = Path.Combine(folder, HistoryExport.FileName);
        Assert.Equal(path, popup.PathField!.Value);

        Host.Tap(Quarvel.Engine.Hosting.HeadlessHost.ScreenPointOf(popup.Transform.Find("Card/ButtonRow/ExportButton")!.GameObject));
        Host.Step();

        Assert.Equal(HistoryExport.Csv(GameHistory.All()), File.ReadAllText(path));
        // One line is the header, so the four recorded games make a file of five lines.
        Assert.Equal(4, File.ReadAllLines(path).Length - 1);
        var toast = Toast.Current!;
        Assert.Equal(LocalizationManager.Get("KEY_TEXT_EXPORTED"), toast.label!.GetComponent<Text>()!.Value);
        Assert.Equal(path, toast.detail!.Value);
        Host.AssertNoticeCoversNothingPressable();

        // A folder where the file should go: nothing is written there, and the notice says why.
        Host.WaitForPressLock();
        popup.ExportPath = folder;
        Host.Tap(Quarvel.Engine.Hosting.HeadlessHost.ScreenPointOf(popup.Transform.Find("Card/ButtonRow/ExportButton")!.GameObject));
        Host.Step();
        // The toast captured after the first export is read again here, so the check relies on the
        // same object showing the new notice.
        Assert.Equal(LocalizationManager.Get("KEY_TEXT_EXPORT_FAILED"), toast.label.GetComponent<Text>()!.Value);
        Assert.Contains("is a folder", toast.detail.Value, StringComparison.Ordinal);

        // Another path typed into the field, and Enter: the history goes there, and so will shared pictures.
        Host.WaitForPressLock();
        Host.Tap(Quarvel.Engine.Hosting.HeadlessHost.ScreenPointOf(popup.PathField.GameObject));
        // The tap comes first to put the field in use; the value is then set directly and Enter
        // starts the export.
        popup.PathField.Value = Path.Combine(folder, "mine.csv");
        Host.PressKey(Key.Enter);
        Host.Step();
        Assert.True(File.Exists(Path.Combine(folder, "mine.csv")));
        Assert.Equal(Path.Combine(folder, "mine.csv"), toast.detail.Value);
        Assert.Equal(folder, HistoryExport.Folder);
    }

    /// <summary>
    /// This hides the base method, and naming IDisposable again on the class makes interface calls
    /// land here. The fixture is shut down before its data folder is deleted.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A plot renderer that hands back one small picture for every chart and remembers what it was asked.</summary>
    private sealed class PictureRenderer : IPlotRenderer
    {
        public List<ScoreChart> Charts { get; } = new();

        public bool Works { get; set; } = true;

        public byte[]? Render(ScoreChart chart)
        {
            // Recorded before the Works check, so a request that yields no picture is kept too.
            Charts.Add(chart);
            return Works ? File.ReadAllBytes(Path.Combine(Application.ContentPath, "Sprites", "Icons", "stats.png")) : null;
        }
    }

    private sealed class RendererPlatform(IPlotRenderer renderer) : GamePlatform
    {
        /// <summary>
        /// Returns the same instance on every call, so the test's own field sees all requests.
        /// </summary>
        public override IPlotRenderer CreatePlotRenderer() => renderer;
    }
}
