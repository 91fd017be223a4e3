using System.Globalization;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Popups;

/// <summary>
/// The end of a game: the final score counts up beside the best score, Retry starts a new game of the same mode in the
/// same scene, and Share makes a picture of the final board. Showing it discards the saved game, so a game that got here is never resumed.
/// </summary>
public sealed class GameOverPopup : Popup
{
    /// <summary>The Retry count from which every Retry asks for an interstitial.</summary>
    public const int InterstitialFromRetry = 3;

    /// <summary>How long the final score takes to count up, in seconds.</summary>
    public const float CountUpSeconds = 1f;

    public Text? txtScore;

    public Text? txtBestScore;

    private Tween? countUp;

    /// <summary>Shows <paramref name="bestScore"/> at once and counts <paramref name="score"/> up from 0 over a second.</summary>
    public void setScore(int score, int bestScore)
    {
        countUp?.Kill();
        if (txtScore is { } text)
        {
            countUp = Tween.Value(0, score, CountUpSeconds, v => updateScoreTextAnim(0, v))
                .SetTarget(text)
                .OnComplete(() => text.Transform.ScaleTo(1f, 0.25f).SetEase(Ease.Linear));
        }

        if (txtBestScore is not null)
        {
            txtBestScore.Value = bestScore.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Writes <paramref name="value"/> into the final score; the setter of the count-up.</summary>
    public void updateScoreTextAnim(int OldScore, int value)
    {
        _ = OldScore;
        if (txtScore is not null)
        {
            txtScore.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Retry: a new game in the same scene; from the third Retry on, an interstitial is asked for.</summary>
    public void OnRetryButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            Retry();
        }
    }

    /// <summary>Share: a picture of the final board with the score, the mode and the code, saved and copied.</summary>
    public void OnShareButtonPressed()
    {
        if (InputManager.AcceptPress() && ResultCard.OfGameOnScreen() is { } result)
        {
            // Run by the scene, which outlives the popup: a Retry meanwhile must not leave the picture's card behind.
            (parentScene ?? (Component)this).StartCoroutine(ResultShare.Share(result, HistoryExport.Folder));
        }
    }

    /// <summary>The back key retries as well: a finished game has nothing to go back to.</summary>
    public override void OnBackPressed() => Retry();

    protected override void OnEnable() => GameDataManager.instance?.ResetGameData();

    private void Retry()
    {
        BlockTrayController.instance?.ResetGame();
        GameDataManager.instance?.ResetGameData();
        var count = Math.Max(0, StoredKeys.GameOverCount.Read()) + 1;
        StoredKeys.GameOverCount.Write(count);
        if (count >= InterstitialFromRetry)
        {
            CUtils.ShowInterstitialAd();
        }

        Close();
    }
}
