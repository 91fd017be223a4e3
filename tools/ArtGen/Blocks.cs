using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Board cells and empty squares. Every cell shares one rounded-square outline so the lit border,
/// the ghost and the grey preview sit exactly on the coloured cell.
/// </summary>
internal static class Blocks
{
    public const int Size = 128;

    /// <summary>The cell outline: inset enough that neighbours on the board keep a hairline gap.</summary>
    public static readonly SKRect Body = new(4, 4, 124, 124);

    public const float Radius = 24;

    public static SKBitmap Amber { get; private set; } = null!;

    public static SKBitmap Grey { get; private set; } = null!;

    public static SKBitmap White { get; private set; } = null!;

    public static SKBitmap Border { get; private set; } = null!;

    public static SKBitmap Empty { get; private set; } = null!;

    /// <summary>The glossy look of the board: amber cells, the white ring, the inset dark square; the ghost is the cell drawn faint.</summary>
    public static CellArt Glossy { get; private set; } = null!;

    /// <summary>
    /// Clear Contrast's board, told apart by brightness alone: a near-black empty square, a mid-grey ghost, a pale
    /// amber cell and a black ring on it when lit. Neighbouring brightnesses are about 4 : 1 apart, and stay above
    /// 3 : 1 for every kind of colour blindness.
    /// </summary>
    public static CellArt Contrast { get; private set; } = null!;

    public static void Generate(Output output)
    {
        Amber = Cell(Draw.Hex("#FFE27A"), Draw.Hex("#FFB224"), Draw.Hex("#F27A00"), Draw.Hex("#B04E00"), 1f);
        Grey = Cell(Draw.Hex("#CDD3DD"), Draw.Hex("#9AA3B2"), Draw.Hex("#737C8C"), Draw.Hex("#4A5262"), 0.7f);
        White = Cell(Draw.Hex("#FFFFFF"), Draw.Hex("#FAFAFA"), Draw.Hex("#E4E4E4"), Draw.Hex("#C4C4C4"), 0.6f);
        Border = Output.Paint(Size, Size, DrawBorder);
        Empty = Output.Paint(Size, Size, DrawEmpty);
        output.Save("Blocks/block_cell.png", Amber);
        output.Save("Blocks/block_cell_grey.png", Grey);
        output.Save("Blocks/block_cell_white.png", White);
        output.Save("Blocks/block_cell_border.png", Border);
        output.Save("Blocks/tile_empty.png", Empty);
        Glossy = new CellArt(Empty, Amber, Border, Amber, 0.3f);

        var contrast = new CellArt(
            Output.Paint(Size, Size, c => FlatSquare(c, Draw.Hex("#0B0C0E"), Draw.Hex("#34373E"))),
            Output.Paint(Size, Size, c => FlatCell(c, Draw.Hex("#FFEA8E"), Draw.Hex("#B8862A"))),
            Output.Paint(Size, Size, DrawContrastBorder),
            Output.Paint(Size, Size, c => FlatCell(c, Draw.Hex("#727272"), Draw.Hex("#9A9A9A"))),
            1f);
        Contrast = contrast;
        output.Save("Blocks/tile_empty_contrast.png", contrast.Empty);
        output.Save("Blocks/block_cell_contrast.png", contrast.Cell);
        output.Save("Blocks/block_cell_border_contrast.png", contrast.Border);
        output.Save("Blocks/block_cell_ghost_contrast.png", contrast.Ghost);
    }

    /// <summary>An opaque empty square of one flat colour with a thin lighter rim, so the grid reads on any frame.</summary>
    private static void FlatSquare(SKCanvas canvas, SKColor fill, SKColor rim)
    {
        var rect = new SKRect(6, 6, 122, 122);
        using var path = Draw.RoundRect(rect, 20);
        using (var paint = Draw.Fill(fill))
        {
            canvas.DrawPath(path, paint);
        }

        using var rimPath = Draw.RoundRect(new SKRect(rect.Left + 1.5f, rect.Top + 1.5f, rect.Right - 1.5f, rect.Bottom - 1.5f), 18.5f);
        using var stroke = Draw.Stroke(rim, 3);
        canvas.DrawPath(rimPath, stroke);
    }

    /// <summary>
    /// A cell with a flat face and a darker rim of the cell outline: no gloss or gradient, so the face is one
    /// brightness from edge to edge and the rim parts neighbours.
    /// </summary>
    private static void FlatCell(SKCanvas canvas, SKColor face, SKColor rim)
    {
        using var body = Draw.RoundRect(Body, Radius);
        using (var paint = Draw.Fill(rim))
        {
            canvas.DrawPath(body, paint);
        }

        using var facePath = Draw.RoundRect(new SKRect(Body.Left + 5, Body.Top + 5, Body.Right - 5, Body.Bottom - 5), Radius - 5);
        using var facePaint = Draw.Fill(face);
        canvas.DrawPath(facePath, facePaint);
    }

    /// <summary>Clear Contrast's lit border: a black ring inside the face, with face showing on both sides of it.</summary>
    private static void DrawContrastBorder(SKCanvas canvas)
    {
        using var ring = Draw.RoundRect(new SKRect(Body.Left + 19, Body.Top + 19, Body.Right - 19, Body.Bottom - 19), Radius - 12);
        using var stroke = Draw.Stroke(SKColors.Black, 12);
        canvas.DrawPath(ring, stroke);
    }

