using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Tutorial;

namespace Quarvel.Game.Scenes;

/// <summary>Registers the tutorial scene, its popups, and the piece template under the name the tutorial uses for it.</summary>
public static class TutorialRegistration
{
    /// <summary>Registers "TutorialScene", "UI/Popups/TutorialComplete", "UI/Popups/TutorialIntro" and "Blocks/block".</summary>
    public static void Register(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(TutorialSceneBuilder.SceneName, TutorialSceneBuilder.Build);
        Templates.Register(TutorialPopupBuilder.CompletePath, TutorialPopupBuilder.BuildComplete);
        Templates.Register(TutorialPopupBuilder.IntroPath, TutorialPopupBuilder.BuildIntro);

        // Resource paths tell letter case apart; the tutorial's spelling must give the same piece.
        Templates.Register(TutorialScene.BlockTemplatePath, BuildPiece);
    }

    private static GameObject BuildPiece() =>
        Templates.Get(BlockTrayController.BlockTemplatePath)?.Build()
        ?? throw new InvalidOperationException($"The piece template {BlockTrayController.BlockTemplatePath} is not registered.");
}
