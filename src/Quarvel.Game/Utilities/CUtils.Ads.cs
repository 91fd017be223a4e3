using Quarvel.Engine.Platform;
using Quarvel.Game.Services;

namespace Quarvel.Game.Utilities;

public static partial class CUtils
{
    /// <summary>The action whose time paces interstitials.</summary>
    public const string ShowInterstitialAction = StoredKeys.ShowInterstitialAction;

    /// <summary>The action whose time paces rewarded videos.</summary>
    public const string ShowRewardedAction = StoredKeys.ShowRewardedAction;

    /// <summary>
    /// Shows an interstitial when the device is online, "ad_frequency" seconds have passed since the last one
    /// and one is loaded; a missed show asks for a new one. The caller is not told what happened.
    /// </summary>
    public static void ShowInterstitialAd()
    {
        if (Ads.Controller is not { } ads || !Online() || !IsActionAvailable(ShowInterstitialAction, AdFrequency(), true))
        {
            return;
        }

        if (ads.ShowInterstitial())
        {
            SetActionTime(ShowInterstitialAction);
        }
        else
        {
            ads.RequestInterstitial();
        }
    }

    /// <summary>Shows a rewarded video on the same terms as <see cref="ShowInterstitialAd"/>, with its own pacing time.</summary>
    public static void ShowRewardedAd()
    {
        if (Ads.Controller is not { } ads || !Online() || !IsActionAvailable(ShowRewardedAction, AdFrequency(), true))
        {
            return;
        }

        if (ads.ShowVideoReward())
        {
            SetActionTime(ShowRewardedAction);
        }
        else
        {
            ads.RequestVideoReward();
        }
    }

    /// <summary>
    /// Whether a rewarded video could be shown now: online, loaded and past its pacing time. When it could not
    /// (online), a new video is requested.
    /// </summary>
    public static bool isRewardedLoaded()
    {
        if (Ads.Controller is not { } ads || !Online())
        {
            return false;
        }

        if (ads.IsRewardLoaded() && IsActionAvailable(ShowRewardedAction, AdFrequency(), true))
        {
            return true;
        }

        ads.RequestVideoReward();
        return false;
    }

    /// <summary>Whether the device can reach the network.</summary>
    public static bool Online() => Application.Services.IsNetworkReachable;

    private static int AdFrequency() => AdSettings.Frequency(RemoteConfigService.Current);
}
