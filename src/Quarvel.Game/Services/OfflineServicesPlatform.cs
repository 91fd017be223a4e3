namespace Quarvel.Game.Services;

/// <summary>
/// The services platform of a run whose host supplies none (tests, benchmarks): analytics are dropped, remote
/// configuration has no source (each fetch fails at once, so the in-app defaults hold), sharing goes to the host's
/// clipboard. It is available at once and reaches no file, network or environment variable.
/// </summary>
public sealed class OfflineServicesPlatform : IServicesPlatform
{
    /// <inheritdoc />
    public IAnalyticsBackend Analytics { get; } = new DroppedAnalytics();

    /// <inheritdoc />
    public IRemoteConfigBackend RemoteConfig { get; } = new NoRemoteSource();

    /// <inheritdoc />
    public IShareSheet ShareSheet { get; } = new ClipboardShareSheet();

    /// <inheritdoc />
    public IOnlineServicesCore OnlineServices { get; } = new LocalOnlineServicesCore();

    /// <inheritdoc />
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    private sealed class DroppedAnalytics : IAnalyticsBackend
    {
        public void SetCollectionEnabled(bool enabled)
        {
        }

        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
        {
        }

        public void SetUserProperty(string name, string value)
        {
        }
    }

    private sealed class NoRemoteSource : IRemoteConfigBackend
    {
        public Task<RemoteFetchResult> FetchAsync(CancellationToken cancellationToken) =>
            Task.FromException<RemoteFetchResult>(new RemoteConfigException("this platform has no remote source; the in-app defaults hold."));
    }
}
