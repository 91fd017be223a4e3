using Quarvel.Engine.Animation;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;

namespace Quarvel.Game.Shell;

/// <summary>One star of a rating row: grey until it is given, then gold with a little pop.</summary>
public sealed class ProgressStar : Component
{
    public const string PopTrigger = "Pop";

    /// <summary>The pop, shared by every star.</summary>
    public static readonly AnimatorController PopController = new AnimatorController()
        .State("Idle")
        .State(PopTrigger, 0.3f, new AnimationClip().UniformScale("", (0f, 1f), (0.12f, 1.3f, Ease.OutQuad), (0.3f, 1f, Ease.InOutSine)), next: "Idle")
        .Trigger(PopTrigger, to: PopTrigger);

    public Image? image;

    public Sprite? onSprite;

    public Sprite? offSprite;

    public Animator? animator;

    public bool IsOn { get; private set; }

    /// <summary>Shows the star as given and pops it.</summary>
    public void Activate()
    {
        IsOn = true;
        if (image is not null)
        {
            image.Sprite = onSprite;
        }

        animator?.SetTrigger(PopTrigger);
    }

    public void DisActivate()
    {
        IsOn = false;
        if (image is not null)
        {
            image.Sprite = offSprite;
        }
    }

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        image ??= GetComponent<Image>();
        DisActivate();
    }
}
