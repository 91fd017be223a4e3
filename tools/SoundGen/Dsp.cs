namespace SoundGen;

/// <summary>Oscillators, envelopes and note helpers shared by the effects and the music.</summary>
internal static class Dsp
{
    public const float Tau = MathF.PI * 2;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(float midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    /// <summary>Attack, exponential decay: the envelope of struck and plucked sounds.</summary>
    public static float Strike(float t, float attack, float decay)
    {
        if (t < 0)
        {
            return 0;
        }

        return t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, sustain, release around a held note of <paramref name="length"/> seconds.</summary>
    public static float Adsr(float t, float length, float attack, float decay, float sustain, float release)
    {
        if (t < 0 || t > length + release)
        {
            return 0;
        }

        float level = t < attack ? t / attack : sustain + (1 - sustain) * MathF.Exp(-(t - attack) / decay);
        if (t > length)
        {
            float held = length < attack ? length / attack : sustain + (1 - sustain) * MathF.Exp(-(length - attack) / decay);
            level = held * (1 - (t - length) / release);
        }

        return level;
    }

    /// <summary>A band-limited-enough triangle (first few odd harmonics), mellow and free of aliasing.</summary>
    public static float Triangle(float phase)
    {
        return (MathF.Sin(phase) - MathF.Sin(3 * phase) / 9 + MathF.Sin(5 * phase) / 25 - MathF.Sin(7 * phase) / 49) * 0.81f;
    }

    /// <summary>A soft saw from a handful of harmonics whose count the caller chooses (more is brighter).</summary>
    public static float Saw(float phase, int harmonics)
    {
        float s = 0;
        for (int k = 1; k <= harmonics; k++)
        {
            s += MathF.Sin(k * phase) / k;
        }

        return s * 0.55f;
    }

    /// <summary>A bell: inharmonic partials that die away faster the higher they are.</summary>
    public static float Bell(float f, float t, float decay)
    {
        if (t < 0)
        {
            return 0;
        }

        float s = MathF.Sin(Tau * f * t) * MathF.Exp(-t / decay)
            + 0.45f * MathF.Sin(Tau * f * 2.0f * t) * MathF.Exp(-t / (decay * 0.6f))
            + 0.25f * MathF.Sin(Tau * f * 3.01f * t) * MathF.Exp(-t / (decay * 0.35f))
            + 0.12f * MathF.Sin(Tau * f * 4.2f * t) * MathF.Exp(-t / (decay * 0.2f));
        float attack = MathF.Min(1, t / 0.003f);
        return s * attack * 0.55f;
    }

    /// <summary>Deterministic white noise, so regenerating gives the same files.</summary>
    public sealed class Noise
    {
        private uint state;

        public Noise(uint seed)
        {
            state = seed == 0 ? 1u : seed;
        }

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2 - 1;
        }
    }
}
