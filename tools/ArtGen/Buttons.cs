/*
 * Paints the button pictures in code, saves each as a PNG through Output and keeps some bitmaps in
 * memory for other code. Generate is the entry point: until it has run, Pills is empty and Round
 * is null. The painters layer from back to front, with shadow, lip, face and then gloss, so each
 * step covers part of the one before. Face fixes the geometry that the pill and list-entry
 * painters build on, and the two border arrays must stay in step with it.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Pill buttons with a darker lower lip, so they read as pressable 3D keys; a round icon button; list entries.
/// </summary>
internal static class Buttons
{
    public const int Width = 240, Height = 96;

    /// <summary>Caps stay whole; the lip and shadow live in the bottom border.</summary>
    public static readonly int[] Border = [44, 50, 44, 38];

    /// <summary>
    /// The right border is 92 so that the check mark is not stretched: it is centred at x = 194 and
    /// spans about 175 to 213, while the right column starts at 240 - 92 = 148.
    /// </summary>
    public static readonly int[] SelectBorder = [44, 50, 92, 38];

    public static Dictionary<string, SKBitmap> Pills { get; } = [];

    /// <summary>
    /// Null until Generate has run, despite the non-nullable type.
    /// </summary>
    public static SKBitmap Round { get; private set; } = null!;

    public static void Generate(Output output)
    {
        // The name becomes both the key in Pills and part of the file name, so renaming an entry
        // changes both.
        var colours = new (string Name, string Top, string Bottom, string Lip)[]
        {
            ("green", "#7BE86A", "#2DB84A", "#1C8434"),
            ("blue", "#6CC6FF", "#2586F0", "#1759B8"),
            ("orange", "#FFC95A", "#FF8C14", "#C75A00"),
            ("red", "#FF8080", "#EC3B4A", "#A81E32"),
            ("grey", "#C3CAD5", "#8C96A7", "#5F6879"),
            // The colours of the round icon button, for pills that sit among round buttons.
            ("violet", "#8F86FF", "#5B4FE6", "#3A2FB0"),
        };
        foreach (var (name, top, bottom, lip) in colours)
        {
            var bitmap = Pill(Draw.Hex(top), Draw.Hex(bottom), Draw.Hex(lip));
            Pills[name] = bitmap;
            output.Save($"Sprites/UI/button_{name}.png", bitmap, Border);
        }

        Round = RoundButton(Draw.Hex("#8F86FF"), Draw.Hex("#5B4FE6"), Draw.Hex("#3A2FB0"));
        output.Save("Sprites/UI/button_round.png", Round);
        output.Save("Sprites/UI/button_select.png", Select(), SelectBorder);
        output.Save("Sprites/UI/button_selected.png", Selected(), SelectBorder);
    }

    /// <summary>Face rectangle of a pill button inside its picture; labels centre on it, not on the whole picture.</summary>
    public static SKRect Face(float w) => new(4, 4, w - 4, 78);

    private static SKBitmap Pill(SKColor top, SKColor bottom, SKColor lip)
    {
        return Output.Paint(Width, Height, canvas =>
        {
            var face = Face(Width);
            // Starts 6 lower and ends 10 lower than the face, so its top hides behind the face and
            // a 10 pixel strip shows from y = 78 to 88.
            var lipRect = new SKRect(face.Left, face.Top + 6, face.Right, face.Bottom + 10);
            using var lipPath = Draw.RoundRect(lipRect, 36);
            Draw.Shadow(canvas, lipPath, 0, 3, 3, Draw.Hex("#000000", 80));
            using (var lipPaint = Draw.Fill(lip))
            {
                canvas.DrawPath(lipPath, lipPaint);
            }

            using var facePath = Draw.RoundRect(face, 36);
            using (var fill = Draw.Vertical(face.Top, face.Bottom, top, bottom))
            {
                canvas.DrawPath(facePath, fill);
            }

            Gloss(canvas, face, 36);
        });
    }

    /// <summary>The upper highlight band and a bright rim, shared by every pill and panel-like control.</summary>
    public static void Gloss(SKCanvas canvas, SKRect face, float radius)
    {
        // For the pill face (4 to 236 by 4 to 78) the band is 14 to 226 by 9 to 41. Its height of
        // 32 caps the radius at 16, below the 28 that radius - 8 would give.
        var band = new SKRect(face.Left + 10, face.Top + 5, face.Right - 10, face.Top + face.Height * 0.5f);
        using (var glossPath = Draw.RoundRect(band, Math.Min(radius - 8, band.Height / 2)))
        using (var gloss = Draw.Vertical(band.Top, band.Bottom, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(18)))
        {
            canvas.DrawPath(glossPath, gloss);
        }

        using var rim = Draw.Stroke(SKColors.White.WithAlpha(70), 2);
        // Inset by 1, half the stroke width, so the rim's outer edge meets the face edge instead
        // of spilling over the lip.
        using var rimPath = Draw.RoundRect(new SKRect(face.Left + 1, face.Top + 1, face.Right - 1, face.Bottom - 1), radius - 1);
        canvas.DrawPath(rimPath, rim);
    }

    private static SKBitmap RoundButton(SKColor top, SKColor bottom, SKColor lip)
    {
        return Output.Paint(128, 128, canvas =>
        {
            using var lipPath = Draw.Circle(64, 66, 58);
            Draw.Shadow(canvas, lipPath, 0, 3, 3, Draw.Hex("#000000", 90));
            using (var lipPaint = Draw.Fill(lip))
            {
                canvas.DrawPath(lipPath, lipPaint);
            }

            // The face spans y = 2 to 116 and the lip 8 to 124, which leaves an 8 pixel lip at the
            // bottom.
            using var facePath = Draw.Circle(64, 59, 57);
            using (var fill = Draw.Vertical(4, 116, top, bottom))
            {
                canvas.DrawPath(facePath, fill);
            }

            using (var gloss = Draw.Vertical(8, 60, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(10)))
            {
                canvas.DrawOval(new SKRect(22, 8, 106, 58), gloss);
            }

            using var rim = Draw.Stroke(SKColors.White.WithAlpha(70), 2);
            canvas.DrawCircle(64, 59, 56, rim);
        });
    }

    private static SKBitmap Select()
    {
        return Output.Paint(Width, Height, canvas =>
        {
            var face = Face(Width);
            // With half of the 4 pixel stroke outside it, this outline covers y = 4 to 88, the
            // same extent as face plus lip in Selected, so the two states line up.
            using var path = Draw.RoundRect(new SKRect(face.Left + 2, face.Top + 2, face.Right - 2, face.Bottom + 8), 36);
            using (var fill = Draw.Fill(Draw.Hex("#FFFFFF", 30)))
            {
                canvas.DrawPath(path, fill);
            }

            using (var stroke = Draw.Stroke(Draw.Hex("#FFFFFF", 210), 4))
            {
                canvas.DrawPath(path, stroke);
            }

            // An empty ring where the selected entry shows its check.
            using var ring = Draw.Stroke(Draw.Hex("#FFFFFF", 170), 4);
            canvas.DrawCircle(Width - 46, face.MidY + 4, 17, ring);
        });
    }

    private static SKBitmap Selected()
    {
        return Output.Paint(Width, Height, canvas =>
        {
            var face = Face(Width);
            var lipRect = new SKRect(face.Left, face.Top + 6, face.Right, face.Bottom + 10);
            using var lipPath = Draw.RoundRect(lipRect, 36);
            using (var lipPaint = Draw.Fill(Draw.Hex("#1C8434")))
            {
                canvas.DrawPath(lipPath, lipPaint);
            }

            using var facePath = Draw.RoundRect(face, 36);
            using (var fill = Draw.Vertical(face.Top, face.Bottom, Draw.Hex("#7BE86A"), Draw.Hex("#2DB84A")))
            {
                canvas.DrawPath(facePath, fill);
            }

            Gloss(canvas, face, 36);
            // Shares its x with the ring in Select; move both together and keep them inside the
            // right part of SelectBorder.
            float cx = Width - 46, cy = face.MidY + 1;
            using (var disc = Draw.Fill(SKColors.White))
            {
                canvas.DrawCircle(cx, cy, 19, disc);
            }

            using var tick = Draw.Stroke(Draw.Hex("#23A03E"), 6);
            var b = new SKPathBuilder();
            b.MoveTo(cx - 9, cy + 1);
            b.LineTo(cx - 2.5f, cy + 7.5f);
            b.LineTo(cx + 9.5f, cy - 6.5f);
            using var tickPath = b.Detach();
            canvas.DrawPath(tickPath, tick);
        });
    }
}
