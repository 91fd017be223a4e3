namespace Quarvel.Game.Puzzle.Rules;

/// <summary>What a tray slot is for.</summary>
public enum SlotRole
{
    /// <summary>Holds a piece that can be lifted; the tray deals a new set once every such slot is empty.</summary>
    Waiting,

    /// <summary>Shows, small and grey, the piece that comes next; it cannot be lifted.</summary>
    Preview,

    /// <summary>Holds the one piece that can be played; the preview moves into it after each move.</summary>
    Active,
}
