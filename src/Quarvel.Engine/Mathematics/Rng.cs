using Quarvel.Engine.Hosting;

namespace Quarvel.Engine.Mathematics;

/// <summary>The game's one random generator; seeding it replays the same draws.</summary>
public static class Rng
{
    private static RandomSource S => EngineRuntime.Current.Random;

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => S.Seed(seed);

    /// <summary>A uniform integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => S.Range(minInclusive, maxExclusive);

    /// <summary>A uniform integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public static long Range(long minInclusive, long maxExclusive) => S.Range(minInclusive, maxExclusive);

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => S.Range(min, max);

    /// <summary>A uniform float in [0, 1).</summary>
    public static float Value => S.NextFloat();
}
