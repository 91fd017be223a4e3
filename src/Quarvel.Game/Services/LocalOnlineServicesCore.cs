namespace Quarvel.Game.Services;

/// <summary>An online-services core with nothing to connect to, so it is ready as soon as it is asked to start.</summary>
public sealed class LocalOnlineServicesCore : IOnlineServicesCore
{
    private volatile bool initialized;

    /// <inheritdoc />
    public bool IsInitialized => initialized;

    /// <summary>The environment it was started for, or null.</summary>
    public string? EnvironmentName { get; private set; }

    /// <inheritdoc />
    public Task InitializeAsync(string environmentName)
    {
        ArgumentException.ThrowIfNullOrEmpty(environmentName);
        EnvironmentName = environmentName;
        initialized = true;
        return Task.CompletedTask;
    }
}
