using SkiaSharp;

namespace ArtGen;

/// <summary>Composes boards and pieces from the generated sprites, for thumbnails, mode icons and mock-ups.</summary>
internal static class Scene
{
    /// <summary>
    /// Draws a square board of <paramref name="n"/> × <paramref name="n"/> squares filling <paramref name="inner"/>,
    /// its frame around it, and cells at the given squares, in the glossy look unless <paramref name="art"/> says otherwise.
    /// </summary>
    public static void Board(SKCanvas c, SKRect inner, SKBitmap frame, int n, IEnumerable<(int Col, int Row)> cells, float frameScale, CellArt? art = null)
    {
        art ??= Blocks.Glossy;
        float pitch = inner.Width / n;
        float margin = pitch * 0.35f + Panels.BoardPad * frameScale;
        var outer = new SKRect(inner.Left - margin, inner.Top - margin, inner.Right + margin, inner.Bottom + margin);
        Draw.NineSlice(c, frame, Panels.BoardBorder, outer, null, frameScale);
        for (int row = 0; row < n; row++)
        {
            for (int col = 0; col < n; col++)
            {
                Draw.Image(c, art.Empty, Square(inner, pitch, col, row));
            }
        }

        foreach (var (col, row) in cells)
        {
            Draw.Image(c, art.Cell, Square(inner, pitch, col, row));
        }
    }

    public static SKRect Square(SKRect inner, float pitch, int col, int row)
    {
        return SKRect.Create(inner.Left + col * pitch, inner.Top + row * pitch, pitch, pitch);
    }

    /// <summary>Draws a piece of amber cells (or of <paramref name="cell"/>) centred on <paramref name="centre"/>, faint when <paramref name="paint"/> says so.</summary>
    public static void Piece(SKCanvas c, (int Col, int Row)[] cells, SKPoint centre, float pitch, SKBitmap? cell = null, SKPaint? paint = null)
    {
        int cols = cells.Max(p => p.Col) + 1, rows = cells.Max(p => p.Row) + 1;
        float left = centre.X - cols * pitch / 2, top = centre.Y - rows * pitch / 2;
        foreach (var (col, row) in cells)
        {
            Draw.Image(c, cell ?? Blocks.Amber, SKRect.Create(left + col * pitch, top + row * pitch, pitch, pitch), paint);
        }
    }
}
