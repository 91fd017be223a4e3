using System.Globalization;
using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Utilities;

/// <summary>
/// Every key the game keeps in the settings store, with its type, its default and the values it accepts. The names
/// are the ones the stores of existing players hold, so they never change; flags are integers, 1 once set (any
/// integer is a flag). A new stored value gets its key here and nowhere else.
/// </summary>
public static class StoredKeys
{
    /// <summary>The longest saved game document accepted, in characters; a full board takes a few thousand.</summary>
    public const int DocumentMaxLength = 256 * 1024;

    // The game in progress.

    /// <summary>The saved game document; empty when there is nothing to resume.</summary>
    public static readonly StoredText GameData = new("GameData", "", DocumentMaxLength);

    /// <summary>The game document as it was before the last saved move.</summary>
    public static readonly StoredText LastMoveData = new("lastMoveData", "", DocumentMaxLength);

    /// <summary>The mode of the stored game, as a <see cref="GameMode"/> number.</summary>
    public static readonly StoredInt CurrentMode = new("currentMode", 0, min: 0, max: (int)GameMode.mode88, OutOfRange.UseDefault);

    /// <summary>The mode asked for while another mode's game is stored, as a <see cref="GameMode"/> number.</summary>
    public static readonly StoredInt SelectedMode = new("selectedMode", 0, min: 0, max: (int)GameMode.mode88, OutOfRange.UseDefault);

    // The daily challenges, apart from the game in progress: each mode's challenge and practice game is saved on its own.

    /// <summary>The saved daily challenge of <paramref name="mode"/> (a game document, with its day inside); empty when there is none.</summary>
    public static StoredText DailyGame(GameMode mode) => new("daily_game_" + ModeName(mode), "", DocumentMaxLength);

    /// <summary>The saved practice game (an earlier day's challenge) of <paramref name="mode"/>; empty when there is none.</summary>
    public static StoredText PracticeGame(GameMode mode) => new("practice_game_" + ModeName(mode), "", DocumentMaxLength);

    // Once per mode; the score keys end in the mode's name.

    public static readonly ModeKeys Classic = new(new("bestscore_classic", 0, min: 0), new("lastscore_classic", 0, min: 0), new("Classic_playedBefore", 0));

    public static readonly ModeKeys Sudoku = new(new("bestscore_sudoku", 0, min: 0), new("lastscore_sudoku", 0, min: 0), new("Sudoku_playedBefore", 0));

    public static readonly ModeKeys Mode88 = new(new("bestscore_mode88", 0, min: 0), new("lastscore_mode88", 0, min: 0), new("88_playedBefore", 0));

    // Scenes, recorded by the transition.

    /// <summary>The play scene before the current one; the home scene on a fresh installation.</summary>
    public static readonly StoredText PreviousScene = new("PreviousScene", "");

    /// <summary>The latest play scene; the home scene on a fresh installation.</summary>
    public static readonly StoredText CurrentScene = new("CurrentScene", Scenes.HomeSceneBuilder.SceneName);

    // Launches and time of use.

    /// <summary>Launches of the game, counted by the start-up scene.</summary>
    public static readonly StoredInt LaunchCount = new("LaunchCount", 0, min: 0);

    /// <summary>The UTC date of the first launch, as dd/MM/yyyy.</summary>
    public static readonly StoredText FirstOpenedDate = new("firstOpenedDate", "");

    /// <summary>Seconds of use over all launches.</summary>
    public static readonly StoredFloat TotalDuration = new("totalDuration", 0f, min: 0f);

    // The player's choices.

    /// <summary>The chosen theme's index.</summary>
    public static readonly StoredInt Theme = new("CurrentTheme", 0, min: 0, max: Themes.ThemeStyles.All.Count - 1);

    /// <summary>The chosen language's index.</summary>
    public static readonly StoredInt Language = new("CurrentLanguage", 0, min: 0, max: Localization.LocalizationManager.LanguageCount - 1, OutOfRange.UseDefault);

    /// <summary>Non-zero while sound effects are off. The stored name says the opposite; players' stores hold it so.</summary>
    public static readonly StoredInt SoundOff = new("isSoundEnabled", 0);

    /// <summary>Non-zero while the music is off. The stored name says the opposite; players' stores hold it so.</summary>
    public static readonly StoredInt MusicOff = new("isMusicEnabled", 0);

    // Play.

    /// <summary>Games that ended; paces the full-screen ads and the continue offer.</summary>
    public static readonly StoredInt GameOverCount = new("GameOverCount", 0, min: 0);

    public static readonly StoredInt Coins = new("num_coins", 0, min: 0);

    /// <summary>Set once the tips popup of the first play scene has been shown.</summary>
    public static readonly StoredInt IntroChangeTheme = new("intro_change_theme", 0);

    /// <summary>Set once the home scene has introduced the boxes mode.</summary>
    public static readonly StoredInt IntroNewModeShown = new("intro_new_mode_shown", 0);

    /// <summary>Its presence means a tutorial's completion was reported before; the game never writes it.</summary>
    public static readonly StoredInt CompleteTutorial = new("isCompleteTutorial", 0);

    // Rating and survey.

    /// <summary>1 once the player went to the store page or through the store's review flow.</summary>
    public static readonly StoredInt HasReviewedApp = new("HasReviewedApp", 0);

    /// <summary>The last star tapped in the rating prompt, 0-based.</summary>
    public static readonly StoredInt RateStar = new("rate_star", 0);

    /// <summary>Set once the survey was answered.</summary>
    public static readonly StoredInt SurveyAnswered = new("survey_new_version", 0);

    /// <summary>The player's rank label, sent with a survey answer; written from outside the game.</summary>
    public static readonly StoredText Rank = new("rank", "");

    // Addresses a player or tester may set.

    /// <summary>The store page shared and rated (a market, http or https address); empty for the game's own.</summary>
    public static readonly StoredText StorePageUrl = new("store_page_url", "");

    /// <summary>Where a desktop host fetches remote configuration (http, https or file); empty for its data folder's file.</summary>
    public static readonly StoredText RemoteConfigUrl = new("remote_config_url", "");

    // Cooldowns. The last time an action happened is kept as seconds text under the action's name followed by
    // ActionTimeSuffix (see CUtils.IsActionAvailable).

    public const string RequestReviewAction = "request_review";

    public const string RequestSurveyAction = "request_survey";

    public const string ShowInterstitialAction = "show_interstitial";

    public const string ShowRewardedAction = "show_rewarded";

    private const string ActionTimeSuffix = "_time";

    /// <summary>What <see cref="InstallConversionSent"/> keys start with; the day follows.</summary>
    public const string InstallConversionPrefix = "install_conversion_";

    private static string ModeName(GameMode mode) => Puzzle.Rules.ModeRules.Of(mode).SettingsName;

    /// <summary>When <paramref name="action"/> last happened, as seconds text; empty (read as 0) while it never has.</summary>
    public static StoredText ActionTime(string action) => new(action + ActionTimeSuffix, "");

    /// <summary>Set once the install-conversion event of install day <paramref name="day"/> (0, 1, 2) was sent.</summary>
    public static StoredInt InstallConversionSent(int day) => new(InstallConversionPrefix + day.ToString(CultureInfo.InvariantCulture), 0);
}
