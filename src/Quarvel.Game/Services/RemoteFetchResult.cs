namespace Quarvel.Game.Services;

/// <summary>What a remote configuration source answered: a body, or "not yet".</summary>
public sealed class RemoteFetchResult
{
    private RemoteFetchResult(bool isPending, string body)
    {
        IsPending = isPending;
        Body = body;
    }

    /// <summary>The source took the request but has no values to give yet.</summary>
    public static RemoteFetchResult Pending { get; } = new(true, "");

    public bool IsPending { get; }

    /// <summary>The fetched text, expected to be a JSON object of key → value; empty when pending.</summary>
    public string Body { get; }

    public static RemoteFetchResult FromBody(string body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new RemoteFetchResult(false, body);
    }
}
