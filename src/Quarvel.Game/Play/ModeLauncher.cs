using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Objects;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Themes;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Play;

/// <summary>
/// Begins a mode the way the home screen's mode buttons end: normal play, the resume decision for that mode
/// (the stored game is resumed when it is usable, otherwise discarded), and the mode's play scene.
/// </summary>
public static class ModeLauncher
{
    /// <summary>Reads a mode as the command line writes it: "classic", "sudoku" or "88" ("mode88" too).</summary>
    public static bool TryParse(string? text, out GameMode mode)
    {
        // The command line may name a mode as the reports do or as the settings keys do.
        foreach (var rules in ModeRules.All)
        {
            if (text == rules.ReportName || text == rules.SettingsName)
            {
                mode = rules.Mode;
                return true;
            }
        }

        mode = GameMode.classic;
        return false;
    }

    /// <summary>
    /// Prepares <paramref name="scene"/> to open in <paramref name="mode"/> and returns the scene to load. A play
    /// scene gets the resume decision of <see cref="Prepare"/>, and always plays its own mode (a different
    /// <paramref name="mode"/> is logged and left out); the tutorial teaches <paramref name="mode"/>; any other scene
    /// opens with <paramref name="mode"/> as the current mode.
    /// </summary>
    public static string OpenIn(string scene, GameMode mode)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (ModeRules.All.FirstOrDefault(rules => rules.SceneName == scene) is { } play)
        {
            if (play.Mode != mode)
            {
                Log.Warning($"{scene} plays {play.Mode}; it opens in that mode, not in {mode}.");
            }

            return Prepare(play.Mode);
        }

        GameDataManager.GamePlayMode = mode;
        Manager().isHelpRunning = scene == TutorialSceneBuilder.SceneName ? ModeRules.Of(mode).Tutorial.Script : 0;
        return scene;
    }

    /// <summary>
    /// Makes <paramref name="mode"/> the current mode with no tutorial running, runs the resume decision and
    /// returns the play scene to load: a stored game of this mode is resumed, anything else starts fresh. The
    /// run's game manager is made here when no scene has made it yet.
    /// </summary>
    public static string Prepare(GameMode mode)
    {
        GameDataManager.GamePlayMode = mode;
        var manager = Manager();
        manager.isHelpRunning = 0;
        manager.Choose(null);
        // A game stored in another mode is not this mode's to resume; started from here nobody can be asked, so it goes.
        if (StoredKeys.GameData.IsSet && StoredKeys.CurrentMode.Read() != (int)mode)
        {
            manager.ResetGameData();
        }

        manager.PrepareLastStatus();
        TrackingManager.instance.TrackingStartGame(
            ThemeManager.ThemeName(StoredKeys.Theme.Read()),
            GameDataManager.ModeName(mode),
            StoredKeys.PreviousScene.Read(),
            true);
        return GameDataManager.SceneName(mode);
    }

    /// <summary>
    /// Makes <paramref name="game"/> (a code, a day's challenge) the game to play, runs the resume decision and
    /// returns the play scene to load: its slot's stored game is resumed when it is this very game; any other game
    /// stored there goes, since started from here nobody can be asked.
    /// </summary>
    public static string PrepareGame(GameSeed game)
    {
        ArgumentNullException.ThrowIfNull(game);
        GameDataManager.GamePlayMode = game.Mode;
        var manager = Manager();
        manager.isHelpRunning = 0;
        manager.Choose(game);
        manager.PrepareLastStatus();
        TrackingManager.instance.TrackingStartGame(
            ThemeManager.ThemeName(StoredKeys.Theme.Read()),
            GameDataManager.ModeName(game.Mode),
            StoredKeys.PreviousScene.Read(),
            true);
        return GameDataManager.SceneName(game.Mode);
    }

    /// <summary>
    /// Prepares a game of <paramref name="mode"/> for the computer to play while the player watches (see
    /// <see cref="Autopilot"/>) and returns the play scene to load. The watched game starts afresh in memory; the
    /// stored game, of whatever mode, is left as it is.
    /// </summary>
    public static string Watch(GameMode mode)
    {
        GameDataManager.GamePlayMode = mode;
        var manager = Manager();
        manager.isHelpRunning = 0;
        manager.Choose(null);
        manager.PlayFromLastStatus = false;
        manager.GameDoc = GameDataManager.NewDocument(withTimer: false);
        Autopilot.RequestWatch();
        return GameDataManager.SceneName(mode);
    }

    private static GameDataManager Manager() => GameDataManager.instance ?? new GameObject(nameof(GameDataManager)).AddComponent<GameDataManager>();
}
