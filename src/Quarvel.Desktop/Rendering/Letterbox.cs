using System.Numerics;

namespace Quarvel.Desktop.Rendering;

/// <summary>
/// Where the fixed-size render target sits in the window: scaled to fit, centred, with bars on the two
/// sides that are left over. Also maps the mouse back from window pixels to the game's screen pixels.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int TargetWidth, int TargetHeight)
{
    /// <summary>The largest placement of a <paramref name="targetWidth"/> × <paramref name="targetHeight"/> picture that fits the window, centred.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int targetWidth, int targetHeight)
    {
        if (targetWidth <= 0 || targetHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(targetWidth), "The render target needs a size.");
        }

        // A minimised window reports 0 × 0; keep the arithmetic finite.
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        var scale = Math.Min(windowWidth / (double)targetWidth, windowHeight / (double)targetHeight);
        var w = Math.Clamp((int)Math.Round(targetWidth * scale), 1, windowWidth);
        var h = Math.Clamp((int)Math.Round(targetHeight * scale), 1, windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, targetWidth, targetHeight);
    }

    /// <summary>Window pixels (y down from the window's top) to render-target pixels (y down from the target's top).</summary>
    public Vector2 WindowToTarget(Vector2 window) =>
        new((window.X - X) * TargetWidth / (float)Width, (window.Y - Y) * TargetHeight / (float)Height);

    /// <summary>Window pixels to the game's screen pixels (y up from the bottom of the screen).</summary>
    public Vector2 WindowToScreen(Vector2 window)
    {
        var t = WindowToTarget(window);
        return new Vector2(t.X, TargetHeight - t.Y);
    }
}
