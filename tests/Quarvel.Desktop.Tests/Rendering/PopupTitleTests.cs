/*
 * Checks that popup titles fit the flat band of their ribbon. The first test runs a headless game,
 * instantiates each popup template on a canvas and lays out its ribbon titles with a TextDrawer,
 * collecting misfits so that one run reports them all. The second reads the ribbon picture's alpha
 * to confirm the inset in PopupStyle, on which the first test's arithmetic rests.
 */
using Quarvel.Desktop.Rendering;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game;
using Quarvel.Game.Localization;
using Quarvel.Game.Shell;
using Xunit.Abstractions;

namespace Quarvel.Desktop.Tests.Rendering;

/// <summary>Every popup's title on its ribbon, in every language, laid out with the game's fonts as the window draws it.</summary>
public sealed class PopupTitleTests(ITestOutputHelper output)
{
    public static TheoryData<int> Languages => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_title_fits_its_ribbon_s_band_with_a_margin_at_each_end(int language)
    {
        using var host = new HeadlessHost(setup: GameSetup.Register);
        using var drawer = new TextDrawer(1280);
        // The language is set and loaded before any popup is instantiated, so that the titles are
        // measured in it.
        host.Store.SetInt(LocalizationManager.LanguageKey, language);
        LocalizationManager.Instance.LoadLocalized();
        host.Runtime.Scenes.Register("PopupStage", () => new GameObject("Stage").AddComponent<Canvas>());
        host.LoadScene("PopupStage");
        var stage = host.Require("Stage").Transform;

        var titles = 0;
        var misfits = new List<string>();
        // Ordinal order keeps the log and the misfits in the same sequence on each run.
        foreach (var path in Templates.Paths.Where(p => p.StartsWith("UI/Popups/", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList())
        {
            var popup = EngineObject.Instantiate(Templates.Get(path)!.Prototype, stage);
            host.Step();
            foreach (var title in popup.GetComponentsInChildren<Text>(includeInactive: true).Where(OnRibbon).Where(t => t.Value.Length > 0))
            {
                titles++;
                var ribbon = title.Transform.Parent!.Rect;
                // Inset and margin are taken off at both ends: a ribbon 500 wide with 40 and 10
                // would leave 400.
                var room = ribbon.Width - 2 * (PopupStyle.HeaderBandInset + PopupStyle.TitleMargin);
                var layout = drawer.Layout(title, title.Font!, title.Transform.Rect, 1f);
                // The widest line counts, and the outline adds its width on the left and on the
                // right.
                var drawn = layout.Lines.Max(l => l.Width) + 2 * title.OutlineWidth;
                output.WriteLine($"{path}: \"{title.Value}\" at {layout.SizedFont!.FontSize} of {title.FontSize}: {drawn:0} of {room:0}");
                if (layout.Lines.Count != 1 || drawn > room + 0.5f || layout.LineHeight > PopupStyle.HeaderBandHeight + 0.5f)
                {
                    misfits.Add($"{path}: \"{title.Value}\" is {drawn:0} wide in {layout.Lines.Count} lines; its band leaves {room:0}");
                }
            }

            EngineObject.Destroy(popup);
            host.Step();
        }

        // Guards against an empty pass: if OnRibbon matched nothing, there would be no misfits
        // either.
        Assert.True(titles >= 15, $"only {titles} titles were found");
        Assert.Empty(misfits);
    }

    [Fact]
    public void The_ribbon_picture_s_band_begins_where_the_layout_expects_it()
    {
        // Above the tails (which start 34 pixels down), only the band is opaque.
        var (width, _, rgba) = Png.Decode(File.ReadAllBytes(Path.Combine(ContentLocator.Find(), PopupStyle.HeaderSprite + ".png")));
        const int row = 24;
        // Alpha is the fourth byte of a pixel, hence the + 3; from 128 up it counts as opaque.
        var first = Enumerable.Range(0, width).First(x => rgba[(row * width + x) * 4 + 3] >= 128);
        var last = Enumerable.Range(0, width).Last(x => rgba[(row * width + x) * 4 + 3] >= 128);

        Assert.InRange(first, PopupStyle.HeaderBandInset - 1, PopupStyle.HeaderBandInset + 1);
        // Counts the columns to the right of the band: width 100 and last 89 would give 10.
        Assert.InRange(width - 1 - last, PopupStyle.HeaderBandInset - 1, PopupStyle.HeaderBandInset + 1);
    }

    // A title: a label whose parent is a popup's ribbon.
    private static bool OnRibbon(Text text) =>
        text.Transform.Parent?.GameObject.GetComponent<Image>()?.Sprite?.Name == Path.GetFileName(PopupStyle.HeaderSprite);
}
