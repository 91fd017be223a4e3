using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Popups;

/// <summary>
/// The continue offer at game over: No ends the game with the game-over popup; Yes plays a rewarded video and,
/// once it has paid out and closed, the same game goes on with fresh pieces. The popup closes before the video
/// shows; its two reward handlers stay registered until the video reports that it closed.
/// </summary>
public sealed class ContinueGamePopup : Popup
{
#pragma warning disable IDE1006 // Kept under the names the game's design gives them.
    private bool _isReceivedReward;
#pragma warning restore IDE1006
    private IAdController? watched;

    /// <summary>No: the game ends.</summary>
    public void OnNoButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            Decline();
        }
    }

    /// <summary>Yes: the rewarded video is asked for; the popup closes.</summary>
    public void OnYesButtonPressed()
    {
        if (!InputManager.AcceptPress())
        {
            return;
        }

        _isReceivedReward = false;
        watched = Ads.Controller;
        if (watched is not null)
        {
            watched.OnRewarded += onRewardAdReceivedRewards;
            watched.OnRewardClose += onRewardAdClosed;
        }

        Close();
        CUtils.ShowRewardedAd();
    }

    public void onRewardAdReceivedRewards() => _isReceivedReward = true;

    /// <summary>
    /// The video closed: paid, the board keeps its squares and score, the tray gets fresh pieces and the game is
    /// saved; not paid, the game-over popup opens. Nothing happens once the scene that made the offer is gone.
    /// </summary>
    public void onRewardAdClosed()
    {
        if (watched is not null)
        {
            watched.OnRewarded -= onRewardAdReceivedRewards;
            watched.OnRewardClose -= onRewardAdClosed;
            watched = null;
        }

        if (!Exists(parentScene))
        {
            return;
        }

        if (_isReceivedReward)
        {
            GamePlay.instance?.ContinueEndedGame();
            BoardController.instance?.GiveALife();
            GameDataManager.instance?.SaveDataWhenContinue();
        }
        else
        {
            OpenGameOver(parentScene!);
        }
    }

    /// <summary>The back key declines the offer.</summary>
    public override void OnBackPressed() => Decline();

    private void Decline()
    {
        Close();
        if (Exists(parentScene))
        {
            OpenGameOver(parentScene!);
        }
    }

    private static void OpenGameOver(BaseScene scene)
    {
        var score = GamePlay.instance?.Score ?? 0;
        var best = Math.Max(0, GamePlay.CurrentModeKeys.BestScore.Read());
        scene.OpenPopup<GameOverPopup>(PlayPopupRegistration.GameOverPath, popup => popup.setScore(score, best), true);
    }
}
