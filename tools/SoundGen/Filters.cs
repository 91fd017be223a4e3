/*
 * Second-order recursive filters, run one sample at a time from five coefficients already divided
 * by a0. Process combines them with the last two inputs and outputs, and that history carries over
 * between calls, so samples must arrive in order and two signals must not share an instance.
 * SetLowPass replaces only the coefficients, which lets the pad sweep in Music retune before every
 * sample without resetting the signal.
 */
namespace SoundGen;

/// <summary>Biquad filters (RBJ cookbook forms), one instance per signal path.</summary>
internal sealed class Biquad
{
    private float b0, b1, b2, a1, a2, x1, x2, y1, y2;

    private Biquad()
    {
    }

    public static Biquad LowPass(float sampleRate, float cutoff, float q = 0.707f)
    {
        var f = new Biquad();
        f.SetLowPass(sampleRate, cutoff, q);
        return f;
    }

    public static Biquad HighPass(float sampleRate, float cutoff, float q = 0.707f)
    {
        float w = Dsp.Tau * cutoff / sampleRate, alpha = MathF.Sin(w) / (2 * q), cos = MathF.Cos(w), a0 = 1 + alpha;
        return new Biquad
        {
            b0 = (1 + cos) / 2 / a0,
            b1 = -(1 + cos) / a0,
            b2 = (1 + cos) / 2 / a0,
            a1 = -2 * cos / a0,
            a2 = (1 - alpha) / a0,
        };
    }

    public static Biquad BandPass(float sampleRate, float centre, float q)
    {
        float w = Dsp.Tau * centre / sampleRate, alpha = MathF.Sin(w) / (2 * q), cos = MathF.Cos(w), a0 = 1 + alpha;
        // With b1 zero and b2 = -b0, constant input cancels out; gain at the centre is 1 whatever
        // q is, so raising q only narrows the band.
        return new Biquad
        {
            b0 = alpha / a0,
            b1 = 0,
            b2 = -alpha / a0,
            a1 = -2 * cos / a0,
            a2 = (1 - alpha) / a0,
        };
    }

    /// <summary>Retunes a low-pass in place, keeping its state, for swept filters.</summary>
    public void SetLowPass(float sampleRate, float cutoff, float q = 0.707f)
    {
        // At 44100 Hz this limits the cutoff to 20..19845 Hz, below half the sample rate, so
        // sin(w) and alpha stay positive.
        cutoff = Math.Clamp(cutoff, 20, sampleRate * 0.45f);
        float w = Dsp.Tau * cutoff / sampleRate, alpha = MathF.Sin(w) / (2 * q), cos = MathF.Cos(w), a0 = 1 + alpha;
        b0 = (1 - cos) / 2 / a0;
        b1 = (1 - cos) / a0;
        b2 = (1 - cos) / 2 / a0;
        a1 = -2 * cos / a0;
        a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older slots are filled first; otherwise the previous sample would be lost.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    public void Run(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Process(buffer[i]);
        }
    }
}
