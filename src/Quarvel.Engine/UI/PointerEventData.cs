using System.Numerics;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.UI;

/// <summary>
/// The state of the single pointer as the handlers see it. The event system keeps one instance and updates
/// it in place every frame, so a handler that wants a value later must copy it out.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is, in screen pixels from the bottom left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Where the pointer is in world space (through the main camera).</summary>
    public Vector2 WorldPosition { get; set; }

    /// <summary>How far the pointer moved since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the pointer went down for the current press, in screen pixels.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel movement this frame, in notches; positive is away from the player (scroll up).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>What is under the pointer this frame: the hit graphic's object and the world point.</summary>
    public PointerHit PointerCurrentRaycast { get; set; }

    /// <summary>What was under the pointer when it went down.</summary>
    public PointerHit PointerPressRaycast { get; set; }

    /// <summary>The object that received the press (or, without a press handler, the one that would receive the click).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object that receives the drag of the current press, if any.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object under the pointer that the hover is on.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>True once the current press has turned into a drag.</summary>
    public bool Dragging { get; set; }

    /// <summary>True once a handler has taken the current event; the other handlers on the same object then do not get it.</summary>
    public bool Used { get; private set; }

    /// <summary>Takes the current event.</summary>
    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
