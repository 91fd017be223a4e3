/*
 * Paints the three 200 × 200 mode icons, saves them through Output and keeps each bitmap in a
 * static property. The first two let Scene.Board draw frame and squares in one call; the third has
 * no single board, so it places its boxes and squares itself. Panels.Generate has to run earlier,
 * because the board and box frames drawn here are null until then.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Illustrations for the home screen's three mode buttons: each board in miniature.</summary>
internal static class ModeIcons
{
    public static SKBitmap Classic { get; private set; } = null!;

    public static SKBitmap Sudoku { get; private set; } = null!;

    public static SKBitmap Mode88 { get; private set; } = null!;

    public static void Generate(Output output)
    {
        // The assignment inside the argument list stores the bitmap before Save receives it, so
        // the property and the written file come from one painting.
        output.Save("Sprites/UI/home_mode_classic.png", Classic = Output.Paint(200, 200, c =>
            Scene.Board(c, new SKRect(24, 24, 176, 176), Panels.BoardFrame, 10,
                [(0, 9), (1, 9), (2, 9), (4, 9), (5, 9), (6, 9), (7, 9), (9, 9), (0, 8), (1, 8), (6, 8), (7, 8), (9, 8), (6, 7), (3, 4), (4, 4), (4, 3), (8, 2), (8, 1), (8, 0)],
                0.45f)));

        output.Save("Sprites/UI/home_mode_sudoku.png", Sudoku = Output.Paint(200, 200, c =>
        {
            var inner = new SKRect(26, 26, 174, 174);
            Scene.Board(c, inner, Panels.BoardFrame, 9,
                [(0, 0), (1, 0), (2, 0), (0, 1), (1, 1), (2, 1), (0, 2), (1, 2), (4, 4), (5, 4), (4, 5), (8, 8), (7, 8), (8, 7), (6, 3), (3, 7), (3, 8)],
                0.45f);
            float pitch = inner.Width / 9;
            using var line = Draw.Fill(SKColors.White.WithAlpha(170));
            for (int i = 1; i < 3; i++)
            {
                // With a pitch of 148 / 9 ≈ 16.44 the lines fall at about 75.3 and 124.7. One
                // value serves both directions only because inner is square with Left equal to
                // Top.
                float at = inner.Left + i * 3 * pitch;
                c.DrawRoundRect(new SKRect(at - 1.5f, inner.Top, at + 1.5f, inner.Bottom), 1.5f, 1.5f, line);
                c.DrawRoundRect(new SKRect(inner.Left, at - 1.5f, inner.Right, at + 1.5f), 1.5f, 1.5f, line);
            }
        }));

        output.Save("Sprites/UI/home_mode_88.png", Mode88 = Output.Paint(200, 200, c =>
        {
            // Eight 3 × 3 boxes on an 11 × 11 grid, leaving the centre box empty.
            var inner = new SKRect(12, 12, 188, 188);
            float pitch = inner.Width / 11;
            // Pairs are column and row on the whole 11 × 11 grid. A pair in a gap (column or row 3
            // or 7) or in the centre box is never looked up, so it would not show.
            var filled = new HashSet<(int, int)> { (0, 0), (1, 0), (2, 1), (4, 0), (5, 1), (8, 2), (9, 2), (10, 2), (0, 9), (1, 9), (4, 8), (4, 9), (5, 9), (6, 9), (9, 8), (8, 10) };
            foreach (var (bc, br) in new[] { (0, 0), (4, 0), (8, 0), (0, 4), (8, 4), (0, 8), (4, 8), (8, 8) })
            {
                var box = SKRect.Create(inner.Left + bc * pitch, inner.Top + br * pitch, 3 * pitch, 3 * pitch);
                // Boxes lie one 16-pixel square apart; growing each by 4 on every side leaves 8
                // pixels between frames.
                box.Inflate(4, 4);
                Draw.NineSlice(c, Panels.BoxFrame, Panels.BoxBorder, box, null, 0.3f);
                for (int r = br; r < br + 3; r++)
                {
                    for (int col = bc; col < bc + 3; col++)
                    {
                        var square = Scene.Square(inner, pitch, col, r);
                        Draw.Image(c, filled.Contains((col, r)) ? Blocks.Amber : Blocks.Empty, square);
                    }
                }
            }
        }));
    }
}
