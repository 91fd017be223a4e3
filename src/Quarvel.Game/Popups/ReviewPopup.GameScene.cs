using Quarvel.Game.Play;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Popups;

public sealed partial class ReviewPopup
{
    /// <summary>The names of the play scenes' controller objects.</summary>
    public static readonly IReadOnlyList<string> GameSceneControllers = [.. ModeRules.All.Select(rules => rules.ControllerName)];

    /// <summary>Whether <paramref name="scene"/> is a play scene, told by the name of its controller object.</summary>
    public static bool IsGameScene(BaseScene? scene) =>
        scene is not null && Exists(scene) && GameSceneControllers.Contains(scene.GameObject.Name);

    /// <summary>
    /// Over a play scene, opens the game-over popup there with the game's final and best score: the rating prompt
    /// took the game-over popup's place at the end of the game. Anywhere else, nothing.
    /// </summary>
    internal static void OpenGameOverInGameScene(BaseScene? scene)
    {
        if (!IsGameScene(scene))
        {
            return;
        }

        var play = scene!.GetComponent<GamePlay>() ?? GamePlay.instance;
        scene.OpenPopup<GameOverPopup>(
            PlayPopupRegistration.GameOverPath,
            popup =>
            {
                if (play is not null && Exists(play))
                {
                    popup.setScore(play.Score, play.BestScore);
                }
            },
            true);
    }
}
