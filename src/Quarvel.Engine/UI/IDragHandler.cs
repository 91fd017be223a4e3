namespace Quarvel.Engine.UI;

/// <summary>Receives the movement of a drag: on the frame the drag begins and on every frame the pointer moves while it lasts.</summary>
public interface IDragHandler
{
    /// <summary>Called with the pointer's movement since the last frame in the event's delta.</summary>
    void OnDrag(PointerEventData eventData);
}
