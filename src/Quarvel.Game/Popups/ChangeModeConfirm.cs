using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Popups;

/// <summary>
/// The question before a stored game is given up for another mode: OK discards the stored game and starts the
/// mode the player chose on the home scene (<see cref="StoredKeys.SelectedMode"/>); Close keeps everything as it was.
/// </summary>
public sealed class ChangeModeConfirm : Popup
{
    /// <summary>The object whose label explains what OK does.</summary>
    public GameObject? Description;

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
        manager.ResetGameData();
        manager.PlayFromLastStatus = false;
        var mode = StoredKeys.SelectedMode.Read() switch
        {
            0 => GameMode.classic,
            1 => GameMode.sudoku,
            _ => GameMode.mode88,
        };

        GameDataManager.GamePlayMode = mode;
        Transition.LoadScene(GameDataManager.SceneName(mode));
        StoredKeys.CurrentMode.Write((int)mode);
        Close();
    }

    protected override void Awake()
    {
        base.Awake();
        if (Description?.GetComponent<Text>() is { } label)
        {
            label.Localize(LocalizedKey.OtherTo(StoredKeys.SelectedMode.Read()), multiLine: true);
        }
    }
}
