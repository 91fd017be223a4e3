/*
 * Measures that stepping a varied set of running tweens, and finishing others, allocates no
 * managed memory. Endless tweens stay alive throughout, while finite ones end inside the measured
 * frames so that completion is covered too. A warm-up round goes first, and all tweens, closures
 * and objects are created before the first reading. The fields collect what setters and callbacks
 * do, as proof that the frames did real work.
 */
using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;
using Xunit.Abstractions;

namespace Quarvel.Engine.Tests.Tweens;

public sealed class TweenAllocationTests(ITestOutputHelper output) : TweenFixture
{
    private int lastCount;
    private float lastValue;
    private int callbacks;

    [Fact]
    public void Running_and_finishing_tweens_allocate_nothing_per_frame()
    {
        StartEndlessTweens(100);
        // The first round through every path (completion included) loads and compiles code; measure after it.
        StartFiniteTweens(20, 0.5f);
        Host.Step(120);
        // The longest entry is a 4.5 s sequence played twice, 9 s in total. These must be created
        // before the reading, since creation allocates.
        StartFiniteTweens(40, 4.5f);

        // The counter covers this thread alone, so allocations on other threads do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(600);
        // Taken before the report line, whose string would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine($"{allocated} bytes over 600 frames with {Host.Runtime.Tweens.Count} tweens running");
        // Only the endless tweens remain, which proves that the 40 finite ones ended during the
        // measured frames.
        Assert.Equal(100, Host.Runtime.Tweens.Count);
        Assert.True(callbacks > 0 && lastCount > 0);
        Assert.Equal(0, allocated);
    }

    private void StartEndlessTweens(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject($"T{i}");
            var image = go.AddComponent<Image>();
            var group = go.AddComponent<CanvasGroup>();
            // Seven durations from 0.5 to 1.1 s spread the round ends over different frames.
            var d = 0.5f + (i % 7) * 0.1f;
            // With a count of 100 each kind appears ten times. The sequences of the last kind
            // alternate: 9, 29 and so on play back and forth, while 19, 39 and so on restart.
            Tween t = (i % 10) switch
            {
                0 => go.Transform.MoveTo(new Vector3(i, 10, 0), d).SetLoops(-1, LoopType.Yoyo),
                1 => go.Transform.LocalMoveXTo(i, d).SetLoops(-1, LoopType.Incremental).SetEase(Ease.OutBounce),
                2 => go.Transform.ScaleTo(2f, d).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutElastic),
                3 => go.Transform.RotateTo(180f, d).SetLoops(-1).SetUnscaled(),
                4 => image.ColorTo(new Color(1, 0, 0, 0.5f), d).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => callbacks++),
                5 => image.FadeTo(0, d).SetLoops(-1, LoopType.Yoyo).SetDelay(0.2f),
                6 => group.FadeTo(0, d).SetLoops(-1, LoopType.Yoyo),
                7 => Tween.Value(0, 1000, d, v => lastCount = v).SetLoops(-1),
                8 => Tween.To(() => lastValue, v => lastValue = v, 5f, d).SetLoops(-1, LoopType.Incremental),
                _ => Tween.Sequence()
                    .Append(go.Transform.AnchorMoveTo(new Vector2(5, 5), d))
                    .Join(image.FadeTo(0.5f, d / 2))
                    .AppendCallback(() => callbacks++)
                    .AppendInterval(0.1f)
                    .Append(Tween.Sequence().Append(go.Transform.LocalMoveYTo(3, d)).InsertCallback(0.05f, () => callbacks++))
                    .SetLoops(-1, i % 20 == 9 ? LoopType.Yoyo : LoopType.Restart),
            };
        }
    }

    /// <summary>
    /// Spreads the durations evenly up to the longest: 40 tweens and 4.5 s give 0.1125 s, 0.225 s
    /// and so on. Odd entries are sequences that play twice and so last double that time.
    /// </summary>
    private void StartFiniteTweens(int count, float longest)
    {
        for (var i = 0; i < count; i++)
        {
            var d = longest * (i + 1) / count;
            if (i % 2 == 0)
            {
                Tween.Value(0f, 1f, d, v => lastValue = v).OnComplete(() => callbacks++);
            }
            else
            {
                Tween.Sequence().AppendInterval(d).AppendCallback(() => callbacks++).SetLoops(2);
            }
        }
    }
}
