using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Popups;

/// <summary>
/// The choice of the mode to watch the computer play, one button per mode: the chosen mode's play scene fades in
/// with the computer playing a new game (<see cref="ModeLauncher.Watch"/>); the stored game stays as it is.
/// </summary>
public sealed class WatchChoicePopup : Popup
{
    /// <summary>Watches the computer play <paramref name="mode"/>.</summary>
    public void OnModeChosen(GameMode mode)
    {
        if (!InputManager.AcceptPress())
        {
            return;
        }

        Transition.LoadScene(ModeLauncher.Watch(mode));
        Close();
    }

    /// <summary>Closes without watching.</summary>
    public void OnCloseButtonPressed() => CloseIfAccepted();
}
