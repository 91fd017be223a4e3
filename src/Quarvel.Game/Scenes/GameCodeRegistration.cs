/*
 * Registers builder methods for two home-screen popups under fixed paths, so that each popup can
 * be requested by its path. Each builder lets a PopupBuilder of its own make the frame and fills
 * it with content. On the way it stores in the popup component the texts, pictures and input field
 * which that component works with later. Control comes back through the button listeners, which
 * call methods of the same popup component.
 */
using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Scenes;

/// <summary>The layouts of the home screen's daily challenge calendar and of its "Play a code" popup.</summary>
public static class GameCodeRegistration
{
    public const string DailyPopupPath = "UI/Popups/DailyPopup";

    public const string PlayCodePopupPath = "UI/Popups/PlayCodePopup";

    // The calendar: six days to a row, five rows.
    private const int CalendarColumns = 6;
    /// <summary>
    /// Six cells of 84 and five gaps of 8 make a grid 544 wide, which is the popup's 640 less 96,
    /// the same allowance the mode tabs take off. A larger cell or gap needs a wider popup.
    /// </summary>
    private const float CellSize = 84;
    private const float CellGap = 8;

    /// <summary>The text colour on the pale cells and tabs.</summary>
    private static readonly Color DarkText = PopupStyle.BodyColor;

    /// <summary>
    /// Hands over the builder methods, not finished popups; a null runtime throws before either
    /// path is registered.
    /// </summary>
    public static void Register(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Templates.Register(DailyPopupPath, BuildDaily);
        Templates.Register(PlayCodePopupPath, BuildPlayCode);
    }

    private static GameObject BuildPlayCode()
    {
        var kit = new PopupBuilder<PlayCodePopup>("PlayCodePopup");
        kit.WithTitle("Play a code");
        kit.Title!.Localize("KEY_TEXT_PLAY_CODE");
        kit.AddCloseButton(p => p.OnCloseButtonPressed());
        var popup = kit.Popup;
        kit.AddText("Body", "Type or paste a game code.", height: 80, fontSize: 32).Localize("KEY_TEXT_PLAY_CODE_BODY", multiLine: true);

        // The field: a dark pill with the code in white, as the score is shown.
        var row = kit.AddContent("FieldRow", 96);
        var back = HomeSceneBuilder.Picture("Field", row, Vector2.Zero, new Vector2(440, 96), "Sprites/UI/score_badge", touchable: true);
        // Both from the left, the hint a little in, so that the caret of an empty field stands before it, not in it.
        var value = HomeSceneBuilder.Label("Value", back.Transform, new Vector2(6, 0), new Vector2(372, 70), 46, bold: true);
        // Label switches BestFit on; it goes off here so that a typed code keeps size 46 whatever
        // its length, while the hint still shrinks to fit.
        value.BestFit = false;
        value.Alignment = TextAnchor.MiddleLeft;
        // The value's left edge lies at 6 − 186 = −180 from the pill's middle and the hint's at 14
        // − 182 = −168, so the hint starts 12 units further right.
        var hint = HomeSceneBuilder.Label("Placeholder", back.Transform, new Vector2(14, 0), new Vector2(364, 70), 46, bold: true);
        hint.Alignment = TextAnchor.MiddleLeft;
        hint.Value = "C-XXXX-XXXX";
        hint.Color = Color.White.WithAlpha(0.3f);
        popup.Field = back.GameObject.AddComponent(new TextField { Label = value, Placeholder = hint, MaxLength = 24 });

        // Empty at first but with a height of its own; the popup keeps the reference so that it
        // can show a message here.
        var message = kit.AddText("Message", "", height: 84, fontSize: 28);
        message.Font = PopupStyle.BoldFont;
        popup.Message = message;

        var buttons = kit.AddButtonRow(
            ("PasteButton", "Paste", PopupButtonColor.Grey, p => p.OnPasteButtonPressed()),
            ("PlayButton", "Play", PopupButtonColor.Green, p => p.OnPlayButtonPressed()));
        // The buttons are taken by index in the order the row lists them, so reordering the row
        // means reordering these captions.
        LabelOf(buttons[0]).Localize("KEY_TEXT_PASTE");
        LabelOf(buttons[1]).Localize("KEY_TEXT_PLAY");
        return kit.Build();
    }

