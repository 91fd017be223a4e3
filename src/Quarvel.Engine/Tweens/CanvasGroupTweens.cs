using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tweens;

/// <summary>Tweens of a group's opacity.</summary>
public static class CanvasGroupTweens
{
    /// <summary>Fades everything below the group to <paramref name="alpha"/>; the group keeps the value within 0–1.</summary>
    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return new ValueTween<float>(group, static o => ((CanvasGroup)o).Alpha, static (o, v) => ((CanvasGroup)o).Alpha = v, alpha, duration, Interpolators.FloatLerp);
    }
}
