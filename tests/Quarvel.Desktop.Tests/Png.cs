/*
 * Turns the bytes of a PNG file into plain pixels, so that tests can check a picture's content.
 * Decode reads size and format from fixed offsets, joins and inflates the compressed chunks, and
 * has Unfilter undo each row's prediction with the help of Paeth. Inspect builds on Decode and
 * counts the distinct colours.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quarvel.Desktop.Tests;

/// <summary>Reads an 8-bit RGB or RGBA PNG: its pixels, or its size and how many colours it has.</summary>
internal static class Png
{
    public static (int Width, int Height, int Colours) Inspect(byte[] file)
    {
        var (width, height, rgba) = Decode(file);
        var colours = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // Alpha is left out of the key, so pixels that differ only in opacity count as one
            // colour.
            colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        }

        return (width, height, colours.Count);
    }

    /// <summary>The picture's pixels, four bytes each (red, green, blue, straight alpha), rows from the top.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] file)
    {
        var width = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(20, 4));
        var depth = file[24];
        var colourType = file[25];
        if (depth != 8 || colourType is not (2 or 6))
        {
            throw new InvalidDataException($"Unexpected PNG format: depth {depth}, colour type {colourType}.");
        }

        var channels = colourType == 6 ? 4 : 3;
        using var compressed = new MemoryStream();
        // Starts after the eight signature bytes. One zlib stream may be split over several IDAT
        // chunks, so they are joined before inflating.
        for (var pos = 8; pos + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos, 4));
            if (file.AsSpan(pos + 4, 4).SequenceEqual("IDAT"u8))
            {
                compressed.Write(file, pos + 8, length);
            }

            // Besides its data a chunk holds four bytes each of length, type and checksum, hence
            // 12.
            pos += 12 + length;
        }

        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        var pixels = Unfilter(raw.ToArray(), width, height, channels);
        if (channels == 4)
        {
            return (width, height, pixels);
        }

        var rgba = new byte[width * height * 4];
        for (int i = 0, o = 0; i < pixels.Length; i += 3, o += 4)
        {
            rgba[o] = pixels[i];
            rgba[o + 1] = pixels[i + 1];
            rgba[o + 2] = pixels[i + 2];
            rgba[o + 3] = 255;
        }

        return (width, height, rgba);
    }

    private static byte[] Unfilter(byte[] data, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var output = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each inflated row is one filter byte and then stride bytes: with a stride of 12, row
            // 2 begins at 26.
            var filter = data[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // Neighbours are read from bytes already restored, so rows and bytes must run in
                // order; those outside the picture count as 0.
                int a = x >= bpp ? output[row + x - bpp] : 0;
                int b = y > 0 ? output[row - stride + x] : 0;
                int c = x >= bpp && y > 0 ? output[row - stride + x - bpp] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
                // The cast keeps the low eight bits, as the filters work modulo 256: 250 + 10
                // gives 4.
                output[row + x] = (byte)(data[src + x] + predictor);
            }
        }

        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The order of the tests settles ties: a before b before c.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
