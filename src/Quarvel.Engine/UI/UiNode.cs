using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Mathematics;

namespace Quarvel.Engine.UI;

/// <summary>
/// One graphic as a walk of the drawn tree meets it, with everything inherited from above already combined:
/// the world placement, the canvas groups and the clipping of the masks.
/// </summary>
public readonly struct UiNode
{
    internal UiNode(Graphic graphic, Canvas canvas, in Matrix3x2 localToWorld, float groupAlpha, bool interactable, bool clipped, Rect clipRect)
    {
        Graphic = graphic;
        Canvas = canvas;
        LocalToWorld = localToWorld;
        GroupAlpha = groupAlpha;
        Interactable = interactable;
        IsClipped = clipped;
        ClipRect = clipRect;
    }

    /// <summary>The graphic to draw or to test.</summary>
    public Graphic Graphic { get; }

    /// <summary>The root canvas the graphic is drawn with.</summary>
    public Canvas Canvas { get; }

    /// <summary>Maps the graphic's local space (its <see cref="Objects.RectTransform.Rect"/>) to world space.</summary>
    public Matrix3x2 LocalToWorld { get; }

    /// <summary>The product of the alphas of every running canvas group on the node and above it.</summary>
    public float GroupAlpha { get; }

    /// <summary>False when a canvas group on the node or above it is not interactable.</summary>
    public bool Interactable { get; }

    /// <summary>Whether a mask on the node or above it clips the graphic to <see cref="ClipRect"/>.</summary>
    public bool IsClipped { get; }

    /// <summary>The axis-aligned world rectangle the graphic is clipped to, when <see cref="IsClipped"/>.</summary>
    public Rect ClipRect { get; }

    /// <summary>The colour to draw with: the graphic's colour, its control tint and the canvas groups' alpha.</summary>
    public Color Color
    {
        get
        {
            var c = Graphic.DrawColor;
            return c with { A = c.A * GroupAlpha };
        }
    }
}
