using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;

namespace Quarvel.Desktop.Showcase;

/// <summary>Turns its object about its pivot at a steady speed.</summary>
public sealed class Spinner : Component
{
    /// <summary>Counter-clockwise degrees per second of game time.</summary>
    public float DegreesPerSecond { get; set; } = 90;

    protected override void Update() => Transform.LocalRotationZ = (Transform.LocalRotationZ + DegreesPerSecond * Time.DeltaTime) % 360f;
}
