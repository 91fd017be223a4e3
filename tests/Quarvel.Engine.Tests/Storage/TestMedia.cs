/*
 * Builds PNG and WAV files byte by byte in memory and returns them as arrays. Png compresses its
 * pixel rows first, then hands each section to Chunk, which adds the length and the checksum from
 * Crc32. Wav fills a single array at fixed offsets. No state is kept between calls, and the sizes
 * passed in are not checked.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Quarvel.Engine.Tests.Storage;

/// <summary>Small, valid media files made on the spot, so the tests need no binary fixtures.</summary>
public static class TestMedia
{
    /// <summary>A PNG of <paramref name="width"/> × <paramref name="height"/> opaque red pixels.</summary>
    public static byte[] Png(int width, int height)
    {
        // A row is one filter byte, left at 0 for unfiltered, plus four bytes per pixel: 2 × 1
        // pixels take 9 bytes.
        var raw = new byte[height * (1 + width * 4)];
        for (var y = 0; y < height; y++)
        {
            var row = y * (1 + width * 4);
            for (var x = 0; x < width; x++)
            {
                raw[row + 1 + x * 4] = 255;
                raw[row + 1 + x * 4 + 3] = 255;
            }
        }

        using var idat = new MemoryStream();
        // The compressor must be disposed before idat is read, because only then are its last
        // block and checksum written.
        using (var z = new ZLibStream(idat, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per sample and colour type 6, RGBA. The three bytes left at 0 select the
        // standard compression and filtering, and no interlacing.
        header[8] = 8;
        header[9] = 6;

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", idat.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A WAV file of 16-bit PCM silence.</summary>
    public static byte[] Wav(int channels, int sampleRate, int frames)
    {
        var data = frames * channels * 2;
        var wav = new byte[44 + data];
        "RIFF"u8.CopyTo(wav);
        // The size leaves out the first 8 bytes: 100 stereo frames give 400 bytes of data, a
        // 444-byte file and 436 here.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), data);
        return wav;
    }

    /// <summary>
    /// The length counts the body alone but the checksum covers type and body, hence the joined
    /// array.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        png.Write(word);
        var typed = new byte[4 + body.Length];
        Encoding.ASCII.GetBytes(type, typed);
        body.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        png.Write(word);
    }

    /// <summary>
    /// CRC-32 worked bit by bit, lowest bit first, starting from all ones and inverted at the end,
    /// as PNG requires.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
