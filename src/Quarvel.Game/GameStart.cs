using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;

namespace Quarvel.Game;

/// <summary>
/// What a host asks of the game when it starts, after <see cref="GameSetup.Register(EngineRuntime, GamePlatform)"/>: which scene comes first,
/// and how to begin with the scene and the mode named on the command line.
/// </summary>
public static class GameStart
{
    /// <summary>The scene a host opens when the command line names none: the start-up scene.</summary>
    public static string? FirstScene => Scenes.EntranceSceneBuilder.SceneName;

    /// <summary>The names a command line gives the modes, in the home screen's order: the names the reports use.</summary>
    public static IReadOnlyList<string> ModeNames { get; } = [.. Puzzle.Rules.ModeRules.All.Select(rules => rules.ReportName)];

    /// <summary>
    /// Prepares the run the command line asks for and returns the scene to open: <paramref name="scene"/> in
    /// <paramref name="mode"/> when both are given (see <see cref="Play.ModeLauncher.OpenIn"/>), the mode's game
    /// for a mode alone (the stored one resumed when it is usable), the scene alone, or the start-up scene for
    /// neither. A run that does not open in the start-up scene gets what the start-up would have started, without
    /// the splash. A mode that does not exist is logged and left out.
    /// </summary>
    public static string Begin(EngineRuntime runtime, string? scene, string? mode)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Puzzle.GameMode? chosen = null;
        if (mode is not null)
        {
            if (Play.ModeLauncher.TryParse(mode, out var parsed))
            {
                chosen = parsed;
            }
            else
            {
                Log.Warning($"There is no mode '{mode}' to start in; it is left out.");
            }
        }

        var opening = scene ?? (chosen is { } alone ? Puzzle.Rules.ModeRules.Of(alone).SceneName : Scenes.EntranceSceneBuilder.SceneName);
        if (opening != Scenes.EntranceSceneBuilder.SceneName)
        {
            Scenes.EntranceSceneBuilder.AddRunServices();
        }

        return chosen is { } inMode ? Play.ModeLauncher.OpenIn(opening, inMode) : opening;
    }

    /// <summary>
    /// Prepares the run to begin with a given game and returns its play scene: the game of <paramref name="code"/>,
    /// or the daily challenge of <paramref name="day"/> (today for null; an earlier day is played as practice) in
    /// <paramref name="mode"/> (classic when null). The run gets what the start-up would have started. Null, with a
    /// log line, when the code is not one, the mode does not exist or the day has not come yet.
    /// </summary>
    public static string? BeginGame(EngineRuntime runtime, string? code, bool daily, DateOnly? day, string? mode)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Play.GameSeed game;
        if (code is not null)
        {
            if (!Play.GameCode.TryRead(code, out var read, out var error))
            {
                Log.Warning($"'{code}' is not a game code: {Play.GameCodeText.Describe(error)}");
                return null;
            }

            game = Play.GameSeed.FromCode(read);
        }
        else if (daily)
        {
            var chosen = Puzzle.GameMode.classic;
            if (mode is not null && !Play.ModeLauncher.TryParse(mode, out chosen))
            {
                Log.Warning($"There is no mode '{mode}' to start in.");
                return null;
            }

            var today = Play.DailyChallenge.Today;
            if ((day ?? today) > today)
            {
                Log.Warning($"There is no challenge for {day:yyyy-MM-dd} yet.");
                return null;
            }

            game = Play.GameSeed.DailyOf(day ?? today, chosen, today);
        }
        else
        {
            return null;
        }

        Scenes.EntranceSceneBuilder.AddRunServices();
        return Play.ModeLauncher.PrepareGame(game);
    }

    /// <summary>
    /// Prepares a run that opens on the computer playing <paramref name="mode"/> ("classic", "sudoku" or "88"; classic
    /// when null) while the player watches, and returns the scene to open; the run gets what the start-up would have
    /// started. A mode that does not exist is logged and classic is watched.
    /// </summary>
    public static string Watch(EngineRuntime runtime, string? mode)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var chosen = Puzzle.GameMode.classic;
        if (mode is not null && !Play.ModeLauncher.TryParse(mode, out chosen))
        {
            Log.Warning($"There is no mode '{mode}' to watch; classic is played.");
            chosen = Puzzle.GameMode.classic;
        }

        Scenes.EntranceSceneBuilder.AddRunServices();
        return Play.ModeLauncher.Watch(chosen);
    }

    /// <summary>
    /// Prepares the game to begin in <paramref name="mode"/> ("classic", "sudoku" or "88") before the first scene loads,
    /// and returns the mode's play scene (the stored game resumed when it is usable); null for a mode that does not
    /// exist. Only the game itself: unlike <see cref="Begin"/>, it starts none of the run's services.
    /// </summary>
    public static string? StartInMode(EngineRuntime runtime, string mode)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(mode);
        return Play.ModeLauncher.TryParse(mode, out var parsed) ? Play.ModeLauncher.Prepare(parsed) : null;
    }
}
