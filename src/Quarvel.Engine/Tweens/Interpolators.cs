using System.Numerics;
using Quarvel.Engine.Graphics;

namespace Quarvel.Engine.Tweens;

/// <summary>
/// Straight-line blends of each value kind. They do not clamp: overshooting eases and incremental loops
/// rely on going past the end. At exactly 0 and 1 they return the ends themselves, so a finished tween
/// holds its end value without rounding error.
/// </summary>
internal static class Interpolators
{
    public static readonly Func<float, float, float, float> FloatLerp = static (a, b, t) =>
        t == 0f ? a : t == 1f ? b : a + (b - a) * t;

    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2Lerp = static (a, b, t) =>
        t == 0f ? a : t == 1f ? b : a + (b - a) * t;

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3Lerp = static (a, b, t) =>
        t == 0f ? a : t == 1f ? b : a + (b - a) * t;

    public static readonly Func<Color, Color, float, Color> ColorLerp = static (a, b, t) =>
        t == 0f ? a : t == 1f ? b : Color.Lerp(a, b, t);

    public static readonly Func<int, int, float, int> IntLerp = static (a, b, t) =>
        t == 0f ? a : t == 1f ? b : (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);
}
