namespace Quarvel.Game.Services;

/// <summary>
/// The transport of remote configuration: it fetches the current key → value object and nothing else. It keeps no
/// cache, so every fetch asks the source again. Typing and activating the values is the service's work.
/// </summary>
public interface IRemoteConfigBackend
{
    /// <summary>
    /// Fetches the values as the text of a JSON object. Runs on a worker thread. A failure is reported by throwing
    /// (a <see cref="RemoteConfigException"/> carries a message that is safe to log); a source that has no answer yet
    /// returns <see cref="RemoteFetchResult.Pending"/>.
    /// </summary>
    Task<RemoteFetchResult> FetchAsync(CancellationToken cancellationToken);
}
