/*
 * Drives the code popup and the daily calendar through taps, keys and the clipboard, then checks
 * which game the play scene received. The usual path is OpenPlayCode, Type or a paste, TapIn, and
 * PlayedGame, which waits for the scene change and returns the GameSeed in play. The helpers wait
 * for pop-in animations and for the press lock, because a tap made too early would not count. The
 * clock is fixed, so calendar days, streaks and practice dates can be written as constants.
 */
using Quarvel.Engine.Input;
using Quarvel.Engine.Storage;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;
using Quarvel.Game.Tests.Play;
using Quarvel.Game.Tests.Services;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Home;

/// <summary>The home screen's "Play a code" and daily challenge popups, used as a player uses them.</summary>
public sealed class GameCodeHomeTests : HomeFixture
{
    private const string Pills = "Canvas/HomeScene/PillRow/";

    /// <summary>
    /// Must be the same day as the fixed clock in the constructor; the expected day numbers and the
    /// practice date below are worked out from it.
    /// </summary>
    private static readonly DateOnly Today = new(2026, 12, 24);

    private static readonly GameCode Code = GameCode.Of(GameMode.sudoku, 1_234_567_890);

    public GameCodeHomeTests()
        : base(clock: new FixedClock(new DateTimeOffset(2026, 12, 24, 18, 30, 0, TimeSpan.Zero)))
    {
        // The new mode's introduction would cover the buttons; it has its own tests.
        Prefs.SetInt(HomeScene.IntroNewModeShownKey, 1);
        Prefs.SetInt(GamePlay.IntroChangeThemeKey, 1);
    }

    /// <summary>
    /// The order of the waits matters: the popup must exist, finish popping in, and the lock set by
    /// the tap that opened it must run out before a test presses anything else.
    /// </summary>
    private PlayCodePopup OpenPlayCode()
    {
        Host.LoadScene(HomeSceneBuilder.SceneName);
        Host.WaitUntilStill();
        Host.Tap(Pills + "PlayCodeButton");
        var popup = Host.WaitForPopup<PlayCodePopup>();
        Host.WaitForPopIn(popup);
        Host.WaitForPressLock();
        return popup;
    }

    /// <summary>
    /// The text goes to whatever has the focus, which after OpenPlayCode is the code field. The
    /// step lets a frame take it in.
    /// </summary>
    private void Type(string text)
    {
        Host.Runtime.Input.TypeText(text);
        Host.Step();
    }

