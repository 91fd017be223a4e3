namespace Quarvel.Game.Puzzle.Rules;

/// <summary>The sound of a move that clears something.</summary>
public enum ClearSound
{
    Score,

    MultiScore,
}
