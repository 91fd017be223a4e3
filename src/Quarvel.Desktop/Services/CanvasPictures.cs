/*
 * Turns an area of a laid-out tree into picture bytes by mapping its rectangle to world space and
 * having the scene renderer draw its root canvas within those bounds.
 */
using System.Numerics;
using Quarvel.Desktop.Rendering;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Mathematics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Services;

namespace Quarvel.Desktop.Services;

/// <summary>Pictures of laid-out trees, drawn by the window's scene renderer into a target of their own.</summary>
internal sealed class CanvasPictures(Func<SceneRenderer?> renderer) : IPictureRenderer
{
    public byte[]? Render(RectTransform area)
    {
        ArgumentNullException.ThrowIfNull(area);
        // The renderer is asked for on each call, so a picture requested before it exists yields
        // null and a later one can succeed.
        if (renderer() is not { } scene || UiTree.RootCanvasOf(area) is not { } canvas)
        {
            return null;
        }

        var rect = area.Rect;
        var world = area.LocalToWorld;
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), world);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), world);
        // A mirroring transform swaps the corners: x from 0 to 100 scaled by -1 gives left -100,
        // width 100.
        var bounds = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        try
        {
            return scene.Picture(canvas, bounds);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException)
        {
            // Other exception types reach the caller.
            Log.Warning($"The picture of {area.GameObject.Name} could not be drawn: {e.Message}");
            return null;
        }
    }
}
