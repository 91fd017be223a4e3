using System.Globalization;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Popups;

/// <summary>
/// The daily challenge's calendar for one mode at a time: the last <see cref="DailyChallenge.CalendarDays"/> days,
/// oldest first, each played day with its best score; today's cell and the button below play or resume today's
/// challenge, an earlier day's cell plays it as practice; and the current streak.
/// </summary>
public sealed class DailyPopup : Popup
{
    /// <summary>The face of a day that was not played.</summary>
    public static readonly Color OpenDayColor = Color.FromHex("#E4E0F2");

    /// <summary>The face of a day that was played.</summary>
    public static readonly Color PlayedDayColor = Color.FromHex("#7BD389");

    /// <summary>The face of today.</summary>
    public static readonly Color TodayColor = Color.FromHex("#FFC94D");

    /// <summary>The tab of the mode shown, and the others.</summary>
    public static readonly Color ChosenTabColor = Color.White;

    public static readonly Color OtherTabColor = new(1, 1, 1, 0.45f);

    /// <summary>The days' faces, oldest first; the last is today.</summary>
    public List<Image> DayFaces = new();

    /// <summary>The days' dates (the day of the month).</summary>
    public List<Text> DayNumbers = new();

    /// <summary>The days' best scores, empty for a day not played.</summary>
    public List<Text> DayScores = new();

    /// <summary>The mode tabs' faces, in mode order.</summary>
    public List<Image> ModeTabs = new();

    /// <summary>"Current streak: 3".</summary>
    public Text? StreakText;

    /// <summary>The range of days shown.</summary>
    public Text? RangeText;

    /// <summary>The label of the button that plays today's challenge: Play, or Continue while it is stored.</summary>
    public Text? PlayLabel;

    /// <summary>The mode whose challenges are shown.</summary>
    public GameMode Mode { get; private set; }

    /// <summary>The first day shown; the last is today.</summary>
    public DateOnly FirstDay { get; private set; }

    /// <summary>Today, as the calendar was drawn.</summary>
    public DateOnly Today { get; private set; }

    /// <summary>A mode tab: shows that mode's challenges.</summary>
    public void OnModeButtonPressed(GameMode mode)
    {
        if (InputManager.AcceptPress())
        {
            Show(mode);
        }
    }

    /// <summary>The cell of day <paramref name="index"/> (0 the oldest): today's challenge, or an earlier day's as practice.</summary>
    public void OnDayButtonPressed(int index)
    {
        if (InputManager.AcceptPress())
        {
            Play(FirstDay.AddDays(index));
        }
    }

    /// <summary>The button under the calendar: today's challenge, resumed when it is stored.</summary>
    public void OnPlayTodayButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            Play(Today);
        }
    }

    public void OnCloseButtonPressed() => CloseIfAccepted();

    /// <summary>Draws the calendar of <paramref name="mode"/> as of today.</summary>
    public void Show(GameMode mode)
    {
        Mode = mode;
        Today = DailyChallenge.Today;
        FirstDay = Today.AddDays(1 - DailyChallenge.CalendarDays);
        var results = DailyResults.Current;
        for (var i = 0; i < DayFaces.Count; i++)
        {
            var day = FirstDay.AddDays(i);
            var best = results.Best(day, mode);
            DayFaces[i].Color = day == Today ? TodayColor : best is not null ? PlayedDayColor : OpenDayColor;
            if (i < DayNumbers.Count)
            {
                DayNumbers[i].Value = day.Day.ToString(CultureInfo.InvariantCulture);
            }

            if (i < DayScores.Count)
            {
                DayScores[i].Value = best?.ToString(CultureInfo.CurrentCulture) ?? "";
            }
        }

        for (var i = 0; i < ModeTabs.Count; i++)
        {
            ModeTabs[i].Color = i == (int)mode ? ChosenTabColor : OtherTabColor;
        }

        StreakText?.LocalizeFormat("KEY_TEXT_DAILY_STREAK", DailyChallenge.Streak(results, mode, Today).ToString(CultureInfo.CurrentCulture));
        if (RangeText is not null)
        {
            RangeText.Value = string.Create(CultureInfo.InvariantCulture, $"{FirstDay:yyyy-MM-dd} – {Today:yyyy-MM-dd}");
        }

        var stored = GameDataManager.StoredGame(SavedGameSlot.Daily(mode));
        PlayLabel?.Localize(stored is { Day: { } storedDay } && storedDay == Today ? "KEY_TEXT_DAILY_CONTINUE" : "KEY_TEXT_DAILY_PLAY");
    }

    protected override void Start() => Show(ModeRules.Current.Mode);

    private void Play(DateOnly day)
    {
        Close();
        HomeScene.ChooseGame(parentScene, GameSeed.DailyOf(day, Mode, Today));
    }
}
