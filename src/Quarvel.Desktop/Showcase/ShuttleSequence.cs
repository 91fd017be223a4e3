using Quarvel.Engine.Objects;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;

namespace Quarvel.Desktop.Showcase;

/// <summary>A tween sequence played for ever: pause, slide across, pause, fade out, jump back, fade in.</summary>
public sealed class ShuttleSequence : Component
{
    /// <summary>How far the object travels, in canvas units.</summary>
    public float Distance { get; set; } = 200;

    public float SlideSeconds { get; set; } = 0.8f;

    public float FadeSeconds { get; set; } = 0.4f;

    /// <summary>The running sequence, once started.</summary>
    public TweenSequence? Sequence { get; private set; }

    protected override void Start()
    {
        var image = GameObject.GetComponent<Image>();
        var x = Transform.LocalPosition.X;
        var sequence = Tween.Sequence()
            .AppendInterval(0.3f)
            .Append(Transform.LocalMoveXTo(x + Distance, SlideSeconds).SetEase(Ease.InOutQuad))
            .AppendInterval(0.3f);
        if (image is not null)
        {
            sequence.Append(image.FadeTo(0, FadeSeconds))
                .Append(Transform.LocalMoveXTo(x, 0))
                .Append(image.FadeTo(1, FadeSeconds));
        }

        Sequence = sequence.SetTarget(Transform).SetLoops(-1);
    }
}
