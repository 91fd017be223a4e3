using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Timing;

namespace Quarvel.Game.Services;

/// <summary>
/// The game's tunable values from the remote configuration source, with in-app defaults in force until a fetch has
/// been activated. One fetch-and-activate cycle runs per launch; its outcome is reported through three static events.
/// </summary>
public sealed partial class RemoteConfigService
{
    /// <summary>The largest remote configuration body that is accepted; a larger one is a failed fetch.</summary>
    public const int MaxBodyBytes = 1024 * 1024;

    /// <summary>The one key the game reads that has no in-app default.</summary>
    internal const string GreetingUserKey = "greeting_user";

    /// <summary>Every key the game knows, with the type its getter reads it as.</summary>
    internal static readonly IReadOnlyDictionary<string, RemoteValueType> KeyTypes = BuildKeyTypes();

    private readonly IRemoteConfigBackend? backend;
    private readonly Scheduler? mainThread;

    // Written by the worker thread that fetched, read by the main thread once it is told the fetch succeeded.
    private IReadOnlyDictionary<string, string>? fetchedValues;
    private int lastFetchStatus;
    private volatile bool fetchSettled;
    private volatile bool fetchedBundle;

    /// <summary>
    /// Creates the service and registers the in-app defaults; <paramref name="defaultsRegistered"/> is called on the
    /// main thread (through <paramref name="mainThread"/>) once they are in place.
    /// </summary>
    internal RemoteConfigService(IRemoteConfigBackend backend, Scheduler mainThread, Action? defaultsRegistered)
        : this()
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(mainThread);
        this.backend = backend;
        this.mainThread = mainThread;

        // The defaults live in this process, so registering them is immediate; the completion is still handed to the
        // main thread like any asynchronous service call, so nothing may count on it inside the constructor.
        mainThread.Post(() => defaultsRegistered?.Invoke());
    }

    /// <summary>Raised on the main thread once fetched values have been activated.</summary>
    public static event Action? OnFetchSuccess;

    /// <summary>Raised on the worker thread that ran the fetch when it failed; listeners may only set plain fields.</summary>
    public static event Action? OnFetchFailure;

    /// <summary>Raised on the worker thread that ran the fetch when the source had no answer yet; listeners may only set plain fields.</summary>
    public static event Action? OnFetchPending;

    /// <summary>How the last fetch went. Safe to read from any thread.</summary>
    public RemoteFetchStatus LastFetchStatus => (RemoteFetchStatus)Volatile.Read(ref lastFetchStatus);

    /// <summary>
    /// True once the fetch has ended and, if it succeeded, its values are active: from then on the getters give what
    /// this launch will use. Set just before the outcome event is raised.
    /// </summary>
    public bool FetchSettled => fetchSettled;

    /// <summary>
    /// Runs one fetch-and-activate cycle. The fetch runs on a worker thread; <paramref name="onCompleted"/> (if given)
    /// is called there when it ends, whatever its outcome, before the outcome event is raised.
    /// </summary>
    public void FetchAndActive(Action? onCompleted)
    {
        var main = mainThread ?? EngineRuntime.Current.Scheduler;
        var fetch = Task.Run(FetchOnceAsync);
        fetch.ContinueWith(t => OnFetchEnded(t, onCompleted, main), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private async Task FetchOnceAsync()
    {
        if (backend is null)
        {
            throw new RemoteConfigException("this service has no remote source.");
        }

        // Every cycle asks the source again: the backend keeps no cache (an expiration of zero).
        var result = await backend.FetchAsync(CancellationToken.None).ConfigureAwait(false);
        if (result.IsPending)
        {
            SetStatus(RemoteFetchStatus.Pending);
            return;
        }

        var values = RemoteConfigParser.Parse(result.Body, KeyTypes);
        fetchedBundle = result.IsBundled;
        Volatile.Write(ref fetchedValues, values);
        SetStatus(RemoteFetchStatus.Success);
    }

    private void OnFetchEnded(Task fetch, Action? onCompleted, Scheduler main)
    {
        if (fetch.IsCanceled)
        {
            SetStatus(RemoteFetchStatus.Failure);
            Log.Warning("Remote Config: Fetch canceled.");
        }
        else if (fetch.IsFaulted)
        {
            SetStatus(RemoteFetchStatus.Failure);
            if (fetch.Exception?.GetBaseException() is RemoteConfigException { NoSourceConfigured: true } none)
            {
                // An installation left as it came has no source: nothing is wrong, and one line says what holds.
                Log.Info($"Remote Config: no remote source is configured ({none.Message.TrimEnd('.')}); the built-in defaults are in force.");
            }
            else
            {
                Log.Warning("Remote Config: Fetch encountered an error.");
                Log.Warning($"Remote Config: {Describe(fetch.Exception)}");
            }
        }
        else if (fetchedBundle)
        {
            Log.Info("Remote Config: no remote source is configured; the bundled values are in force.");
        }
        else
        {
            Log.Info("Remote Config: Fetch completed successfully!");
        }

        try
        {
            onCompleted?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"Remote Config: the completion callback failed: {e}");
        }

        switch (LastFetchStatus)
        {
            case RemoteFetchStatus.Pending:
                fetchSettled = true;
                Raise(OnFetchPending, nameof(OnFetchPending));
                break;
            case RemoteFetchStatus.Failure:
                fetchSettled = true;
                Raise(OnFetchFailure, nameof(OnFetchFailure));
                break;
            case RemoteFetchStatus.Success:
                main.Post(Activate);
                break;
            default:
                fetchSettled = true;
                break;
        }
    }

    private void Activate()
    {
        if (Volatile.Read(ref fetchedValues) is { } values)
        {
            ActivateValues(values);
        }

        fetchSettled = true;
        Raise(OnFetchSuccess, nameof(OnFetchSuccess));
    }

    private void SetStatus(RemoteFetchStatus status) => Volatile.Write(ref lastFetchStatus, (int)status);

    private static void Raise(Action? listeners, string name)
    {
        if (listeners is null)
        {
            return;
        }

        // One failing listener must not keep the others from hearing about the outcome.
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception e)
            {
                Log.Error($"Remote Config: a listener of {name} failed: {e}");
            }
        }
    }

    private static string Describe(AggregateException? error)
    {
        var inner = error?.GetBaseException();
        return inner switch
        {
            RemoteConfigException r => r.Message,
            null => "unknown error",
            // Other messages may carry the address; the type is enough to tell what happened.
            _ => $"the source failed ({inner.GetType().Name})",
        };
    }

    private static Dictionary<string, RemoteValueType> BuildKeyTypes()
    {
        var types = new Dictionary<string, RemoteValueType>(StringComparer.Ordinal)
        {
            [GreetingUserKey] = RemoteValueType.Text,
        };
        foreach (var (key, value) in InAppDefaults)
        {
            types[key] = value switch
            {
                int or long => RemoteValueType.Int,
                bool => RemoteValueType.Bool,
                _ => RemoteValueType.Text,
            };
        }

        return types;
    }
}
