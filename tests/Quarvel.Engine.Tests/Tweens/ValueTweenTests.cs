/*
 * Checks the values a single tween produces: its easing curves, exact end value, start value,
 * whole-number steps and the shortcuts that animate object properties. Shortcut cases live in a
 * table of delegates, so one test can start, change and read any of those properties in the same
 * way. The other tests write to local variables, lists or a transform. Frames are the fixture's
 * sixteenths, except in the integer test, which uses the host's default step.
 */
using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.Tweens;

public sealed class ValueTweenTests : TweenFixture
{
    /// <summary>
    /// Expected values are the curve at that time multiplied by 100: InOutCubic at 0.25 is 4 ×
    /// 0.25³ = 0.0625, so 6.25. InBack goes below the start, and OutBack and OutElastic go beyond
    /// the end, so results are not limited to the range.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 25f)]
    [InlineData(Ease.Linear, 0.5f, 50f)]
    [InlineData(null, 0.5f, 75f)]
    [InlineData(Ease.InQuad, 0.5f, 25f)]
    [InlineData(Ease.OutQuad, 0.25f, 43.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 12.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 87.5f)]
    [InlineData(Ease.InCubic, 0.5f, 12.5f)]
    [InlineData(Ease.OutCubic, 0.5f, 87.5f)]
    [InlineData(Ease.InOutCubic, 0.25f, 6.25f)]
    [InlineData(Ease.InSine, 0.5f, 29.28932f)]
    [InlineData(Ease.OutSine, 0.5f, 70.71068f)]
    [InlineData(Ease.InOutSine, 0.25f, 14.64466f)]
    [InlineData(Ease.OutBack, 0.5f, 108.76975f)]
    [InlineData(Ease.InBack, 0.5f, -8.76975f)]
    [InlineData(Ease.OutBounce, 0.5f, 76.5625f)]
    [InlineData(Ease.OutElastic, 0.125f, 136.41187f)]
    public void A_tween_shows_its_curve_at_each_time(Ease? ease, float seconds, float expected)
    {
        var value = float.NaN;
        var tween = Tween.Value(0f, 100f, 1f, v => value = v);
        // A null ease leaves the tween as created, which checks the default curve: 75 at half
        // time, as OutQuad gives.
        if (ease is { } e)
        {
            tween.SetEase(e);
        }

        Play(seconds);
        Assert.Equal(expected, value, 3);
        Assert.True(tween.IsActive);
        Assert.Equal(seconds, tween.Elapsed, 5);
    }

