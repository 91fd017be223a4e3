using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Popups;

/// <summary>Thanks the player who confirmed the rating prompt without a star; over a play scene the game-over popup follows.</summary>
public sealed class ThankYouPopup : Popup
{
    /// <summary>OK: closes the thanks, and over a play scene the game-over popup opens.</summary>
    public void OnYesButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            Dismiss();
        }
    }

    /// <summary>The back key acts as OK; the key press was already accepted.</summary>
    public override void OnBackPressed() => Dismiss();

    private void Dismiss()
    {
        CUtils.SetActionTime(ReviewPopup.RequestReviewAction);
        ReviewPopup.OpenGameOverInGameScene(parentScene);
        Close();
    }
}
