using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Timing;

namespace Quarvel.Game.Services;

public sealed partial class AdController
{
    /// <summary>Replaces the banner with a new one, as wide as the screen at its bottom, and loads it.</summary>
    public void RequestBanner()
    {
        DestroyBanner();
        if (Network() is not { } ads)
        {
            return;
        }

        IBannerAd banner;
        try
        {
            banner = ads.CreateBanner(bannerID, Screen.Width);
        }
        catch (Exception e)
        {
            Log.Warning($"Ads: no banner could be made ({e.GetType().Name}).");
            return;
        }

        bannerView = banner;
        banner.Loaded += () => OnMainThread(() =>
        {
            LoadBannerFailedCounter = 0;
            IsReloadingBanner = false;
            TrackingManager.instance.TrackingShowBanner();
        });
        banner.LoadFailed += error => OnMainThread(() =>
        {
            TrackingManager.instance.TrackingLoadFailedBanner();
            ReloadBanner();
        });
        banner.Opened += () => OnMainThread(TrackingManager.instance.TrackingClickBanner);
        banner.Closed += () => OnMainThread(TrackingManager.instance.TrackingCloseBanner);
        banner.Paid += value => OnMainThread(() => SendRevenue(value, bannerID));
        Log.Info("Loading banner ad.");
        Safely(banner.Load, "loading the banner");
    }

    /// <inheritdoc />
    public void ShowBanner() => bannerView?.Show();

    /// <inheritdoc />
    public void HideBanner() => bannerView?.Hide();

    /// <summary>Removes the banner; nothing when there is none.</summary>
    public void DestroyBanner()
    {
        var banner = bannerView;
        bannerView = null;
        if (banner is not null)
        {
            Safely(banner.Destroy, "removing the banner");
        }
    }

    /// <summary>Lets go of the held interstitial and loads a new one.</summary>
    public void RequestInterstitial()
    {
        DestroyInterstitial();
        if (Network() is not { } ads)
        {
            return;
        }

        Safely(() => ads.LoadInterstitial(interstitialID, (ad, error) => OnMainThread(() => OnInterstitialLoaded(ad, error))), "loading an interstitial");
    }

    /// <inheritdoc />
    public bool IsInterstitialLoaded() => interstitial is { CanShow: true };

    /// <inheritdoc />
    public bool ShowInterstitial()
    {
        if (interstitial is not { CanShow: true } ad)
        {
            return false;
        }

        ad.Show();
        return true;
    }

    /// <summary>Lets go of the held interstitial; nothing when there is none.</summary>
    public void DestroyInterstitial()
    {
        var ad = interstitial;
        interstitial = null;
        if (ad is not null)
        {
            Safely(ad.Destroy, "letting go of an interstitial");
        }
    }

    /// <summary>Loads a rewarded video; a video already held is kept until the new one arrives.</summary>
    public void RequestVideoReward()
    {
        if (Network() is not { } ads)
        {
            return;
        }

        Safely(() => ads.LoadRewarded(rewardID, (ad, error) => OnMainThread(() => OnRewardedLoaded(ad, error))), "loading a rewarded video");
    }

    /// <inheritdoc />
    public bool IsRewardLoaded() => rewardedAd is { CanShow: true };

    /// <inheritdoc />
    public bool ShowVideoReward()
    {
        if (rewardedAd is not { CanShow: true } ad)
        {
            return false;
        }

        ad.Show();
        return true;
    }

    /// <summary>After a failed banner load: one retry per run of failures (see <see cref="ScheduleRetry"/>).</summary>
    public void ReloadBanner() => ScheduleRetry(ref IsReloadingBanner, ref LoadBannerFailedCounter, RequestBanner);

    /// <summary>After a failed interstitial load or show: one retry per run of failures.</summary>
    public void ReloadInterstitial() => ScheduleRetry(ref IsReloadingInterstitial, ref LoadInterstitialFailedCounter, RequestInterstitial);

    /// <summary>After a failed rewarded-video load or show: one retry per run of failures.</summary>
    public void ReloadVideoReward() => ScheduleRetry(ref IsReloadingReward, ref LoadRewardFailedCounter, RequestVideoReward);

    private void OnInterstitialLoaded(IFullScreenAd? ad, AdError? error)
    {
        if (ad is null)
        {
            Log.Info($"Ads: no interstitial ({error?.Message ?? "no ad"}).");
            TrackingManager.instance.TrackingLoadFailedInterstitial();
            ReloadInterstitial();
            return;
        }

        TrackingManager.instance.TrackingInitInterstial();
        if (interstitial is { } older && older != ad)
        {
            Safely(older.Destroy, "letting go of an interstitial");
        }

        interstitial = ad;
        IsReloadingInterstitial = false;
        LoadInterstitialFailedCounter = 0;
        ad.Opened += () => OnMainThread(() =>
        {
            FullScreenOpened();
            TrackingManager.instance.TrackingShowInterstitial();
        });
        ad.Closed += () => OnMainThread(() =>
        {
            if (interstitial == ad)
            {
                DestroyInterstitial();
            }

            FullScreenClosed();
            TrackingManager.instance.TrackingCloseInterstitialAd();
            RequestInterstitial();
            OnInterstitialClosed?.Invoke();
        });
        ad.Clicked += () => OnMainThread(TrackingManager.instance.TrackingClickInterstitialAd);
        ad.ShowFailed += failure => OnMainThread(() =>
        {
            ReloadInterstitial();
            TrackingManager.instance.TrackingLoadFailedInterstitial();
        });
        ad.Paid += value => OnMainThread(() => SendRevenue(value, interstitialID));
    }

    private void OnRewardedLoaded(IFullScreenAd? ad, AdError? error)
    {
        if (ad is null)
        {
            Log.Info($"Ads: no rewarded video ({error?.Message ?? "no ad"}).");
            ReloadVideoReward();
            return;
        }

        TrackingManager.instance.TrackingInitRewardAd();
        IsReloadingReward = false;
        LoadRewardFailedCounter = 0;
        rewardedAd = ad;
        ad.Opened += () => OnMainThread(() =>
        {
            FullScreenOpened();
            TrackingManager.instance.TrackingOpenRewardAd();
        });
        ad.Closed += () => OnMainThread(() =>
        {
            TrackingManager.instance.TrackingCloseReward();
            FullScreenClosed();
            OnRewardClose?.Invoke();
            RequestVideoReward();
        });

        // The reward is granted on the impression; the network's own "earned" report is not waited for.
        ad.ImpressionRecorded += () => OnMainThread(() => OnRewarded?.Invoke());
        ad.ShowFailed += failure => OnMainThread(() =>
        {
            OnRewardFaill?.Invoke();
            ReloadVideoReward();
            TrackingManager.instance.TrackingLoadFailedReward();
        });
        ad.Paid += value => OnMainThread(() =>
        {
            TrackingManager.instance.TrackingCompletedRewardAd();
            SendRevenue(value, rewardID);
        });
    }

    /// <summary>A full-screen ad came up: game time stands still until it closes.</summary>
    private void FullScreenOpened()
    {
        fullScreenOpen++;
        Time.TimeScale = 0;
    }

    private void FullScreenClosed()
    {
        fullScreenOpen = Math.Max(0, fullScreenOpen - 1);
        Time.TimeScale = 1;
    }
}
