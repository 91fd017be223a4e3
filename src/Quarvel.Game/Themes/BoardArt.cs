namespace Quarvel.Game.Themes;

/// <summary>
/// The pictures a theme draws the board's squares and cells with, as resource paths: the empty square, a cell
/// (of the board and of every piece), the ring drawn over a lit cell, and the ghost that shows where a dragged
/// piece would land, with the opacity the ghost is drawn at.
/// </summary>
/// <param name="EmptySquare">An empty board square.</param>
/// <param name="Cell">A cell of a piece or of the board.</param>
/// <param name="Border">The ring over a cell whose line or box is about to clear.</param>
/// <param name="Ghost">The ghost of a cell of the dragged piece.</param>
/// <param name="GhostAlpha">The opacity the ghost is drawn at.</param>
public sealed record BoardArt(string EmptySquare, string Cell, string Border, string Ghost, float GhostAlpha)
{
    /// <summary>The glossy amber look most themes share; its ghost is the cell itself, drawn faint.</summary>
    public static readonly BoardArt Glossy = new("Blocks/tile_empty", "Blocks/block_cell", "Blocks/block_cell_border", "Blocks/block_cell", 0.3f);

    /// <summary>
    /// Clear Contrast's look, told apart by brightness alone: a near-black square, a mid-grey ghost drawn
    /// opaque, a pale amber cell, and a black ring inside the cell's face when it is lit.
    /// </summary>
    public static readonly BoardArt Contrast = new(
        "Blocks/tile_empty_contrast", "Blocks/block_cell_contrast", "Blocks/block_cell_border_contrast", "Blocks/block_cell_ghost_contrast", 1f);
}
