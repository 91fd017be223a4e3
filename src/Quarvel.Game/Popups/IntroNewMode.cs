using Quarvel.Game.Play;
using Quarvel.Game.Scenes;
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
        var rules = HomeScene.NewMode;
        GameDataManager.GamePlayMode = rules.Mode;
        TrackingManager.instance.TrackingaAccept88mode();

        var playedBefore = HomeScene.PlayedBefore(rules);
        StoredKeys.CurrentMode.Write((int)rules.Mode);
        if (playedBefore)
        {
            Transition.LoadScene(rules.SceneName);
        }
        else
        {
            manager.isHelpRunning = rules.Tutorial.Script;
            Transition.LoadScene(TutorialSceneBuilder.SceneName);
            rules.Keys.PlayedBefore.Write(1);
        }

        ShellEffects.StopConfetti();
        Close();
    }
}
