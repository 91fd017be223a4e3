using Quarvel.Engine.UI;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Popups;

/// <summary>Shows the greeting of the remote configuration ("greeting_user"); empty when the service holds none.</summary>
public sealed class GreetingPopup : Popup
{
    public Text? Content;

    /// <summary>Closes the greeting and stops the celebration confetti.</summary>
    public void OnCloseButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            ShellEffects.StopConfetti();
            Close();
        }
    }

    /// <summary>The back key dismisses it as its close button does.</summary>
    public override void OnBackPressed()
    {
        ShellEffects.StopConfetti();
        Close();
    }

    protected override void Awake()
    {
        base.Awake();
        if (Content is not null)
        {
            Content.Value = HomeScene.Greeting();
        }
    }
}
