using Quarvel.Engine.Animation;
using Quarvel.Engine.Tweens;

namespace Quarvel.Game.Shell;

/// <summary>
/// The animations every standard popup shares: a short pop-in when it opens and the "Close" state that
/// <see cref="Popup.Close"/> plays. The card scales and the whole popup fades through its canvas group.
/// </summary>
public static class PopupAnimations
{
    /// <summary>The state a popup opens in.</summary>
    public const string OpenState = "Open";

    /// <summary>The resting state after the pop-in.</summary>
    public const string IdleState = "Idle";

    /// <summary>Seconds the pop-in lasts.</summary>
    public const float OpenSeconds = 0.26f;

    /// <summary>Seconds the closing animation lasts; the popup is removed a little later.</summary>
    public const float CloseSeconds = 0.3f;

    /// <summary>Scales from 0.8 past 1 and settles, while fading in.</summary>
    public static readonly AnimationClip Open = new AnimationClip()
        .UniformScale("Card", (0f, 0.8f), (0.18f, 1.04f, Ease.OutQuad), (OpenSeconds, 1f, Ease.InOutSine))
        .GroupAlpha("", (0f, 0f), (0.15f, 1f, Ease.OutQuad));

    /// <summary>Shrinks a little and fades out.</summary>
    public static readonly AnimationClip Closing = new AnimationClip()
        .UniformScale("Card", (0f, 1f), (CloseSeconds, 0.8f, Ease.InQuad))
        .GroupAlpha("", (0f, 1f), (CloseSeconds, 0f, Ease.InQuad));

    /// <summary>A new controller with the open, rest and close states (each animator may share one; it never changes).</summary>
    public static AnimatorController CreateController() => new AnimatorController()
        .State(OpenState, OpenSeconds, Open, next: IdleState)
        .State(IdleState)
        .State(Popup.CloseState, CloseSeconds, Closing);
}
