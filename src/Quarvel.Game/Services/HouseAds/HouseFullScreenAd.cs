using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;

namespace Quarvel.Game.Services.HouseAds;

/// <summary>
/// A house interstitial or rewarded card, loaded and ready. Shown, it lays its card over every scene and reports like a
/// network's ad: opened, the impression and a paid report of 0 at once, then closed; a rewarded card also reports the
/// reward earned when its countdown ends; a followed interstitial reports the click before it closes.
/// </summary>
internal sealed class HouseFullScreenAd(HouseAdNetwork network, HouseAdCard card, bool rewarded) : IFullScreenAd
{
    private bool shown;
    private bool destroyed;

    public event Action? Opened;

    public event Action? Closed;

    public event Action? Clicked;

    public event Action? ImpressionRecorded;

    public event Action? RewardEarned;

    public event Action<AdError>? ShowFailed;

    public event Action<AdValue>? Paid;

    public HouseAdCard Card => card;

    public bool CanShow => !shown && !destroyed;

    public void Show()
    {
        if (!CanShow)
        {
            ShowFailed?.Invoke(new AdError(1, "the card was shown already"));
            return;
        }

        shown = true;
        var path = rewarded ? HouseAdPaths.Rewarded : HouseAdPaths.Interstitial;
        if (Resources.Load<GameObject>(path) is not { } template
            || EngineObject.Instantiate(template) is not { } copy
            || copy.GetComponent<HouseAdCardView>() is not { } view)
        {
            ShowFailed?.Invoke(new AdError(2, $"the card layout {path} does not load"));
            return;
        }

        EngineObject.DontDestroyOnLoad(copy);
        view.Present(card, rewarded, OnFollowed, OnEarned, OnClosed);
        Opened?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(new AdValue(0, HouseAdNetwork.Currency));
    }

    public void Destroy() => destroyed = true;

    private void OnFollowed() => Clicked?.Invoke();

    private void OnEarned() => RewardEarned?.Invoke();

    private void OnClosed(bool followed)
    {
        Closed?.Invoke();
        if (followed)
        {
            network.Choose(card.Target);
        }
    }
}
