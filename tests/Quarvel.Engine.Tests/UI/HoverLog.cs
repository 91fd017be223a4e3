using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.UI;

/// <summary>Writes the pointer coming over and leaving its object into a journal.</summary>
public sealed class HoverLog : Component, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Journal { get; init; } = new();

    public void OnPointerEnter(PointerEventData eventData) => Journal.Add($"{Name}.enter");

    public void OnPointerExit(PointerEventData eventData) => Journal.Add($"{Name}.exit");
}
