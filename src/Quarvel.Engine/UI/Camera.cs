using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.UI;

/// <summary>
/// Converts between screen pixels and world space. World space is screen pixel space: a camera on an
/// untouched object maps each screen point to the same world point. The camera's own node can shift the view
/// (its position is the world point at the screen's lower-left corner) and zoom it (its scale is world units per
/// screen pixel); the renderer draws the world through <see cref="Main"/>'s <see cref="WorldToScreenMatrix"/>.
/// </summary>
public sealed class Camera : Component
{
    // Stands in when no camera is running; it is on no object, so it maps identically.
    private static readonly Camera Fallback = new();

    /// <summary>The first running camera, or a default camera that maps screen to world one to one.</summary>
    public static Camera Main
    {
        get
        {
            var cameras = EngineRuntime.CurrentOrNull?.Ui.Cameras;
            return cameras is { Count: > 0 } ? cameras[0] : Fallback;
        }
    }

    public Matrix3x2 ScreenToWorldMatrix => GameObject is null ? Matrix3x2.Identity : Transform.LocalToWorld;

    public Matrix3x2 WorldToScreenMatrix => Matrix3x2.Invert(ScreenToWorldMatrix, out var inv) ? inv : Matrix3x2.Identity;

    /// <summary>The world point under a screen point; z is kept as it is.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = Vector2.Transform(new Vector2(screen.X, screen.Y), ScreenToWorldMatrix);
        return new Vector3(p, screen.Z);
    }

    /// <summary>The screen point a world point is seen at; z is kept as it is.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix);
        return new Vector3(p, world.Z);
    }

    /// <summary>Where a world point is seen on the screen through the main camera.</summary>
    public static Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, Main.WorldToScreenMatrix);

    /// <summary>The world point under a screen point through the main camera.</summary>
    public static Vector2 ScreenToWorld(Vector2 screen) => Vector2.Transform(screen, Main.ScreenToWorldMatrix);

    /// <inheritdoc />
    protected internal override void OnEnable() => EngineRuntime.Current.Ui.Cameras.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => EngineRuntime.CurrentOrNull?.Ui.Cameras.Remove(this);
}
