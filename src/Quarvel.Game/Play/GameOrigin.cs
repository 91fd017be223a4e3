namespace Quarvel.Game.Play;

/// <summary>Where a game's seed came from, which decides where it is saved and what its score counts for.</summary>
public enum GameOrigin
{
    /// <summary>A new seed from the run's generator: the ordinary game.</summary>
    Fresh,

    /// <summary>A code the player typed or pasted: an ordinary game otherwise.</summary>
    Code,

    /// <summary>Today's challenge: its own saved game, and its score is the day's.</summary>
    Daily,

    /// <summary>An earlier day's challenge played again: saved apart, and its score counts for nothing.</summary>
    Practice,
}
