using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Shell.SafeArea;

/// <summary>
/// On a screen taller than 16:9, moves a play scene's top bar down from the top edge and its bottom bar up from
/// the bottom edge. The positions assume each bar anchored, with its pivot, on its own edge of the screen (the top
/// bar at the top, the bottom bar at the bottom), so that they measure the distance from that edge.
/// </summary>
public sealed class GamePlayIphoneX : Component
{
    /// <summary>The top bar's anchored position on a tall screen.</summary>
    public static readonly Vector2 TallScreenTopBar = new(0, -70);

    /// <summary>The bottom bar's anchored position on a tall screen, in a mode whose rules lift the tray there.</summary>
    public static readonly Vector2 TallScreenBottomBar = new(12.6f, 120);

    /// <summary>The top bar (score, best score and the round buttons).</summary>
    public RectTransform? TopBar;

    /// <summary>The bottom bar (the tray).</summary>
    public RectTransform? BottomBar;

    protected override void Awake()
    {
        if (!CUtils.IsSafeArea())
        {
            return;
        }

        if (TopBar is not null)
        {
            TopBar.AnchoredPosition = TallScreenTopBar;
        }

        if (BottomBar is not null)
        {
            BottomBar.AnchoredPosition = ModeRules.Current.LiftsTrayOnTallScreens ? TallScreenBottomBar : Vector2.Zero;
        }
    }
}
