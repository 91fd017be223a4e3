using Quarvel.Engine.UI;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Popups;

/// <summary>
/// Shows the greeting of the remote configuration ("greeting_user"); empty when the service holds none. The text
/// comes from outside, so it is bounded to the few lines the popup has room for.
/// </summary>
public sealed class GreetingPopup : Popup
{
    /// <summary>The most lines of the greeting shown.</summary>
    public const int MaxLines = 4;

    /// <summary>The most characters of the greeting shown, the ellipsis of a cut text included.</summary>
    public const int MaxChars = 160;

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
            Content.Value = OutsideText.Bound(HomeScene.Greeting(), MaxLines, MaxChars);
        }
    }
}
