using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Input;

namespace Quarvel.Engine.UI;

/// <summary>
/// The key focus of one run: the button that Enter presses. It moves only over the buttons a click could reach
/// now (a click at the button's centre would land on the button or on something inside it), so buttons under a
/// popup's darkening panel, outside a mask, switched off or not interactable are passed over by themselves.
/// Reading order is rows from the top down, each from left to right; a button is in the row of the topmost
/// button when the middle of either lies within the other's height.
/// </summary>
/// <remarks>
/// <para>Every frame, after the components' updates, the keys that no component took act here: Tab and
/// Shift+Tab step along the reading order (round at the ends), the arrow keys go to the neighbour in the row or
/// to the nearest button of the row above or below, Enter and Space press the focused button the way a click
/// does. A button focused in a scroll view is scrolled wholly into view, which brings the next one into reach. A press needs the event system switched on, as a click does: whatever keeps the pointer away (an input
/// lock) keeps the key away too. Keys are left alone while no button can be reached.</para>
/// <para>The focus shows only once a key is used: the first key shows it on the first button (the last for
/// Shift+Tab) and does nothing else. Any use of the pointer (a press, a move, the wheel) hides it again, so a
/// player who uses the pointer never sees it. While keys are in use, a focused button that can no longer be
/// reached (its popup closed, a popup opened over it, its scene went) hands the focus to the first button that
/// can, as soon as there is one. A component that takes the keys for itself (a play scene moving pieces) calls
/// <see cref="Suspend"/> each frame it does, and no button is focused meanwhile; it calls <see cref="Activate"/>
/// when it takes a key, since keys are in use for everyone.</para>
/// <para>Steady frames allocate nothing.</para>
/// </remarks>
public sealed class KeyFocus
{
    private static readonly Comparison<Target> ByHeight = static (a, b) =>
        a.Centre.Y != b.Centre.Y ? b.Centre.Y.CompareTo(a.Centre.Y) : a.Centre.X.CompareTo(b.Centre.X);

    private static readonly Comparison<Target> ByRowThenX = static (a, b) =>
        a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.Centre.X.CompareTo(b.Centre.X);

    private readonly List<Target> order = new(32);
    private Vector2 lastPointer;
    private bool havePointer;
    private bool suspended;
    private long checkedVersion = -1;

    /// <summary>The button Enter presses, or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether keys are in use: the focus is shown on <see cref="Focused"/>, or will be once a button can be reached.</summary>
    public bool IsActive { get; private set; }

    /// <summary>
    /// Moves the focus one step (see the remarks of <see cref="KeyFocus"/>) and puts keys in use; with nothing
    /// focused yet, focuses the first button (the last for <see cref="FocusMove.Previous"/>). False when no
    /// button can be reached.
    /// </summary>
    public bool Move(FocusMove move)
    {
        BuildOrder();
        if (order.Count == 0)
        {
            return false;
        }

        IsActive = true;
        var i = IndexOf(Focused);
        FocusOn(order[i < 0 ? (move == FocusMove.Previous ? order.Count - 1 : 0) : Step(i, move)].Button);
        return true;
    }

    /// <summary>Presses the focused button as a click would; false when none is focused, it cannot be reached, or the event system is off.</summary>
    public bool PressFocused()
    {
        if (Focused is not { } button || !IsReachable(button) || EngineRuntime.Current.Ui.Current is not { IsActiveAndEnabled: true })
        {
            return false;
        }

        return button.Press();
    }

    /// <summary>
    /// Puts keys in use without moving the focus: a component that took a key for itself calls it, so that once
    /// the keys come here again (a popup opens) the focus shows at once.
    /// </summary>
    public void Activate() => IsActive = true;

    /// <summary>Takes the focus away and puts keys out of use, as a use of the pointer does.</summary>
    public void Hide()
    {
        IsActive = false;
        Focused = null;
    }

    /// <summary>Keeps every button unfocused this frame: a component has taken the keys for itself.</summary>
    public void Suspend() => suspended = true;

    /// <summary>The buttons a click could reach now, in reading order, appended to <paramref name="buttons"/>.</summary>
    public void CollectReadingOrder(List<Button> buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        BuildOrder();
        for (var i = 0; i < order.Count; i++)
        {
            buttons.Add(order[i].Button);
        }
    }

