using Quarvel.Engine.Input;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.UI;

/// <summary>Delivers the pointer to the topmost element that receives touches.</summary>
public sealed class EventSystem : Component
{
    internal void Process(InputState input)
    {
    }
}
