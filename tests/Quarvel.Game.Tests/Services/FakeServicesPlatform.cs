using Quarvel.Game.Services;

namespace Quarvel.Game.Tests.Services;

/// <summary>A services platform whose check and fetch answer when the test says so, and whose analytics are kept in memory.</summary>
internal sealed class FakeServicesPlatform : IServicesPlatform
{
    /// <summary>Completes the platform check; left pending, the platform never becomes ready.</summary>
    public TaskCompletionSource<DependencyStatus> Check { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public RecordingAnalytics RecordedAnalytics { get; } = new();

    public FakeRemoteBackend Remote { get; } = new();

    public IAnalyticsBackend Analytics => RecordedAnalytics;

    public IRemoteConfigBackend RemoteConfig => Remote;

    public IShareSheet ShareSheet { get; } = new ClipboardShareSheet();

    public IOnlineServicesCore OnlineServices { get; } = new LocalOnlineServicesCore();

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Check.Task;
}
