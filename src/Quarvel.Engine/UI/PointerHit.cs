using System.Numerics;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.UI;

/// <summary>What the pointer hit: the topmost graphic that receives the pointer under it, if any.</summary>
public readonly record struct PointerHit(Graphic? Graphic, Vector2 WorldPosition, Vector2 ScreenPosition)
{
    /// <summary>The object of the graphic that was hit, or null when the pointer hit nothing.</summary>
    public GameObject? GameObject => Graphic?.GameObject;

    /// <summary>Whether something was hit.</summary>
    public bool IsValid => Graphic is not null;
}
