namespace Quarvel.Game.Services;

/// <summary>The online-services core that other online features start from.</summary>
public interface IOnlineServicesCore
{
    /// <summary>Whether the core has finished starting.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the core for the named environment ("production").</summary>
    Task InitializeAsync(string environmentName);
}
