namespace Quarvel.Game.Services;

/// <summary>
/// A loaded interstitial or rewarded video. Its reports may be raised on any thread. A rewarded video reports its
/// impression when it starts and that the reward was earned when it has played out; the game grants the reward on the
/// impression.
/// </summary>
public interface IFullScreenAd
{
    /// <summary>The ad has taken the screen.</summary>
    event Action? Opened;

    /// <summary>The ad has left the screen.</summary>
    event Action? Closed;

    /// <summary>The player followed the ad.</summary>
    event Action? Clicked;

    /// <summary>The network counted the impression.</summary>
    event Action? ImpressionRecorded;

    /// <summary>A rewarded video played out.</summary>
    event Action? RewardEarned;

    /// <summary>The ad could not be shown.</summary>
    event Action<AdError>? ShowFailed;

    /// <summary>The network reported what the impression earned.</summary>
    event Action<AdValue>? Paid;

    /// <summary>Whether <see cref="Show"/> would show the ad now.</summary>
    bool CanShow { get; }

    /// <summary>Shows the ad. Main thread.</summary>
    void Show();

    /// <summary>Lets go of the ad; it is never shown after this.</summary>
    void Destroy();
}
