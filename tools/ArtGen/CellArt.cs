using SkiaSharp;

namespace ArtGen;

/// <summary>
/// The pictures one theme draws its board with: the empty square, a cell, the ring of a lit cell and the ghost
/// of a piece about to be placed, with the opacity the game draws the ghost at.
/// </summary>
internal sealed record CellArt(SKBitmap Empty, SKBitmap Cell, SKBitmap Border, SKBitmap Ghost, float GhostAlpha);
