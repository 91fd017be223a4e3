namespace Quarvel.Game.Services;

/// <summary>A remote configuration fetch that failed for a reason worth logging. Its message never holds the address or the values.</summary>
public sealed class RemoteConfigException : Exception
{
    public RemoteConfigException()
    {
    }

    public RemoteConfigException(string message)
        : base(message)
    {
    }

    public RemoteConfigException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>
    /// True when nothing is configured to fetch from: the normal case of an installation left as it came, which
    /// the service reports as information, not as a fault.
    /// </summary>
    public bool NoSourceConfigured { get; init; }
}
