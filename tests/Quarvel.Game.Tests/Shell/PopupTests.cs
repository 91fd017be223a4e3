/*
 * Checks how BaseScene opens, stacks and closes popups, and how Escape is passed on. The scene
 * keeps two stacks, currentPopups and currentPanels, which must stay in step: opening adds a popup
 * and its darkening panel, and closing removes that pair alone. A template that cannot be used
 * must leave both stacks empty. Escape goes to the topmost popup first and reaches the scene's
 * OnBackPressed once no popup is open, always subject to the input lock.
 */
using Quarvel.Engine.Animation;
using Quarvel.Engine.Input;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tests.Shell;

public sealed class PopupTests : ShellFixture
{
    [Fact]
    public void A_popup_opens_above_its_own_fading_panel_and_knows_its_scene()
    {
        var popup = OpenProbe();
        var canvas = Scene.canvas!.Transform;
        var panel = Assert.Single(Scene.currentPanels);
        Assert.Same(popup.GameObject, Assert.Single(Scene.currentPopups));
        Assert.Same(Scene, popup.parentScene);
        Assert.Same(canvas, panel.Transform.Parent);
        // Siblings are drawn in index order, so the lower index puts the panel behind its popup.
        Assert.True(panel.Transform.GetSiblingIndex() < popup.Transform.GetSiblingIndex());

        var image = panel.GetComponent<Image>()!;
        // The panel starts almost clear and black, and reaches its opacity only after the fade.
        Assert.True(image.Alpha < 0.1f);
        Assert.Equal((0f, 0f, 0f), (image.Color.R, image.Color.G, image.Color.B));
        Host.StepPast(BaseScene.PanelFadeSeconds);
        Assert.InRange(image.Alpha, 0.75f, BaseScene.PanelOpacity);
    }

    [Fact]
    public void Closing_the_topmost_of_two_popups_removes_only_its_panel()
    {
        var lower = OpenProbe();
        var upper = OpenProbe();
        Host.StepPast(BaseScene.PanelFadeSeconds);
        // A stack enumerates from its top, so Last is the oldest panel and Peek the newest.
        var lowerPanel = Scene.currentPanels.Last();
        var upperPanel = Scene.currentPanels.Peek();
        // Read after the fade has ended, so any difference found later would come from closing the
        // upper popup.
        var darkening = lowerPanel.GetComponent<Image>()!.Alpha;

        upper.Close();
        Host.StepPast(BaseScene.PanelFadeSeconds);

        Assert.True(upper.IsDestroyed);
        Assert.True(upperPanel.IsDestroyed);
        Assert.False(lower.IsDestroyed);
        Assert.False(lowerPanel.IsDestroyed);
        Assert.Equal(darkening, lowerPanel.GetComponent<Image>()!.Alpha);
        Assert.Same(lower.GameObject, Assert.Single(Scene.currentPopups));
        Assert.Same(lowerPanel, Assert.Single(Scene.currentPanels));
    }

    [Fact]
    public void A_template_that_does_not_load_leaves_no_panel_and_is_logged()
    {
        Scene.OpenPopup<ProbePopup>("UI/Popups/Nowhere", _ => Assert.Fail("Nothing should open."));
        Host.WaitUntil(() => Host.LogLines.Contains("UI/Popups/Nowhere"), "the missing template to be reported");
        Assert.Empty(Scene.currentPanels);
        Assert.Empty(Scene.currentPopups);
        // The stacks would not reveal a panel left behind on the canvas, so its children are
        // searched too; destroyed ones do not count.
        Assert.DoesNotContain(Scene.canvas!.Transform.ChildList, c => c.GameObject.Name == "Panel" && !c.IsDestroyed);
        Assert.True(Host.LogLines.Contains("UI/Popups/Nowhere"));
    }

    [Fact]
    public void A_template_without_the_expected_popup_class_is_refused_the_same_way()
    {
        // This template loads but carries no ProbePopup, so it is refused for its type and not for
        // being missing.
        Templates.Register("UI/Popups/Plain", () => new GameObject("Plain"));
        Scene.OpenPopup<ProbePopup>("UI/Popups/Plain");
        Host.WaitUntil(() => Host.LogLines.Contains("UI/Popups/Plain"), "the refused template to be reported");
        Assert.Empty(Scene.currentPanels);
        Assert.Null(Host.Find("Canvas/Plain"));
        Assert.True(Host.LogLines.Contains("UI/Popups/Plain"));
    }

