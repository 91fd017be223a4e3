namespace Quarvel.Game.Services;

/// <summary>What a remote configuration source answered: a body, or "not yet".</summary>
public sealed class RemoteFetchResult
{
    private RemoteFetchResult(bool isPending, string body, bool isBundled = false)
    {
        IsPending = isPending;
        Body = body;
        IsBundled = isBundled;
    }

    /// <summary>The source took the request but has no values to give yet.</summary>
    public static RemoteFetchResult Pending { get; } = new(true, "");

    public bool IsPending { get; }

    /// <summary>The values are the ones shipped with the game, read because no remote source is configured.</summary>
    public bool IsBundled { get; }

    /// <summary>The fetched text, expected to be a JSON object of key → value; empty when pending.</summary>
    public string Body { get; }

    public static RemoteFetchResult FromBody(string body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new RemoteFetchResult(false, body);
    }

    /// <summary>The values shipped with the game, for a source that has nothing configured to fetch from.</summary>
    public static RemoteFetchResult FromBundle(string body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new RemoteFetchResult(false, body, isBundled: true);
    }
}
