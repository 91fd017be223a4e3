using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.UI;

/// <summary>Writes presses, releases and clicks into a journal.</summary>
public sealed class PressLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Journal { get; init; } = new();

    public bool ThrowOnDown { get; set; }

    /// <summary>The object the last press hit, as the event reported it.</summary>
    public GameObject? LastHit { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        LastHit = eventData.PointerCurrentRaycast.GameObject;
        Journal.Add($"{Name}.down");
        if (ThrowOnDown)
        {
            throw new InvalidOperationException("handler broke");
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{Name}.up");

    public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{Name}.click");
}
