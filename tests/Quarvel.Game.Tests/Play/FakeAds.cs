using Quarvel.Game.Services;

namespace Quarvel.Game.Tests.Play;

/// <summary>An ads component that shows nothing but counts what it was asked, and raises its reports on demand.</summary>
public sealed class FakeAds : IAdController
{
    public event Action? OnRewarded;

    public event Action? OnRewardClose;

    /// <summary>Whether a rewarded video is loaded.</summary>
    public bool RewardReady { get; set; }

    /// <summary>Whether a show call shows something.</summary>
    public bool Shows { get; set; }

    public bool IsFullScreenAdOpen { get; set; }

    public int InterstitialShows { get; private set; }

    public int RewardShows { get; private set; }

    public int RewardRequests { get; private set; }

    public int Listeners => (OnRewarded?.GetInvocationList().Length ?? 0) + (OnRewardClose?.GetInvocationList().Length ?? 0);

    public bool IsInterstitialLoaded() => Shows;

    public bool ShowInterstitial()
    {
        InterstitialShows++;
        return Shows;
    }

    public void RequestInterstitial()
    {
    }

    public bool IsRewardLoaded() => RewardReady;

    public bool ShowVideoReward()
    {
        RewardShows++;
        return Shows && RewardReady;
    }

    public void RequestVideoReward() => RewardRequests++;

    /// <summary>The banner calls, in order: "show" or "hide".</summary>
    public List<string> BannerCalls { get; } = new();

    public void ShowBanner() => BannerCalls.Add("show");

    public void HideBanner() => BannerCalls.Add("hide");

    /// <summary>The video ends: watched to the end (the reward first) or closed early.</summary>
    public void FinishVideo(bool watched)
    {
        if (watched)
        {
            OnRewarded?.Invoke();
        }

        OnRewardClose?.Invoke();
    }
}
