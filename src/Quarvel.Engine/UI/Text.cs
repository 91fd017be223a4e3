using Quarvel.Engine.Graphics;

namespace Quarvel.Engine.UI;

/// <summary>A label drawn in its node's rectangle.</summary>
public sealed class Text : Graphic
{
    private string value = "";

    public Text() => RaycastTarget = false;

    /// <summary>The text; "\n" breaks lines.</summary>
    public string Value
    {
        get => value;
        set
        {
            if (this.value != value)
            {
                this.value = value ?? "";
                Version++;
            }
        }
    }

    /// <summary>The font, or null for the default font.</summary>
    public Font? Font { get; set; }

    /// <summary>Size in canvas units (the height of a line, roughly).</summary>
    public float FontSize { get; set; } = 32;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Whether long lines wrap at word boundaries to the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 12;

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>An outline drawn around the glyphs when its alpha is above 0.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>The outline's width in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2;

    /// <summary>A drop shadow drawn under the glyphs when its alpha is above 0.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public System.Numerics.Vector2 ShadowOffset { get; set; } = new(2, -3);

    /// <summary>Grows when the text changes; lets the renderer cache its layout.</summary>
    public int Version { get; private set; }
}
