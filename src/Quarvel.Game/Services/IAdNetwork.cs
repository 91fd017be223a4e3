namespace Quarvel.Game.Services;

/// <summary>
/// An ad network as <see cref="AdController"/> drives it: it loads banners, interstitials and rewarded videos for a unit
/// identifier and tells how each one fares. A network may call back and raise the reports of its ads on any thread; the
/// controller hands every report to the main thread before acting on it.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network once, before the first load; nothing waits for it to finish.</summary>
    void Initialize();

    /// <summary>
    /// Makes a banner for <paramref name="unitId"/>, <paramref name="width"/> screen pixels wide, at the bottom of the
    /// screen. It loads when asked (<see cref="IBannerAd.Load"/>) and shows itself once loaded.
    /// </summary>
    IBannerAd CreateBanner(string unitId, int width);

    /// <summary>Loads an interstitial; <paramref name="completed"/> gets the ad, or null and what went wrong.</summary>
    void LoadInterstitial(string unitId, Action<IFullScreenAd?, AdError?> completed);

    /// <summary>Loads a rewarded video; <paramref name="completed"/> gets the ad, or null and what went wrong.</summary>
    void LoadRewarded(string unitId, Action<IFullScreenAd?, AdError?> completed);
}
