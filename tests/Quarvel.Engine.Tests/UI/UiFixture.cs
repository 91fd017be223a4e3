using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.UI;

/// <summary>
/// An empty scene with an event system and a root canvas over the 720 × 1280 screen, where canvas units,
/// screen pixels and world units are all the same.
/// </summary>
public abstract class UiFixture : EngineFixture
{
    protected UiFixture()
    {
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        Canvas = NewCanvas("Canvas");
    }

    protected EventSystem Events { get; }

    protected Canvas Canvas { get; }

    /// <summary>What the handlers heard, as "object.event".</summary>
    protected List<string> Journal { get; } = new();

    protected static Canvas NewCanvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A plain node whose centre is (<paramref name="x"/>, <paramref name="y"/>) from the parent's lower-left corner.</summary>
    protected static GameObject Node(Component parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        var t = go.Transform;
        t.SetParent(parent.Transform, false);
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.Zero;
        t.SizeDelta = new Vector2(w, h);
        t.AnchoredPosition = new Vector2(x, y);
        return go;
    }

    /// <summary>An image (receiving the pointer) placed like <see cref="Node"/>.</summary>
    protected static Image Box(Component parent, string name, float x, float y, float w, float h) =>
        Node(parent, name, x, y, w, h).AddComponent<Image>();

    protected PressLog LogPresses(Component on) => on.GameObject.AddComponent(new PressLog { Journal = Journal });

    protected DragLog LogDrags(Component on) => on.GameObject.AddComponent(new DragLog { Journal = Journal });

    protected HoverLog LogHover(Component on) => on.GameObject.AddComponent(new HoverLog { Journal = Journal });

    /// <summary>What the handlers heard since the last call.</summary>
    protected List<string> Take()
    {
        var copy = Journal.ToList();
        Journal.Clear();
        return copy;
    }
}
