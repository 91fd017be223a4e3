using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Popups;

/// <summary>
/// The question before a stored game is given up for another mode: OK discards the stored game and starts the
/// mode the player chose on the home scene (<see cref="StoredKeys.SelectedMode"/>), or the game of the code the player
/// gave (<see cref="Game"/>); Close keeps everything as it was.
/// </summary>
public sealed class ChangeModeConfirm : Popup
{
    /// <summary>The object whose label explains what OK does.</summary>
    public GameObject? Description;

    /// <summary>The game OK starts instead of a new one of the chosen mode: a code the player gave; null for a plain mode change.</summary>
    public GameSeed? Game;

    /// <summary>Keeps the stored game and closes.</summary>
    public void OnCloseButtonPressed() => CloseIfAccepted();

    /// <summary>Discards the stored game and starts the chosen mode afresh.</summary>
    public void OnOkButtonPressed()
    {
        if (!InputManager.AcceptPress())
        {
            return;
        }

        var manager = HomeScene.GameManager();
        manager.Choose(null);
        manager.ResetGameData();
        manager.PlayFromLastStatus = false;
        if (Game is { } game)
        {
            Close();
            HomeScene.ChooseGame(parentScene, game);
            return;
        }

        var rules = ChosenMode();
        GameDataManager.GamePlayMode = rules.Mode;
        Transition.LoadScene(rules.SceneName);
        StoredKeys.CurrentMode.Write((int)rules.Mode);
        Close();
    }

    protected override void Awake()
    {
        base.Awake();
        if (Description?.GetComponent<Text>() is { } label)
        {
            label.Localize(ChosenMode().SwitchConfirmText, multiLine: true);
        }
    }

    /// <summary>The mode the home scene stored by its number; a number that names no mode means the last one.</summary>
    private static ModeRules ChosenMode()
    {
        var chosen = StoredKeys.SelectedMode.Read();
        var all = ModeRules.All;
        return all[chosen >= 0 && chosen < all.Length ? chosen : all.Length - 1];
    }
}
