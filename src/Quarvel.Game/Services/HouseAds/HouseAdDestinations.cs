using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Objects;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Services.HouseAds;

/// <summary>
/// Where a followed house card takes the player, from whatever scene is on screen: a mode card starts that mode through
/// the home screen's mode choice (its tutorial the first time, the question before a stored game of another mode is
/// given up), a theme card opens the theme choice, a tutorial card starts that mode's tutorial.
/// </summary>
public static class HouseAdDestinations
{
    /// <summary>Takes the player to <paramref name="target"/>. Nothing while a scene change is under way, or for a target the game does not know.</summary>
    public static void Follow(HouseAdTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Transition.IsRunning || EngineObject.FindObjectOfType<BaseScene>() is not { } scene)
        {
            return;
        }

        switch (target.Kind)
        {
            case HouseAdTargetKind.Mode when ModeLauncher.TryParse(target.Value, out var mode):
                // A card for the mode being played leads where the player already is.
                if (scene is not GamePlay || GameDataManager.GamePlayMode != mode)
                {
                    HomeScene.ChooseMode(scene, mode);
                }

                break;
            case HouseAdTargetKind.Theme:
                scene.OpenPopup<ThemePopup>(ThemePopupBuilder.Path);
                break;
            case HouseAdTargetKind.Tutorial when ModeLauncher.TryParse(target.Value, out var mode):
                StartTutorial(mode);
                break;
            default:
                Log.Warning($"House ads: a card leads to {target.Kind} \"{target.Value}\", which the game does not know.");
                break;
        }
    }

    private static void StartTutorial(Puzzle.GameMode mode)
    {
        var manager = HomeScene.GameManager();
        GameDataManager.GamePlayMode = mode;
        manager.isHelpRunning = ModeRules.Of(mode).Tutorial.Script;
        Transition.LoadScene(TutorialSceneBuilder.SceneName);
    }
}
