/*
 * Builds the statistics popup's template and registers it under a path. Build runs one popup
 * builder through the whole card: tabs, figures, two charts, the export path and the buttons,
 * storing in the popup component the parts it later has to reach. Chart is called twice and
 * returns the view for one panel, while Text wraps the shared label helper to add a colour.
 * Positions are offsets from a row's middle with y pointing up, and array slots tie each tab to
 * its mode's number and each figure to its caption key.
 */
using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;
using Quarvel.Game.Themes;
using Quarvel.Game.Utilities;
using Color = Quarvel.Engine.Graphics.Color;

namespace Quarvel.Game.Scenes;

/// <summary>
/// Lays out the statistics popup: the mode tabs, six figures in two rows, the two charts on the theme's board frame,
/// where Export writes, and Close and Export.
/// </summary>
public static class StatisticsPopupBuilder
{
    public const string Path = "UI/Popups/Statistics";

    /// <summary>The size of a chart's panel on the card.</summary>
    public static readonly Vector2 ChartSize = new(564, 196);

    /// <summary>
    /// Used for the builder's card and for the tab spacing below, so a change here moves the tabs
    /// as well.
    /// </summary>
    private const float CardWidth = 660;

    // The picture of a board frame keeps its soft shadow inside: left, top, right, bottom.
    private static readonly Vector4 FrameInset = new(16, 13, 16, 19);

    private static readonly Color FigureColor = Color.FromHex("#5B3FB8");

    /// <summary>
    /// Hands over the method, not a finished object; asking for the template by Path works only
    /// after this has run.
    /// </summary>
    public static void Register() => Templates.Register(Path, Build);

    private static GameObject Build()
    {
        // WithTitle has to come before Title is used, because the null-forgiving access below
        // relies on the title existing.
        var kit = new PopupBuilder<StatisticsPopup>("Statistics", CardWidth);
        kit.WithTitle("Statistics");
        kit.Title!.Localize("KEY_TEXT_STATISTICS");
        var popup = kit.Popup;

        var tabs = kit.AddContent("Tabs", 76);
        // The 96 units taken off are shared as side margins. With three modes the step is (660 -
        // 96) / 3 = 188, the same pitch as the figure columns below.
        var step = (CardWidth - 96) / ModeRules.All.Length;
        foreach (var rules in ModeRules.All)
        {
            // The mode's numeric value, not its place in the loop, picks both the position and the
            // slot in popup.Tabs. Value 1 lands in the middle, 0 one step left and 2 one step
            // right, so a further mode needs this formula changed.
            var i = (int)rules.Mode;
            var tab = HomeSceneBuilder.Picture(rules.Mode + "Tab", tabs, new Vector2((i - 1) * step, 0), new Vector2(step - 12, 76), PopupStyle.ButtonSprite(PopupButtonColor.Grey), touchable: true);
            tab.Type = ImageType.Sliced;
            var mode = rules.Mode;
            // The handler captures this tab's own mode, so each press reports the mode whose title
            // the tab shows.
            tab.GameObject.AddComponent(new Button { TargetGraphic = tab }).OnClick.AddListener(() => popup.OnModeTabPressed(mode));
            var label = HomeSceneBuilder.Label("Label", tab.Transform, new Vector2(0, 5), new Vector2(step - 40, 44), 30, bold: true);
            label.ShadowColor = PopupStyle.LabelShadow;
            label.Localize(rules.HomeButton.Title);
            popup.Tabs[i] = tab;
        }

        popup.TabOn = PopupStyle.Sprite(PopupStyle.ButtonSprite(PopupButtonColor.Blue));
        popup.TabOff = PopupStyle.Sprite(PopupStyle.ButtonSprite(PopupButtonColor.Grey));

        var figures = kit.AddContent("Figures", 150);
        for (var i = 0; i < popup.Figures.Length; i++)
        {
            // Column is i % 3 and row is i < 3: figure 4 gives column 1, so x = 0, and y = -40,
            // the middle of the lower row. Any index from 6 up would land on top of the second
            // row.
            var at = new Vector2(((i % 3) - 1) * 188, i < 3 ? 38 : -40);
            var cell = SceneNodes.Node("Figure" + i, figures, at, new Vector2(180, 76));
            // Value and caption meet without overlapping: the value spans y -11 to 35 in its cell,
            // the caption -41 to -11.
            var value = Text(cell.Transform, "Value", new Vector2(0, 12), new Vector2(176, 46), 38, FigureColor, bold: true);
            popup.Figures[i] = value;
            var caption = Text(cell.Transform, "Caption", new Vector2(0, -26), new Vector2(176, 30), 22, PopupStyle.BodyColor, bold: false);
            // FigureKeys must have a key for each slot of popup.Figures, in the same order, or
            // this index fails.
            var localized = caption.Localize(StatisticsPopup.FigureKeys[i]);
            // Only this caption's localized text is handed to the popup, which can then reach it
            // after the build. Reordering FigureKeys means moving this index too.
            if (i == 4)
            {
                popup.ClearedCaption = localized;
            }
        }

        popup.Recent = Chart(kit, "Recent", "KEY_TEXT_STATS_LAST_SCORES", legend: true);
        popup.Histogram = Chart(kit, "Histogram", "KEY_TEXT_STATS_ALL_SCORES", legend: false);

        // Where Export writes, in a field the player may type another path into: a dark pill, the path in white.
        var row = kit.AddContent("PathRow", 48);
        var back = HomeSceneBuilder.Picture("PathField", row, Vector2.Zero, new Vector2(ChartSize.X, 48), "Sprites/UI/score_badge", touchable: true);
        back.Type = ImageType.Sliced;
        back.GameObject.AddComponent<RectMask2D>();
        // The label is 528 wide in a 564 field, 18 units clear on each side. Best fit is turned
        // off so a long path keeps its font size, and the mask on the field cuts off what runs
        // over.
        var path = Text(back.Transform, "Value", Vector2.Zero, new Vector2(ChartSize.X - 36, 40), 22, Color.White, bold: false);
        path.BestFit = false;
        path.Alignment = TextAnchor.MiddleLeft;
        popup.PathField = back.GameObject.AddComponent(new TextField { Label = path, MaxLength = 1024 });

        var buttons = kit.AddButtonRow(
            ("CloseButton", "Close", PopupButtonColor.Grey, p => p.OnCloseButtonPressed()),
            ("ExportButton", "Export", PopupButtonColor.Blue, p => p.OnExportButtonPressed()));
        // The returned buttons follow the order of the tuples above, so swapping those means
        // swapping these keys.
        buttons[0].GetComponentInChildren<Text>()!.Localize("KEY_TEXT_CLOSE");
        buttons[1].GetComponentInChildren<Text>()!.Localize("KEY_TEXT_EXPORT");
        return kit.Build();
    }

