namespace Quarvel.Engine.UI;

/// <summary>Receives a press and release over the same object (or a child of it) that did not turn into a drag elsewhere.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called after the pointer-up of the press.</summary>
    void OnPointerClick(PointerEventData eventData);
}
