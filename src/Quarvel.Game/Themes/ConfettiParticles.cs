using System.Numerics;
using Quarvel.Engine.Mathematics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Tweens;

namespace Quarvel.Game.Themes;

/// <summary>
/// The tutorial's celebration: confetti pieces (the children of this object) that fall from its top edge
/// through <see cref="FallDepth"/> units below it, swaying, spinning and flipping, over and over until the
/// effect is destroyed. Each piece is driven by its own tweens, so the effect costs nothing once it is gone.
/// </summary>
public sealed class ConfettiParticles : Component
{
    /// <summary>How far below the top edge the pieces fall before they start again, in this object's units.</summary>
    public float FallDepth = 2400;

    /// <summary>How wide the band is that pieces start in, centred on this object.</summary>
    public float Width = 1300;

    /// <summary>The seed of the pieces' random paths; the same seed gives the same shower.</summary>
    public int Seed = 20240611;

    /// <inheritdoc />
    protected override void Start()
    {
        var random = new RandomSource(Seed);
        foreach (var piece in Transform.ChildList)
        {
            Launch(piece, random);
        }
    }

    private void Launch(RectTransform piece, RandomSource random)
    {
        var x = random.Range(-Width * 0.5f, Width * 0.5f);
        var startY = random.Range(40f, 360f);
        var fall = random.Range(3.2f, 5.2f);
        // Staggered starts spread the first fall over the screen instead of one line of pieces.
        var delay = random.Range(0f, 2.4f);
        piece.AnchoredPosition = new Vector2(x, startY);
        piece.LocalRotationZ = random.Range(0f, 360f);

        piece.LocalMoveYTo(startY - FallDepth, fall).SetEase(Ease.Linear).SetDelay(delay).SetLoops(-1, LoopType.Restart);

        var sway = random.Range(30f, 90f) * (random.Range(0, 2) == 0 ? -1 : 1);
        piece.LocalMoveXTo(x + sway, random.Range(0.7f, 1.3f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var spin = random.Range(240f, 540f) * (random.Range(0, 2) == 0 ? -1 : 1);
        piece.RotateTo(piece.LocalRotationZ + spin, random.Range(1.4f, 2.6f)).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        // Squashing one axis and back reads as the piece tumbling over.
        piece.ScaleTo(new Vector3(random.Range(0.15f, 0.4f), 1f, 1f), random.Range(0.25f, 0.6f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