    /// <summary>A chart's caption row and its panel: the theme's board frame with the picture, the bars and the empty notice on it.</summary>
    private static ChartView Chart(PopupBuilder<StatisticsPopup> kit, string name, string captionKey, bool legend)
    {
        var header = kit.AddContent(name + "Caption", 34);
        var caption = Text(header, "Caption", Vector2.Zero, new Vector2(ChartSize.X, 34), 26, PopupStyle.BodyColor, bold: true);
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.Localize(captionKey);
        // Palette 0 only gives the swatch its first colour; the swatch is also passed to the theme
        // handler below.
        var palette = ChartPalettes.Of(0);
        Image? swatch = null;
        if (legend)
        {
            // The legend is packed against the panel's right edge at 282: the swatch spans x 151
            // to 173 and the word 182 to 282.
            swatch = HomeSceneBuilder.Picture("BestSwatch", header, new Vector2(ChartSize.X / 2 - 120, 0), new Vector2(22, 22), "Sprites/UI/circle");
            swatch.Color = palette.Marked;
            var best = Text(header, "BestLegend", new Vector2(ChartSize.X / 2 - 50, 0), new Vector2(100, 30), 24, PopupStyle.BodyColor, bold: false);
            best.Alignment = TextAnchor.MiddleLeft;
            best.Localize("KEY_TEXT_BEST");
        }

        var row = kit.AddContent(name, ChartSize.Y);
        // The frame is drawn larger than the panel by its shadow on both axes, 596 by 228 for a
        // 564 by 196 chart.
        var frame = HomeSceneBuilder.Picture("Frame", row, new Vector2((FrameInset.Z - FrameInset.X) / 2, (FrameInset.W - FrameInset.Y) / 2),
            ChartSize + new Vector2(FrameInset.X + FrameInset.Z, FrameInset.Y + FrameInset.W), ThemeManager.CurrentStyle.BoardFramePath);
        frame.Type = ImageType.Sliced;
        // Swatch is null for a chart without a legend, so the handler has to accept that.
        frame.GameObject.AddComponent(new ThemeChartHandler { Frame = frame, Swatch = swatch });

        var view = row.GameObject.AddComponent<ChartView>();
        // Picture, bars and notice share this 536 by 172 area, which leaves 14 units at the sides
        // and 12 above and below.
        var inner = ChartSize - new Vector2(28, 24);
        view.Picture = HomeSceneBuilder.Picture("Picture", row, Vector2.Zero, inner, "Sprites/UI/dim");
        // The picture starts hidden, while the bars' node and the empty notice are left active.
        view.Picture.GameObject.SetActive(false);
        view.Bars = SceneNodes.Node("Bars", row, Vector2.Zero, inner).Transform;
        var empty = Text(row, "Empty", Vector2.Zero, inner, 28, Color.White with { A = 0.85f }, bold: false);
        empty.Localize("KEY_TEXT_STATS_NO_GAMES");
        view.Empty = empty.GameObject;
        return view;
    }

    /// <summary>
    /// Shares its name with the Text type; a call picks this method, while a type argument such as
    /// the one in GetComponentInChildren still means the type.
    /// </summary>
    private static Text Text(RectTransform parent, string name, Vector2 at, Vector2 size, float fontSize, Color color, bool bold)
    {
        var text = HomeSceneBuilder.Label(name, parent, at, size, fontSize, bold);
        text.Color = color;
        return text;
    }
}
