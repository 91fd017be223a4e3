using System.Numerics;
using Quarvel.Engine.Objects;

namespace Quarvel.Game.Tutorial;

/// <summary>
/// The two placements of the tutorial's bars: one that keeps them clear of a notch and a rounded screen
/// bottom, and the ordinary one the scene is laid out with. Nothing applies either on its own; a desktop window
/// has no notch.
/// </summary>
public sealed class TutorialIphoneX : Component
{
    /// <summary>The bar with the step texts, held to the top edge.</summary>
    public RectTransform? TopBar;

    /// <summary>The bar that carries the hand, held to the bottom edge.</summary>
    public RectTransform? BottomBar;

    /// <summary>Moves the top bar 70 units down and the bottom bar to 170 units up.</summary>
    public void resolutionIphoneGenX() => Place(new Vector2(0, -70), new Vector2(0, 170));

    /// <summary>The ordinary placement: the top bar at the top edge, the bottom bar 80 units up.</summary>
    public void resolutionDefault() => Place(Vector2.Zero, new Vector2(0, 80));

    private void Place(Vector2 top, Vector2 bottom)
    {
        if (TopBar is not null)
        {
            TopBar.AnchoredPosition = top;
        }

        if (BottomBar is not null)
        {
            BottomBar.AnchoredPosition = bottom;
        }
    }
}
