namespace Quarvel.Engine.UI;

/// <summary>Receives the press of the pointer on its object, or on a child that has no press handler of its own.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called in the frame the pointer goes down; the event names the object hit in its current raycast.</summary>
    void OnPointerDown(PointerEventData eventData);
}
