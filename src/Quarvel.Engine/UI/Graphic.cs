using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.UI;

/// <summary>Something drawn in a node's rectangle with a colour; it can receive the pointer.</summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;
    private Color tint = Color.White;
    private bool raycastTarget = true;

    /// <summary>Tint and opacity (alpha) of what is drawn.</summary>
    public Color Color { get => color; set => SetVisual(ref color, value); }

    /// <summary>Whether the pointer stops at this element (and goes to its handlers).</summary>
    public bool RaycastTarget { get => raycastTarget; set => UiState.SetPicture(ref raycastTarget, value); }

    /// <summary>
    /// A second colour multiplied in when drawing, owned by a control for its feedback (a button's hover
    /// highlight), so that the control never overwrites the <see cref="Color"/> the game sets.
    /// </summary>
    public Color Tint { get => tint; set => SetVisual(ref tint, value); }

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/> (canvas groups not included).</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>Sets the opacity, keeping the other channels.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Grows whenever anything about how this graphic is drawn changes (its placement aside).</summary>
    public int Version { get; private set; }

    /// <summary>Sets a field that changes how the graphic is drawn; writing the value it already has changes nothing.</summary>
    protected void SetVisual<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Version++;
        UiState.PictureChanged();
    }
}
