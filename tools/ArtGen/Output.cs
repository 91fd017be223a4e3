using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Writes the generated pictures under the content folder and remembers each one for the contact sheet.
/// </summary>
internal sealed class Output
{
    private readonly string root;

    public Output(string root)
    {
        this.root = root;
    }

    /// <summary>Every picture written so far, in order, with its path relative to the content folder.</summary>
    public List<(string Path, SKBitmap Bitmap, int[]? Border)> Written { get; } = [];

    /// <summary>Saves a picture as PNG; a border (left, bottom, right, top) also writes its nine-slice sidecar.</summary>
    public void Save(string relativePath, SKBitmap bitmap, int[]? border = null)
    {
        string path = System.IO.Path.Combine(root, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        using (var stream = File.Create(path))
        {
            bitmap.Encode(stream, SKEncodedImageFormat.Png, 100);
        }

        if (border != null)
        {
            if (border.Length != 4 || border[0] + border[2] >= bitmap.Width || border[1] + border[3] >= bitmap.Height)
            {
                throw new InvalidOperationException($"{relativePath}: the nine-slice border leaves no centre to stretch");
            }

            string slice = System.IO.Path.ChangeExtension(path, null) + ".slice.json";
            File.WriteAllText(slice, $"{{\"border\":[{border[0]},{border[1]},{border[2]},{border[3]}]}}\n");
        }

        Written.Add((relativePath.Replace('\\', '/'), bitmap, border));
    }

    /// <summary>Writes a text file beside the pictures (Unix line ends, UTF-8 without a byte order mark).</summary>
    public void SaveText(string relativePath, string text)
    {
        string path = System.IO.Path.Combine(root, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text.ReplaceLineEndings("\n"));
    }

    /// <summary>Creates a transparent picture and hands its canvas to <paramref name="draw"/>.</summary>
    public static SKBitmap Paint(int width, int height, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bitmap;
    }
}
