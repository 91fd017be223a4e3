using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;

namespace Quarvel.Game.Scenes;

/// <summary>Registers the tutorial scene, its popups, and the piece template under the name the tutorial uses for it.</summary>
public static class TutorialRegistration
{
    /// <summary>The piece template as the tutorial names it: the same piece as <see cref="PieceTemplates.BlockPath"/>.</summary>
    public const string BlockPath = "Blocks/block";

    /// <summary>Registers "TutorialScene", "UI/Popups/TutorialComplete", "UI/Popups/TutorialIntro" and "Blocks/block".</summary>
    public static void Register(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(TutorialSceneBuilder.SceneName, TutorialSceneBuilder.Build);
        Templates.Register(TutorialPopupBuilder.CompletePath, TutorialPopupBuilder.BuildComplete);
        Templates.Register(TutorialPopupBuilder.IntroPath, TutorialPopupBuilder.BuildIntro);

        // Resource paths tell letter case apart; the tutorial's spelling must give the same piece.
        Templates.Register(BlockPath, BuildPiece);
    }

    private static GameObject BuildPiece() =>
        Templates.Get(PieceTemplates.BlockPath)?.Build()
        ?? throw new InvalidOperationException($"The piece template {PieceTemplates.BlockPath} is not registered.");
}
