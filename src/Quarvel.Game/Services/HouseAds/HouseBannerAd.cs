/*
 * Draws a house card as a strip that outlives scene changes. Load swaps the current strip for one
 * with the network's next card; Show and Hide switch it on and off. A tap raises its reports, then
 * hands the card's target to the network.
 */
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;

namespace Quarvel.Game.Services.HouseAds;

/// <summary>A house banner: a strip at the bottom of the screen promoting one card; a tap on it takes the player there.</summary>
internal sealed class HouseBannerAd(HouseAdNetwork network) : IBannerAd
{
    private HouseAdBannerView? view;
    /// <summary>
    /// Kept apart from the view, so a Hide made before a load also applies to the strip that load
    /// creates.
    /// </summary>
    private bool hidden;

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? Opened;

    public event Action? Closed;

    public event Action<AdValue>? Paid;

    public void Load()
    {
        // The old strip goes first, so a failed load leaves no banner.
        Remove();
        if (network.NextCard(HouseAdFormats.Banner) is not { } card)
        {
            LoadFailed?.Invoke(HouseAdNetwork.NoCard(HouseAdFormats.Banner));
            return;
        }

        if (Resources.Load<GameObject>(HouseAdPaths.Banner) is not { } template
            || EngineObject.Instantiate(template) is not { } copy
            || copy.GetComponent<HouseAdBannerView>() is not { } banner)
        {
            LoadFailed?.Invoke(new AdError(2, $"the banner layout {HouseAdPaths.Banner} does not load"));
            return;
        }

        EngineObject.DontDestroyOnLoad(copy);
        view = banner;
        // Opened and Closed come back to back; Choose only posts the target, so the game acts on
        // it afterwards.
        banner.Present(card, () =>
        {
            Opened?.Invoke();
            Closed?.Invoke();
            network.Choose(card.Target);
        });
        copy.SetActive(!hidden);
        Loaded?.Invoke();
        Paid?.Invoke(new AdValue(0, HouseAdNetwork.Currency));
    }

    public void Show()
    {
        hidden = false;
        if (Live() is { } banner)
        {
            banner.GameObject.SetActive(true);
        }
    }

    public void Hide()
    {
        hidden = true;
        if (Live() is { } banner)
        {
            banner.GameObject.SetActive(false);
        }
    }

    public void Destroy() => Remove();

    /// <summary>
    /// A strip destroyed elsewhere counts as no banner, though the field still refers to it.
    /// </summary>
    private HouseAdBannerView? Live() => view is not null && !view.IsDestroyed ? view : null;

    private void Remove()
    {
        if (Live() is { } banner)
        {
            EngineObject.Destroy(banner.GameObject);
        }

        view = null;
    }
}
