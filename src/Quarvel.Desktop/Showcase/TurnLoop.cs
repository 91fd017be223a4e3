using Quarvel.Engine.Objects;
using Quarvel.Engine.Tweens;

namespace Quarvel.Desktop.Showcase;

/// <summary>Turns its object once round about its pivot, over and over, with a tween.</summary>
public sealed class TurnLoop : Component
{
    /// <summary>The time of one turn; a negative time turns clockwise.</summary>
    public float SecondsPerTurn { get; set; } = 4;

    protected override void Start()
    {
        var degrees = SecondsPerTurn >= 0 ? 360f : -360f;
        Transform.RotateTo(Transform.LocalRotationZ + degrees, MathF.Abs(SecondsPerTurn)).SetEase(Ease.Linear).SetLoops(-1);
    }
}
