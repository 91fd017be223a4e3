namespace Quarvel.Engine.UI;

/// <summary>Receives the pointer coming over its object or one of its children (a hover, with a mouse).</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called once when the pointer comes over the object.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
