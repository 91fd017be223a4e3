namespace Quarvel.Desktop.Rendering;

/// <summary>One laid-out line: a run of the text's characters and its measured width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
