using System.Collections;
using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;

namespace Quarvel.Game.Puzzle;

public sealed partial class BlockTrayController
{
    private Vector3 restPosition;
    private Coroutine? slide;

    /// <summary>Slides the tray from local x (or y) = <paramref name="from"/> back to its place.</summary>
    private void SlideIn(bool fromX, float from, float seconds)
    {
        if (blockContainer is null)
        {
            return;
        }

        StopCoroutine(slide);
        blockContainer.LocalPosition = fromX ? restPosition with { X = from } : restPosition with { Y = from };
        slide = MoveLocal(blockContainer, restPosition, seconds, null);
    }

    private void IgnoreTouches(float seconds)
    {
        _ = seconds;
    }

    private Coroutine MoveLocal(RectTransform target, Vector3 to, float seconds, Action? done) =>
        StartCoroutine(MoveRoutine(target, to, seconds, done));

    private static IEnumerator MoveRoutine(RectTransform target, Vector3 to, float seconds, Action? done)
    {
        var from = target.LocalPosition;
        var start = Time.Elapsed;
        while (true)
        {
            var t = Math.Clamp((Time.Elapsed - start) / seconds, 0f, 1f);
            if (target.IsDestroyed)
            {
                yield break;
            }

            target.LocalPosition = Vector3.Lerp(from, to, t);
            if (t >= 1f)
            {
                break;
            }

            yield return null;
        }

        done?.Invoke();
    }
}
