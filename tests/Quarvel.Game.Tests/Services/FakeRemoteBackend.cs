using Quarvel.Game.Services;

namespace Quarvel.Game.Tests.Services;

/// <summary>A remote source that answers with whatever the test sets.</summary>
internal sealed class FakeRemoteBackend : IRemoteConfigBackend
{
    private int calls;

    /// <summary>The answer to the next fetch; an empty object by default.</summary>
    public Func<Task<RemoteFetchResult>> Answer { get; set; } = () => Task.FromResult(RemoteFetchResult.FromBody("{}"));

    public int Calls => Volatile.Read(ref calls);

    public Task<RemoteFetchResult> FetchAsync(CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref calls);
        return Answer();
    }

    public void AnswerWith(string body) => Answer = () => Task.FromResult(RemoteFetchResult.FromBody(body));
}
