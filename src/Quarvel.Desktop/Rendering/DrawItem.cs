using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Mathematics;
using Quarvel.Engine.UI;

namespace Quarvel.Desktop.Rendering;

/// <summary>
/// One graphic of a frame with everything its drawing depends on. Two frames whose items are equal up to some
/// point drew the same pixels up to that point, which lets the renderer keep that part of the picture.
/// </summary>
internal readonly record struct DrawItem(
    Graphic Graphic, int Version, Matrix3x2 World, Rect Rect, Color Color, float GroupAlpha, bool Clipped, Rect Clip, float CanvasScale)
{
    public static DrawItem Of(in UiNode node) => new(
        node.Graphic, node.Graphic.Version, node.LocalToWorld, node.Graphic.Transform.Rect, node.Color, node.GroupAlpha,
        node.IsClipped, node.IsClipped ? node.ClipRect : default, node.Canvas.ScaleFactor > 0 ? node.Canvas.ScaleFactor : 1f);
}
