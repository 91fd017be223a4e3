using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Services;
using Quarvel.Game.Themes;

namespace Quarvel.Game.Shell;

public sealed partial class HomeScene
{
    /// <summary>The store key of the mode of the stored game (0 classic, 1 sudoku, 2 mode88).</summary>
    public const string CurrentModeKey = "currentMode";

    /// <summary>The store key of the mode asked for while another mode's game is stored.</summary>
    public const string SelectedModeKey = "selectedMode";

    /// <summary>The tutorial's scene.</summary>
    public const string TutorialSceneName = "TutorialScene";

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

    /// <summary>The mode introduced as new: its button wears the badge, and its introduction greets players of the others.</summary>
    public static ModeRules NewMode => ModeRules.All.First(rules => rules.IsNewMode);

    /// <summary>The store key that records that a mode's tutorial has been started once.</summary>
    public static string PlayedBeforeKey(GameMode mode) => ModeRules.Of(mode).PlayedBeforeKey;

    /// <summary>Whether the tutorial of the mode of <paramref name="rules"/> has been started once.</summary>
    internal static bool PlayedBefore(ModeRules rules) => Prefs.GetInt(rules.PlayedBeforeKey, 0) != 0;

    /// <summary>
    /// Enters <paramref name="mode"/> from its button. The first time, its tutorial runs. A stored game of another
    /// mode is protected by a question (<see cref="ChangeModeConfirm"/>). Otherwise the resume decision resumes
    /// the stored game, which can only be this mode's, or starts afresh.
    /// </summary>
    public void ChooseMode(GameMode mode)
    {
        var manager = GameManager();
        var rules = ModeRules.Of(mode);
        var playedBefore = rules.PlayedBeforeKey;
        if (Prefs.GetInt(playedBefore, 0) == 0)
        {
            Prefs.SetInt(CurrentModeKey, (int)mode);
            GameDataManager.GamePlayMode = mode;
            manager.isHelpRunning = rules.Tutorial.Script;
            Transition.LoadScene(TutorialSceneName);
            TrackingManager.instance.TrackingTutorialSteps(rules.ReportName, 0);
            Prefs.SetInt(playedBefore, 1);
            return;
        }

        if (Prefs.GetInt(CurrentModeKey, 0) != (int)mode)
        {
            Prefs.SetInt(SelectedModeKey, (int)mode);
            if (Prefs.GetString(GameDataManager.GameDataKey, "").Length > 0)
            {
                OpenPopup<ChangeModeConfirm>(ChangeModeConfirm.Path);
                return;
            }
        }

        manager.isHelpRunning = 0;
        GameDataManager.GamePlayMode = mode;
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
        var theme = Prefs.GetInt(ThemeManager.ThemeKey, 0);
        var mode = GameDataManager.GamePlayMode;
        manager.CheckForLastStatus();
        TrackingManager.instance.TrackingStartGame(
            ThemeManager.ThemeName(theme),
            GameDataManager.ModeName(mode),
            Prefs.GetString(Transition.PreviousSceneKey, ""),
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
