using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;

namespace Quarvel.Game.Services;

/// <summary>
/// The game's one ads component: it loads the banner, interstitials and rewarded videos from an
/// <see cref="IAdNetwork"/>, retries a failed load once after a short back-off, stops game time while a full-screen ad
/// is open, reports every ad event and every paid impression to analytics, and tells the game when a reward was earned
/// or an ad closed. The network's reports may arrive on any thread; each is handed to the main thread first, in the
/// order it came, so the game's handlers always run there and a video's reward comes before its close.
/// </summary>
/// <remarks>
/// It lives for the whole run; a second one destroys its own object. Without a network (none registered and none
/// given) nothing ever loads: every show answers false and every request is logged once and dropped.
/// </remarks>
public sealed partial class AdController : Component, IAdController
{
    /// <summary>The back-off exponent's ceiling: a retry never waits longer than 2^8 seconds.</summary>
    public const int MaxBackOffExponent = 8;

    /// <summary>The banner's unit identifier (remote "android_banner_id").</summary>
    public string bannerID = "";

    /// <summary>The interstitial's unit identifier (remote "android_interstitial_id").</summary>
    public string interstitialID = "";

    /// <summary>The rewarded video's unit identifier (remote "android_rewarded_id").</summary>
    public string rewardID = "";

    /// <summary>The loaded interstitial, or null.</summary>
    public IFullScreenAd? interstitial;

    /// <summary>The current banner, or null.</summary>
    public IBannerAd? bannerView;

    /// <summary>The loaded rewarded video, or null.</summary>
    public IFullScreenAd? rewardedAd;

    /// <summary>Failed banner loads since the last one that succeeded.</summary>
    public int LoadBannerFailedCounter;

    /// <summary>Failed interstitial loads since the last one that succeeded.</summary>
    public int LoadInterstitialFailedCounter;

    /// <summary>Failed rewarded-video loads since the last one that succeeded.</summary>
    public int LoadRewardFailedCounter;

    /// <summary>A banner retry was scheduled and no banner has loaded since.</summary>
    public bool IsReloadingBanner;

    /// <summary>An interstitial retry was scheduled and no interstitial has loaded since.</summary>
    public bool IsReloadingInterstitial;

    /// <summary>A rewarded-video retry was scheduled and no video has loaded since.</summary>
    public bool IsReloadingReward;

    /// <summary>The failure count from which no retry is scheduled any more.</summary>
    public int maxFailedLoadCount = 3;

    /// <summary>The network the ads come from; the run's registered <see cref="IAdNetwork"/> when not set before the controller wakes.</summary>
    public IAdNetwork? network;

    private Scheduler? mainThread;
    private int fullScreenOpen;
    private bool warnedNoNetwork;

    /// <summary>The ads component of this run, or null.</summary>
    public static AdController? instance => Registry.Get<AdController>();

    /// <inheritdoc />
    public bool IsFullScreenAdOpen => fullScreenOpen > 0;

    /// <summary>Raised after an interstitial closed.</summary>
    public event Action? OnInterstitialClosed = static () => { };

    /// <summary>Raised when a rewarded video counts as watched: on its impression report, before its close.</summary>
    public event Action? OnRewarded = static () => { };

    /// <summary>Raised when a rewarded video could not be shown.</summary>
    public event Action? OnRewardFaill = static () => { };

    /// <summary>Raised after a rewarded video closed, watched or not.</summary>
    public event Action? OnRewardClose = static () => { };

    /// <summary>Requests the banner, then an interstitial, then a rewarded video.</summary>
    public void StartLoadingAds()
    {
        RequestBanner();
        RequestInterstitial();
        RequestVideoReward();
    }

    protected override void Awake()
    {
        if (!Registry.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }

        DontDestroyOnLoad(GameObject);
        mainThread = EngineRuntime.Current.Scheduler;
        network ??= Registry.Get<IAdNetwork>();
        Ads.Controller = this;
    }

    /// <summary>Reads the unit identifiers from the remote configuration and starts the network.</summary>
    protected override void Start()
    {
        var config = ServicesController.Instance.RemoteConfig ?? RemoteConfigService.Current;
        bannerID = AdSettings.UnitId(config, AdSettings.BannerKey);
        interstitialID = AdSettings.UnitId(config, AdSettings.InterstitialKey);
        rewardID = AdSettings.UnitId(config, AdSettings.RewardedKey);
        if (network is null)
        {
            return;
        }

        try
        {
            network.Initialize();
        }
        catch (Exception e)
        {
            Log.Warning($"Ads: the network did not start ({e.GetType().Name}: {e.Message}).");
        }
    }

    protected override void OnDestroy()
    {
        if (Ads.Controller == this)
        {
            Ads.Controller = null;
        }

        Registry.Release(this);
    }

    /// <summary>
    /// Counts a failed load of one format and, the first time since its last success, schedules one more request after
    /// 2^n seconds of game time, n being the failure count (capped), as long as the count is below <see cref="maxFailedLoadCount"/>.
    /// </summary>
    private void ScheduleRetry(ref bool reloading, ref int failures, Action request)
    {
        if (reloading)
        {
            return;
        }

        reloading = true;
        failures++;
        if (failures < maxFailedLoadCount && mainThread is not null)
        {
            mainThread.Delay(MathF.Pow(2, Math.Min(failures, MaxBackOffExponent)), request, this);
        }
    }

    /// <summary>Runs <paramref name="report"/> on the main thread at the start of the next frame, unless the controller is gone by then.</summary>
    private void OnMainThread(Action report)
    {
        var scheduler = mainThread;
        if (scheduler is null)
        {
            return;
        }

        scheduler.Post(() =>
        {
            if (!IsDestroyed)
            {
                report();
            }
        });
    }

    /// <summary>The network to load from, or null (logged once) when there is none.</summary>
    private IAdNetwork? Network()
    {
        if (network is null && !warnedNoNetwork)
        {
            warnedNoNetwork = true;
            Log.Info("Ads: no ad network is set up; no ads are loaded.");
        }

        return network;
    }

    private static void SendRevenue(AdValue value, string unitId) =>
        TrackingManager.instance.TrackingAdRevenue(value.ValueMicros, value.CurrencyCode ?? "", unitId);

    private static void Safely(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Warning($"Ads: {what} failed ({e.GetType().Name}: {e.Message}).");
        }
    }
}
