/*
 * Renders review pictures from what the generators left in memory and writes them to the tool's
 * folder. Render drives it all: a contact sheet of the pictures in Output.Written, a strip of
 * themes, mock-up screens and a sheet of the compliment pictures. It reads Written, Themes.All and
 * Themes.Thumbs, so it has to run after the generators. Its own Save bypasses Output, which keeps
 * the previews out of Written and out of the content folder.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>The contact sheet of every picture and mock-ups of a play screen, to judge the set as a whole.</summary>
internal static class Preview
{
    public static void Render(Output output, Fonts fonts, string toolDir)
    {
        var sheet = ContactSheet(output, fonts);
        Save(sheet, Path.Combine(toolDir, "preview.png"));
        using var themes = ThemeStrip();
        Save(themes, Path.Combine(toolDir, "preview_themes.png"));
        // Themes are found by name, and First throws when none matches, so renaming this theme
        // stops the preview run here.
        var ocean = Themes.All.First(t => t.Name == "deep_ocean");
        using var mock = Mockup.Render(fonts, ocean.Background, ocean.Frame, ocean.Cells);
        Save(mock, Path.Combine(toolDir, "preview_mockup.png"));
        // Each theme gets a 370 × 650 slot, a 360 × 640 screen with 5 pixels around it. The loop
        // disposes each full-size screen once it is drawn, so they do not pile up in memory.
        using var all = Output.Paint(Themes.All.Count * 370, 650, c =>
        {
            for (int i = 0; i < Themes.All.Count; i++)
            {
                using var screen = Mockup.Render(fonts, Themes.All[i].Background, Themes.All[i].Frame, Themes.All[i].Cells);
                Draw.Image(c, screen, SKRect.Create(i * 370 + 5, 5, 360, 640));
            }
        });
        Save(all, Path.Combine(toolDir, "preview_mockup_themes.png"));
        using var splash = Mockup.SplashScreen(ocean.Background);
        using var popup = Mockup.PopupScreen(fonts, mock);
        using var screens = Output.Paint(Themes.W * 2 + 20, Themes.H, c =>
        {
            Draw.Image(c, splash, SKRect.Create(0, 0, Themes.W, Themes.H));
            Draw.Image(c, popup, SKRect.Create(Themes.W + 20, 0, Themes.W, Themes.H));
        });
        Save(screens, Path.Combine(toolDir, "preview_screens.png"));
        var contrast = Themes.All.First(t => t.Name == "clear_contrast");
        using var contrastMock = Mockup.Render(fonts, contrast.Background, contrast.Frame, contrast.Cells);
        // Greyscale shows whether the screen can still be read by brightness alone, so it is
        // placed beside the coloured one.
        using var grey = Mockup.Greyscale(contrastMock);
        using var pair = Output.Paint(contrastMock.Width * 2 + 20, contrastMock.Height, c =>
        {
            Draw.Image(c, contrastMock, SKRect.Create(0, 0, contrastMock.Width, contrastMock.Height));
            Draw.Image(c, grey, SKRect.Create(contrastMock.Width + 20, 0, grey.Width, grey.Height));
        });
        Save(pair, Path.Combine(toolDir, "preview_mockup_contrast.png"));
        using var words = WordSheet(output);
        Save(words, Path.Combine(toolDir, "preview_compliments.png"));
    }

    /// <summary>Every praise picture at half size: one column per language, one row per kind.</summary>
    private static SKBitmap WordSheet(Output output)
    {
        // The order here is the column order. A compliment's language folder must be listed,
        // because IndexOf otherwise gives -1 and the picture starts left of the sheet.
        string[] langs = ["en", "jp", "fr", "de", "es"];
        var items = output.Written.Where(w => w.Path.StartsWith("Sprites/Compliments/", StringComparison.Ordinal)).ToList();
        // The same file name in several language folders collapses to one entry, which puts the
        // versions of one compliment in one row.
        var names = items.Select(w => Path.GetFileNameWithoutExtension(w.Path)).Distinct().ToList();
        const float k = 0.5f;
        const int colW = 290, rowH = 100;
        return Output.Paint(langs.Length * colW, names.Count * rowH, c =>
        {
            using (var bg = Draw.Vertical(0, names.Count * rowH, Draw.Hex("#0E2E6E"), Draw.Hex("#07173F")))
            {
                c.DrawRect(0, 0, langs.Length * colW, names.Count * rowH, bg);
            }

            foreach (var (path, bitmap, _) in items)
            {
                // The path begins with Sprites/Compliments/, so part 2 of the split is the folder
                // below it. This relies on Output storing paths with forward slashes.
                int col = Array.IndexOf(langs, path.Split('/')[2]);
                int row = names.IndexOf(Path.GetFileNameWithoutExtension(path));
                float w = bitmap.Width * k, h = bitmap.Height * k;
                Draw.Image(c, bitmap, SKRect.Create(col * colW + (colW - w) / 2, row * rowH + (rowH - h) / 2, w, h));
            }
        });
    }

    /// <summary>The backgrounds side by side at 40 %, each with its thumbnail below.</summary>
    private static SKBitmap ThemeStrip()
    {
        const float k = 0.4f;
        int w = (int)(Themes.W * k), h = (int)(Themes.H * k);
        // Each column is w + 20 wide, and the last + 20 closes the right margin. The 400 below
        // holds the 356-pixel thumbnail, which starts at h + 34 and ends 10 above the bottom.
        return Output.Paint(Themes.All.Count * (w + 20) + 20, h + 400, c =>
        {
            c.Clear(Draw.Hex("#3A3F55"));
            for (int i = 0; i < Themes.All.Count; i++)
            {
                float x = 20 + i * (w + 20);
                Draw.Image(c, Themes.All[i].Background, SKRect.Create(x, 20, w, h));
                // Thumbnails are matched to themes by index alone, so both lists must keep the
                // same order and length.
                Draw.Image(c, Themes.Thumbs[i], SKRect.Create(x + (w - 200) / 2f, h + 34, 200, 356));
            }
        });
    }

    private static SKBitmap ContactSheet(Output output, Fonts fonts)
    {
        const int cell = 200, label = 30, columns = 8;
        // Rounds up to whole rows: 17 pictures give 24 / 8 = 3, and 16 give 23 / 8 = 2.
        int rows = (output.Written.Count + columns - 1) / columns;
        return Output.Paint(columns * cell, rows * (cell + label), canvas =>
        {
            canvas.Clear(Draw.Hex("#3A3F55"));
            using var checker = Draw.Fill(Draw.Hex("#464C66"));
            using var text = Draw.Fill(Draw.Hex("#E8ECF8"));
            for (int i = 0; i < output.Written.Count; i++)
            {
                var (path, bitmap, _) = output.Written[i];
                // The integer division must happen before the multiplication. Picture 10 lands in
                // column 2, row 1, at x 400 and y 230.
                float x = i % columns * cell, y = i / columns * (cell + label);
                for (int cy = 0; cy < cell; cy += 20)
                {
                    // Every second band starts 20 pixels further in, which makes the checkerboard
                    // that reveals transparent areas.
                    for (int cx = (cy / 20) % 2 * 20; cx < cell; cx += 40)
                    {
                        canvas.DrawRect(x + cx, y + cy, 20, 20, checker);
                    }
                }

                // Only shrinks, never enlarges, to fit 184 × 184. The 640 × 160 ribbon gets 0.2875
                // and becomes 184 × 46, while an 8 × 8 picture stays that size.
                float scale = Math.Min(1f, Math.Min((cell - 16f) / bitmap.Width, (cell - 16f) / bitmap.Height));
                float w = bitmap.Width * scale, h = bitmap.Height * scale;
                Draw.Image(canvas, bitmap, SKRect.Create(x + (cell - w) / 2, y + (cell - h) / 2, w, h));
                string name = Path.GetFileNameWithoutExtension(path);
                string dir = Path.GetFileName(Path.GetDirectoryName(path) ?? "");
                // A folder name of two characters is put before the file name, which tells apart
                // equal names in the language folders; pictures in UI get the prefix too.
                fonts.DrawCentred(canvas, dir.Length == 2 ? $"{dir}/{name}" : name, fonts.Main, 15, x + cell / 2f, y + cell + 20, text);
            }
        });
    }

    /// <summary>
    /// Overwrites an existing file but, unlike Output.Save, does not create the folder, so the
    /// tool's folder must exist.
    /// </summary>
    private static void Save(SKBitmap bitmap, string path)
    {
        using var stream = File.Create(path);
        bitmap.Encode(stream, SKEncodedImageFormat.Png, 100);
    }
}
