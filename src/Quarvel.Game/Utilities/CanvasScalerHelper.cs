using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Game.Utilities;

/// <summary>
/// Sets up the canvas scaler of its object once, when the object is created: the layout scales with the screen,
/// fitted to its width on tall screens (so nothing is cut at the sides) and to its height otherwise. The
/// reference resolution stays as the layout set it.
/// </summary>
public sealed class CanvasScalerHelper : Component
{
    protected override void Awake()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler)
        {
            return;
        }

        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.MatchWidthOrHeight = CUtils.IsSafeArea() ? 0f : 1f;
    }
}