    /// <summary>
    /// Lays out a blank calendar: streak, range, dates and scores have no content yet, and the
    /// popup receives references to all of them.
    /// </summary>
    private static GameObject BuildDaily()
    {
        var kit = new PopupBuilder<DailyPopup>("DailyPopup", width: 640);
        kit.WithTitle("Daily challenge");
        kit.Title!.Localize("KEY_TEXT_DAILY");
        kit.AddCloseButton(p => p.OnCloseButtonPressed());
        var popup = kit.Popup;

        // One tab per mode.
        var tabs = kit.AddContent("ModeTabs", 72);
        // The tabs share the width less 96 for the sides and 16 between neighbours: at a width of
        // 640, three modes get (640 − 96 − 32) / 3, about 171 each. The x below centres the row,
        // so the middle one of three stands at 0.
        var tabWidth = (kit.Width - 96 - 16 * (ModeRules.All.Length - 1)) / ModeRules.All.Length;
        for (var i = 0; i < ModeRules.All.Length; i++)
        {
            var rules = ModeRules.All[i];
            var x = (i - (ModeRules.All.Length - 1) / 2f) * (tabWidth + 16);
            // The tab borrows the home button's picture and name, so "SudokuButton" becomes
            // "SudokuTab".
            var tab = Pill(tabs, rules.HomeButton.Name.Replace("Button", "Tab", StringComparison.Ordinal), new Vector2(x, 0), new Vector2(tabWidth, 72), rules.HomeButton.Face);
            var label = HomeSceneBuilder.Label("Label", tab.Transform, new Vector2(0, 4), new Vector2(tabWidth - 20, 50), 30, bold: true);
            label.ShadowColor = PopupStyle.LabelShadow;
            label.Localize(rules.HomeButton.Title);
            var mode = rules.Mode;
            tab.GameObject.AddComponent(new Button { TargetGraphic = tab }).OnClick.AddListener(() => popup.OnModeButtonPressed(mode));
            // Tabs are added in the order of ModeRules.All, so an index into one list fits the
            // other.
            popup.ModeTabs.Add(tab);
        }

        var streak = kit.AddText("Streak", "", height: 44, fontSize: 32);
        streak.Font = PopupStyle.BoldFont;
        popup.StreakText = streak;
        var range = kit.AddText("Range", "", height: 30, fontSize: 24);
        popup.RangeText = range;

        // Integer division rounded up, so that a part-filled last row still gets its height: 30
        // days give 35 / 6 = 5 rows, 31 would give 6.
        var rows = (DailyChallenge.CalendarDays + CalendarColumns - 1) / CalendarColumns;
        var grid = kit.AddContent("Calendar", rows * CellSize + (rows - 1) * CellGap);
        var gridWidth = CalendarColumns * CellSize + (CalendarColumns - 1) * CellGap;
        for (var i = 0; i < DailyChallenge.CalendarDays; i++)
        {
            var column = i % CalendarColumns;
            var line = i / CalendarColumns;
            var at = new Vector2(-gridWidth / 2 + CellSize / 2 + column * (CellSize + CellGap), -CellSize / 2 - line * (CellSize + CellGap));
            var cell = Pill(grid, "Day_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), at, new Vector2(CellSize, CellSize), "Blocks/block_cell_white");
            cell.Transform.AnchorMin = cell.Transform.AnchorMax = new Vector2(0.5f, 1f);
            var number = HomeSceneBuilder.Label("Date", cell.Transform, new Vector2(0, 18), new Vector2(CellSize - 16, 28), 24, bold: false);
            number.Color = DarkText;
            var score = HomeSceneBuilder.Label("Score", cell.Transform, new Vector2(0, -14), new Vector2(CellSize - 12, 34), 28, bold: true);
            score.Color = DarkText;
            // A for loop has one i for all its rounds; without this copy each day's listener would
            // report the final value of i instead of its own day.
            var index = i;
            cell.GameObject.AddComponent(new Button { TargetGraphic = cell }).OnClick.AddListener(() => popup.OnDayButtonPressed(index));
            // The three lists grow together, so one index finds a day's face, number and score,
            // and it is the index the press reports.
            popup.DayFaces.Add(cell);
            popup.DayNumbers.Add(number);
            popup.DayScores.Add(score);
        }

        kit.AddText("PracticeHint", "Tap an earlier day to practise it.", height: 36, fontSize: 24).Localize("KEY_TEXT_DAILY_PRACTICE_HINT");
        var play = kit.AddButton("PlayTodayButton", "Play today's challenge", PopupButtonColor.Orange, p => p.OnPlayTodayButtonPressed(), width: 480);
        // This caption is not bound to a language key here; the popup gets the label itself.
        popup.PlayLabel = LabelOf(play);
        return kit.Build();
    }

    /// <summary>A picture that takes the pointer, for a tab or a day's cell.</summary>
    private static Image Pill(RectTransform parent, string name, Vector2 position, Vector2 size, string sprite) =>
        HomeSceneBuilder.Picture(name, parent, position, size, sprite, touchable: true);

    /// <summary>
    /// Relies on a direct child named "Label" that carries a Text; a button without one fails here
    /// with a null reference.
    /// </summary>
    private static Text LabelOf(Button button) => button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
}
