namespace Quarvel.Game.Puzzle;

/// <summary>What a cell shows, which picks its picture from the theme's board art.</summary>
public enum CellLook
{
    /// <summary>A cell of a playable piece or of the board: the theme's cell, opaque.</summary>
    Piece,

    /// <summary>A cell of mode88's preview piece: the theme's cell, faint.</summary>
    Preview,

    /// <summary>The ghost of a dragged piece's cell on the square it would land on.</summary>
    Ghost,
}
