using Quarvel.Engine.Hosting;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Scenes;

/// <summary>Registers the play scenes and the piece and cell templates.</summary>
public static class PuzzleRegistration
{
    /// <summary>Registers "ClassicMode", "SudokuMode", "88Mode" and the templates under "Blocks/".</summary>
    public static void Register(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        PieceTemplates.Register();
        foreach (var mode in (GameMode[])[GameMode.classic, GameMode.sudoku, GameMode.mode88])
        {
            runtime.Scenes.Register(GameDataManager.SceneName(mode), () => PlaySceneBuilder.Build(mode));
        }
    }
}
