using System.Collections;
using Quarvel.Engine.Timing;
using Quarvel.Engine.Tweens;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Themes;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Play;

public sealed partial class GamePlay
{
    /// <summary>The store key of how many times Retry was pressed on the game-over popup.</summary>
    public static string GameOverCountKey => StoredKeys.GameOverCount.Name;

    /// <summary>How long the game-over banner grows and stays before it shrinks.</summary>
    public const float BannerSeconds = 2f;

    /// <summary>How long after the banner starts shrinking the ending popup is asked for.</summary>
    public const float AfterBannerSeconds = 0.4f;

    private static readonly WaitForSeconds BannerWait = new(BannerSeconds);
    private static readonly WaitForSeconds AfterBannerWait = new(AfterBannerSeconds);

    /// <summary>Whether the game-over sequence of the current game is running.</summary>
    public bool IsGameOverRunning { get; private set; }

    /// <summary>
    /// The end-of-game test, after every move: when no waiting piece fits anywhere the game is over, the
    /// game-over sequence starts and the final score is reported.
    /// </summary>
    public void CheckGameOver()
    {
        if (BlockTrayController.instance is not { } tray || tray.CheckForSuggestBlock().Contains(true) || IsGameOverRunning)
        {
            return;
        }

        StartCoroutine(LoadGameOver());
        if (Autopilot.IsWatching)
        {
            // The computer's score is no player's.
            return;
        }

        var seconds = (long)(WallClock.UtcNow - _timeToStartGameUTC).TotalSeconds;
        TrackingManager.instance.TrackingPostScore(seconds, Score, TotalMoves, timeStampStartGame, StoredThemeName(), StoredModeName());
    }

    /// <summary>
    /// The game-over sequence: the saved game is discarded and the banner shown for two seconds; when it has
    /// shrunk for 0.4 s the game ends in the continue offer, the rating prompt or the game-over popup.
    /// </summary>
    public IEnumerator LoadGameOver()
    {
        var game = gameNumber;
        IsGameOverRunning = true;
        try
        {
            // The ended game is discarded and its best score kept (a day's challenge keeps its own) and its row
            // added to the history, all in the same commit.
            GameDataManager.instance?.ResetGameData();
            if (CountsForModeBest)
            {
                CurrentModeKeys.BestScore.Write(BestScore);
            }
            RecordFinishedGame();
            SoundManager.instance?.PlayGameOverlip();
            GameOverReason?.ScaleTo(1f, 0.5f);
            yield return BannerWait;

            GameOverReason?.ScaleTo(0f, 0.5f);
            yield return AfterBannerWait;

            // A new game was started meanwhile (restart from the pause popup): the old one has nothing left to end.
            if (game != gameNumber)
            {
                yield break;
            }

            if (txtBestScore is not null)
            {
                txtBestScore.Value = BestScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            if (Autopilot.IsWatching)
            {
                // The computer's game is not the player's to continue or to rate the game by.
                ShowGameOverPopup();
                yield break;
            }

            var remote = RemoteConfigService.Current;
            var useRewarded = remote.GetBooleanByKey("use_rewarded");
            var milestone = remote.GetIntByKey("milestone_rewarded_video");
            if (StoredKeys.GameOverCount.Read() > 3 && useRewarded && BestScore >= 200 && Score / (double)BestScore * 100 >= milestone)
            {
                var ready = CUtils.isRewardedLoaded();
                if (!ready)
                {
                    continueGame = true;
                }

                if (!continueGame && ready && CUtils.Online())
                {
                    TrackingManager.instance.TrackingSuggestRewardedVideo();
                    OpenPopup<ContinueGamePopup>(PlayPopupRegistration.ContinueGamePath, null, true);
                    continueGame = true;
                    yield break;
                }
            }

            if (isCanShowRequestRatingReview() && CUtils.Online())
            {
                ShowRatingReview();
            }
            else
            {
                ShowGameOverPopup();
            }
        }
        finally
        {
            IsGameOverRunning = false;
        }
    }

    /// <summary>
    /// The game that ended goes on after a continue: its row leaves the history again, to come back with the end it
    /// finally reaches, so a continued game counts once.
    /// </summary>
    public void ContinueEndedGame()
    {
        if (endedGameRow is { } row)
        {
            GameHistory.Withdraw(row);
        }

        endedGameRow = null;
        gameEnded = false;
    }

    /// <summary>The store key the game being played is saved under, which names its tally in <see cref="GameProgress"/>.</summary>
    internal static string SavedGameKey => GameDataManager.instance?.Slot.GameData.Name ?? StoredKeys.GameData.Name;

    private void RecordFinishedGame()
    {
        if (gameEnded)
        {
            return;
        }

        gameEnded = true;
        GameProgress.Clear(SavedGameKey);

        // A game the computer played a part of is not the player's: as it raises no best score, it stays out of the history.
        if (ComputerPlayed)
        {
            return;
        }

        var game = CurrentGame;
        var daily = game?.Origin switch
        {
            GameOrigin.Daily => DailyPlay.Challenge,
            GameOrigin.Practice => DailyPlay.Practice,
            _ => DailyPlay.None,
        };
        endedGameRow = GameHistory.Record(new FinishedGame(
            GameDataManager.GamePlayMode, game?.Code.ToString() ?? "", Score, Tally.Moves, Tally.LinesCleared, Tally.BoxesCleared,
            Tally.BestCombo, (int)Math.Round(Tally.Seconds), WallClock.UtcNow, daily, daily == DailyPlay.None ? null : game?.Day));
    }

    /// <summary>Whether the rating prompt may be considered: more than four launches and no rating recorded.</summary>
    public bool isCanShowRequestRatingReview()
    {
        var launches = StoredKeys.LaunchCount.Read();
        if (!StoredKeys.HasReviewedApp.IsSet)
        {
            StoredKeys.HasReviewedApp.Write(0);
        }

        return StoredKeys.HasReviewedApp.Read() == 0 && launches > 4;
    }

    /// <summary>
    /// The rating prompt, unless a rating above three stars was given or the cooldown runs (20 days after a
    /// rating, 4 days otherwise); then the game-over popup instead.
    /// </summary>
    public void ShowRatingReview()
    {
        bool skip;
        if (StoredKeys.RateStar.IsSet)
        {
            skip = StoredKeys.RateStar.Read() > 3 || !CUtils.IsActionAvailable(StoredKeys.RequestReviewAction, 1728000, true);
        }
        else
        {
            skip = !CUtils.IsActionAvailable(StoredKeys.RequestReviewAction, 345600, true);
        }

        if (skip)
        {
            ShowGameOverPopup();
            return;
        }

        OpenPopup<Popup>(RatingRegistration.ReviewPopupPath, null, true);
        TrackingManager.instance.TrackingSuggestReview();
    }

    /// <summary>The analytics name of the stored theme.</summary>
    internal static string StoredThemeName() => ThemeManager.ThemeName(StoredKeys.Theme.Read());

    /// <summary>The analytics name of the mode of the stored game: "classic", "sudoku" or "88".</summary>
    internal static string StoredModeName() => ModeRules.Of((GameMode)StoredKeys.CurrentMode.Read()).ReportName;

    /// <summary>The game-over popup with the final and the best score.</summary>
    public void ShowGameOverPopup() =>
        OpenPopup<GameOverPopup>(PlayPopupRegistration.GameOverPath, popup => popup.setScore(Score, BestScore), true);
}
