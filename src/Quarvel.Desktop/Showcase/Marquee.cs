using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;

namespace Quarvel.Desktop.Showcase;

/// <summary>Scrolls its object sideways and wraps around, to show a mask clipping what moves through it.</summary>
public sealed class Marquee : Component
{
    private float origin;
    private float offset;

    public float UnitsPerSecond { get; set; } = 60;

    /// <summary>The distance after which the strip starts over.</summary>
    public float Period { get; set; } = 120;

    protected override void Start() => origin = Transform.AnchoredPosition.X;

    protected override void Update()
    {
        offset = (offset + UnitsPerSecond * Time.DeltaTime) % Period;
        Transform.AnchoredPosition = new Vector2(origin - offset, Transform.AnchoredPosition.Y);
    }
}
