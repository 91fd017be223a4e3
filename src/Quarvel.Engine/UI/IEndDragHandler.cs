namespace Quarvel.Engine.UI;

/// <summary>Receives the end of a drag, when the pointer is released.</summary>
public interface IEndDragHandler
{
    /// <summary>Called after the pointer-up (and any click) of the press.</summary>
    void OnEndDrag(PointerEventData eventData);
}
