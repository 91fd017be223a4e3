namespace Quarvel.Game.Shell;

/// <summary>The steps of the start-up scene.</summary>
public enum EntranceState
{
    /// <summary>Nothing left to do.</summary>
    NONE = 0,

    /// <summary>The platform services are starting; the first remote fetch is awaited.</summary>
    INITIALIZE_SERVICES = 1,

    /// <summary>The splash hands over to the home scene.</summary>
    START_GAME = 2,
}
