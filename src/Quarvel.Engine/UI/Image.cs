using Quarvel.Engine.Graphics;

namespace Quarvel.Engine.UI;

/// <summary>A picture, or a plain colour when it has no sprite, filling its node's rectangle.</summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;
    private ImageType type = ImageType.Simple;
    private bool preserveAspect;
    private float pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            SetVisual(ref sprite, value);
            if (value is { IsSliced: true } && Type == ImageType.Simple && AutoSlice)
            {
                Type = ImageType.Sliced;
            }
        }
    }

    public ImageType Type { get => type; set => SetVisual(ref type, value); }

    /// <summary>When true, a sprite with nine-slice borders switches the image to sliced drawing.</summary>
    public bool AutoSlice { get; set; } = true;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (centred).</summary>
    public bool PreserveAspect { get => preserveAspect; set => SetVisual(ref preserveAspect, value); }

    /// <summary>Scales the nine-slice corners (2 draws them half size).</summary>
    public float PixelsPerUnitMultiplier { get => pixelsPerUnitMultiplier; set => SetVisual(ref pixelsPerUnitMultiplier, value); }
}
