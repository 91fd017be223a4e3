using Quarvel.Engine.Hosting;
using Quarvel.Engine.Storage;

namespace Quarvel.Game;

/// <summary>Registers everything the game is made of (scenes, templates, the host's platform) with a runtime.</summary>
public static class GameSetup
{
    /// <summary>The tables of rows the game keeps in the settings store; a host that opens the store can define them as it opens.</summary>
    public static IReadOnlyList<RowTable> StoredTables { get; } = [Play.GameHistory.Table, Play.GameProgress.Table];

    /// <summary>Registers the game with the platform that reaches nothing outside the process (tests, benchmarks).</summary>
    public static void Register(EngineRuntime runtime) => Register(runtime, new GamePlatform());

    /// <summary>Registers the game's scenes and templates, and <paramref name="platform"/> as what the host supplies.</summary>
    public static void Register(EngineRuntime runtime, GamePlatform platform)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(platform);
        runtime.Registry.Register(platform);
        foreach (var table in StoredTables)
        {
            runtime.Settings.DefineTable(table);
        }

        Scenes.PuzzleRegistration.Register(runtime);
        Scenes.ShellRegistration.Register(runtime);
        Scenes.LocalizationRegistration.Register(runtime);
        Scenes.HomeRegistration.Register(runtime);
        Scenes.PlayPopupRegistration.Register(runtime);
        Scenes.GameCodeRegistration.Register(runtime);
        Scenes.RatingRegistration.Register(runtime);
        Scenes.TutorialRegistration.Register(runtime);
        Scenes.ServicesRegistration.Register(runtime);
    }
}
