namespace Quarvel.Engine.UI;

/// <summary>Receives the pointer leaving its object and all of its children.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called once when the pointer leaves the object.</summary>
    void OnPointerExit(PointerEventData eventData);
}
