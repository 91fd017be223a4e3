namespace SoundGen;

/// <summary>Writes 16-bit PCM WAV files and prepares buffers for them: peak normalisation and click-free edges.</summary>
internal static class Wav
{
    /// <summary>−3 dBFS: loud enough to need no gain in the game, with headroom for overlapping effects.</summary>
    public const float PeakTarget = 0.7079f;

    public static void Write(string path, int sampleRate, params float[][] channels)
    {
        int frames = channels[0].Length;
        int count = channels.Length;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        int dataBytes = frames * count * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)count);
        w.Write(sampleRate);
        w.Write(sampleRate * count * 2);
        w.Write((short)(count * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (int i = 0; i < frames; i++)
        {
            for (int c = 0; c < count; c++)
            {
                float s = Math.Clamp(channels[c][i], -1f, 1f);
                w.Write((short)Math.Round(s * 32767));
            }
        }
    }

    /// <summary>Scales all channels together so the loudest sample sits at <see cref="PeakTarget"/>.</summary>
    public static void Normalise(params float[][] channels)
    {
        float peak = channels.Max(ch => ch.Max(Math.Abs));
        if (peak <= 0)
        {
            throw new InvalidOperationException("silent buffer");
        }

        float gain = PeakTarget / peak;
        foreach (var ch in channels)
        {
            for (int i = 0; i < ch.Length; i++)
            {
                ch[i] *= gain;
            }
        }
    }

    /// <summary>Short raised-cosine fades so a one-shot starts and stops at zero.</summary>
    public static void FadeEdges(float[] buffer, int sampleRate, float inSeconds = 0.002f, float outSeconds = 0.012f)
    {
        int fadeIn = Math.Max(1, (int)(inSeconds * sampleRate));
        int fadeOut = Math.Max(1, (int)(outSeconds * sampleRate));
        for (int i = 0; i < fadeIn && i < buffer.Length; i++)
        {
            buffer[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        }

        for (int i = 0; i < fadeOut && i < buffer.Length; i++)
        {
            buffer[buffer.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
        }
    }
}
