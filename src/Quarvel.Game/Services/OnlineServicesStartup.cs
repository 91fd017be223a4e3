/*
 * Starts the core from Awake without waiting for it and logs the outcome from a continuation;
 * Start then reports a core that is still not ready.
 */
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Objects;

namespace Quarvel.Game.Services;

/// <summary>Starts the online-services core when its object is created; it offers nothing to the rest of the game.</summary>
public sealed class OnlineServicesStartup : Component
{
    /// <summary>The environment the core is started in.</summary>
    public const string EnvironmentName = "production";

    private IOnlineServicesCore? core;

    protected override void Awake()
    {
        try
        {
            core = ServicesController.Instance.Platform.OnlineServices;
            // The continuation runs on the default scheduler, not the main thread, so keep scene
            // work out of it.
            core.InitializeAsync(EnvironmentName).ContinueWith(
                t =>
                {
                    if (t.IsCompletedSuccessfully)
                    {
                        Log.Info("Online services: started.");
                    }
                    else
                    {
                        // A canceled task has no exception, hence the fallback text.
                        Log.Error($"Online services: could not start ({t.Exception?.GetBaseException().Message ?? "canceled"}).");
                    }
                },
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default);
        }
        catch (Exception e)
        {
            // Catches only what is thrown before a task is returned; failed tasks reach the
            // continuation.
            Log.Error($"Online services: could not start: {e.Message}");
        }
    }

    protected override void Start()
    {
        // Null means Awake already logged the failed lookup.
        if (core is { IsInitialized: false })
        {
            Log.Error("Online services: not started yet when the scene began.");
        }
    }
}