    [Fact]
    public void Every_curve_starts_on_the_start_and_lands_exactly_on_the_end()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            var value = float.NaN;
            var tween = Tween.Value(0.1f, 0.7f, 0.5f, v => value = v).SetEase(ease);
            Play(0.5f);
            // Compared without tolerance on purpose: in float arithmetic, start plus distance need
            // not give exactly 0.7, so the end value itself has to be written.
            Assert.True(value == 0.7f, $"{ease} ended on {value}");
            Assert.False(tween.IsActive);
        }
    }

    /// <summary>
    /// Hands out names only, and the test looks up the delegates by name. Being computed on each
    /// read, it does not depend on the table's place further down in the static initialisation
    /// order.
    /// </summary>
    public static TheoryData<string> Shortcuts => new(ShortcutCases.Keys);

    /// <summary>
    /// Set and Read must deal with the same number that Start animates towards End. Start has to
    /// use a duration of 1 s, because the test's times rely on it. Target picks the object that the
    /// tween should report as its own.
    /// </summary>
    private sealed record ShortcutCase(Func<GameObject, Tween> Start, Action<GameObject, float> Set, Func<GameObject, float> Read, float End, Func<GameObject, object> Target);

    /// <summary>
    /// Relies on the test having added the component first, as does Group.
    /// </summary>
    private static Image Img(GameObject g) => g.GetComponent<Image>()!;

    private static CanvasGroup Group(GameObject g) => g.GetComponent<CanvasGroup>()!;

    // Each case tweens one number of one property, read back the way the game would see it.
    private static readonly Dictionary<string, ShortcutCase> ShortcutCases = new()
    {
        ["MoveTo"] = new(g => g.Transform.MoveTo(new Vector3(240, 0, 0), 1), (g, v) => g.Transform.Position = new Vector3(v, 0, 0), g => g.Transform.Position.X, 240, g => g.Transform),
        ["LocalMoveTo"] = new(g => g.Transform.LocalMoveTo(new Vector3(0, 80, 0), 1), (g, v) => g.Transform.LocalPosition = new Vector3(0, v, 0), g => g.Transform.LocalPosition.Y, 80, g => g.Transform),
        ["LocalMoveXTo"] = new(g => g.Transform.LocalMoveXTo(60, 1), (g, v) => g.Transform.LocalPosition = g.Transform.LocalPosition with { X = v }, g => g.Transform.LocalPosition.X, 60, g => g.Transform),
        ["LocalMoveYTo"] = new(g => g.Transform.LocalMoveYTo(-60, 1), (g, v) => g.Transform.LocalPosition = g.Transform.LocalPosition with { Y = v }, g => g.Transform.LocalPosition.Y, -60, g => g.Transform),
        ["AnchorMoveTo"] = new(g => g.Transform.AnchorMoveTo(new Vector2(30, 0), 1), (g, v) => g.Transform.AnchoredPosition = new Vector2(v, 0), g => g.Transform.AnchoredPosition.X, 30, g => g.Transform),
        ["ScaleTo vector"] = new(g => g.Transform.ScaleTo(new Vector3(1, 3, 1), 1), (g, v) => g.Transform.LocalScale = new Vector3(1, v, 1), g => g.Transform.LocalScale.Y, 3, g => g.Transform),
        ["ScaleTo uniform"] = new(g => g.Transform.ScaleTo(2f, 1), (g, v) => g.Transform.LocalScale = new Vector3(v), g => g.Transform.LocalScale.Z, 2, g => g.Transform),
        ["RotateTo angle"] = new(g => g.Transform.RotateTo(90f, 1), (g, v) => g.Transform.LocalRotationZ = v, g => g.Transform.LocalRotationZ, 90, g => g.Transform),
        ["RotateTo euler"] = new(g => g.Transform.RotateTo(new Vector3(0, 0, -45), 1), (g, v) => g.Transform.LocalEulerAngles = new Vector3(0, 0, v), g => g.Transform.LocalEulerAngles.Z, -45, g => g.Transform),
        ["ColorTo"] = new(g => Img(g).ColorTo(new Color(1, 0.2f, 1, 1), 1), (g, v) => Img(g).Color = new Color(1, v, 1, 1), g => Img(g).Color.G, 0.2f, Img),
        ["FadeTo graphic"] = new(g => Img(g).FadeTo(0.25f, 1), (g, v) => Img(g).Alpha = v, g => Img(g).Alpha, 0.25f, Img),
        ["FadeTo group"] = new(g => Group(g).FadeTo(0.1f, 1), (g, v) => Group(g).Alpha = v, g => Group(g).Alpha, 0.1f, Group),
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void A_shortcut_reads_its_start_after_its_delay_and_moves_its_property(string name)
    {
        var c = ShortcutCases[name];
        // A moved and scaled parent tells world positions from local ones.
        var parent = new GameObject("Parent");
        // World x 240 corresponds to local x 70 here, (240 - 100) / 2, so a shortcut that mixed up
        // the two spaces would miss its end value.
        parent.Transform.LocalPosition = new Vector3(100, 50, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var go = new GameObject("Node");
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<Image>();
        go.AddComponent<CanvasGroup>();

        c.Set(go, 0.9f);
        var tween = c.Start(go).SetEase(Ease.Linear).SetDelay(0.25f);
        Assert.Same(c.Target(go), tween.Target);
        Play(0.125f);
        // The property changes while the delay is running. At 0.1875 s it must still be 0.5, so
        // the waiting tween has not written anything.
        c.Set(go, 0.5f);
        Play(0.0625f);
        Assert.Equal(0.5f, c.Read(go), 4);

        // At 0.75 s the tween is halfway from 0.5 to its end: 120.25 for MoveTo. A start read at
        // creation, 0.9, would give 120.45.
        Play(0.5625f);
        Assert.Equal((0.5f + c.End) / 2, c.Read(go), 3);
        Play(0.5f);
        Assert.Equal(c.End, c.Read(go), 4);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void One_axis_moves_leave_the_other_axis_to_another_tween()
    {
        var t = new GameObject("Node").Transform;
        t.LocalMoveXTo(100, 1).SetEase(Ease.Linear);
        t.LocalMoveYTo(-40, 0.5f).SetEase(Ease.Linear);
        // Each tween has to change its own axis only. Writing back a whole remembered vector would
        // undo the other's movement.
        Play(0.5f);
        Assert.Equal(new Vector3(50, -40, 0), t.LocalPosition);
        Play(0.5f);
        Assert.Equal(new Vector3(100, -40, 0), t.LocalPosition);
    }

    /// <summary>
    /// In one round x goes from 0 to 100 and then to 20. Restart at 1.25 s gives 50, so the first
    /// tween begins at 0 again and not at the 20 left by the round before, which would give 60. At
    /// exactly 1 s the first round's end still shows. Yoyo at 1.5625 s is back at 0.4375 s, hence
    /// 87.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.75f, 60f)]
    [InlineData(LoopType.Restart, 1f, 20f)]
    [InlineData(LoopType.Restart, 1.25f, 50f)]
    [InlineData(LoopType.Yoyo, 1.25f, 60f)]
    [InlineData(LoopType.Yoyo, 1.5625f, 87.5f)]
    [InlineData(LoopType.Yoyo, 1.75f, 50f)]
    [InlineData(LoopType.Yoyo, 2f, 0f)]
    public void Tweens_queued_on_one_property_start_where_the_previous_one_ended(LoopType loops, float seconds, float expected)
    {
        var t = new GameObject("Node").Transform;
        Tween.Sequence()
            .Append(t.LocalMoveXTo(100, 0.5f).SetEase(Ease.Linear))
            .Append(t.LocalMoveXTo(20, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, loops);
        Play(seconds);
        Assert.Equal(expected, t.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(0, 7, Ease.Linear)]
    [InlineData(12, -3, Ease.OutQuad)]
    [InlineData(5, 5, Ease.Linear)]
    public void An_integer_tween_hands_over_each_whole_number_once_and_ends_on_the_last(int from, int to, Ease ease)
    {
        var seen = new List<int>();
        var tween = Tween.Value(from, to, 1f, seen.Add).SetEase(ease);
        // About 60 small steps keep the value from jumping over a whole number: OutQuad from 12 to
        // -3 is fastest at the start, with roughly half a unit per frame.
        Host.Step(59);
        Assert.True(tween.IsActive);
        Host.Step(3);

        var step = to >= from ? 1 : -1;
        // Both ends are included, so 0 to 7 gives eight numbers, 12 to -3 gives sixteen in falling
        // order, and 5 to 5 just one.
        var expected = Enumerable.Range(0, Math.Abs(to - from) + 1).Select(i => from + i * step).ToList();
        Assert.Equal(expected, seen);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_getter_tween_and_a_fixed_start_override_what_is_there()
    {
        var x = 10f;
        Tween.To(() => x, v => x = v, 40f, 1f).SetEase(Ease.Linear);
        var y = 10f;
        var fixedStart = Tween.To(() => y, v => y = v, 40f, 1f).SetEase(Ease.Linear).SetStart(0f);
        // Halfway from the value read, 10, to 40 is 25. The fixed start ignores the 10 in y, so
        // halfway from 0 is 20.
        Play(0.5f);
        Assert.Equal(25f, x, 4);
        Assert.Equal(20f, y, 4);
        Assert.Equal(0f, fixedStart.StartValue);
    }
}
