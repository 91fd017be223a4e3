namespace Quarvel.Game.Services;

/// <summary>
/// The hosted services the game talks to (analytics, remote configuration, sharing, the online-services core),
/// as one platform that is checked once at start-up. The desktop has its own file and HTTP based one; tests use fakes.
/// </summary>
public interface IServicesPlatform
{
    /// <summary>Checks, and where possible fixes, what the platform needs. May complete on any thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    IAnalyticsBackend Analytics { get; }

    IRemoteConfigBackend RemoteConfig { get; }

    IShareSheet ShareSheet { get; }

    IOnlineServicesCore OnlineServices { get; }
}
