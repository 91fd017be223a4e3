namespace Quarvel.Game.Puzzle.Rules;

/// <summary>The sound of a move that clears something.</summary>
public enum ClearSound
{
    /// <summary>The score sound.</summary>
    Score,

    /// <summary>The multi-score sound.</summary>
    MultiScore,
}
