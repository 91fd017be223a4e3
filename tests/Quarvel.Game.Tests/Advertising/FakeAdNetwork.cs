/*
 * Stands in for a real ad network, so that a test decides when a load is answered and what an ad
 * reports. A full-screen load is queued with its callback until Fill or Fail answers it; a banner
 * is handed out at once and answered through its own Load(bool). Ads and banners record what the
 * ads component does to them in counters and flags, and raise their events when the test calls the
 * matching method. Nothing happens by itself: showing an ad does not open it, and destroying it
 * does not close it.
 */
using Quarvel.Game.Services;

namespace Quarvel.Game.Tests.Advertising;

/// <summary>An ad network whose loads wait until the test answers them, with ads whose reports the test raises.</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    public int Initialized { get; private set; }

    /// <summary>Loads not yet answered, oldest first: the format ("interstitial", "rewarded") and the unit.</summary>
    public List<PendingLoad> Pending { get; } = new();

    public List<FakeBanner> Banners { get; } = new();

    public void Initialize() => Initialized++;

    public IBannerAd CreateBanner(string unitId, int width)
    {
        var banner = new FakeBanner(unitId, width);
        Banners.Add(banner);
        return banner;
    }

    public void LoadInterstitial(string unitId, Action<IFullScreenAd?, AdError?> completed) => Pending.Add(new PendingLoad("interstitial", unitId, completed));

    public void LoadRewarded(string unitId, Action<IFullScreenAd?, AdError?> completed) => Pending.Add(new PendingLoad("rewarded", unitId, completed));

    /// <summary>Answers the oldest pending load of <paramref name="format"/> with a fresh ad.</summary>
    public FakeAd Fill(string format)
    {
        var ad = new FakeAd();
        // Take removes the load before the callback runs, so a new load requested inside the
        // callback joins the queue and waits for its own answer.
        Take(format).Completed(ad, null);
        return ad;
    }

    /// <summary>Answers the oldest pending load of <paramref name="format"/> with "no fill".</summary>
    public void Fail(string format) => Take(format).Completed(null, new AdError(3, "no fill"));

    public int Count(string format) => Pending.Count(p => p.Format == format);

    /// <summary>
    /// Loads are answered in request order within a format. With none pending, First throws, which
    /// fails a test that answers a load nobody asked for.
    /// </summary>
    private PendingLoad Take(string format)
    {
        var load = Pending.First(p => p.Format == format);
        Pending.Remove(load);
        return load;
    }

    internal sealed record PendingLoad(string Format, string UnitId, Action<IFullScreenAd?, AdError?> Completed);
}

/// <summary>A full-screen ad whose reports the test raises, from whichever thread it likes.</summary>
internal sealed class FakeAd : IFullScreenAd
{
    public event Action? Opened;

    public event Action? Closed;

    public event Action? Clicked;

    public event Action? ImpressionRecorded;

    public event Action? RewardEarned;

    public event Action<AdError>? ShowFailed;

    public event Action<AdValue>? Paid;

    public bool Destroyed { get; private set; }

    public int Shows { get; private set; }

    /// <summary>
    /// An ad can be shown once: after the first Show, or after Destroy, this turns false and stays
    /// so.
    /// </summary>
    public bool CanShow => !Destroyed && Shows == 0;

    public void Show() => Shows++;

    public void Destroy() => Destroyed = true;

    public void Open() => Opened?.Invoke();

    public void Close() => Closed?.Invoke();

    public void Click() => Clicked?.Invoke();

    public void Impression() => ImpressionRecorded?.Invoke();

    public void Earn() => RewardEarned?.Invoke();

    public void FailToShow() => ShowFailed?.Invoke(new AdError(1, "show failed"));

    public void Pay(long micros, string currency) => Paid?.Invoke(new AdValue(micros, currency));
}

internal sealed class FakeBanner(string unitId, int width) : IBannerAd
{
    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action? Opened;

    public event Action? Closed;

    public event Action<AdValue>? Paid;

    public string UnitId { get; } = unitId;

    public int Width { get; } = width;

    public int Loads { get; private set; }

    public bool Visible { get; private set; }

    public bool Destroyed { get; private set; }

    public void Load() => Loads++;

    public void Show() => Visible = true;

    public void Hide() => Visible = false;

    public void Destroy() => Destroyed = true;

    /// <summary>
    /// Plays the network's answer to a load, unlike the overload without arguments, which counts
    /// the component's requests; Loads does not change here.
    /// </summary>
    public void Load(bool succeeds)
    {
        if (succeeds)
        {
            // Set before Loaded is raised, so that a handler that hides the banner has the last
            // word. A failed load leaves the visibility as it was.
            Visible = true;
            Loaded?.Invoke();
        }
        else
        {
            LoadFailed?.Invoke(new AdError(3, "no fill"));
        }
    }

    public void Open() => Opened?.Invoke();

    public void Close() => Closed?.Invoke();

    /// <summary>
    /// The currency is fixed, so a test varies just the amount, in millionths: 2500000 micros are
    /// 2.50 EUR.
    /// </summary>
    public void Pay(long micros) => Paid?.Invoke(new AdValue(micros, "EUR"));
}
