/*
 * Sends show requests to the praise picture and checks which of them is displayed. The constructor
 * places one Compliment on the probe scene's canvas, and the tests read its sprite, alpha,
 * animator state and position. A request made in the same frame as an accepted one replaces it,
 * one made in a later frame while the praise is pending or playing is dropped, and one made after
 * the end is shown.
 */
using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Platform;
using Quarvel.Game.Play;
using Quarvel.Game.Scenes;

namespace Quarvel.Game.Tests.Shell;

public sealed class ComplimentTests : ShellFixture
{
    private readonly Compliment praise;

    public ComplimentTests()
    {
        var go = ShellRegistration.BuildCompliment();
        go.Transform.SetParent(Scene.canvas!.Transform, false);
        praise = go.GetComponent<Compliment>()!;
        Host.Step();
    }

    private Sprite? Shown => praise.sRenderer!.Sprite;

    [Fact]
    public void A_request_while_the_praise_plays_is_dropped_and_one_after_it_is_shown()
    {
        Assert.Same(praise, Compliment.instance);
        Assert.Equal(0f, praise.sRenderer!.Alpha);

        praise.ShowGreat();
        Host.Step();
        Assert.Equal("show", praise.anim!.GetCurrentStateName(0));
        // Far enough in for the picture to be almost opaque, so the next request lands in the
        // middle of the animation.
        Host.StepSeconds(0.3f);
        Assert.True(praise.sRenderer.Alpha > 0.9f);

        praise.ShowAmazing();
        Assert.Same(praise.great, Shown);

        // The animation is already over 0.3 s old, so a whole ShowSeconds more carries it past its
        // end.
        Host.StepSeconds(Compliment.ShowSeconds);
        Assert.Equal("Idle", praise.anim.GetCurrentStateName(0));
        Assert.Equal(0f, praise.sRenderer.Alpha);
        praise.ShowAmazing();
        Assert.Same(praise.amazing, Shown);
    }

    [Fact]
    public void A_request_in_the_frame_of_an_accepted_one_wins_with_its_place_and_later_praise_keeps_the_combo_place()
    {
        var rest = praise.Transform.LocalPosition;
        praise.ShowExcellent();
        // No frame runs between the two calls, which is why the second one wins.
        praise.Combo3();
        Assert.Same(praise.combo_x3, Shown);
        Assert.Equal(new Vector3(0, -150, 0), praise.Transform.LocalPosition);
        Assert.NotEqual(rest, praise.Transform.LocalPosition);

        Host.StepPast(Compliment.ShowSeconds);
        praise.ShowGreat();
        Assert.Same(praise.great, Shown);
        // ShowGreat leaves the position alone, so the picture stays where Combo3 put it and does
        // not return to its resting place.
        Assert.Equal(new Vector3(0, -150, 0), praise.Transform.LocalPosition);
    }

    [Fact]
    public void A_request_in_the_next_frame_before_the_animation_has_begun_is_dropped_too()
    {
        praise.ShowGreat();
        // Runs in the next frame's updates, ahead of the praise's animator, which has not taken the trigger yet.
        Scene.canvas!.GameObject.AddComponent(new OnNextUpdate(() => praise.ShowAmazing()));
        Host.Step();
        Assert.Same(praise.great, Shown);
        Assert.Equal("show", praise.anim!.GetCurrentStateName(0));
    }

    [Fact]
    public void The_pictures_follow_the_language_folder_at_the_next_appearance()
    {
        // Changed after the praise was built, so the French bytes can only come from a lookup made
        // when the picture is requested.
        Compliment.LanguageFolder = "fr";
        praise.ShowFinalCompliment();
        var french = File.ReadAllBytes(Path.Combine(Application.ContentPath, "Sprites/Compliments/fr/final_compliment.png"));
        Assert.Equal(french, Shown!.Encoded);
        Assert.Equal(new Vector2(Shown.Width, Shown.Height) * Compliment.PictureScale, praise.Transform.SizeDelta);
    }

    private sealed class OnNextUpdate(Action action) : Component
    {
        protected override void Update()
        {
            action();
            // Removes itself after one run; otherwise the request would be repeated in every later
            // frame.
            Destroy(this);
        }
    }
}
