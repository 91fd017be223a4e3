namespace SoundGen;

/// <summary>
/// The background loop: 24 bars in F major at 90 beats a minute (64 s) of warm pad, a plucked arpeggio,
/// a round bass, a sparse bell melody and soft percussion. Everything is rendered into a circular buffer and
/// the reverb and echo run over two passes, so tails from the last bar ring on into the first and the loop
/// has no seam.
/// </summary>
internal static class Music
{
    public const int Rate = 44100;
    private const float Bpm = 90;
    private const float Beat = 60 / Bpm;
    private const float Bar = Beat * 4;

    /// <summary>Bass note and pad voicing (MIDI numbers) for each bar.</summary>
    private static readonly (int Bass, int[] Pad)[] Chords = BuildProgression();

    public static float[] Render()
    {
        int length = (int)Math.Round(Chords.Length * Bar * Rate);
        var pad = new float[length];
        var pluck = new float[length];
        var dry = new float[length];

        for (int bar = 0; bar < Chords.Length; bar++)
        {
            float start = bar * Bar;
            var (bass, voicing) = Chords[bar];
            foreach (int n in voicing)
            {
                PadVoice(pad, start, Bar + 0.2f, Dsp.Note(n), bar * 7 + n);
            }

            // Bass: a round sine with a little second harmonic on beats 1 and 3 (a push on the "and" of 4).
            Add(dry, start, 1.2f, t => BassTone(Dsp.Note(bass), t, 1.1f) * 0.34f);
            Add(dry, start + 2 * Beat, 1.2f, t => BassTone(Dsp.Note(bass), t, 1.1f) * 0.26f);
            Add(dry, start + 3.5f * Beat, 0.4f, t => BassTone(Dsp.Note(bass + 12), t, 0.3f) * 0.12f);

            // Arpeggio in eighths over the chord an octave up; the second phrase reorders it.
            int[] order = bar / 8 == 1 ? [0, 2, 1, 3, 2, 3, 1, 2] : [0, 1, 2, 3, 2, 1, 2, 3];
            for (int e = 0; e < 8; e++)
            {
                int note = voicing[order[e]] + 12;
                float velocity = e % 2 == 0 ? 0.22f : 0.16f;
                Add(pluck, start + e * Beat / 2, 1.4f, t => Pluck(Dsp.Note(note), t) * velocity);
            }

            Percussion(dry, start, bar);
        }

        Melody(pluck);

        // Pad: slow filter movement, then mixed in under everything.
        var sweep = Biquad.LowPass(Rate, 900, 0.6f);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < length; i++)
            {
                float t = i / (float)Rate;
                sweep.SetLowPass(Rate, 750 + 350 * MathF.Sin(Dsp.Tau * t / (Bar * 4)), 0.6f);
                float y = sweep.Process(pad[i]);
                if (pass == 1)
                {
                    dry[i] += y * 0.5f;
                }
            }
        }

        // Dotted-eighth echo on the plucks, wrapped around the loop.
        int delay = (int)(Beat * 0.75f * Rate);
        var echoed = (float[])pluck.Clone();
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < length; i++)
            {
                int from = (i - delay + length) % length;
                echoed[i] = pluck[i] + echoed[from] * 0.32f;
            }
        }

        var mix = new float[length];
        for (int i = 0; i < length; i++)
        {
            mix[i] = dry[i] + echoed[i];
        }

        // Reverb over two passes: the first only fills the tank, the second is kept.
        var room = new Reverb(Rate, 0.86f, 0.45f);
        var wet = new float[length];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < length; i++)
            {
                wet[i] = room.Process(mix[i]);
            }
        }

        var highPass = Biquad.HighPass(Rate, 35);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < length; i++)
            {
                float y = highPass.Process(mix[i] + wet[i] * 0.55f);
                if (pass == 1)
                {
                    mix[i] = MathF.Tanh(y * 1.1f);
                }
            }
        }

        return mix;
    }

    private static (int, int[])[] BuildProgression()
    {
        int[] fmaj7 = [53, 57, 60, 64], am7 = [52, 55, 57, 60], bbmaj7 = [53, 57, 58, 62], c9sus = [53, 55, 58, 62];
        int[] dm7 = [53, 57, 60, 62], gm7 = [53, 55, 58, 62], c6 = [52, 55, 57, 60];
        var a = new (int, int[])[] { (41, fmaj7), (45, am7), (46, bbmaj7), (48, c6), (41, fmaj7), (50, dm7), (43, gm7), (48, c9sus) };
        var b = new (int, int[])[] { (50, dm7), (45, am7), (46, bbmaj7), (45, fmaj7), (43, gm7), (45, am7), (46, bbmaj7), (48, c9sus) };
        return [.. a, .. a, .. b];
    }

    private static void Add(float[] buffer, float start, float seconds, Func<float, float> voice)
    {
        int first = (int)(start * Rate), count = (int)(seconds * Rate);
        for (int i = 0; i < count; i++)
        {
            buffer[(first + i) % buffer.Length] += voice(i / (float)Rate);
        }
    }

    private static void PadVoice(float[] buffer, float start, float length, float f, int seed)
    {
        // Three slightly detuned soft saws, each with its own starting phase, swell in and fade out.
        float[] detune = [0.9965f, 1, 1.0035f];
        float[] phase = [seed * 0.37f % Dsp.Tau, seed * 1.13f % Dsp.Tau, seed * 2.71f % Dsp.Tau];
        Add(buffer, start, length + 1.5f, t =>
        {
            float env = Dsp.Adsr(t, length, 0.9f, 1.5f, 0.8f, 1.4f);
            float s = 0;
            for (int k = 0; k < 3; k++)
            {
                s += Dsp.Saw(Dsp.Tau * f * detune[k] * t + phase[k], 6);
            }

            return s * env * 0.05f;
        });
    }

    private static float BassTone(float f, float t, float length)
    {
        float env = Dsp.Adsr(t, length * 0.7f, 0.012f, 0.3f, 0.6f, length * 0.3f);
        return (MathF.Sin(Dsp.Tau * f * t) + 0.25f * MathF.Sin(Dsp.Tau * 2 * f * t) * MathF.Exp(-t / 0.2f)) * env;
    }

    /// <summary>A mellow plucked string: harmonics that fade faster the higher they are.</summary>
    private static float Pluck(float f, float t)
    {
        float s = 0;
        for (int k = 1; k <= 6; k++)
        {
            s += MathF.Sin(Dsp.Tau * k * f * t) * MathF.Exp(-t * (2.2f + k * 1.6f)) / MathF.Pow(k, 1.4f);
        }

        return s * MathF.Min(1, t / 0.002f);
    }

    /// <summary>Sparse bell notes in the last phrase, so the loop breathes without a hook that tires.</summary>
    private static void Melody(float[] buffer)
    {
        var notes = new (int Bar, float Beat, int Note)[]
        {
            (16, 0, 81), (16, 2.5f, 79), (17, 0, 76), (17, 2, 77), (18, 0, 79), (18, 3, 74),
            (19, 0, 76), (19, 2, 72), (20, 0, 74), (20, 2.5f, 77), (21, 0, 76), (21, 2, 72),
            (22, 0, 74), (22, 2, 77), (23, 0, 79), (23, 2.5f, 77),
        };
        foreach (var (bar, beat, note) in notes)
        {
            Add(buffer, bar * Bar + beat * Beat, 2.2f, t => Dsp.Bell(Dsp.Note(note), t, 0.7f) * 0.2f);
        }
    }

    private static void Percussion(float[] buffer, float start, int bar)
    {
        var noise = new Dsp.Noise((uint)(bar * 977 + 13));

        // Soft kick on 1 and 3: a sine falling from 110 to 48 Hz.
        foreach (float beat in new[] { 0f, 2f })
        {
            Add(buffer, start + beat * Beat, 0.3f, t =>
            {
                float f = 48 + 62 * MathF.Exp(-t / 0.03f);
                return MathF.Sin(Dsp.Tau * f * t) * Dsp.Strike(t, 0.002f, 0.09f) * 0.3f;
            });
        }

        // Shaker on every eighth, leaning on the off-beats; a filtered-noise rim on 2 and 4.
        var shakerFilter = Biquad.HighPass(Rate, 6500);
        for (int e = 0; e < 8; e++)
        {
            float level = e % 2 == 1 ? 0.05f : 0.028f;
            Add(buffer, start + e * Beat / 2, 0.06f, t => shakerFilter.Process(noise.Next()) * Dsp.Strike(t, 0.004f, 0.018f) * level);
        }

        var rimFilter = Biquad.BandPass(Rate, 1800, 2.5f);
        foreach (float beat in new[] { 1f, 3f })
        {
            Add(buffer, start + beat * Beat, 0.1f, t => rimFilter.Process(noise.Next()) * Dsp.Strike(t, 0.001f, 0.025f) * 0.1f);
        }
    }
}
