using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;

namespace Quarvel.Game.Services;

/// <summary>
/// Starts the analytics and remote configuration platform once per launch and owns the flag that every analytics
/// call tests. A plain object, not tied to a scene: there is one per running game, made on first access.
/// </summary>
public sealed class ServicesController
{
    private readonly EngineRuntime? runtime;
    private IServicesPlatform? platform;
    private bool started;

    private ServicesController(EngineRuntime? runtime) => this.runtime = runtime;

    /// <summary>The controller of the running game. Main thread only.</summary>
    public static ServicesController Instance => Registry.GetOrAdd(static () => new ServicesController(EngineRuntime.CurrentOrNull));

    /// <summary>True once the platform is available and the remote defaults are registered. Set on the main thread.</summary>
    public bool servicesInitialized { get; private set; }

    /// <summary>The remote configuration, or null until the platform check has succeeded.</summary>
    public RemoteConfigService? RemoteConfig { get; private set; }

    /// <summary>The answer of the platform check; <see cref="DependencyStatus.Unavailable"/> until it is in.</summary>
    public DependencyStatus DependencyStatus { get; private set; } = DependencyStatus.Unavailable;

    /// <summary>
    /// The platform in use: the one given to <see cref="UsePlatform"/>, else the one the host's <see cref="GamePlatform"/>
    /// makes (the offline one where the run has none).
    /// </summary>
    public IServicesPlatform Platform => platform ??= GamePlatform.Current.CreateServicesPlatform();

    /// <summary>Chooses the platform to start; only before <see cref="Start"/>.</summary>
    public void UsePlatform(IServicesPlatform servicesPlatform)
    {
        ArgumentNullException.ThrowIfNull(servicesPlatform);
        if (started)
        {
            throw new InvalidOperationException("The services platform has already been started.");
        }

        platform = servicesPlatform;
    }

    /// <summary>Starts the platform and returns at once. Only the first call of a launch does anything.</summary>
    public void Start()
    {
        if (started)
        {
            return;
        }

        started = true;
        var mainThread = (runtime ?? EngineRuntime.Current).Scheduler;
        Task<DependencyStatus> check;
        try
        {
            check = Platform.CheckAndFixDependenciesAsync();
        }
        catch (Exception e)
        {
            check = Task.FromException<DependencyStatus>(e);
        }

        check.ContinueWith(
            t => mainThread.Post(() => OnDependenciesChecked(t)),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    private void OnDependenciesChecked(Task<DependencyStatus> check)
    {
        if (check.IsCompletedSuccessfully)
        {
#pragma warning disable RS0030 // The check has completed successfully: its result is read, not waited for.
            DependencyStatus = check.Result;
#pragma warning restore RS0030
        }
        else
        {
            DependencyStatus = DependencyStatus.Unavailable;
            Log.Error($"Services: the platform check failed ({check.Exception?.GetBaseException().GetType().Name ?? "canceled"}).");
        }

        if (DependencyStatus != DependencyStatus.Available)
        {
            Log.Error($"Services: could not resolve all platform dependencies: {DependencyStatus}. Analytics and remote configuration stay off.");
            return;
        }

        InitializeServiceComponents();
    }

    private void InitializeServiceComponents()
    {
        var services = Platform;
        try
        {
            services.Analytics.SetCollectionEnabled(true);
        }
        catch (Exception e)
        {
            Log.Error($"Services: analytics could not be switched on: {e.Message}");
        }

        var mainThread = (runtime ?? EngineRuntime.Current).Scheduler;
        var remote = new RemoteConfigService(services.RemoteConfig, mainThread, () => servicesInitialized = true);
        RemoteConfig = remote;
        RemoteConfigService.Current = remote;
        remote.FetchAndActive(null);
    }
}
