using System.Buffers.Binary;

namespace Quarvel.Engine.Audio;

/// <summary>
/// A sound: 16-bit PCM samples with their format, read from a WAV file. A clip read from a file keeps only
/// where its samples are, and reads them when they are first asked for, or streams them (music).
/// </summary>
public sealed class AudioClip
{
    private readonly string? file;
    private readonly long offset;
    private byte[]? pcm;

    private AudioClip(string name, byte[]? pcm, int pcmLength, int channels, int sampleRate, string? file = null, long offset = 0)
    {
        Name = name;
        this.pcm = pcm;
        PcmLength = pcmLength;
        Channels = channels;
        SampleRate = sampleRate;
        this.file = file;
        this.offset = offset;
    }

    public string Name { get; }

    /// <summary>Interleaved little-endian 16-bit samples, read from the file on first use for a clip made from one.</summary>
    public byte[] Pcm => pcm ??= ReadPcm();

    /// <summary>The number of bytes of samples.</summary>
    public int PcmLength { get; }

    /// <summary>Whether the samples are in memory (always, for a clip not read from a file).</summary>
    public bool IsRead => pcm is not null;

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>The length in seconds.</summary>
    public float Length => PcmLength / (float)(2 * Channels * SampleRate);

    /// <summary>What the host's audio backend keeps for this clip.</summary>
    public object? BackendData { get; set; }

    /// <summary>
    /// A stream of the samples, from the first, <see cref="PcmLength"/> bytes long: the file itself for a clip read
    /// from one (nothing is held in memory), else the samples in memory. The caller disposes it.
    /// </summary>
    public Stream OpenPcm()
    {
        if (pcm is not null || file is null)
        {
            return new MemoryStream(Pcm, false);
        }

        var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        stream.Seek(offset, SeekOrigin.Begin);
        return stream;
    }

    /// <summary>
    /// Reads the header of the RIFF/WAVE file of 16-bit PCM at <paramref name="path"/>; the samples stay in the
    /// file until they are needed. Anything else throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static AudioClip FromWavFile(string name, string path)
    {
        using var stream = File.OpenRead(path);
        Span<byte> head = stackalloc byte[16];
        if (stream.ReadAtLeast(head[..12], 12, false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a WAV file.");
        }

        int channels = 0, rate = 0, bits = 0, format = 0;
        while (stream.ReadAtLeast(head[..8], 8, false) == 8)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(head.Slice(4, 4));
            var body = stream.Position;
            var rest = stream.Length - body;
            if (size < 0 || size > rest)
            {
                size = (int)Math.Min(rest, int.MaxValue);
            }

            if (head[..4].SequenceEqual("fmt "u8) && size >= 16)
            {
                stream.ReadExactly(head);
                format = BinaryPrimitives.ReadUInt16LittleEndian(head[..2]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(head.Slice(2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(head.Slice(4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(head.Slice(14, 2));
            }
            else if (head[..4].SequenceEqual("data"u8))
            {
                Check(format, bits, channels, rate);
                var len = size - (size % (2 * channels));
                return new AudioClip(name, null, len, channels, rate, path, body);
            }

            stream.Seek(body + size + (size & 1), SeekOrigin.Begin);
        }

        throw new InvalidDataException("A WAV file without sound data.");
    }

    /// <summary>Makes a clip from raw 16-bit PCM.</summary>
    public static AudioClip FromPcm(string name, byte[] pcm, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        CheckFormat(channels, sampleRate);
        return new AudioClip(name, pcm, pcm.Length, channels, sampleRate);
    }

    /// <summary>Reads a RIFF/WAVE file of 16-bit PCM; anything else throws <see cref="InvalidDataException"/>.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a WAV file.");
        }

        int channels = 0, rate = 0, bits = 0, format = 0;
        var pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var id = wav.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(pos + 4, 4));
            var body = pos + 8;
            if (size < 0 || body + size > wav.Length)
            {
                size = wav.Length - body;
            }

            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                Check(format, bits, channels, rate);
                var len = size - (size % (2 * Math.Max(1, channels)));
                return FromPcm(name, wav.Slice(body, len).ToArray(), channels, rate);
            }

            pos = body + size + (size & 1);
        }

        throw new InvalidDataException("A WAV file without sound data.");
    }

    public override string ToString() => $"AudioClip {Name} ({Length:0.00} s)";

    private static void Check(int format, int bits, int channels, int rate)
    {
        if (format != 1 || bits != 16)
        {
            throw new InvalidDataException($"Only 16-bit PCM is supported (format {format}, {bits} bits).");
        }

        CheckFormat(channels, rate);
    }

    private static void CheckFormat(int channels, int sampleRate)
    {
        if (channels is < 1 or > 2 || sampleRate < 8000 || sampleRate > 192000)
        {
            throw new InvalidDataException($"Unsupported sound format: {channels} channels at {sampleRate} Hz.");
        }
    }

    private byte[] ReadPcm()
    {
        var samples = new byte[PcmLength];
        using var stream = OpenPcm();
        stream.ReadExactly(samples);
        return samples;
    }
}
