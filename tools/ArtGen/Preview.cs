using SkiaSharp;

namespace ArtGen;

/// <summary>The contact sheet of every picture and mock-ups of a play screen, to judge the set as a whole.</summary>
internal static class Preview
{
    public static void Render(Output output, Fonts fonts, string toolDir)
    {
        var sheet = ContactSheet(output, fonts);
        Save(sheet, Path.Combine(toolDir, "preview.png"));
    }

    private static SKBitmap ContactSheet(Output output, Fonts fonts)
    {
        const int cell = 200, label = 30, columns = 8;
        int rows = (output.Written.Count + columns - 1) / columns;
        return Output.Paint(columns * cell, rows * (cell + label), canvas =>
        {
            canvas.Clear(Draw.Hex("#3A3F55"));
            using var checker = Draw.Fill(Draw.Hex("#464C66"));
            using var text = Draw.Fill(Draw.Hex("#E8ECF8"));
            for (int i = 0; i < output.Written.Count; i++)
            {
                var (path, bitmap, _) = output.Written[i];
                float x = i % columns * cell, y = i / columns * (cell + label);
                for (int cy = 0; cy < cell; cy += 20)
                {
                    for (int cx = (cy / 20) % 2 * 20; cx < cell; cx += 40)
                    {
                        canvas.DrawRect(x + cx, y + cy, 20, 20, checker);
                    }
                }

                float scale = Math.Min(1f, Math.Min((cell - 16f) / bitmap.Width, (cell - 16f) / bitmap.Height));
                float w = bitmap.Width * scale, h = bitmap.Height * scale;
                Draw.Image(canvas, bitmap, SKRect.Create(x + (cell - w) / 2, y + (cell - h) / 2, w, h));
                string name = Path.GetFileNameWithoutExtension(path);
                string dir = Path.GetFileName(Path.GetDirectoryName(path) ?? "");
                fonts.DrawCentred(canvas, dir.Length == 2 ? $"{dir}/{name}" : name, fonts.Main, 15, x + cell / 2f, y + cell + 20, text);
            }
        });
    }

    private static void Save(SKBitmap bitmap, string path)
    {
        using var stream = File.Create(path);
        bitmap.Encode(stream, SKEncodedImageFormat.Png, 100);
    }
}
