using Quarvel.Engine.Objects;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Themes;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Shell;

public sealed partial class HomeScene
{
    /// <summary>The store key of the mode of the stored game (0 classic, 1 sudoku, 2 mode88).</summary>
    public static string CurrentModeKey => StoredKeys.CurrentMode.Name;

    /// <summary>The store key of the mode asked for while another mode's game is stored.</summary>
    public static string SelectedModeKey => StoredKeys.SelectedMode.Name;

    /// <summary>Plays classic: its tutorial the first time, otherwise the stored or a new game.</summary>
    public void OnPlayClassicButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            ChooseMode(GameMode.classic);
        }
    }

    /// <summary>Plays sudoku: its tutorial the first time, otherwise the stored or a new game.</summary>
    public void OnPlaySudokuButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            ChooseMode(GameMode.sudoku);
        }
    }

    /// <summary>Plays mode 88: its tutorial the first time, otherwise the stored or a new game.</summary>
    public void OnPlay88ButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            ChooseMode(GameMode.mode88);
        }
    }

    /// <summary>The store key that records that a mode's tutorial has been started once.</summary>
    public static string PlayedBeforeKey(GameMode mode) => ModeRules.Of(mode).Keys.PlayedBefore.Name;

    /// <summary>The mode introduced as new: its button wears the badge, and its introduction greets players of the others.</summary>
    public static ModeRules NewMode => ModeRules.All.First(rules => rules.IsNewMode);

    /// <summary>Whether the tutorial of the mode of <paramref name="rules"/> has been started once.</summary>
    internal static bool PlayedBefore(ModeRules rules) => rules.Keys.PlayedBefore.Read() != 0;

    /// <summary>
    /// Enters <paramref name="mode"/> from its button. The first time, its tutorial runs. A stored game of another
    /// mode is protected by a question (<see cref="ChangeModeConfirm"/>). Otherwise the resume decision resumes
    /// the stored game, which can only be this mode's, or starts afresh.
    /// </summary>
    public void ChooseMode(GameMode mode) => ChooseMode(this, mode);

    /// <summary>The mode choice of <see cref="ChooseMode(GameMode)"/> made from any scene; its question opens over <paramref name="scene"/>.</summary>
    public static void ChooseMode(BaseScene scene, GameMode mode)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var manager = GameManager();
        manager.Choose(null);
        var rules = ModeRules.Of(mode);
        var playedBefore = rules.Keys.PlayedBefore;
        if (playedBefore.Read() == 0)
        {
            StoredKeys.CurrentMode.Write((int)mode);
            GameDataManager.GamePlayMode = mode;
            manager.isHelpRunning = rules.Tutorial.Script;
            Transition.LoadScene(TutorialSceneBuilder.SceneName);
            TrackingManager.instance.TrackingTutorialSteps(rules.ReportName, 0);
            playedBefore.Write(1);
            return;
        }

        if (StoredKeys.CurrentMode.Read() != (int)mode)
        {
            StoredKeys.SelectedMode.Write((int)mode);
            if (StoredKeys.GameData.Read().Length > 0)
            {
                scene.OpenPopup<ChangeModeConfirm>(HomeRegistration.ChangeModeConfirmPath);
                return;
            }
        }

        manager.isHelpRunning = 0;
        GameDataManager.GamePlayMode = mode;
        EnterMode(manager);
    }

    /// <summary>
    /// Plays <paramref name="game"/>, a code or a day's challenge, from any scene. A game of its own slot (a
    /// day's challenge, practice) is resumed when that slot holds it and started afresh otherwise. A code goes
    /// into the ordinary slot: the stored game is resumed when it is that very game, and any other stored game is
    /// protected by the question of <see cref="ChangeModeConfirm"/> first. No tutorial comes first: the player
    /// asked for this game. Without a <paramref name="scene"/> to ask over, nothing is asked and the stored game goes.
    /// </summary>
    public static void ChooseGame(BaseScene? scene, GameSeed game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var manager = GameManager();
        if (game.Slot == SavedGameSlot.Normal && GameDataManager.StoredGameScore() is not null
            && !GameDataManager.IsSameGame(GameDataManager.StoredGame(SavedGameSlot.Normal), game) && scene is not null)
        {
            manager.Choose(null);
            StoredKeys.SelectedMode.Write((int)game.Mode);
            scene.OpenPopup<ChangeModeConfirm>(HomeRegistration.ChangeModeConfirmPath, popup => popup.Game = game);
            return;
        }

        manager.Choose(game);
        manager.isHelpRunning = 0;
        GameDataManager.GamePlayMode = game.Mode;
        EnterMode(manager);
    }

    /// <summary>
    /// The resume decision for <see cref="GameDataManager.GamePlayMode"/>: the manager resumes the stored game
    /// when it is usable or discards it, the mode's play scene fades in, and the game start is reported as a
    /// game entered from the home scene.
    /// </summary>
    public static void EnterMode(GameDataManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var theme = StoredKeys.Theme.Read();
        var mode = GameDataManager.GamePlayMode;
        manager.CheckForLastStatus();
        TrackingManager.instance.TrackingStartGame(
            ThemeManager.ThemeName(theme),
            GameDataManager.ModeName(mode),
            StoredKeys.PreviousScene.Read(),
            true);
    }

    /// <summary>The run's game manager; made when the scene was started without one.</summary>
    internal static GameDataManager GameManager()
    {
        if (GameDataManager.instance is { } manager)
        {
            return manager;
        }

        return new GameObject(nameof(GameDataManager)).AddComponent<GameDataManager>();
    }
}
