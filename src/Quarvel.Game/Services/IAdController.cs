namespace Quarvel.Game.Services;

/// <summary>
/// The ads component as the game's screens use it: full-screen ads and rewarded videos, shown through the
/// pacing shortcuts of <see cref="Utilities.CUtils"/>, the banner, and the two reports the continue offer waits for.
/// Every member is called, and every event raised, on the main thread.
/// </summary>
public interface IAdController
{
    /// <summary>Raised when a rewarded video counts as watched; before <see cref="OnRewardClose"/> of the same video.</summary>
    event Action? OnRewarded;

    /// <summary>Raised after a rewarded video closed, watched or not.</summary>
    event Action? OnRewardClose;

    /// <summary>Whether an interstitial or a rewarded video is on screen (between its open and close reports); game time stands still meanwhile.</summary>
    bool IsFullScreenAdOpen { get; }

    /// <summary>Whether an interstitial is loaded and can be shown now.</summary>
    bool IsInterstitialLoaded();

    /// <summary>Shows the loaded interstitial; false when none could be shown.</summary>
    bool ShowInterstitial();

    /// <summary>Starts loading an interstitial.</summary>
    void RequestInterstitial();

    /// <summary>Whether a rewarded video is loaded and can be shown now.</summary>
    bool IsRewardLoaded();

    /// <summary>Shows the loaded rewarded video; false when none could be shown.</summary>
    bool ShowVideoReward();

    /// <summary>Starts loading a rewarded video.</summary>
    void RequestVideoReward();

    /// <summary>Shows the banner again after <see cref="HideBanner"/>; nothing when there is none.</summary>
    void ShowBanner();

    /// <summary>Hides the banner; nothing when there is none.</summary>
    void HideBanner();
}
