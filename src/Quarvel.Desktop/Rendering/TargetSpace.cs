using System.Numerics;
using Quarvel.Engine.Mathematics;

namespace Quarvel.Desktop.Rendering;

/// <summary>
/// The one place where world space (screen pixels, y up) becomes render-target space (pixels, y down, as
/// the graphics card counts them).
/// </summary>
public static class TargetSpace
{
    private const float Epsilon = 1e-5f;

    /// <summary>A world point in render-target pixels.</summary>
    public static Vector2 ToTarget(Vector2 world, int targetHeight) => new(world.X, targetHeight - world.Y);

    /// <summary>Places the local rectangle <paramref name="local"/> of a node whose local-to-world matrix is <paramref name="world"/>.</summary>
    public static QuadPlacement Place(in Matrix3x2 world, Rect local, int targetHeight)
    {
        // The node's x axis and its downward axis, both seen in the target's y-down pixels.
        var xAxis = new Vector2(world.M11, -world.M12);
        var down = new Vector2(-world.M21, world.M22);
        var mirrored = xAxis.X * down.Y - xAxis.Y * down.X < 0;

        // A picture is drawn from its top-left corner; a mirrored node's top is at its local bottom.
        var corner = mirrored ? new Vector2(local.X, local.Y) : new Vector2(local.X, local.YMax);
        var position = ToTarget(Vector2.Transform(corner, world), targetHeight);
        var axisAligned = MathF.Abs(world.M12) < Epsilon && MathF.Abs(world.M21) < Epsilon && world.M11 > 0 && world.M22 > 0;
        var rotation = axisAligned ? 0f : MathF.Atan2(xAxis.Y, xAxis.X);
        return new QuadPlacement(position, rotation, new Vector2(xAxis.Length(), down.Length()), mirrored, axisAligned);
    }

    /// <summary>The axis-aligned bounds, in target pixels, of a local rectangle under <paramref name="world"/>.</summary>
    public static Rect Bounds(in Matrix3x2 world, Rect local, int targetHeight)
    {
        var a = ToTarget(Vector2.Transform(new Vector2(local.X, local.Y), world), targetHeight);
        var b = ToTarget(Vector2.Transform(new Vector2(local.XMax, local.Y), world), targetHeight);
        var c = ToTarget(Vector2.Transform(new Vector2(local.X, local.YMax), world), targetHeight);
        var d = ToTarget(Vector2.Transform(new Vector2(local.XMax, local.YMax), world), targetHeight);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
