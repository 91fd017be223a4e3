using System.Numerics;

namespace Quarvel.Engine.Mathematics;

/// <summary>
/// A small, fast, seedable generator (xoshiro128**). Written out here rather than taken from the base
/// library so that a seed gives the same game on every runtime version.
/// </summary>
public sealed class RandomSource
{
    private uint s0, s1, s2, s3;

    public RandomSource(int seed) => Seed(seed);

    /// <summary>A generator that continues from <paramref name="state"/>, as another one left it.</summary>
    public RandomSource(RandomState state) => State = state;

    /// <summary>
    /// The generator's whole state: a generator given it draws what this one draws next. Setting a state of all
    /// zeros, which the generator cannot leave, starts it as <see cref="Seed(int)"/> with 0 would.
    /// </summary>
    public RandomState State
    {
        get => new(s0, s1, s2, s3);
        set
        {
            (s0, s1, s2, s3) = (value.S0, value.S1, value.S2, value.S3);
            if ((s0 | s1 | s2 | s3) == 0)
            {
                Seed(0);
            }
        }
    }

    public void Seed(int seed)
    {
        // SplitMix32 spreads the seed over the whole state, so nearby seeds give unrelated sequences.
        var x = (uint)seed;
        s0 = Mix(ref x);
        s1 = Mix(ref x);
        s2 = Mix(ref x);
        s3 = Mix(ref x);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    /// <summary>
    /// Restarts the sequence from a 64-bit <paramref name="seed"/> (SplitMix64 spreads it over the state): every
    /// seed gives a sequence of its own. A seed that fits 32 bits gives another sequence than <see cref="Seed(int)"/>.
    /// </summary>
    public void SeedWide(ulong seed)
    {
        var x = seed;
        var a = Mix64(ref x);
        var b = Mix64(ref x);
        (s0, s1, s2, s3) = ((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    /// <summary>A generator started with <see cref="SeedWide"/>.</summary>
    public static RandomSource FromWideSeed(ulong seed)
    {
        var random = new RandomSource(0);
        random.SeedWide(seed);
        return random;
    }

    private static ulong Mix64(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static uint Mix(ref uint x)
    {
        var z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        return minInclusive + (int)RangeBelow((uint)(maxExclusive - minInclusive));
    }

    // Lemire's multiply-shift with rejection keeps every value equally likely.
    private uint RangeBelow(uint span)
    {
        ulong m = (ulong)NextUInt() * span;
        var low = (uint)m;
        if (low < span)
        {
            var threshold = (uint)(-span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }

        return (uint)(m >> 32);
    }

    /// <summary>A uniform integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public long Range(long minInclusive, long maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (ulong)(maxExclusive - minInclusive);
        if (span <= uint.MaxValue)
        {
            return minInclusive + (long)RangeBelow((uint)span);
        }

        // Rejection over the smallest power of two that covers the span keeps every value equally likely.
        var mask = ulong.MaxValue >> BitOperations.LeadingZeroCount(span - 1);
        ulong value;
        do
        {
            value = (((ulong)NextUInt() << 32) | NextUInt()) & mask;
        }
        while (value >= span);

        return minInclusive + (long)value;
    }

    public float NextFloat() => (NextUInt() >> 8) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * NextFloat();
}
