namespace Quarvel.Engine.UI;

/// <summary>Receives the start of a drag, once the pointer has moved past the event system's drag threshold from where it was pressed.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called once per drag, just before the first drag event.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
