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
}
