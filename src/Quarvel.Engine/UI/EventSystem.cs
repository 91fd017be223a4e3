using System.Numerics;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Input;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.UI;

/// <summary>
/// Delivers the single pointer to the topmost element that receives it (see <see cref="UiTree"/> for what
/// that is). Each frame, before any update, it hits the tree at the pointer and sends:
/// pointer enter and exit as the hover moves; pointer down to the first object with a press handler on the hit
/// object or up its parents; begin drag, once the pointer is more than <see cref="DragThreshold"/> pixels from
/// the press, to the first object with a drag handler up from the hit object, then a drag on that frame and on
/// every frame the pointer moves; on release pointer up to the object that got the down, a click when released
/// over the click's object (or a child) and no drag began on another object, and end drag; and the mouse wheel
/// to the first scroll handler under the pointer.
/// </summary>
/// <remarks>
/// Switched off (<see cref="Component.Enabled"/> false), it delivers nothing, and a press in progress is dropped
/// without any further event; a pointer still held when it is switched back on counts only after it has been
/// released and pressed again. A handler that throws is logged and the frame goes on. Steady frames allocate
/// nothing.
/// </remarks>
public sealed class EventSystem : Component
{
    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IPotentialDragHandler, PointerEventData> PotentialDragCall = static (h, e) => h.OnPotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> EnterCall = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> ExitCall = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IScrollHandler, PointerEventData> ScrollCall = static (h, e) => h.OnScroll(e);

    private readonly PointerEventData data = new();

    // The hovered object and its parents, deepest first; two lists swapped each change, so nothing is allocated.
    private List<GameObject> hovered = new(8);
    private List<GameObject> hoverNext = new(8);
    private GameObject? clickTarget;
    private bool pressing;
    private bool havePosition;
    private Vector2 lastPosition;
    private Vector2 rayPoint;
    private long rayVersion = -1;
    private Graphic? rayHit;

    /// <summary>The event system of the running game (the one switched on last), or null.</summary>
    public static EventSystem? Current
    {
        get => EngineRuntime.CurrentOrNull?.Ui.Current;
        set => EngineRuntime.Current.Ui.Current = value;
    }

    /// <summary>How far, in screen pixels, the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>The pointer as the handlers see it (updated in place every frame).</summary>
    public PointerEventData PointerData => data;

    /// <summary>Whether the pointer is over an element that receives it.</summary>
    public bool IsPointerOverUi => data.PointerEnter is not null;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        EngineRuntime.Current.Ui.Current = this;
        havePosition = false;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        DropPress();
        havePosition = false;
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        if (EngineRuntime.CurrentOrNull is { } rt && rt.Ui.Current == this)
        {
            rt.Ui.Current = null;
        }
    }

    /// <summary>Runs this frame's pointer: hover, press or release, drag and wheel.</summary>
    internal void Process(InputState input)
    {
        var screen = input.PointerPosition;
        data.Delta = havePosition ? screen - lastPosition : Vector2.Zero;
        lastPosition = screen;
        havePosition = true;
        data.Position = screen;
        data.ScrollDelta = input.ScrollDelta;
        var world = Camera.ScreenToWorld(screen);
        data.WorldPosition = world;
        // The same point over the same tree hits the same thing: a still pointer over a still screen costs no walk.
        var version = EngineRuntime.Current.Ui.PictureVersion;
        if (version != rayVersion || world != rayPoint)
        {
            rayHit = UiTree.Raycast(world);
            rayVersion = version;
            rayPoint = world;
        }

        var hit = rayHit;
        data.PointerCurrentRaycast = new PointerHit(hit, world, screen);
        var target = hit?.GameObject;

        UpdateHover(target);

        if (pressing && (input.PointerReleasedThisFrame || !input.PointerHeld))
        {
            Release(target);
        }

        if (input.PointerPressedThisFrame)
        {
            Press(target);
            if (!input.PointerHeld)
            {
                // Pressed and released within one frame: still a tap.
                Release(target);
            }
        }
        else if (pressing)
        {
            Drag();
        }

        if (data.ScrollDelta != 0)
        {
            Deliver(FindUp<IScrollHandler>(target), ScrollCall);
        }
    }

    private void Press(GameObject? target)
    {
        pressing = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        data.Dragging = false;

        // Every target of the press is chosen from the tree as it was under the finger, before any handler runs.
        var down = FindUp<IPointerDownHandler>(target);
        clickTarget = FindUp<IPointerClickHandler>(target);
        data.PointerPress = down ?? clickTarget;
        data.PointerDrag = FindDragTarget(target);

        Deliver(down, DownCall);
        if (pressing)
        {
            Deliver(data.PointerDrag, PotentialDragCall);
        }
    }

    private void Drag()
    {
        var drag = data.PointerDrag;
        if (drag is null)
        {
            return;
        }

        if (!data.Dragging)
        {
            if (Vector2.DistanceSquared(data.Position, data.PressPosition) <= DragThreshold * DragThreshold)
            {
                return;
            }

            data.Dragging = true;
            Deliver(drag, BeginDragCall);
            if (pressing)
            {
                Deliver(drag, DragCall);
            }
        }
        else if (data.Delta != Vector2.Zero)
        {
            Deliver(drag, DragCall);
        }
    }

    private void Release(GameObject? target)
    {
        var drag = data.PointerDrag;
        var dragging = data.Dragging;
        var click = clickTarget;

        Deliver(data.PointerPress, UpCall);
        if (pressing && click is not null && target is not null && target.Transform.IsChildOf(click.Transform) && (!dragging || drag == click))
        {
            Deliver(click, ClickCall);
        }

        if (pressing && dragging)
        {
            Deliver(drag, EndDragCall);
        }

        DropPress();
    }

    private void DropPress()
    {
        pressing = false;
        clickTarget = null;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    private void UpdateHover(GameObject? target)
    {
        var current = hovered.Count > 0 ? hovered[0] : null;
        if (target == current)
        {
            return;
        }

        hoverNext.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            hoverNext.Add(t.GameObject);
        }

        data.PointerEnter = target;

        // Objects that stay under the pointer (a shared parent) hear nothing.
        for (var i = 0; i < hovered.Count; i++)
        {
            if (!hoverNext.Contains(hovered[i]))
            {
                Deliver(hovered[i], ExitCall);
            }
        }

        for (var i = 0; i < hoverNext.Count; i++)
        {
            if (!hovered.Contains(hoverNext[i]))
            {
                Deliver(hoverNext[i], EnterCall);
            }
        }

        (hovered, hoverNext) = (hoverNext, hovered);
        hoverNext.Clear();
    }

    /// <summary>Gives the event to every running handler of type <typeparamref name="T"/> on <paramref name="go"/>.</summary>
    private void Deliver<T>(GameObject? go, Action<T, PointerEventData> call) where T : class
    {
        if (go is null || go.IsDestroyed || !IsActiveAndEnabled)
        {
            return;
        }

        data.ResetUsed();
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Log.Error($"{comps[i]} failed handling the pointer: {e}");
            }

            // A handler may switch the event system off (an input lock); from then on nothing is delivered.
            if (data.Used || !IsActiveAndEnabled)
            {
                return;
            }
        }
    }

    private static GameObject? FindUp<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            if (HasRunning<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    private static GameObject? FindDragTarget(GameObject? go)
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject;
            if (HasRunning<IDragHandler>(g) || HasRunning<IBeginDragHandler>(g) || HasRunning<IEndDragHandler>(g))
            {
                return g;
            }
        }

        return null;
    }

    private static bool HasRunning<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && comps[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
