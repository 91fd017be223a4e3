/*
 * Measures the managed memory that 100 animators sharing one controller allocate over 600 frames,
 * and demands exactly zero. The warm-up comes first, so that one-time work on entering a state is
 * done before the first reading of the counter. The checks after the measurement show that states
 * were really in use, since idle animators would prove nothing.
 */
using Quarvel.Engine.Animation;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Xunit.Abstractions;

namespace Quarvel.Engine.Tests.Animation;

public sealed class AnimatorAllocationTests(ITestOutputHelper output) : EngineFixture
{
    [Fact]
    public void Animators_moving_between_states_allocate_nothing_per_frame()
    {
        var clip = new AnimationClip()
            .UniformScale("", (0f, 1f), (0.2f, 1.3f), (0.4f, 1f))
            .GraphicColor("Picture", (0f, Color.White), (0.4f, Color.Black))
            .GroupAlpha("", (0f, 1f), (0.4f, 0f));
        var controller = new AnimatorController()
            .State("Idle", 0.3f, next: "Pop")
            .State("Pop", 0.4f, clip, next: "Idle")
            .State("Spin", 0.5f, new AnimationClip().RotationZ("", (0f, 0f), (0.5f, 360f)), next: "Idle")
            .State("Breathe", 1f, new AnimationClip().UniformScale("", (0f, 1f), (0.5f, 1.1f), (1f, 1f)), loop: true)
            .Trigger("spin", to: "Spin", from: "Idle");
        var animators = new List<Animator>();
        for (var i = 0; i < 100; i++)
        {
            var go = new GameObject($"A{i}");
            go.AddComponent<CanvasGroup>();
            var picture = new GameObject("Picture");
            picture.Transform.SetParent(go.Transform, false);
            picture.AddComponent<Image>();
            var animator = go.AddComponent<Animator>();
            animator.Controller = controller;
            animators.Add(animator);
        }

        // Each animator enters every state once before measuring: the first entry looks up what the clip animates.
        Host.Step(30);
        // Spin is reached only by this trigger, whereas Idle and Pop follow each other by
        // themselves.
        foreach (var a in animators)
        {
            a.SetTrigger("spin");
        }

        Host.Step(120);
        // Animators 10 to 19 go into the looping state, which has no way out: the spin trigger
        // fits only Idle.
        for (var i = 0; i < 10; i++)
        {
            animators[i + 10].Play("Breathe");
        }

        Host.Step(60);
        // The counter covers this thread alone, so work on other threads does not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600; frame++)
        {
            // One animator is triggered per frame, so each gets six triggers in the 600 frames.
            animators[frame % 100].SetTrigger("spin");
            Host.Step();
        }

        // Taken before the message below is built, as that string would count too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{allocated} bytes over 600 frames with 100 animators");
        Assert.Contains(animators, a => a.IsInState("Spin"));
        Assert.Contains(animators, a => a.IsInState("Pop"));
        Assert.True(animators[10].IsInState("Breathe"));
        Assert.Equal(0, allocated);
    }
}
