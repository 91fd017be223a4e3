using Quarvel.Engine.Mathematics;

namespace Quarvel.Desktop.Rendering;

/// <summary>
/// One of the nine pieces of a sliced picture: <see cref="Source"/> in texture pixels (from the top left,
/// y down), <see cref="Dest"/> in the node's local space (y up).
/// </summary>
public readonly record struct SlicePatch(Rect Source, Rect Dest);
