using Quarvel.Engine.Objects;
using Quarvel.Game.Services;
using Quarvel.Game.Tests.Services;

namespace Quarvel.Game.Tests.Advertising;

/// <summary>
/// A headless game whose services platform is ready, online, on a clock the test moves, with an ads component that
/// loads from a fake network (or from whatever network a test hands it).
/// </summary>
public abstract class AdsFixture : ServicesFixture
{
    private static readonly string[] AdEvents =
    [
        "banner_", "interstitial_", "reward_", "ad_revenue",
    ];

    protected AdsFixture()
    {
        Host.Runtime.Clock = clock;
        Host.Services.IsNetworkReachable = true;
    }

    internal FakeAdNetwork Network { get; } = new();

    private readonly FixedClock clock = new(new DateTime(2024, 5, 6, 12, 0, 0));

    /// <summary>The run's wall clock, which only the test moves (its local time is UTC).</summary>
    protected DateTime Now
    {
        get => clock.Now.DateTime;
        set => clock.Now = new DateTimeOffset(DateTime.SpecifyKind(value, DateTimeKind.Unspecified), TimeSpan.Zero);
    }

    /// <summary>The ad events analytics received, in order, each as its name and parameters.</summary>
    protected List<string> AdAnalytics => Platform.RecordedAnalytics.Events.Where(e => AdEvents.Any(e.StartsWith)).ToList();

    /// <summary>Readies the services, then makes the run's ads component over <paramref name="network"/> (the fake one by default) and lets it start.</summary>
    internal AdController StartAds(IAdNetwork? network = null)
    {
        StartAndWaitForFetch();
        var controller = new GameObject("AdController").AddComponent(new AdController { network = network ?? Network });
        Host.Step();
        return controller;
    }

    /// <summary>Runs one frame, in which the reports handed to the main thread are acted on.</summary>
    protected void Frame() => Host.Step();
}