    /// <summary>
    /// Taps the screen point of the named button rather than calling its handler, so the press
    /// takes the same route as a player's. A name that is not in the popup makes First throw.
    /// </summary>
    private void TapIn(Popup popup, string button)
    {
        Host.WaitForPressLock();
        Host.Tap(Engine.Hosting.HeadlessHost.ScreenPointOf(popup.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == button).GameObject));
    }

    /// <summary>Waits for the scene change under way and returns the play scene's game.</summary>
    private GameSeed PlayedGame(string scene)
    {
        Host.WaitForTransitionEnd();
        Host.WaitUntilStill();
        Assert.Equal(scene, ActiveScene);
        return BlockTrayController.instance!.Game;
    }

    [Fact]
    public void A_code_pasted_with_Ctrl_V_names_its_mode_and_Play_starts_its_game_without_the_tutorial()
    {
        // The blank, the lower case and the line break imitate a sloppy copy; the field must still
        // show the code in capitals and recognise it.
        Host.Services.Clipboard = " " + Code.ToString().ToLowerInvariant() + "\n";
        var popup = OpenPlayCode();
        Assert.True(popup.Field!.IsFocused);

        Host.PressKey(Key.V, KeyModifiers.Control);
        Assert.Equal(Code.ToString().ToUpperInvariant(), popup.Field.Value.Trim());
        // The mode is named as soon as the code is complete, before Play is pressed.
        Assert.Equal("Sudoku", popup.Message!.Value);

        TapIn(popup, "PlayButton");
        Assert.Equal(GameSeed.FromCode(Code), PlayedGame("SudokuMode"));
        // Sudoku was never played in this store, yet the code led straight to its scene. The flag
        // stays 0, so the game begun by code does not count as the first try of the mode.
        Assert.Equal(0, StoredKeys.Sudoku.PlayedBefore.Read());
    }

    /// <summary>
    /// Rows hold the language index, the text typed and the message expected; 0 gives English and 3
    /// German. Positions count the dashes, so in C-7F0K-92QD the 0 is character 5, while lengths
    /// leave them out: a full code has 9 characters, and cutting two leaves 7. The row with a wrong
    /// last character picks 3 if the real one is 2, and otherwise 2, so it is sure to differ.
    /// </summary>
    public static TheoryData<int, string, string> Mistyped => new()
    {
        { 0, "C-7F0K-92QD", "Character 5 (“0”) is never used in codes: they have no 0/O or 1/I/L." },
        { 0, "X-7F3K-92QD", "Character 1 (“X”) is not a mode: a code starts with C (Classic) S (Sudoku) or E (Mode 88)." },
        { 0, Code.ToString()[..^2], "A code has 9 characters besides the dashes; this one has 7." },
        { 0, Code.ToString()[..^1] + (Code.ToString()[^1] == '2' ? '3' : '2'), $"Character 11 (“{(Code.ToString()[^1] == '2' ? '3' : '2')}”) does not match the rest: a character is mistyped or two are swapped." },
        { 0, "", "Type or paste a code first." },
        { 3, "C-7F3K-92QDA", "Ein Code hat ohne Bindestriche 9 Zeichen; dieser hat 10." },
        { 3, "C-7FIK-92QD", "Zeichen 5 („I“) kommt in Codes nicht vor: Sie enthalten kein 0/O und kein 1/I/L." },
    };

    [Theory]
    [MemberData(nameof(Mistyped))]
    public void A_mistyped_code_says_which_character_is_wrong_in_the_players_language_and_starts_nothing(int language, string typed, string said)
    {
        // Set before the home scene loads, so that the popup is built in that language.
        Prefs.SetInt(LocalizationManager.LanguageKey, language);
        var popup = OpenPlayCode();
        Type(typed);
        // Typing alone brings no complaint; the message appears once the player asks to play.
        Assert.Equal("", popup.Message!.Value);

        // Enter in the field is Play.
        Host.PressKey(Key.Enter);
        Assert.Equal(said, popup.Message.Value);
        Assert.NotNull(popup.LastError);
        // Gives a wrongly started scene change time to show itself before the test asserts that
        // nothing moved.
        Host.StepSeconds(1.5f);
        Assert.False(Transition.IsRunning);
        Assert.Equal(HomeSceneBuilder.SceneName, ActiveScene);
        Assert.False(popup.IsClosing);
    }

    [Fact]
    public void A_code_with_another_ordinary_game_stored_asks_first_and_OK_plays_the_code_while_the_stored_games_own_code_resumes_it()
    {
        var stored = GameSeed.FromCode(GameCode.Of(GameMode.classic, 77));
        // StoredGame writes a plain document; the added seed element ties it to a code, so that
        // typing this same code can be recognised as the stored game.
        var crowded = System.Xml.Linq.XDocument.Parse(PlaySession.StoredGame(GameMode.classic, 30, (0, 0)));
        crowded.Root!.Add(stored.ToElement());
        Prefs.SetString(StoredKeys.GameData.Name, GameDataManager.DocumentText(crowded));
        Prefs.SetInt(StoredKeys.CurrentMode.Name, (int)GameMode.classic);

        var popup = OpenPlayCode();
        // The stored game's own code must bring no question: the 30 points show that it resumed
        // rather than began anew.
        Type(stored.Code.ToString());
        TapIn(popup, "PlayButton");
        Assert.Equal(stored, PlayedGame("ClassicMode"));
        Assert.Equal(30, GamePlay.instance!.Score);

        // Opening the popup again loads the home scene, with the classic game still stored.
        // Another code would replace that game, so this time the question must come first.
        popup = OpenPlayCode();
        Type(Code.ToString());
        TapIn(popup, "PlayButton");
        var question = Host.WaitForPopup<ChangeModeConfirm>();
        Assert.Equal("Your saved game will be lost.\nStart a new Sudoku game?", question.Description!.GetComponent<Text>()!.Value);
        Host.WaitForPopIn(question);
        TapIn(question, "OkButton");
        Assert.Equal(GameSeed.FromCode(Code), PlayedGame("SudokuMode"));
        Assert.Equal(0, GamePlay.instance!.Score);
    }

    [Fact]
    public void The_calendar_marks_the_played_days_with_their_scores_and_the_streak_and_its_cells_play_today_or_practise_an_earlier_day()
    {
        // The classic results cover the 24th, 23rd and 21st. The sudoku result on the 22nd must
        // not fill that gap, so the classic streak is 2 and not 4.
        var results = DailyResults.Current;
        results.Record(Today, GameMode.classic, 310);
        results.Record(Today.AddDays(-1), GameMode.classic, 95);
        results.Record(Today.AddDays(-3), GameMode.classic, 40);
        results.Record(Today.AddDays(-2), GameMode.sudoku, 12);
        results.Record(Today.AddDays(-40), GameMode.classic, 7);

        Host.LoadScene(HomeSceneBuilder.SceneName);
        Host.WaitUntilStill();
        Host.Tap(Pills + "DailyButton");
        var calendar = Host.WaitForPopup<DailyPopup>();
        Host.WaitForPopIn(calendar);
        Assert.Equal(DailyChallenge.CalendarDays, calendar.DayFaces.Count);
        // The last cell is today, so the first lies CalendarDays - 1 days earlier; adding 1 -
        // CalendarDays counts today as one of the days.
        Assert.Equal(Today.AddDays(1 - DailyChallenge.CalendarDays), calendar.FirstDay);
        string[] lastFour = ["40", "", "95", "310"];
        Assert.Equal(lastFour, calendar.DayScores.TakeLast(4).Select(t => t.Value));
        Assert.Equal(["21", "22", "23", "24"], calendar.DayNumbers.TakeLast(4).Select(t => t.Value));
        // Today keeps its own colour even though it has a score; the played colour shows on the
        // day before, and the 22nd is open.
        Assert.Equal(DailyPopup.TodayColor, calendar.DayFaces[^1].Color);
        Assert.Equal(DailyPopup.PlayedDayColor, calendar.DayFaces[^2].Color);
        Assert.Equal(DailyPopup.OpenDayColor, calendar.DayFaces[^3].Color);
        Assert.Equal("Current streak: 2", calendar.StreakText!.Value);
        Assert.Equal("Play today's challenge", calendar.PlayLabel!.Value);

        // Another mode's calendar; today's challenge of that mode is stored, so it is continued.
        StoredKeys.DailyGame(GameMode.sudoku).Write(StoredDaily(GameSeed.DailyOf(Today, GameMode.sudoku, Today)));
        Host.WaitForPressLock();
        calendar.OnModeButtonPressed(GameMode.sudoku);
        Assert.Equal(["", "12", "", ""], calendar.DayScores.TakeLast(4).Select(t => t.Value));
        // Sudoku has a result on the 22nd but none on the 23rd or 24th, so its streak is 0.
        Assert.Equal("Current streak: 0", calendar.StreakText.Value);
        Assert.Equal("Continue today's challenge", calendar.PlayLabel.Value);

        // Cells are numbered from 0 and today is CalendarDays - 1, so subtracting 3 gives the day
        // two days earlier, the 22nd.
        TapIn(calendar, "Day_" + (DailyChallenge.CalendarDays - 3));
        var practice = PlayedGame("SudokuMode");
        Assert.Equal(GameSeed.DailyOf(Today.AddDays(-2), GameMode.sudoku, Today), practice);
        // A daily game whose date lies before today counts as practice, and its best score is the
        // result recorded for that day, here 12.
        Assert.Equal(GameOrigin.Practice, practice.Origin);
        Assert.Equal("Practice · 2026-12-22", GamePlay.instance!.txtGameKind!.Value);
        Assert.Equal(12, GamePlay.instance.BestScore);
    }

    /// <summary>
    /// Builds a stored document with 25 points and adds the seed, so the document can be matched to
    /// the daily challenge of that date and mode.
    /// </summary>
    private static string StoredDaily(GameSeed game)
    {
        var doc = System.Xml.Linq.XDocument.Parse(PlaySession.StoredGame(game.Mode, 25, (0, 0)));
        doc.Root!.Add(game.ToElement());
        return GameDataManager.DocumentText(doc);
    }
}
