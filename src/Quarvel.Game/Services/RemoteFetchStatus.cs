namespace Quarvel.Game.Services;

/// <summary>How the last remote configuration fetch went.</summary>
public enum RemoteFetchStatus
{
    NoFetchYet,
    Success,
    Failure,
    Pending,
}