    /// <summary>This frame's keys and pointer, after the components' updates.</summary>
    internal void Process(InputState input)
    {
        var pointer = input.PointerPosition;
        var pointerUsed = input.PointerPressedThisFrame || input.ScrollDelta != 0 || (havePointer && pointer != lastPointer);
        lastPointer = pointer;
        havePointer = true;
        if (pointerUsed)
        {
            Hide();
        }

        if (suspended)
        {
            suspended = false;
            Focused = null;
            return;
        }

        // The focused button can only have gone out of reach when something on the screen changed.
        var version = EngineRuntime.Current.Ui.PictureVersion;
        if (IsActive && (Focused is null || (version != checkedVersion && !IsReachable(Focused))))
        {
            Focused = null;
            Move(FocusMove.Next);
        }

        checkedVersion = version;

        if (TakeMove(input, Key.Tab, KeyModifiers.Shift, FocusMove.Previous) || TakeMove(input, Key.Tab, KeyModifiers.None, FocusMove.Next)
            || TakeMove(input, Key.Up, KeyModifiers.None, FocusMove.Up) || TakeMove(input, Key.Down, KeyModifiers.None, FocusMove.Down)
            || TakeMove(input, Key.Left, KeyModifiers.None, FocusMove.Left) || TakeMove(input, Key.Right, KeyModifiers.None, FocusMove.Right))
        {
            return;
        }

        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space))
        {
            var shown = Focused is not null;
            if (shown ? IsReachable(Focused!) : Move(FocusMove.Next))
            {
                input.ConsumeKeyPress(Key.Enter);
                input.ConsumeKeyPress(Key.Space);
                if (shown)
                {
                    PressFocused();
                }
            }
        }
    }

    /// <summary>
    /// Whether a click could reach <paramref name="button"/> now, and it would react: a click in the middle of the
    /// part of it that its masks leave visible would land on it. A button scrolled out of sight in a list counts
    /// when a click could reach the list, since focusing it scrolls it into view.
    /// </summary>
    public static bool IsReachable(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.IsDestroyed || !button.IsActiveAndEnabled || !button.IsInteractable())
        {
            return false;
        }

        var t = button.Transform;
        if (VisiblePart(t) is { } visible)
        {
            return Hits(visible.Center, t);
        }

        return ListOf(t) is { } list && VisiblePart(list.Viewport ?? list.Transform) is { } view && Hits(view.Center, list.Transform);
    }

    private static bool Hits(Vector2 world, Objects.RectTransform target) => UiTree.Raycast(world) is { } hit && hit.Transform.IsChildOf(target);

    /// <summary>The world rectangle of <paramref name="t"/> that the masks above it leave visible, or null when they hide all of it.</summary>
    private static Mathematics.Rect? VisiblePart(Objects.RectTransform t)
    {
        var visible = UiTree.WorldBounds(t.Rect, t.LocalToWorld);
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true })
            {
                visible = Intersect(visible, UiTree.WorldBounds(p.Rect, p.LocalToWorld));
            }
        }

        return visible.Width > 0 && visible.Height > 0 ? visible : null;
    }

    /// <summary>The running scroll view whose content holds <paramref name="t"/>, or null.</summary>
    private static ScrollRect? ListOf(Objects.RectTransform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true, Content: { } content } list && t.IsChildOf(content))
            {
                return list;
            }
        }

        return null;
    }

    private static Mathematics.Rect Intersect(Mathematics.Rect a, Mathematics.Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new Mathematics.Rect(x, y, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y));
    }

    /// <summary>Focuses <paramref name="button"/>, and scrolls the list it stands in, if any, until it is wholly in view.</summary>
    private void FocusOn(Button button)
    {
        Focused = button;
        ListOf(button.Transform)?.ScrollIntoView(button.Transform);
    }

    private bool TakeMove(InputState input, Key key, KeyModifiers modifiers, FocusMove move) =>
        input.WasKeyPressed(key, modifiers) && Move(move) && input.ConsumeKeyPress(key);

    private int Step(int i, FocusMove move)
    {
        var n = order.Count;
        var row = order[i].Row;
        switch (move)
        {
            case FocusMove.Next:
                return (i + 1) % n;
            case FocusMove.Previous:
                return (i + n - 1) % n;
            case FocusMove.Left:
                return i > 0 && order[i - 1].Row == row ? i - 1 : i;
            case FocusMove.Right:
                return i + 1 < n && order[i + 1].Row == row ? i + 1 : i;
            default:
                var wanted = move == FocusMove.Up ? row - 1 : row + 1;
                var x = order[i].Centre.X;
                var best = i;
                var bestDistance = float.MaxValue;
                for (var k = 0; k < n; k++)
                {
                    if (order[k].Row == wanted && MathF.Abs(order[k].Centre.X - x) < bestDistance)
                    {
                        best = k;
                        bestDistance = MathF.Abs(order[k].Centre.X - x);
                    }
                }

                return best;
        }
    }

    private int IndexOf(Button? button)
    {
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].Button == button)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Finds the reachable buttons and sorts them into rows, top row first, each row from the left.</summary>
    private void BuildOrder()
    {
        order.Clear();
        var finder = new ButtonFinder { Found = order };
        UiTree.Walk(ref finder, UiPass.Pointer);
        for (var i = order.Count - 1; i >= 0; i--)
        {
            if (!IsReachable(order[i].Button))
            {
                order.RemoveAt(i);
            }
        }

        order.Sort(ByHeight);
        var row = -1;
        var first = default(Target);
        for (var i = 0; i < order.Count; i++)
        {
            var target = order[i];
            // In the row when either middle lies within the other's height: a badge on a card's edge reads with the card.
            var apart = MathF.Abs(target.Centre.Y - first.Centre.Y);
            if (row < 0 || (apart > first.Size.Y / 2 && apart > target.Size.Y / 2))
            {
                row++;
                first = target;
            }

            order[i] = target with { Row = row };
        }

        order.Sort(ByRowThenX);
    }

    private readonly record struct Target(Button Button, Vector2 Centre, Vector2 Size, int Row);

    /// <summary>Collects, once each, the running buttons whose graphics receive the pointer, with their world rectangles.</summary>
    private struct ButtonFinder : IUiVisitor
    {
        public List<Target> Found;

        public void Visit(in UiNode node)
        {
            // A graphic reaches the first button on its object or above it, as a click on it would.
            for (var t = node.Graphic.Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Button>() is not { IsActiveAndEnabled: true } button)
                {
                    continue;
                }

                for (var i = 0; i < Found.Count; i++)
                {
                    if (Found[i].Button == button)
                    {
                        return;
                    }
                }

                var (centre, size) = WorldBox(button.Transform);
                if (ListOf(button.Transform) is { } list && VisiblePart(button.Transform) is null && VisiblePart(list.Viewport ?? list.Transform) is { } view)
                {
                    (centre, size) = Squeeze(centre, size, view);
                }

                Found.Add(new Target(button, centre, size, 0));
                return;
            }
        }

        /// <summary>
        /// Where a button scrolled out of its list's view reads: squeezed into a thin band at the view's edge, in the
        /// order the list holds it, so that the list reads as one block and the buttons after it come after all of it.
        /// </summary>
        private static (Vector2 Centre, Vector2 Size) Squeeze(Vector2 centre, Vector2 size, Mathematics.Rect view)
        {
            const float Factor = 1e-3f;
            static float Into(float v, float min, float max) => v < min ? min + (v - min) * Factor : v > max ? max + (v - max) * Factor : v;
            return (new Vector2(Into(centre.X, view.X, view.XMax), Into(centre.Y, view.Y, view.YMax)), size * Factor);
        }

        private static (Vector2 Centre, Vector2 Size) WorldBox(Objects.RectTransform t)
        {
            var r = t.Rect;
            var world = t.LocalToWorld;
            var a = Vector2.Transform(new Vector2(r.X, r.Y), world);
            var b = Vector2.Transform(new Vector2(r.XMax, r.Y), world);
            var c = Vector2.Transform(new Vector2(r.X, r.YMax), world);
            var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), world);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return ((min + max) / 2, max - min);
        }
    }
}
