using System.Collections;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;

namespace Quarvel.Game.Shell;

/// <summary>
/// The base of every popup: a template under "UI/Popups/" opened by <see cref="BaseScene.OpenPopup{T}"/>.
/// Closing takes it off its scene's stack (whose panel fades out), plays its "Close" animation when it has an
/// animator and removes it half a second later, or at once without one.
/// </summary>
public abstract class Popup : Component
{
    /// <summary>The animator state a closing popup plays.</summary>
    public const string CloseState = "Close";

    /// <summary>How long a closing popup with an animator stays before it is removed, in seconds.</summary>
    public const float CloseSeconds = 0.5f;

    /// <summary>The scene that opened the popup.</summary>
    public BaseScene? parentScene;

    /// <summary>The popup's own animator, if it has one.</summary>
    public Animator? animator;

    /// <summary>True once <see cref="Close"/> ran; a closing popup ignores further closes.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>Closes the popup (see the class summary). A second call while it closes does nothing.</summary>
    public void Close()
    {
        if (IsClosing)
        {
            return;
        }

        IsClosing = true;
        parentScene?.ClosePopup();
        if (animator is not null && Exists(animator))
        {
            animator.Play(CloseState);
            DestroyPopup();
        }
        else
        {
            Destroy(GameObject);
        }
    }

    /// <summary>What a button that only dismisses the popup does: closes it unless the press guard turns the press away.</summary>
    protected void CloseIfAccepted()
    {
        if (InputManager.AcceptPress())
        {
            Close();
        }
    }

    /// <summary>The back key (Esc) while this popup is on top: closes it. Popups that must not be dismissed that way override it.</summary>
    public virtual void OnBackPressed() => Close();

    /// <summary>
    /// Where a short notice shows while this popup is on top, as a height from the middle of the canvas: by default
    /// just below the card (its "Card" child), as low as the screen leaves room for a notice of two lines. A popup
    /// whose card reaches further down says where instead.
    /// </summary>
    public virtual float NoticeHeight =>
        Transform.Find("Card") is RectTransform card
            ? MathF.Max(card.AnchoredPosition.Y - card.SizeDelta.Y * card.Pivot.Y - NoticeHalfHeight - 12, LowestNotice)
            : LowestNotice;

    // Half the height of a notice of two lines, and the lowest middle that keeps such a notice on the screen.
    private const float NoticeHalfHeight = 70;
    private const float LowestNotice = -560;

    /// <summary>Removes the popup object after <see cref="CloseSeconds"/>, once its closing animation had time to play.</summary>
    public virtual void DestroyPopup() => StartCoroutine(DestroyAfterClose());

    /// <summary>Takes the animator from the popup object; derived popups that override it call the base first.</summary>
    protected override void Awake() => animator ??= GetComponent<Animator>();

    private IEnumerator DestroyAfterClose()
    {
        yield return new WaitForSeconds(CloseSeconds);
        Destroy(GameObject);
    }
}
