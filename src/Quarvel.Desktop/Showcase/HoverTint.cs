using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Desktop.Showcase;

/// <summary>Tints its image while the pointer is over it, and darker while it is pressed there.</summary>
public sealed class HoverTint : Component
{
    private Image? image;

    public Color Normal { get; set; } = Color.White;

    public Color Hover { get; set; } = new(1f, 0.85f, 0.45f);

    public Color Pressed { get; set; } = new(0.75f, 0.6f, 0.3f);

    /// <summary>Whether the pointer was over the image in the last frame.</summary>
    public bool IsHovered { get; private set; }

    protected override void Awake() => image = GameObject.GetComponent<Image>();

    protected override void Update()
    {
        if (image is null)
        {
            return;
        }

        var input = EngineRuntime.Current.Input;
        var local = Transform.InverseTransformPoint(Camera.ScreenToWorld(input.PointerPosition));
        IsHovered = Transform.Rect.Contains(local);
        image.Color = !IsHovered ? Normal : input.PointerHeld ? Pressed : Hover;
    }
}
