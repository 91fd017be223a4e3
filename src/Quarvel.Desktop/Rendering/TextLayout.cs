using FontStashSharp;
using Quarvel.Engine.Graphics;

namespace Quarvel.Desktop.Rendering;

/// <summary>The laid-out lines of one text, with what they were laid out for, so steady frames reuse them.</summary>
internal sealed class TextLayout
{
    public List<TextLine> Lines { get; } = new(4);

    /// <summary>The font at the size the lines were measured with (smaller than asked for after a best fit).</summary>
    public SpriteFontBase? SizedFont { get; set; }

    /// <summary>The distance between line tops, in font pixels.</summary>
    public float LineHeight { get; set; }

    public int LastUsedFrame { get; set; }

    // What the layout depends on; any change lays the text out again.
    public string? Value { get; set; }

    public Font? Font { get; set; }

    public float FontSize { get; set; }

    public float Width { get; set; }

    public float Height { get; set; }

    public bool Wrap { get; set; }

    public bool BestFit { get; set; }

    public float MinFontSize { get; set; }

    public float LineSpacing { get; set; }

    public float CanvasScale { get; set; }
}
