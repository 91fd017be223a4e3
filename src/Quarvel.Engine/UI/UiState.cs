using Quarvel.Engine.Graphics;
using Quarvel.Engine.Input;

namespace Quarvel.Engine.UI;

/// <summary>The user-interface state of one runtime: the event system in charge and the default font.</summary>
public sealed class UiState
{
    /// <summary>The event system that receives the pointer, or null.</summary>
    public EventSystem? Current { get; set; }

    /// <summary>The font a text without its own font is drawn with.</summary>
    public Font? DefaultFont { get; set; }

    internal void ProcessPointer(InputState input)
    {
        if (Current is { IsActiveAndEnabled: true } es)
        {
            es.Process(input);
        }
    }
}
