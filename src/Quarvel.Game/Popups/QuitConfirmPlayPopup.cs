using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Popups;

/// <summary>Asks whether to leave the game for the home screen; leaving discards the game in progress.</summary>
public sealed class QuitConfirmPlayPopup : Popup
{
    /// <summary>The Retry count from which leaving asks for an interstitial.</summary>
    public const int InterstitialFromCount = 3;

    /// <summary>Yes: the game is discarded and the home scene loads.</summary>
    public void OnYesButtonPressed()
    {
        if (!InputManager.AcceptPress())
        {
            return;
        }

        BlockTrayController.instance?.QuitGame();
        GameDataManager.instance?.ResetGameData();
        var count = StoredKeys.GameOverCount.Read();
        Transition.LoadScene(HomeSceneBuilder.SceneName);
        Close();
        if (count >= InterstitialFromCount)
        {
            CUtils.ShowInterstitialAd();
        }
    }

    /// <summary>No: the game goes on.</summary>
    public void OnNoButtonPressed() => CloseIfAccepted();
}
