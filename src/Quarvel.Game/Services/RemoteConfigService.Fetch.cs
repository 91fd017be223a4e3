using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Timing;

namespace Quarvel.Game.Services;

/// <summary>
/// The game's tunable values from the remote configuration source, with in-app defaults in force until a fetch has
/// been activated. One fetch-and-activate cycle runs per launch; its outcome is reported through three static events.
/// </summary>
public partial class RemoteConfigService
{
    /// <summary>The largest remote configuration body that is accepted; a larger one is a failed fetch.</summary>
    public const int MaxBodyBytes = 1024 * 1024;

    /// <summary>The one key the game reads that has no in-app default.</summary>
    internal const string GreetingUserKey = "greeting_user";

    private static readonly IReadOnlyDictionary<string, object> NoValues = new Dictionary<string, object>();

    /// <summary>Every key the game knows, with the type its getter reads it as.</summary>
    internal static readonly IReadOnlyDictionary<string, RemoteValueType> KeyTypes = BuildKeyTypes();

    private readonly IRemoteConfigBackend backend;
    private readonly Scheduler mainThread;
    private readonly Action? defaultsRegistered;

    // Written by the worker thread that fetched, read by the main thread once it is told the fetch succeeded.
    private IReadOnlyDictionary<string, object>? fetchedValues;

    // Replaced as a whole on the main thread, so a getter never sees half an activation.
    private IReadOnlyDictionary<string, object> activeValues = NoValues;
    private int lastFetchStatus;

    /// <summary>
    /// Creates the service and registers the in-app defaults; <paramref name="defaultsRegistered"/> is called on the
    /// main thread (through <paramref name="mainThread"/>) once they are in place.
    /// </summary>
    internal RemoteConfigService(IRemoteConfigBackend backend, Scheduler mainThread, Action? defaultsRegistered)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(mainThread);
        this.backend = backend;
        this.mainThread = mainThread;
        this.defaultsRegistered = defaultsRegistered;
        InitializeRemoteConfig();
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
    /// Runs one fetch-and-activate cycle. The fetch runs on a worker thread; <paramref name="onCompleted"/> (if given)
    /// is called there when it ends, whatever its outcome, before the outcome event is raised.
    /// </summary>
    public void FetchAndActive(Action? onCompleted)
    {
        var fetch = Task.Run(FetchOnceAsync);
        fetch.ContinueWith(t => OnFetchEnded(t, onCompleted), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>The activated remote value of <paramref name="key"/>, already of the key's type. Main thread only.</summary>
    internal bool TryGetActive(string key, out object value) => activeValues.TryGetValue(key, out value!);

    private void InitializeRemoteConfig()
    {
        // The defaults live in this process, so registering them is immediate; the completion is still handed to the
        // next frame like any asynchronous service call, so nothing may count on it happening inside the constructor.
        mainThread.Post(() => defaultsRegistered?.Invoke());
    }

    private async Task FetchOnceAsync()
    {
        // Every cycle asks the source again: the backend keeps no cache (an expiration of zero).
        var result = await backend.FetchAsync(CancellationToken.None).ConfigureAwait(false);
        if (result.IsPending)
        {
            SetStatus(RemoteFetchStatus.Pending);
            return;
        }

        var values = RemoteConfigParser.Parse(result.Body, KeyTypes);
        Volatile.Write(ref fetchedValues, values);
        SetStatus(RemoteFetchStatus.Success);
    }

    private void OnFetchEnded(Task fetch, Action? onCompleted)
    {
        if (fetch.IsCanceled)
        {
            SetStatus(RemoteFetchStatus.Failure);
            Log.Warning("Remote Config: Fetch canceled.");
        }
        else if (fetch.IsFaulted)
        {
            SetStatus(RemoteFetchStatus.Failure);
            Log.Warning("Remote Config: Fetch encountered an error.");
            Log.Warning($"Remote Config: {Describe(fetch.Exception)}");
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
                Raise(OnFetchPending, nameof(OnFetchPending));
                break;
            case RemoteFetchStatus.Failure:
                Raise(OnFetchFailure, nameof(OnFetchFailure));
                break;
            case RemoteFetchStatus.Success:
                mainThread.Post(Activate);
                break;
        }
    }

    private void Activate()
    {
        if (Volatile.Read(ref fetchedValues) is { } values)
        {
            activeValues = values;
        }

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
        foreach (var (key, value) in DefaultValues)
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
