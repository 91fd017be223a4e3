using Quarvel.Engine.Hosting;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Scenes;

/// <summary>Registers the play scenes and the piece and cell templates.</summary>
public static class PuzzleRegistration
{
    /// <summary>Registers "ClassicMode", "SudokuMode", "88Mode" and the templates under "Blocks/".</summary>
    public static void Register(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        PieceTemplates.Register();
        foreach (var rules in ModeRules.All)
        {
            var mode = rules.Mode;
            runtime.Scenes.Register(rules.SceneName, () => PlaySceneBuilder.Build(mode));
        }
    }
}
