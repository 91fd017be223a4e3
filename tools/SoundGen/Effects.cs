namespace SoundGen;

/// <summary>
/// The eleven sound effects. All are built from soft timbres (sines, bells, filtered noise) and short
/// reverb so they sit together; pitches come from C major so chimes agree with one another and the music.
/// </summary>
internal static class Effects
{
    public const int Rate = 44100;

    public static IEnumerable<(string Name, float[] Samples)> All()
    {
        yield return ("button_click", ButtonClick());
        yield return ("score", Score());
        yield return ("score_3x", Score3X());
        yield return ("compliment", Compliment());
        yield return ("block_place", BlockPlace());
        yield return ("wrong_place", WrongPlace());
        yield return ("game_over", GameOver());
        yield return ("best_score", BestScore());
        yield return ("combo1", Combo(0, 0));
        yield return ("combo2", Combo(3, 1));
        yield return ("combo3", Combo(7, 2));
    }

    private static float[] Render(float seconds, Func<float, float> sample)
    {
        var buffer = new float[(int)(seconds * Rate)];
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = sample(i / (float)Rate);
        }

        return buffer;
    }

    private static float[] ButtonClick()
    {
        // A short, rounded tick: a falling sine blip and a breath of filtered noise for the contact.
        var noise = new Dsp.Noise(1);
        var band = Biquad.BandPass(Rate, 3200, 1.2f);
        return Render(0.06f, t =>
        {
            float f = 1500 - 500 * MathF.Min(1, t / 0.02f);
            float tone = MathF.Sin(Dsp.Tau * f * t) * Dsp.Strike(t, 0.001f, 0.012f);
            float tick = band.Process(noise.Next()) * Dsp.Strike(t, 0.0005f, 0.004f) * 1.5f;
            return tone * 0.8f + tick;
        });
    }

    private static float[] Score()
    {
        // Rising sparkle: four bell notes a fifth and an octave apart, each a little later and quieter.
        float[] notes = [72, 76, 79, 84];
        var buffer = Render(0.62f, t =>
        {
            float s = 0;
            for (int i = 0; i < notes.Length; i++)
            {
                s += Dsp.Bell(Dsp.Note(notes[i]), t - i * 0.055f, 0.22f) * (1 - i * 0.1f);
            }

            return s + Shimmer(t, 0.12f, 0.3f, 96) * 0.25f;
        });
        Reverb.Apply(buffer, Rate, 0.35f, 0.7f);
        return buffer;
    }

    private static float[] Score3X()
    {
        // A fuller sweep: a C major ninth spread over two octaves, rolled quickly upwards, over a soft pad.
        float[] notes = [60, 67, 72, 76, 79, 83, 86, 91];
        var buffer = Render(0.8f, t =>
        {
            float s = 0;
            for (int i = 0; i < notes.Length; i++)
            {
                s += Dsp.Bell(Dsp.Note(notes[i]), t - i * 0.04f, 0.3f) * (0.9f - i * 0.05f);
            }

            float pad = (Dsp.Triangle(Dsp.Tau * Dsp.Note(60) * t) + Dsp.Triangle(Dsp.Tau * Dsp.Note(64) * t)) * Dsp.Adsr(t, 0.35f, 0.04f, 0.2f, 0.6f, 0.35f) * 0.25f;
            return s * 0.8f + pad + Shimmer(t, 0.2f, 0.45f, 98) * 0.3f;
        });
        Reverb.Apply(buffer, Rate, 0.45f, 0.78f);
        return buffer;
    }

    private static float[] Compliment()
    {
        // A bright major arpeggio in plucked triangles, the last note held and ringing.
        float[] notes = [79, 83, 86, 91];
        var buffer = Render(0.66f, t =>
        {
            float s = 0;
            for (int i = 0; i < notes.Length; i++)
            {
                float local = t - i * 0.07f;
                float decay = i == notes.Length - 1 ? 0.25f : 0.1f;
                s += Dsp.Triangle(Dsp.Tau * Dsp.Note(notes[i]) * local) * Dsp.Strike(local, 0.003f, decay);
                s += 0.3f * MathF.Sin(Dsp.Tau * Dsp.Note(notes[i] + 12) * local) * Dsp.Strike(local, 0.002f, decay * 0.5f);
            }

            return s * 0.6f + Shimmer(t, 0.2f, 0.35f, 100) * 0.2f;
        });
        Reverb.Apply(buffer, Rate, 0.3f, 0.7f);
        return buffer;
    }

    private static float[] BlockPlace()
    {
        // A soft plastic thunk: a low body that drops in pitch, a resonant knock, a hint of contact noise.
        var noise = new Dsp.Noise(2);
        var knock = Biquad.BandPass(Rate, 900, 4);
        var low = Biquad.LowPass(Rate, 2500);
        return Render(0.13f, t =>
        {
            float f = 110 + 120 * MathF.Exp(-t / 0.015f);
            float body = MathF.Sin(Dsp.Tau * f * t) * Dsp.Strike(t, 0.001f, 0.035f);
            float wood = knock.Process(noise.Next()) * Dsp.Strike(t, 0.0005f, 0.018f) * 3;
            return low.Process(body + wood * 0.6f);
        });
    }

    private static float[] WrongPlace()
    {
        // Two low, rounded blips falling a tone: "not there", without a harsh buzz.
        var low = Biquad.LowPass(Rate, 1400);
        return Render(0.27f, t =>
        {
            float s = 0;
            foreach (var (start, note) in new[] { (0f, 57f), (0.12f, 55f) })
            {
                float local = t - start;
                float env = Dsp.Adsr(local, 0.07f, 0.004f, 0.05f, 0.7f, 0.04f);
                float f = Dsp.Note(note);
                s += (MathF.Sin(Dsp.Tau * f * local) + 0.35f * MathF.Sin(Dsp.Tau * 2 * f * local) + 0.15f * MathF.Sin(Dsp.Tau * 3 * f * local)) * env;
            }

            return low.Process(s * 0.6f);
        });
    }

    private static float[] GameOver()
    {
        // A falling phrase in A minor on a soft electric-piano tone, the last note left to ring.
        var phrase = new (float Start, float Note, float Length)[] { (0, 76, 0.3f), (0.28f, 74, 0.3f), (0.56f, 72, 0.3f), (0.84f, 69, 0.5f) };
        var buffer = Render(1.7f, t =>
        {
            float s = 0;
            foreach (var (start, note, length) in phrase)
            {
                float local = t - start;
                if (local < 0)
                {
                    continue;
                }

                float f = Dsp.Note(note);
                float env = Dsp.Adsr(local, length, 0.01f, 0.3f, 0.45f, 0.35f);
                float tine = MathF.Sin(Dsp.Tau * f * local + 0.8f * MathF.Sin(Dsp.Tau * f * local) * MathF.Exp(-local / 0.15f));
                s += (tine + 0.2f * MathF.Sin(Dsp.Tau * f * 0.5f * local)) * env;
            }

            float pad = Dsp.Triangle(Dsp.Tau * Dsp.Note(45) * t) * Dsp.Adsr(t - 0.84f, 0.4f, 0.1f, 0.3f, 0.6f, 0.35f) * 0.35f;
            return s * 0.5f + pad;
        });
        Reverb.Apply(buffer, Rate, 0.4f, 0.8f, 0.4f);
        return buffer;
    }

    private static float[] BestScore()
    {
        // A short brass-like fanfare (filtered saws swelling open) ending on a held C major chord with sparkle.
        var fanfare = new (float Start, float[] Notes, float Length)[]
        {
            (0, [67], 0.12f), (0.15f, [67], 0.12f), (0.3f, [72], 0.2f), (0.55f, [72, 76, 79, 84], 0.7f),
        };
        var filter = Biquad.LowPass(Rate, 1200);
        var buffer = Render(1.55f, t =>
        {
            float s = 0, brightness = 0;
            foreach (var (start, notes, length) in fanfare)
            {
                float local = t - start;
                if (local < 0)
                {
                    continue;
                }

                float env = Dsp.Adsr(local, length, 0.025f, 0.15f, 0.75f, 0.25f);
                brightness = MathF.Max(brightness, env);
                foreach (var n in notes)
                {
                    float f = Dsp.Note(n);
                    float vibrato = 1 + 0.004f * MathF.Sin(Dsp.Tau * 5.5f * local) * MathF.Min(1, local / 0.2f);
                    s += Dsp.Saw(Dsp.Tau * f * vibrato * local, 10) * env / MathF.Sqrt(notes.Length);
                }
            }

            filter.SetLowPass(Rate, 700 + 3200 * brightness, 0.9f);
            return filter.Process(s) * 0.7f + Shimmer(t, 0.6f, 0.8f, 103) * 0.22f;
        });
        Reverb.Apply(buffer, Rate, 0.35f, 0.8f);
        return buffer;
    }

    /// <summary>Combo stingers: a quick three-note run up to a chord, raised and brightened per level.</summary>
    private static float[] Combo(int transpose, int level)
    {
        float[] run = [72, 76, 79];
        float[] chord = [84, 88, 91];
        float length = 0.5f + level * 0.08f;
        var buffer = Render(length + 0.25f, t =>
        {
            float s = 0;
            for (int i = 0; i < run.Length; i++)
            {
                float local = t - i * 0.05f;
                s += Dsp.Triangle(Dsp.Tau * Dsp.Note(run[i] + transpose) * local) * Dsp.Strike(local, 0.002f, 0.07f) * 0.7f;
            }

            float hit = t - 0.15f;
            foreach (var n in chord)
            {
                s += Dsp.Bell(Dsp.Note(n + transpose), hit, 0.22f + level * 0.05f) * 0.6f;
                if (level > 0)
                {
                    s += 0.25f * level * MathF.Sin(Dsp.Tau * Dsp.Note(n + transpose + 12) * hit) * Dsp.Strike(hit, 0.002f, 0.08f);
                }
            }

            return s * 0.6f + Shimmer(t, 0.15f, 0.2f + level * 0.1f, 99 + level * 2) * (0.15f + level * 0.08f);
        });
        Reverb.Apply(buffer, Rate, 0.3f + level * 0.05f, 0.72f);
        return buffer;
    }

    /// <summary>Glittering high notes scattered over a window: the sparkle on top of rewarding sounds.</summary>
    private static float Shimmer(float t, float start, float duration, int top)
    {
        float s = 0;
        for (int i = 0; i < 6; i++)
        {
            float at = start + duration * i / 6f;
            int note = top - (i * 5 % 12);
            s += MathF.Sin(Dsp.Tau * Dsp.Note(note) * (t - at)) * Dsp.Strike(t - at, 0.002f, 0.05f);
        }

        return s * 0.3f;
    }
}
