namespace Quarvel.Engine.UI;

/// <summary>Receives the release of a press that this object received (wherever the pointer is released).</summary>
public interface IPointerUpHandler
{
    /// <summary>Called in the frame the pointer goes up.</summary>
    void OnPointerUp(PointerEventData eventData);
}
