/*
 * Checks the animator's state machine and its clips against exact times, driving the headless host
 * in steps of a sixteenth of a second. Most of the praise tests go through LoadPraise, which
 * registers and loads a scene whose graphic rests in Idle, plays show for 1.25 seconds and
 * returns. The other tests build their objects directly in the fixture's empty scene. Triggers are
 * acted on in the animator's update, so a test has to call Play(seconds) before it sees their
 * effect, while animator.Play changes the state at once.
 */
using System.Numerics;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Timing;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineFixture
{
    // Sixteenths of a second add up exactly, so state times land on their marks.
    private const float Frame = 1f / 16f;

    /// <summary>
    /// An easing shapes the stretch that ends at its key: the scale grows from 0 to 1.2 with
    /// OutQuad, then settles linearly to 1. Picture is a child's path, and an empty path means the
    /// animator's own object. The clip is as long as the show state, so the fade ends just as the
    /// state does.
    /// </summary>
    private static AnimationClip Appearance() => new AnimationClip()
        .UniformScale("", (0f, 0f), (0.25f, 1.2f, Ease.OutQuad), (0.375f, 1f))
        .GraphicAlpha("Picture", (0f, 1f), (1f, 1f), (1.25f, 0f));

    private static AnimatorController Praise() => new AnimatorController()
        .State("Idle")
        .State("show", 1.25f, Appearance(), next: "Idle")
        .Trigger("show", from: "Idle", to: "show");

    /// <summary>
    /// Turns seconds into whole frames, so 1.125 gives 18 steps. Times should be multiples of a
    /// sixteenth, as others are rounded to the nearest frame.
    /// </summary>
    private void Play(float seconds) => Host.Step((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>Builds the praise graphic in a scene, the controller given before the child it animates exists.</summary>
    private (Animator Animator, Image Picture) LoadPraise()
    {
        Host.Runtime.Scenes.Register("Praise", () =>
        {
            var root = new GameObject("Praise");
            root.AddComponent<Animator>().Controller = Praise();
            var picture = new GameObject("Picture");
            picture.Transform.SetParent(root.Transform, false);
            picture.AddComponent<Image>();
        });
        Host.LoadScene("Praise");
        var go = Host.Require("Praise");
        return (go.GetComponent<Animator>()!, Host.Require("Praise/Picture").GetComponent<Image>()!);
    }

    [Fact]
    public void A_trigger_plays_its_state_which_returns_to_rest_by_itself()
    {
        var (animator, picture) = LoadPraise();
        Assert.Equal("Idle", animator.GetCurrentStateName(0));

        animator.SetTrigger("show");
        Assert.True(animator.IsInState("Idle"), "the move waits for the animator's update");
        Play(Frame);
        Assert.Equal("show", animator.CurrentStateName);
        // The update that makes the move also advances the new state, so its time is one frame and
        // not zero.
        Assert.Equal(Frame, animator.StateTime);

        Play(1.125f);
        Assert.True(animator.IsInState("show"));
        // The state is now at 1.1875 seconds, three quarters through the fade from 1 to 1.25,
        // which leaves an alpha of 0.25.
        Assert.True(picture.Alpha is > 0f and < 1f);
        Play(Frame);
        Assert.True(animator.IsInState("Idle"));
        // The frame that reaches 1.25 still writes the clip's last keys before the state is left;
        // otherwise the picture would stay faintly visible at rest.
        Assert.Equal(0f, picture.Alpha);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
        Assert.DoesNotContain(Host.LogLines.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_trigger_that_fits_no_move_waits_until_one_fits_or_it_is_reset()
    {
        var (animator, _) = LoadPraise();
        animator.SetTrigger("show");
        Play(0.5f);
        animator.SetTrigger("show");
        Play(0.75f);
        // The trigger set at 0.5 seconds is still waiting here: the update that returns to Idle
        // does not also start the next move.
        Assert.True(animator.IsInState("Idle"));
        Play(Frame);
        Assert.True(animator.IsInState("show"), "the waiting trigger moves on as soon as the animator is back at rest");

        animator.SetTrigger("show");
        animator.ResetTrigger("show");
        // The state is one frame in, so 1.25 seconds is enough to finish it; the further half
        // second would reveal a trigger that had survived the reset.
        Play(1.25f);
        Play(0.5f);
        Assert.True(animator.IsInState("Idle"));
    }

    /// <summary>
    /// The first row is halfway to 0.25 seconds, where OutQuad gives 0.75, and 0.75 of 1.2 is 0.9.
    /// At 0.3125 the scale is halfway from 1.2 to 1, and at 1.125 the alpha is halfway from 1 to 0.
    /// The last row lands on the end, where the animator has already gone back to Idle but the
    /// final values remain.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.9f, 1f)]
    [InlineData(0.25f, 1.2f, 1f)]
    [InlineData(0.3125f, 1.1f, 1f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(1.125f, 1f, 0.5f)]
    [InlineData(1.25f, 1f, 0f)]
    public void A_clip_shows_its_keyframes_at_each_time(float seconds, float scale, float alpha)
    {
        var (animator, picture) = LoadPraise();
        animator.Play("show");
        Play(seconds);
        Assert.Equal(scale, animator.Transform.LocalScale.X, 4);
        Assert.Equal(scale, animator.Transform.LocalScale.Z, 4);
        Assert.Equal(alpha, picture.Alpha, 4);
    }

    [Fact]
    public void Every_kind_of_track_writes_its_property()
    {
        var root = new GameObject("Root");
        var group = root.AddComponent<CanvasGroup>();
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, false);
        var label = child.AddComponent<Text>();
        // The colour track has two keys at 1 second. Up to that time it blends towards black, and
        // on reaching it the later key wins, so the colour jumps to clear.
        var clip = new AnimationClip()
            .RotationZ("", (0f, 0f), (1f, 90f))
            .GroupAlpha("", (0f, 1f), (1f, 0.5f))
            .AnchoredPosition("Child", (0f, Vector2.Zero), (1f, new Vector2(100, -50)))
            .Scale("Child", (0f, Vector3.One), (1f, new Vector3(2, 3, 1)))
            .GraphicColor("Child", (0f, Color.White), (1f, Color.Black), (1f, Color.Clear));
        Assert.Equal(1f, clip.Length);
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State("Move", clip: clip);

        Play(0.5f);
        Assert.Equal(45f, root.Transform.LocalRotationZ, 4);
        Assert.Equal(0.75f, group.Alpha, 4);
        Assert.Equal(new Vector2(50, -25), child.Transform.AnchoredPosition);
        Assert.Equal(new Vector3(1.5f, 2, 1), child.Transform.LocalScale);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), label.Color);

        Play(0.5f);
        Assert.Equal(Color.Clear, label.Color);
        Assert.Equal(1f, animator.NormalizedTime);
    }

    [Fact]
    public void Play_jumps_to_a_named_state_from_its_start()
    {
        var go = new GameObject("Star");
        var animator = go.AddComponent<Animator>();
        animator.Controller = new AnimatorController()
            .State("Off")
            .State("Pop", 0.5f, new AnimationClip().UniformScale("", (0f, 1f), (0.5f, 2f)))
            .State("Close", 0.25f, new AnimationClip().UniformScale("", (0f, 1f), (0.25f, 0f)))
            .Trigger("Pop", to: "Pop")
            .DefaultState("Off");
        Assert.True(animator.IsInState("Off"));
        // A state with neither length nor clip counts as finished from the start.
        Assert.Equal(1f, animator.NormalizedTime);

        animator.SetTrigger("Pop");
        Play(0.25f);
        Assert.Equal(0.5f, animator.NormalizedTime);
        animator.SetTrigger("Pop");
        Play(Frame);
        // The trigger names no state to come from, so it also fits Pop itself and restarts it: one
        // frame of 0.0625 in a length of 0.5 is 0.125.
        Assert.Equal(0.125f, animator.NormalizedTime);

        animator.Play("Close");
        Assert.Equal(("Close", 0f), (animator.CurrentStateName, animator.NormalizedTime));
        Play(0.125f);
        Assert.Equal(0.5f, go.Transform.LocalScale.X, 4);
        Play(1f);
        // Close has no next state, so it stays at its end, with the normalized time held at 1 and
        // the last key's scale kept.
        Assert.Equal(("Close", 1f, 0f), (animator.CurrentStateName, animator.NormalizedTime, go.Transform.LocalScale.X));

        animator.Play("Nowhere");
        animator.SetTrigger("nothing");
        Assert.True(animator.IsInState("Close"));
        // One warning for the unknown state and one for the unknown trigger; neither call disturbs
        // the current state.
        Assert.Equal(2, Host.LogLines.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentStateName(1));

        go.SetActive(false);
        go.SetActive(true);
        Assert.True(animator.IsInState("Off"), "switched on again, the animator starts over");
    }

    [Fact]
    public void A_controller_naming_an_unknown_state_is_refused()
    {
        var animator = new GameObject("A").AddComponent<Animator>();
        // A state may name one that is added after it, so names can only be judged once the
        // controller is complete. Building and assigning both happen inside the lambda.
        Assert.Throws<InvalidOperationException>(() => animator.Controller = new AnimatorController().State("Idle").Trigger("go", to: "Gone"));
        Assert.Throws<InvalidOperationException>(() => animator.Controller = new AnimatorController().State("Idle", next: "Rest"));
        var shared = new AnimatorController().State("Idle");
        animator.Controller = shared;
        // Once an animator has the controller, it accepts no more states, as others may share it.
        Assert.Throws<InvalidOperationException>(() => shared.State("More"));
    }

    [Fact]
    public void A_time_scale_of_zero_holds_the_animation_unless_it_runs_on_real_time()
    {
        Animator Make(string name)
        {
            var a = new GameObject(name).AddComponent<Animator>();
            a.Controller = new AnimatorController().State("Close", 1f, new AnimationClip().UniformScale("", (0f, 1f), (1f, 0f)));
            return a;
        }

        var scaled = Make("Scaled");
        var unscaled = Make("Unscaled");
        unscaled.UseUnscaledTime = true;
        Play(0.25f);

        Time.TimeScale = 0;
        Play(0.5f);
        // Only the first quarter second counted for the scaled animator. The unscaled one also ran
        // through the half second of stopped time, reaching 0.75 and so a scale of 0.25.
        Assert.Equal(0.25f, scaled.NormalizedTime);
        Assert.Equal(0.75f, scaled.Transform.LocalScale.X, 4);
        Assert.Equal(0.75f, unscaled.NormalizedTime);
        Assert.Equal(0.25f, unscaled.Transform.LocalScale.X, 4);

        Time.TimeScale = 1;
        Play(0.25f);
        Assert.Equal(0.5f, scaled.NormalizedTime);
    }
}
