using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.UI;

/// <summary>Writes the events of a drag into a journal, and the pointer movement each drag carried.</summary>
public sealed class DragLog : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Journal { get; init; } = new();

    public List<Vector2> Deltas { get; } = new();

    public void OnBeginDrag(PointerEventData eventData) => Journal.Add($"{Name}.begin");

    public void OnDrag(PointerEventData eventData)
    {
        Journal.Add($"{Name}.drag");
        Deltas.Add(eventData.Delta);
    }

    public void OnEndDrag(PointerEventData eventData) => Journal.Add($"{Name}.end");
}
