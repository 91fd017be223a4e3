/*
 * Subscribes to static events in the constructor and unsubscribes in Dispose, so an instance left
 * undisposed would go on hearing the fetches of later tests. The events can arrive on a worker
 * thread while the test thread polls Count, which is why the list is touched only under one lock.
 */
using Quarvel.Game.Services;

namespace Quarvel.Game.Tests.Services;

/// <summary>Listens to the three fetch outcome events for the length of a test and notes which thread raised each.</summary>
internal sealed class FetchOutcomes : IDisposable
{
    private readonly object gate = new();
    private readonly List<(string Outcome, int Thread)> heard = new();

    public FetchOutcomes()
    {
        RemoteConfigService.OnFetchSuccess += OnSuccess;
        RemoteConfigService.OnFetchFailure += OnFailure;
        RemoteConfigService.OnFetchPending += OnPending;
    }

    public IReadOnlyList<(string Outcome, int Thread)> Heard
    {
        get
        {
            lock (gate)
            {
                // Copied under the lock, so the caller can enumerate it while further outcomes are
                // added.
                return heard.ToArray();
            }
        }
    }

    public int Count
    {
        get
        {
            lock (gate)
            {
                return heard.Count;
            }
        }
    }

    public void Dispose()
    {
        RemoteConfigService.OnFetchSuccess -= OnSuccess;
        RemoteConfigService.OnFetchFailure -= OnFailure;
        RemoteConfigService.OnFetchPending -= OnPending;
    }

    private void OnSuccess() => Add("success");

    private void OnFailure() => Add("failure");

    private void OnPending() => Add("pending");

    private void Add(string outcome)
    {
        lock (gate)
        {
            // Handlers run on the raising thread, so this is the raiser's id.
            heard.Add((outcome, Environment.CurrentManagedThreadId));
        }
    }
}