    /// <summary>A glossy candy block: gradient body, dark rim, bevelled inner face and a top gloss band.</summary>
    public static SKBitmap Cell(SKColor light, SKColor mid, SKColor dark, SKColor rim, float gloss)
    {
        return Output.Paint(Size, Size, canvas =>
        {
            using var body = Draw.RoundRect(Body, Radius);

            // Rim: the darkest tone, visible as the outer edge and as the thicker lip at the bottom.
            using (var rimPaint = Draw.Vertical(Body.Top, Body.Bottom, Draw.Mix(rim, dark, 0.5f), rim))
            {
                canvas.DrawPath(body, rimPaint);
            }

            // Face: a bevelled inner square, raised towards the top so the lip shows below.
            var face = new SKRect(Body.Left + 5, Body.Top + 4, Body.Right - 5, Body.Bottom - 10);
            using var facePath = Draw.RoundRect(face, Radius - 5);
            using (var facePaint = Draw.Vertical(face.Top, face.Bottom, light, mid, dark))
            {
                canvas.DrawPath(facePath, facePaint);
            }

            // Soft inner light in the upper left, as if lit from above.
            canvas.Save();
            canvas.ClipPath(facePath, SKClipOperation.Intersect, true);
            using (var bloom = Draw.Radial(new SKPoint(44, 40), 70, [light.WithAlpha(200), light.WithAlpha(0)]))
            {
                canvas.DrawRect(face, bloom);
            }

            // Bottom edge of the face slightly darker for a bevel.
            using (var shade = Draw.Vertical(face.Bottom - 22, face.Bottom, dark.WithAlpha(0), Draw.Mix(dark, rim, 0.5f).WithAlpha(170)))
            {
                canvas.DrawRect(face, shade);
            }

            canvas.Restore();

            // Gloss band across the upper half.
            var glossRect = new SKRect(face.Left + 7, face.Top + 5, face.Right - 7, face.Top + face.Height * 0.46f);
            using (var glossPath = Draw.RoundRect(glossRect, Radius - 10))
            using (var glossPaint = Draw.Vertical(glossRect.Top, glossRect.Bottom, SKColors.White.WithAlpha((byte)(150 * gloss)), SKColors.White.WithAlpha((byte)(20 * gloss))))
            {
                canvas.DrawPath(glossPath, glossPaint);
            }

            // Thin bright top edge and a specular dot.
            using (var edge = Draw.Stroke(SKColors.White.WithAlpha((byte)(120 * gloss)), 2.5f))
            {
                var b = new SKPathBuilder();
                b.AddArc(new SKRect(face.Left + 2, face.Top + 2, face.Left + 2 + (Radius - 5) * 2, face.Top + 2 + (Radius - 5) * 2), 180, 90);
                b.LineTo(face.Right - Radius, face.Top + 2);
                using var edgePath = b.Detach();
                canvas.DrawPath(edgePath, edge);
            }

            using (var dot = Draw.Radial(new SKPoint(30, 28), 9, [SKColors.White.WithAlpha((byte)(230 * gloss)), SKColors.White.WithAlpha(0)]))
            {
                canvas.DrawCircle(30, 28, 9, dot);
            }
        });
    }

    private static void DrawBorder(SKCanvas canvas)
    {
        // A faint outer halo keeps the white ring readable on a white or pale cell.
        using var ring = Draw.RoundRect(new SKRect(Body.Left + 4, Body.Top + 4, Body.Right - 4, Body.Bottom - 4), Radius - 4);
        using (var halo = Draw.Stroke(SKColors.White.WithAlpha(110), 8))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            canvas.DrawPath(ring, halo);
        }

        using var stroke = Draw.Stroke(SKColors.White, 8);
        canvas.DrawPath(ring, stroke);

        // A thin dark line inside the ring separates it from a light cell face, also in greyscale.
        using var inner = Draw.RoundRect(new SKRect(Body.Left + 9, Body.Top + 9, Body.Right - 9, Body.Bottom - 9), Radius - 9);
        using var line = Draw.Stroke(SKColors.Black.WithAlpha(90), 2);
        canvas.DrawPath(inner, line);
    }

    private static void DrawEmpty(SKCanvas canvas)
    {
        var rect = new SKRect(6, 6, 122, 122);
        using var path = Draw.RoundRect(rect, 20);
        using (var fill = Draw.Vertical(rect.Top, rect.Bottom, SKColors.Black.WithAlpha(92), SKColors.Black.WithAlpha(62)))
        {
            canvas.DrawPath(path, fill);
        }

        // Inset look: a shadow falling from the top edge inside the hole, a soft light catching the bottom lip.
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using (var inner = Draw.Stroke(SKColors.Black.WithAlpha(90), 10))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            using var shifted = Draw.RoundRect(new SKRect(rect.Left - 2, rect.Top + 2, rect.Right + 2, rect.Bottom + 6), 22);
            canvas.DrawPath(shifted, inner);
        }

        canvas.Restore();
        using var lip = Draw.Stroke(SKColors.White.WithAlpha(26), 2);
        var b = new SKPathBuilder();
        b.AddArc(new SKRect(rect.Left + 1, rect.Bottom - 41, rect.Left + 41, rect.Bottom - 1), 90, 90);
        b.MoveTo(rect.Left + 21, rect.Bottom - 1);
        b.LineTo(rect.Right - 21, rect.Bottom - 1);
        b.AddArc(new SKRect(rect.Right - 41, rect.Bottom - 41, rect.Right - 1, rect.Bottom - 1), 0, 90);
        using var lipPath = b.Detach();
        canvas.DrawPath(lipPath, lip);
    }
}
