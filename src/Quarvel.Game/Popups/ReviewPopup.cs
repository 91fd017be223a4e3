using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Popups;

/// <summary>
/// The rating prompt: a row of stars the player taps, then Rate. Any star sends the player to the game's page in
/// the store; Rate without a star thanks them instead. Opened over a play scene at game over, it hands over to
/// the game-over popup when it goes.
/// </summary>
public sealed partial class ReviewPopup : Popup
{
    /// <summary>The store key of the last star tapped (0-based), read by the game-over prompt rules.</summary>
    public static string RateStarKey => StoredKeys.RateStar.Name;

    /// <summary>The store key set to 1 once the player was sent to the store page.</summary>
    public static string HasReviewedAppKey => StoredKeys.HasReviewedApp.Name;

    /// <summary>The action whose time paces the rating prompts.</summary>
    public const string RequestReviewAction = StoredKeys.RequestReviewAction;

    /// <summary>The stars, from the lowest rating to the highest.</summary>
    public ProgressStar[] progressStars = [];

    /// <summary>One flag per star: whether it has been lit since the popup opened.</summary>
    public bool[] starsAchieved = [];

    /// <summary>
    /// A tap on star <paramref name="rate"/> (0-based): lights it and every star below it. Stars are never put
    /// out while the popup is open, so a lower tap after a higher one leaves the higher ones lit; the stored
    /// rating is the last tap all the same.
    /// </summary>
    public void OnUserRate(int rate)
    {
        for (var i = 0; i <= rate && i < starsAchieved.Length; i++)
        {
            if (!starsAchieved[i])
            {
                progressStars[i].Activate();
                starsAchieved[i] = true;
            }
        }

        StoredKeys.RateStar.Write(rate);
    }

    /// <summary>Rate: the store page when a star was given, else the thank-you popup.</summary>
    public void OnYesButtonPressed()
    {
        if (!InputManager.AcceptPress())
        {
            return;
        }

        CUtils.SetActionTime(RequestReviewAction);
        if (Array.LastIndexOf(starsAchieved, true) >= 0)
        {
            StoreLink.Open();
            StoredKeys.HasReviewedApp.Write(1);
            TrackingManager.instance.TrackingAcceptReview();
            OpenGameOverInGameScene(parentScene);
        }
        else if (parentScene is not null && Exists(parentScene))
        {
            parentScene.OpenPopup<ThankYouPopup>(RatingRegistration.ThankYouPopupPath, null, true);
        }

        Close();
    }

    /// <summary>The close button: no rating now; over a play scene the game-over popup follows.</summary>
    public void OnCloseButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            Dismiss();
        }
    }

    /// <summary>The back key closes the prompt like its close button; the key press was already accepted.</summary>
    public override void OnBackPressed() => Dismiss();

    protected override void Awake()
    {
        base.Awake();
        starsAchieved = new bool[progressStars.Length];
    }

    private void Dismiss()
    {
        CUtils.SetActionTime(RequestReviewAction);
        OpenGameOverInGameScene(parentScene);
        Close();
    }
}
