using System.Buffers.Binary;

namespace Quarvel.Engine.Audio;

/// <summary>A sound: 16-bit PCM samples with their format, read from a WAV file.</summary>
public sealed class AudioClip
{
    private AudioClip(string name, byte[] pcm, int channels, int sampleRate)
    {
        Name = name;
        Pcm = pcm;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Interleaved little-endian 16-bit samples.</summary>
    public byte[] Pcm { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>The length in seconds.</summary>
    public float Length => Pcm.Length / (float)(2 * Channels * SampleRate);

    /// <summary>What the host's audio backend keeps for this clip.</summary>
    public object? BackendData { get; set; }

    /// <summary>Makes a clip from raw 16-bit PCM.</summary>
    public static AudioClip FromPcm(string name, byte[] pcm, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2 || sampleRate < 8000 || sampleRate > 192000)
        {
            throw new InvalidDataException($"Unsupported sound format: {channels} channels at {sampleRate} Hz.");
        }

        return new AudioClip(name, pcm, channels, sampleRate);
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
                if (format != 1 || bits != 16)
                {
                    throw new InvalidDataException($"Only 16-bit PCM is supported (format {format}, {bits} bits).");
                }

                var len = size - (size % (2 * Math.Max(1, channels)));
                return FromPcm(name, wav.Slice(body, len).ToArray(), channels, rate);
            }

            pos = body + size + (size & 1);
        }

        throw new InvalidDataException("A WAV file without sound data.");
    }

    public override string ToString() => $"AudioClip {Name} ({Length:0.00} s)";
}
