using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Popups;

/// <summary>Asks whether to start the game again; OK starts a new game of the same mode in the same scene.</summary>
public sealed class ResetConfirmPlayPopup : Popup
{
    /// <summary>The Retry count from which a restart asks for an interstitial.</summary>
    public const int InterstitialFromCount = 4;

    /// <summary>OK: a new game.</summary>
    public void OnOkButtonPressed()
    {
        if (!InputManager.AcceptPress())
        {
            return;
        }

        BlockTrayController.instance?.ResetGame();
        GameDataManager.instance?.ResetGameData();
        Close();
        if (StoredKeys.GameOverCount.Read() >= InterstitialFromCount)
        {
            CUtils.ShowInterstitialAd();
        }
    }

    /// <summary>Close: the game goes on.</summary>
    public void OnCloseButtonPressed() => CloseIfAccepted();
}
