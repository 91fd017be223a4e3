using Quarvel.Engine.Graphics;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tweens;

/// <summary>Tweens of what an image or a text looks like; they target the graphic and read their start when they start playing.</summary>
public static class GraphicTweens
{
    /// <summary>Tweens the colour, opacity included, to <paramref name="color"/>.</summary>
    public static ValueTween<Color> ColorTo(this Graphic graphic, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return new ValueTween<Color>(graphic, static o => ((Graphic)o).Color, static (o, v) => ((Graphic)o).Color = v, color, duration, Interpolators.ColorLerp);
    }

    /// <summary>Tweens the opacity to <paramref name="alpha"/>, leaving the colour channels free for other tweens.</summary>
    public static ValueTween<float> FadeTo(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return new ValueTween<float>(graphic, static o => ((Graphic)o).Alpha, static (o, v) => ((Graphic)o).Alpha = v, alpha, duration, Interpolators.FloatLerp);
    }
}
