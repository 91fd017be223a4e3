using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Game.Shell;

/// <summary>
/// Draws the key focus of menus and popups: a ring around the focused button while keys are in use, and nothing
/// otherwise. The ring rides on the button itself, as its last child, so it moves and scales with it (a pop-in,
/// a press) and is drawn right above it.
/// </summary>
public sealed class FocusRing : Component
{
    private Image? ring;

    protected override void Update()
    {
        var focus = EngineRuntime.Current.Ui.Focus;
        var target = focus.IsActive ? focus.Focused : null;
        if (target is null || target.IsDestroyed)
        {
            Park();
            return;
        }

        if (ring is null || ring.IsDestroyed)
        {
            // The ring went with the last button it framed.
            ring = FocusFrame.Create("FocusRing");
        }

        var t = ring.Transform;
        if (t.Parent != target.Transform)
        {
            t.SetParent(target.Transform, false);
            t.AnchorMin = new Vector2(0.5f, 0.5f);
            t.AnchorMax = new Vector2(0.5f, 0.5f);
            t.Pivot = new Vector2(0.5f, 0.5f);
        }

        // Anchored at the middle of the button's rectangle, whatever its pivot.
        t.AnchoredPosition = Vector2.Zero;
        t.SizeDelta = FocusFrame.Fit(ring, target.Transform.Rect.Size);
        if (t.GetSiblingIndex() != target.Transform.ChildCount - 1)
        {
            t.SetAsLastSibling();
        }

        ring.GameObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (ring is not null && !ring.IsDestroyed)
        {
            Destroy(ring.GameObject);
        }
    }

    /// <summary>Takes the ring off whatever it framed and keeps it, switched off, under this object.</summary>
    private void Park()
    {
        if (ring is null || ring.IsDestroyed || !ring.GameObject.ActiveSelf)
        {
            return;
        }

        ring.GameObject.SetActive(false);
        ring.Transform.SetParent(Transform, false);
    }
}