    [Fact]
    public void A_popup_closed_twice_takes_only_itself_off_the_stack()
    {
        var lower = OpenProbe();
        var upper = OpenProbe();
        upper.Close();
        // The first close is still under way. A second removal from the stacks here would take the
        // lower popup's entries instead.
        upper.Close();
        Host.WaitUntilGone(upper);
        Assert.False(lower.IsDestroyed);
        Assert.Single(Scene.currentPopups);
        Assert.Single(Scene.currentPanels);
    }

    [Fact]
    public void Escape_closes_the_topmost_popup_then_reaches_the_scene_once_per_press()
    {
        var lower = OpenProbe();
        var upper = OpenProbe();

        PressEscape();
        Assert.True(upper.IsClosing);
        Assert.False(lower.IsClosing);

        // The press locked input like a button would: a quick second press is refused.
        PressEscape();
        Assert.False(lower.IsClosing);

        Host.WaitForPressLock();
        PressEscape();
        Assert.True(lower.IsClosing);
        // The scene has heard nothing so far, because a popup was there to take each accepted
        // press.
        Assert.Equal(0, Scene.BackPresses);

        Host.WaitForPressLock();
        PressEscape();
        Assert.Equal(1, Scene.BackPresses);
        // Four presses, three clicks: upper popup, lower popup and scene. The refused one was
        // silent.
        Assert.Equal(3, Host.Audio.Played.Count(p => p.Clip == "button_click"));
    }

    [Fact]
    public void Escape_does_nothing_while_the_input_lock_is_closed()
    {
        InputManager.DisableTouch();
        PressEscape();
        // The refused press is not kept for later: after reopening, it takes a new press to bring
        // the count to 1.
        Assert.Equal(0, Scene.BackPresses);
        InputManager.EnableTouch();
        PressEscape();
        Assert.Equal(1, Scene.BackPresses);
    }

    [Fact]
    public void An_animated_popup_pops_in_then_plays_its_close_and_goes_half_a_second_later()
    {
        Templates.Register("UI/Popups/Animated", () =>
        {
            var go = new GameObject("Animated");
            go.Transform.Stretch();
            // The popup animations show up in this group's alpha and in the scale of the child
            // named Card, which the checks below read.
            go.AddComponent<CanvasGroup>();
            new GameObject("Card").Transform.SetParent(go.Transform, false);
            go.AddComponent<Animator>().Controller = PopupAnimations.CreateController();
            go.AddComponent<ProbePopup>();
            return go;
        });
        ProbePopup? popup = null;
        Scene.OpenPopup<ProbePopup>("UI/Popups/Animated", p => popup = p);
        Assert.True(Host.RunUntil(() => popup is not null, 1));

        var card = popup!.Transform.Find("Card")!;
        var group = popup.GetComponent<CanvasGroup>()!;
        var widest = 0f;
        for (var i = 0; i < 20; i++)
        {
            Host.Step();
            // The overshoot exists only in mid-animation, so the largest scale is collected frame
            // by frame; by the end it is back at 1.
            widest = Math.Max(widest, card.LocalScale.X);
        }

        Assert.InRange(widest, 1.01f, 1.1f);
        Assert.Equal(1f, card.LocalScale.X, 3);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal("Idle", popup.animator!.GetCurrentStateName(0));

        popup.Close();
        // The popup leaves the stack at once, while its object stays alive to play the closing
        // animation.
        Assert.Empty(Scene.currentPopups);
        // Just past the animation: fully faded but not yet destroyed. The next step brings the
        // total to CloseSeconds + 0.02, when the object must be gone.
        Host.StepSeconds(PopupAnimations.CloseSeconds + 0.02f);
        Assert.Equal("Close", popup.animator.GetCurrentStateName(0));
        Assert.Equal(0f, group.Alpha, 3);
        Assert.False(popup.IsDestroyed);
        Host.StepSeconds(Popup.CloseSeconds - PopupAnimations.CloseSeconds);
        Assert.True(popup.IsDestroyed);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that the next call counts as a
    /// new press.
    /// </summary>
    private void PressEscape()
    {
        Host.Runtime.Input.SetKey(Key.Escape, true);
        Host.Step();
        Host.Runtime.Input.SetKey(Key.Escape, false);
        Host.Step();
    }
}
