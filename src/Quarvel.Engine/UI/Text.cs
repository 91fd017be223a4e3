using System.Numerics;
using Quarvel.Engine.Graphics;

namespace Quarvel.Engine.UI;

/// <summary>A label drawn in its node's rectangle.</summary>
public sealed class Text : Graphic
{
    private string value = "";
    private Font? font;
    private float fontSize = 32;
    private TextAnchor alignment = TextAnchor.MiddleCenter;
    private bool wrap = true;
    private bool bestFit;
    private float minFontSize = 12;
    private float lineSpacing = 1f;
    private Color outlineColor = Color.Clear;
    private float outlineWidth = 2;
    private Color shadowColor = Color.Clear;
    private Vector2 shadowOffset = new(2, -3);
    private int caretIndex = -1;

    public Text() => RaycastTarget = false;

    /// <summary>The text; "\n" breaks lines.</summary>
    public string Value { get => value; set => SetVisual(ref this.value, value ?? ""); }

    /// <summary>The font, or null for the default font.</summary>
    public Font? Font { get => font; set => SetVisual(ref font, value); }

    /// <summary>Size in canvas units (the height of a line, roughly).</summary>
    public float FontSize { get => fontSize; set => SetVisual(ref fontSize, value); }

    public TextAnchor Alignment { get => alignment; set => SetVisual(ref alignment, value); }

    /// <summary>Whether long lines wrap at word boundaries to the rectangle's width.</summary>
    public bool Wrap { get => wrap; set => SetVisual(ref wrap, value); }

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get => bestFit; set => SetVisual(ref bestFit, value); }

    public float MinFontSize { get => minFontSize; set => SetVisual(ref minFontSize, value); }

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing { get => lineSpacing; set => SetVisual(ref lineSpacing, value); }

    /// <summary>An outline drawn around the glyphs when its alpha is above 0.</summary>
    public Color OutlineColor { get => outlineColor; set => SetVisual(ref outlineColor, value); }

    /// <summary>The outline's width in canvas units.</summary>
    public float OutlineWidth { get => outlineWidth; set => SetVisual(ref outlineWidth, value); }

    /// <summary>A drop shadow drawn under the glyphs when its alpha is above 0.</summary>
    public Color ShadowColor { get => shadowColor; set => SetVisual(ref shadowColor, value); }

    public Vector2 ShadowOffset { get => shadowOffset; set => SetVisual(ref shadowOffset, value); }

    /// <summary>
    /// Where a text caret is drawn, in the text's colour: before the character of this index (the length of
    /// <see cref="Value"/> puts it after the last); −1, the default, draws none. A caret shows on an empty text too.
    /// </summary>
    public int CaretIndex { get => caretIndex; set => SetVisual(ref caretIndex, Math.Max(-1, value)); }
}
