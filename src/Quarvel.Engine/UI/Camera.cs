using System.Numerics;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.UI;

/// <summary>Converts between screen pixels and world space.</summary>
public sealed class Camera : Component
{
    /// <summary>World space is screen space: the canvases scale themselves to the screen.</summary>
    public static Vector2 WorldToScreen(Vector2 world) => world;

    public static Vector2 ScreenToWorld(Vector2 screen) => screen;
}
