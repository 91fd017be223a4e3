namespace Quarvel.Game.Services;

/// <summary>A banner at the bottom of the screen. Its reports may be raised on any thread.</summary>
public interface IBannerAd
{
    /// <summary>The banner has loaded (and shows itself).</summary>
    event Action? Loaded;

    /// <summary>The banner could not load.</summary>
    event Action<AdError>? LoadFailed;

    /// <summary>The player opened the banner's full-screen content.</summary>
    event Action? Opened;

    /// <summary>That content closed.</summary>
    event Action? Closed;

    /// <summary>The network reported what an impression earned.</summary>
    event Action<AdValue>? Paid;

    /// <summary>Starts loading. Main thread.</summary>
    void Load();

    /// <summary>Shows a hidden banner again.</summary>
    void Show();

    /// <summary>Hides the banner without letting go of it.</summary>
    void Hide();

    /// <summary>Removes the banner for good.</summary>
    void Destroy();
}
