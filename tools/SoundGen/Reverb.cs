/*
 * Produces only the reverberant part of a mono signal, so callers add the dry sound themselves.
 * Process feeds each scaled input to the combs in parallel, sums their delayed outputs and sends
 * the sum through the all-passes in turn. Delay lines, positions and damping memories persist
 * between calls, which is how Music fills them on one pass and keeps the next.
 */
namespace SoundGen;

/// <summary>
/// A small Schroeder-style room: parallel damped combs into series all-passes. Comb lengths differ per
/// channel (<paramref name="spread"/>) so a stereo pair decorrelates.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombLengths = [1557, 1617, 1491, 1422, 1277, 1356];
    private static readonly int[] AllPassLengths = [225, 556, 441];

    private readonly float[][] combs;
    private readonly int[] combIndex;
    private readonly float[] combLow;
    private readonly float[][] allPasses;
    private readonly int[] allPassIndex;
    private readonly float feedback, damping;

    public Reverb(int sampleRate, float roomSize = 0.82f, float damping = 0.35f, int spread = 0)
    {
        float scale = sampleRate / 44100f;
        // Lengths are samples at 44100 Hz, scaled to keep the delay times: 1557 becomes 778 at
        // 22050 Hz.
        combs = CombLengths.Select(l => new float[(int)((l + spread) * scale)]).ToArray();
        combIndex = new int[combs.Length];
        combLow = new float[combs.Length];
        allPasses = AllPassLengths.Select(l => new float[(int)((l + spread / 2) * scale)]).ToArray();
        allPassIndex = new int[allPasses.Length];
        // Must stay below 1, or the comb loops would not die away.
        feedback = roomSize;
        this.damping = damping;
    }

    public float Process(float input)
    {
        float x = input * 0.15f, sum = 0;
        for (int i = 0; i < combs.Length; i++)
        {
            var buf = combs[i];
            // Reading the slot before overwriting it delays by the whole buffer, about 35 ms for
            // 1557 samples at 44100 Hz.
            float y = buf[combIndex[i]];
            // A one-pole low-pass inside the loop makes high frequencies fade faster; zero damping
            // passes y unchanged.
            combLow[i] = y * (1 - damping) + combLow[i] * damping;
            buf[combIndex[i]] = x + combLow[i] * feedback;
            combIndex[i] = (combIndex[i] + 1) % buf.Length;
            sum += y;
        }

        for (int i = 0; i < allPasses.Length; i++)
        {
            var buf = allPasses[i];
            float b = buf[allPassIndex[i]];
            float y = -sum + b;
            buf[allPassIndex[i]] = sum + b * 0.5f;
            allPassIndex[i] = (allPassIndex[i] + 1) % buf.Length;
            sum = y;
        }

        return sum;
    }

    /// <summary>Mixes a wet tail of <paramref name="wet"/> into the buffer in place.</summary>
    public static void Apply(float[] buffer, int sampleRate, float wet, float roomSize = 0.82f, float damping = 0.35f)
    {
        var r = new Reverb(sampleRate, roomSize, damping);
        for (int i = 0; i < buffer.Length; i++)
        {
            // The buffer keeps its length, so any tail past its last sample is dropped.
            buffer[i] += wet * r.Process(buffer[i]);
        }
    }
}
