using Quarvel.Engine.Hosting;
using Quarvel.Engine.Platform;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Popups;

/// <summary>The question before the game quits: No closes it, Yes quits the application a moment after the popup has started closing.</summary>
public sealed class QuitConfirmGamePopup : Popup
{
    /// <summary>How long after Yes the application quits, in seconds.</summary>
    public const float QuitDelaySeconds = 0.4f;

    public void OnNoButtonPressed() => CloseIfAccepted();

    /// <summary>Closes and quits the application <see cref="QuitDelaySeconds"/> later.</summary>
    public void OnYesButtonPressed()
    {
        if (!InputManager.AcceptPress())
        {
            return;
        }

        Close();
        // Not tied to the popup, which may be gone before the delay is over.
        EngineRuntime.Current.Scheduler.Delay(QuitDelaySeconds, QuitGame);
    }

    public static void QuitGame() => Application.Quit();
}
