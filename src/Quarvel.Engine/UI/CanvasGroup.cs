using Quarvel.Engine.Objects;

namespace Quarvel.Engine.UI;

/// <summary>Fades a whole subtree and can keep it from receiving the pointer.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>Multiplies the opacity of everything below.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, nothing below receives the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, buttons below do not react.</summary>
    public bool Interactable { get; set; } = true;
}
