using System.Buffers.Binary;
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// The application's icon: the logo's stacked blocks on a rounded deep-blue tile. The window's icon goes into the
/// content folder; the sizes the systems' launchers ask for, a Windows .ico and a macOS .icns go to packaging/icons.
/// </summary>
internal static class AppIcon
{
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    public static void Generate(string content)
    {
        var icons = Path.GetFullPath(Path.Combine(content, "..", "packaging", "icons"));
        Directory.CreateDirectory(icons);
        var png = new Dictionary<int, byte[]>();
        foreach (var size in Sizes)
        {
            using var bitmap = Render(size);
            png[size] = Encode(bitmap);
            if (size is not 24 and not 1024)
            {
                File.WriteAllBytes(Path.Combine(icons, $"quarvel-{size}.png"), png[size]);
            }
        }

        File.WriteAllBytes(Path.Combine(content, "Sprites", "UI", "app_icon.png"), png[128]);
        File.WriteAllBytes(Path.Combine(icons, "quarvel.ico"), Ico([16, 24, 32, 48, 64, 128, 256], png));
        File.WriteAllBytes(Path.Combine(icons, "quarvel.icns"), Icns(png));
    }

    /// <summary>The icon at <paramref name="size"/> pixels, drawn at that size so small ones stay sharp.</summary>
    private static SKBitmap Render(int size)
    {
        // Drawn on a 256-unit square; the tile leaves a margin as the launchers expect.
        return Output.Paint(size, size, c =>
        {
            c.Scale(size / 256f);
            var tile = new SKRect(12, 12, 244, 244);
            using var tilePath = Draw.RoundRect(tile, 54);
            if (size >= 48)
            {
                Draw.Shadow(c, tilePath, 0, 4, 4, Draw.Hex("#000000", 90));
            }

            using (var bg = Draw.Vertical(tile.Top, tile.Bottom, Draw.Hex("#2A2A9C"), Draw.Hex("#1D4FB5"), Draw.Hex("#123A8A")))
            {
                c.DrawPath(tilePath, bg);
            }

            c.Save();
            c.ClipPath(tilePath, SKClipOperation.Intersect, true);
            using (var light = Draw.Radial(new SKPoint(128, 100), 150, [Draw.Hex("#8FA8FF", 120), Draw.Hex("#8FA8FF", 0)]))
            {
                c.DrawRect(tile, light);
            }

            c.Restore();
            using (var rim = Draw.Stroke(Draw.Hex("#FFFFFF", 60), 4))
            {
                c.DrawPath(tilePath, rim);
            }

            // The logo's emblem: a column of two and a column of three, four hues so it reads as blocks.
            var cells = new (int Col, int Row, SKBitmap Cell)[]
            {
                (1, 0, Blocks.Cell(Draw.Hex("#9CF0FF"), Draw.Hex("#35C8F5"), Draw.Hex("#1488D8"), Draw.Hex("#0B5A9E"), 1)),
                (0, 1, Blocks.Cell(Draw.Hex("#FFB3D6"), Draw.Hex("#FF5FA2"), Draw.Hex("#E02A78"), Draw.Hex("#9E1252"), 1)),
                (1, 1, Blocks.Amber),
                (0, 2, Blocks.Cell(Draw.Hex("#C8F59A"), Draw.Hex("#6FD94A"), Draw.Hex("#2FAE3E"), Draw.Hex("#1C7A2C"), 1)),
                (1, 2, Blocks.Cell(Draw.Hex("#D9C4FF"), Draw.Hex("#9A7BFF"), Draw.Hex("#6A48E8"), Draw.Hex("#4328A8"), 1)),
            };
            const float pitch = 60, left = 128 - pitch, top = 128 - pitch * 1.5f;
            using var stack = new SKPathBuilder();
            foreach (var (col, row, _) in cells)
            {
                stack.AddRoundRect(SKRect.Create(left + col * pitch + 3, top + row * pitch + 3, pitch - 6, pitch - 6), 14, 14, SKPathDirection.Clockwise);
            }

            using var stackPath = stack.Detach();
            Draw.Shadow(c, stackPath, 0, 6, 5, Draw.Hex("#000000", 110));
            foreach (var (col, row, cell) in cells)
            {
                Draw.Image(c, cell, SKRect.Create(left + col * pitch, top + row * pitch, pitch, pitch));
            }
        });
    }

    private static byte[] Encode(SKBitmap bitmap)
    {
        using var stream = new MemoryStream();
        bitmap.Encode(stream, SKEncodedImageFormat.Png, 100);
        return stream.ToArray();
    }

    /// <summary>A Windows icon holding the PNG of each size (the format since Windows Vista).</summary>
    private static byte[] Ico(int[] sizes, Dictionary<int, byte[]> png)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((short)0);
        w.Write((short)1);
        w.Write((short)sizes.Length);
        var offset = 6 + 16 * sizes.Length;
        foreach (var size in sizes)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((short)1);
            w.Write((short)32);
            w.Write(png[size].Length);
            w.Write(offset);
            offset += png[size].Length;
        }

        foreach (var size in sizes)
        {
            w.Write(png[size]);
        }

        w.Flush();
        return stream.ToArray();
    }

    /// <summary>A macOS icon family holding the PNG of each size it names.</summary>
    private static byte[] Icns(Dictionary<int, byte[]> png)
    {
        (string Type, int Size)[] entries = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];
        using var stream = new MemoryStream();
        var word = new byte[4];
        void Write(string type, int length)
        {
            stream.Write(System.Text.Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, length);
            stream.Write(word);
        }

        Write("icns", 8 + entries.Sum(e => 8 + png[e.Size].Length));
        foreach (var (type, size) in entries)
        {
            Write(type, 8 + png[size].Length);
            stream.Write(png[size]);
        }

        return stream.ToArray();
    }
}
