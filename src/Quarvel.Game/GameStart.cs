using Quarvel.Engine.Hosting;

namespace Quarvel.Game;

/// <summary>
/// What a host asks of the game when it starts, after <see cref="GameSetup.Register(EngineRuntime, GamePlatform)"/>: which scene comes first,
/// and how to begin in a mode named on the command line.
/// </summary>
public static class GameStart
{
    /// <summary>The scene a host opens when the command line names none: the start-up scene.</summary>
    public static string? FirstScene => Scenes.EntranceSceneBuilder.SceneName;

    /// <summary>The names a command line gives the modes, in the home screen's order: the names the reports use.</summary>
    public static IReadOnlyList<string> ModeNames { get; } = [.. Puzzle.Rules.ModeRules.All.Select(rules => rules.ReportName)];

    /// <summary>
    /// Prepares the game to begin in <paramref name="mode"/> ("classic", "sudoku" or "88") before the first scene loads,
    /// and returns the scene to open for it; null when the game cannot start in a mode yet (the host logs that and goes on).
    /// A scene named on the command line still wins over the one returned here.
    /// </summary>
    public static string? StartInMode(EngineRuntime runtime, string mode)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(mode);
        return Play.ModeLauncher.TryParse(mode, out var parsed) ? Play.ModeLauncher.Prepare(parsed) : null;
    }
}
