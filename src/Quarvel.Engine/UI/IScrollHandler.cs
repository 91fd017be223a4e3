namespace Quarvel.Engine.UI;

/// <summary>Receives the mouse wheel while the pointer is over its object or one of its children that has no scroll handler.</summary>
public interface IScrollHandler
{
    /// <summary>Called in frames with wheel movement, in notches in the event's scroll delta (positive: away from the player).</summary>
    void OnScroll(PointerEventData eventData);
}
