namespace Quarvel.Engine.UI;

/// <summary>Learns at the press that it would receive the drag if the pointer moves far enough (a scroll view stops its gliding here).</summary>
public interface IPotentialDragHandler
{
    /// <summary>Called right after the pointer-down, before any drag.</summary>
    void OnPotentialDrag(PointerEventData eventData);
}
