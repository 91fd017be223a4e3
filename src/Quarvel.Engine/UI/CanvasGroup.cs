using Quarvel.Engine.Objects;

namespace Quarvel.Engine.UI;

/// <summary>Fades a whole subtree and can keep it from receiving the pointer.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool blocksRaycasts = true;
    private bool interactable = true;

    /// <summary>Multiplies the opacity of everything on this node and below; at 0 nothing below is drawn, yet it still receives the pointer.</summary>
    public float Alpha { get => alpha; set => UiState.SetPicture(ref alpha, Math.Clamp(value, 0f, 1f)); }

    /// <summary>When false, nothing on this node or below receives the pointer: it goes through to what lies underneath.</summary>
    public bool BlocksRaycasts { get => blocksRaycasts; set => UiState.SetPicture(ref blocksRaycasts, value); }

    /// <summary>When false, buttons on this node or below do not react.</summary>
    public bool Interactable { get => interactable; set => UiState.SetPicture(ref interactable, value); }
}
