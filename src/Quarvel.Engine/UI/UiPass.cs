namespace Quarvel.Engine.UI;

/// <summary>What a walk of the drawn tree is for; each purpose prunes different subtrees.</summary>
public enum UiPass
{
    /// <summary>Drawing: subtrees whose canvas groups multiply to alpha 0 are left out.</summary>
    Draw,

    /// <summary>
    /// Pointer hits: alpha is ignored (a faded element still catches the pointer), but subtrees under a
    /// canvas group with <see cref="CanvasGroup.BlocksRaycasts"/> false and graphics with
    /// <see cref="Graphic.RaycastTarget"/> false are left out.
    /// </summary>
    Pointer,
}
