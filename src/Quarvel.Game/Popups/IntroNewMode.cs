using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Popups;

/// <summary>
/// Introduces mode 88 to a player who has not played it: OK starts it (through its tutorial the first time),
/// Close dismisses the introduction. Either way the celebration confetti stops.
/// </summary>
public sealed class IntroNewMode : Popup
{
    /// <summary>Dismisses the introduction.</summary>
    public void OnCloseButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            ShellEffects.StopConfetti();
            Close();
        }
    }

    /// <summary>The back key dismisses it as its close button does.</summary>
    public override void OnBackPressed()
    {
        ShellEffects.StopConfetti();
        Close();
    }

    /// <summary>Starts mode 88 with a new game, or its tutorial when it was never played.</summary>
    public void OnOkButtonPressed()
    {
        if (!InputManager.AcceptPress())
        {
            return;
        }

        var manager = HomeScene.GameManager();
        manager.ResetGameData();
        manager.PlayFromLastStatus = false;
        GameDataManager.GamePlayMode = GameMode.mode88;
        TrackingManager.instance.TrackingaAccept88mode();

        var playedKey = StoredKeys.Mode88.PlayedBefore;
        var playedBefore = playedKey.Read();
        StoredKeys.CurrentMode.Write((int)GameMode.mode88);
        if (playedBefore != 0)
        {
            Transition.LoadScene(GameDataManager.SceneName(GameMode.mode88));
        }
        else
        {
            manager.isHelpRunning = 3;
            Transition.LoadScene(HomeScene.TutorialSceneName);
            playedKey.Write(1);
        }

        ShellEffects.StopConfetti();
        Close();
    }
}
