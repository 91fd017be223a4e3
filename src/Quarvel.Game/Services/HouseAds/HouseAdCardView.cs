using System.Globalization;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Services.HouseAds;

/// <summary>
/// A full-screen house card on screen. An interstitial's close button appears after
/// <see cref="CloseButtonDelaySeconds"/> and a press on the card follows it; a rewarded card counts down
/// <see cref="RewardSeconds"/> visibly, then says the reward is earned and shows its close button. Everything counts
/// real time, because game time stands still while the card is up. The card owns the back key meanwhile: it closes the
/// card once the close button is there and does nothing before.
/// </summary>
public sealed class HouseAdCardView : Component, IScreenCover
{
    /// <summary>How long an interstitial stays before it can be closed.</summary>
    public const float CloseButtonDelaySeconds = 3f;

    /// <summary>How long a rewarded card plays before the reward is earned.</summary>
    public const float RewardSeconds = 5f;

    public Image? picture;

    public LocalizedText? title;

    public LocalizedText? body;

    /// <summary>The label of the action button (interstitial).</summary>
    public LocalizedText? action;

    /// <summary>The countdown's words, with the seconds left as their one value (rewarded).</summary>
    public LocalizedFormatString? countdown;

    /// <summary>The label that replaces the countdown once the reward is earned (rewarded).</summary>
    public GameObject? earnedLabel;

    public GameObject? closeButton;

    private Action? onFollowed;
    private Action? onEarned;
    private Action<bool>? onClosed;
    private bool rewarded;
    private bool earned;
    private bool closed;
    private float elapsed;
    private int shownSeconds = -1;

    /// <summary>Seconds of real time since the card came up.</summary>
    public float Elapsed => elapsed;

    /// <summary>Whether the close button is there.</summary>
    public bool CanClose => closeButton is { ActiveSelf: true };

    /// <summary>Fills the card with <paramref name="card"/> and starts its clock.</summary>
    internal void Present(HouseAdCard card, bool isRewarded, Action followed, Action rewardEarned, Action<bool> cardClosed)
    {
        rewarded = isRewarded;
        onFollowed = followed;
        onEarned = rewardEarned;
        onClosed = cardClosed;
        if (picture is not null)
        {
            picture.Sprite = PopupStyle.Sprite(card.Picture);
        }

        title?.SetKey(card.Title);
        body?.SetKey(card.Body);
        action?.SetKey(card.Action);
        closeButton?.SetActive(false);
        earnedLabel?.SetActive(false);
        Registry.Register<IScreenCover>(this);
        ShowCountdown();
    }

    /// <summary>The close button.</summary>
    public void OnCloseButtonPressed()
    {
        if (CanClose && InputManager.AcceptPress())
        {
            Close(followed: false);
        }
    }

    /// <summary>A press on an interstitial card or its action button: the player follows the card.</summary>
    public void OnCardPressed()
    {
        if (rewarded || closed || !InputManager.AcceptPress())
        {
            return;
        }

        onFollowed?.Invoke();
        Close(followed: true);
    }

    /// <inheritdoc />
    public void OnBackPressed()
    {
        if (CanClose)
        {
            Close(followed: false);
        }
    }

    protected override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        if (!rewarded)
        {
            if (!CanClose && elapsed >= CloseButtonDelaySeconds)
            {
                closeButton?.SetActive(true);
            }

            return;
        }

        if (earned)
        {
            return;
        }

        if (elapsed >= RewardSeconds)
        {
            earned = true;
            countdown?.GameObject.SetActive(false);
            earnedLabel?.SetActive(true);
            closeButton?.SetActive(true);
            onEarned?.Invoke();
            return;
        }

        ShowCountdown();
    }

    protected override void OnDestroy()
    {
        Registry.Release<IScreenCover>(this);

        // A card taken away by anything else (the run ending) still reports that it closed.
        Close(followed: false);
    }

    private void ShowCountdown()
    {
        var left = (int)MathF.Ceiling(RewardSeconds - elapsed);
        if (countdown is null || left == shownSeconds)
        {
            return;
        }

        shownSeconds = left;
        countdown.SetValues(left.ToString(CultureInfo.InvariantCulture));
    }

    private void Close(bool followed)
    {
        if (closed)
        {
            return;
        }

        closed = true;
        Registry.Release<IScreenCover>(this);
        if (!IsDestroyed)
        {
            Destroy(GameObject);
        }

        onClosed?.Invoke(followed);
    }
}
