namespace Quarvel.Game.Puzzle.Rules;

/// <summary>One slot of the tray: its role, and the x of its middle and its width in canvas units.</summary>
public readonly record struct TraySlot(SlotRole Role, float X, float Width)
{
    /// <summary>Whether a touch can lift the slot's piece: every slot but the preview.</summary>
    public bool Playable => Role != SlotRole.Preview;
}
