using Quarvel.Engine.Objects;

namespace Quarvel.Engine.UI;

/// <summary>
/// The root of a drawn tree. Canvases are drawn in order of <see cref="SortingOrder"/> (then tree order);
/// everything with a <see cref="Graphic"/> below a canvas is drawn in tree order, later above earlier.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Higher orders are drawn above lower ones and receive the pointer first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The factor between canvas units and screen pixels, set by the canvas scaler (1 without one).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Whether this canvas is the root of a drawn tree (not nested in another canvas).</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;
}
