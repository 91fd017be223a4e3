using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Tweens;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Puzzle;

public sealed partial class BlockTrayController
{
    // A deal that slides in from the side starts this far to the right of the tray's place.
    private const float SideEntry = 50;

    private Vector3 restPosition;
    private Tween? slide;

    /// <summary>Slides the tray from local x (or y) = <paramref name="from"/> back to its place.</summary>
    private void SlideIn(bool fromX, float from, float seconds)
    {
        if (blockContainer is null)
        {
            return;
        }

        slide?.Kill();
        blockContainer.LocalPosition = fromX ? restPosition with { X = from } : restPosition with { Y = from };
        slide = fromX ? blockContainer.LocalMoveXTo(restPosition.X, seconds) : blockContainer.LocalMoveYTo(restPosition.Y, seconds);
    }

    private static void IgnoreTouches(float seconds) => InputManager.DisableTouchForDelay(seconds);

    private static void MoveLocal(RectTransform target, Vector3 to, float seconds, Action? done) =>
        target.LocalMoveTo(to, seconds).OnComplete(done);
}
