using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Mathematics;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.UI;

/// <summary>
/// The root of a drawn tree. Canvases are drawn in order of <see cref="SortingOrder"/> (then tree order);
/// everything with a <see cref="Graphic"/> below a canvas is drawn in tree order, later above earlier.
/// The full rule is written on <see cref="UiTree"/>.
/// </summary>
/// <remarks>
/// A root canvas keeps itself on the screen: its node sits at the screen's centre with the screen's size in
/// canvas units, scaled by its <see cref="CanvasScaler"/>, or at scale 1 without one. It is refitted when it
/// is switched on and at the start of every frame.
/// </remarks>
public sealed class Canvas : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private int sortingOrder;
    private float scaleFactor = 1f;

    /// <summary>Higher orders are drawn above lower ones and receive the pointer first.</summary>
    public int SortingOrder { get => sortingOrder; set => UiState.SetPicture(ref sortingOrder, value); }

    /// <summary>The factor between canvas units and screen pixels, set by the canvas scaler (1 without one).</summary>
    public float ScaleFactor { get => scaleFactor; internal set => UiState.SetPicture(ref scaleFactor, value); }

    /// <summary>Whether this canvas is the root of a drawn tree (not nested in another canvas).</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (IsRootCanvas)
        {
            FitToScreen();
        }
    }

    /// <summary>Places the canvas over the screen through its scaler, or at scale 1 when it has no running one.</summary>
    internal void FitToScreen()
    {
        if (GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler)
        {
            scaler.Apply();
        }
        else
        {
            Fit(1f);
        }
    }

    /// <summary>Centres the canvas on the screen with the screen's size divided by <paramref name="scale"/>, scaled by it.</summary>
    internal void Fit(float scale)
    {
        if (EngineRuntime.CurrentOrNull is not { } rt)
        {
            return;
        }

        var w = (float)rt.App.ScreenWidth;
        var h = (float)rt.App.ScreenHeight;
        ScaleFactor = scale;
        var t = Transform;

        // Writing only what differs keeps the node's version still, so drawing caches stay valid.
        if (t.AnchorMin != Half)
        {
            t.AnchorMin = Half;
        }

        if (t.AnchorMax != Half)
        {
            t.AnchorMax = Half;
        }

        if (t.Pivot != Half)
        {
            t.Pivot = Half;
        }

        var size = new Vector2(w / scale, h / scale);
        if (t.SizeDelta != size)
        {
            t.SizeDelta = size;
        }

        // Under a plain parent the scale that reaches the screen is what counts.
        var ps = t.Parent?.LossyScale ?? Vector3.One;
        var sx = scale / NonZero(ps.X);
        var sy = scale / NonZero(ps.Y);
        if (!Mathf.Approximately(t.LocalScale.X, sx) || !Mathf.Approximately(t.LocalScale.Y, sy))
        {
            t.LocalScale = new Vector3(sx, sy, 1f);
        }

        var pos = t.Position;
        if (!Near(pos.X, w / 2) || !Near(pos.Y, h / 2))
        {
            t.Position = new Vector3(w / 2, h / 2, pos.Z);
        }
    }

    private static float NonZero(float v) => v == 0 ? 1 : v;

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-3f;
}
