using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Mathematics;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.UI;

/// <summary>
/// A scroll view: dragging inside it moves <see cref="Content"/> (by its anchored position) within the
/// <see cref="Viewport"/>, never past the content's edges; after a release the content glides on and slows
/// down; the mouse wheel scrolls it by <see cref="ScrollSensitivity"/> per notch. A button inside still clicks on
/// a tap, as a drag goes to the scroll view instead.
/// </summary>
/// <remarks>
/// Content smaller than the viewport rests against the viewport's top (and left). Give the viewport a
/// <see cref="RectMask2D"/> to hide what lies outside it, and a graphic that receives the pointer so that drags
/// between the items reach the scroll view. Movement runs on real time.
/// </remarks>
public sealed class ScrollRect : Component, IPotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float VelocitySmoothing = 0.1f;
    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;

    /// <summary>The node that moves; normally a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible area the content moves in; this component's own node when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content glides on after a drag is released.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed the gliding content keeps after one second (0 stops at once).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>How far one wheel notch moves the content, in the content's parent units.</summary>
    public float ScrollSensitivity { get; set; } = 50f;

    /// <summary>The content's speed, in its parent's units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging;

    /// <summary>
    /// Where the view is within the content: x from 0 (left edge) to 1 (right edge), y from 0 (bottom) to 1 (top).
    /// An axis along which the content fits inside the viewport reads 0 and cannot be set.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>The x of <see cref="NormalizedPosition"/>.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>The y of <see cref="NormalizedPosition"/>.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private RectTransform View => Viewport ?? Transform;

    /// <summary>Stops the gliding.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnPotentialDrag(PointerEventData eventData) => StopMovement();

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is not { } content)
        {
            return;
        }

        dragging = true;
        StopMovement();
        // Measured from the press, so the content stays under the finger instead of lagging by the threshold.
        pointerStart = PointerInContentSpace(content, eventData.PointerPressRaycast.WorldPosition);
        contentStart = content.AnchoredPosition;
        previousPosition = contentStart;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is not { } content)
        {
            return;
        }

        var delta = PointerInContentSpace(content, eventData.WorldPosition) - pointerStart;
        var pos = content.AnchoredPosition;
        if (Horizontal)
        {
            pos.X = contentStart.X + delta.X;
        }

        if (Vertical)
        {
            pos.Y = contentStart.Y + delta.Y;
        }

        MoveTo(content, pos + ClampOffset(content, pos));
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        if (Content is not { } content)
        {
            return;
        }

        StopMovement();
        var pos = content.AnchoredPosition;
        var amount = eventData.ScrollDelta * ScrollSensitivity;
        if (Vertical)
        {
            // Scrolling up brings what lies above into view: the content moves down.
            pos.Y -= amount;
        }
        else if (Horizontal)
        {
            pos.X += amount;
        }

        MoveTo(content, pos + ClampOffset(content, pos));
        eventData.Use();
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (Content is not { } content)
        {
            return;
        }

        var dt = EngineRuntime.Current.TimeState.UnscaledDeltaTime;
        if (dragging && !EngineRuntime.Current.Input.PointerHeld)
        {
            // The event system was switched off mid-drag and dropped the press: no end will come.
            dragging = false;
            StopMovement();
        }

        var pos = content.AnchoredPosition;
        if (dragging)
        {
            if (dt > 0)
            {
                // Smoothed over about a tenth of a second, so one uneven frame does not decide the fling.
                var frameVelocity = (pos - previousPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, frameVelocity, 1f - MathF.Exp(-dt / VelocitySmoothing));
            }
        }
        else
        {
            var v = Velocity;
            if (Inertia && v != Vector2.Zero)
            {
                pos += v * dt;
                v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                if (v.Length() < 1f)
                {
                    v = Vector2.Zero;
                }
            }
            else
            {
                v = Vector2.Zero;
            }

            // Content that shrank or was placed out of bounds by code is pulled back in.
            var offset = ClampOffset(content, pos);
            if (offset.X != 0)
            {
                v.X = 0;
            }

            if (offset.Y != 0)
            {
                v.Y = 0;
            }

            Velocity = v;
            MoveTo(content, pos + offset);
        }

        previousPosition = content.AnchoredPosition;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        dragging = false;
        StopMovement();
    }

    private static void MoveTo(RectTransform content, Vector2 pos)
    {
        if (content.AnchoredPosition != pos)
        {
            content.AnchoredPosition = pos;
        }
    }

    private static Vector2 PointerInContentSpace(RectTransform content, Vector2 world) =>
        content.Parent is { } parent ? parent.InverseTransformPoint(world) : world;

    /// <summary>How far the content, if it stood at <paramref name="pos"/>, must move to respect its bounds.</summary>
    private Vector2 ClampOffset(RectTransform content, Vector2 pos)
    {
        GetBounds(content, out var view, out var bounds);
        var shift = pos - content.AnchoredPosition;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = AxisOffset(view.X, view.XMax, bounds.X + shift.X, bounds.XMax + shift.X, alignToMax: false);
        }

        if (Vertical)
        {
            offset.Y = AxisOffset(view.Y, view.YMax, bounds.Y + shift.Y, bounds.YMax + shift.Y, alignToMax: true);
        }

        return offset;
    }

    private static float AxisOffset(float viewMin, float viewMax, float min, float max, bool alignToMax)
    {
        if (max - min <= viewMax - viewMin)
        {
            return alignToMax ? viewMax - max : viewMin - min;
        }

        if (min > viewMin)
        {
            return viewMin - min;
        }

        return max < viewMax ? viewMax - max : 0f;
    }

    /// <summary>The viewport's and the content's rectangles in the content's parent space.</summary>
    private void GetBounds(RectTransform content, out Rect view, out Rect bounds)
    {
        var toParent = Matrix3x2.Identity;
        if (content.Parent is { } parent && Matrix3x2.Invert(parent.LocalToWorld, out var inv))
        {
            toParent = inv;
        }

        var viewport = View;
        view = UiTree.WorldBounds(viewport.Rect, viewport.LocalToWorld * toParent);
        bounds = UiTree.WorldBounds(content.Rect, content.LocalMatrix);
    }

    private float GetNormalized(int axis)
    {
        if (Content is not { } content)
        {
            return 0f;
        }

        GetBounds(content, out var view, out var bounds);
        var (vMin, vSize, cMin, cSize) = axis == 0
            ? (view.X, view.Width, bounds.X, bounds.Width)
            : (view.Y, view.Height, bounds.Y, bounds.Height);
        return cSize > vSize ? Mathf.Clamp01((vMin - cMin) / (cSize - vSize)) : 0f;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is not { } content)
        {
            return;
        }

        GetBounds(content, out var view, out var bounds);
        var (vMin, vSize, cMin, cSize) = axis == 0
            ? (view.X, view.Width, bounds.X, bounds.Width)
            : (view.Y, view.Height, bounds.Y, bounds.Height);
        if (cSize <= vSize)
        {
            return;
        }

        var move = vMin - Mathf.Clamp01(value) * (cSize - vSize) - cMin;
        var pos = content.AnchoredPosition;
        if (axis == 0)
        {
            pos.X += move;
        }
        else
        {
            pos.Y += move;
        }

        MoveTo(content, pos);
        StopMovement();
    }
}
