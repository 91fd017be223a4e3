/*
 * Checks the touch lock of InputManager against the host's clock: when a press is accepted, when
 * the lock reopens and what is switched along with it. The lock is static state shared by presses,
 * timed locks and open-ended ones, so the order of calls decides the outcome. A new timed lock
 * replaces the pending reopening, while an open-ended lock leaves it in place.
 */
using Quarvel.Engine.Timing;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tests.Shell;

public sealed class InputLockTests : ShellFixture
{
    [Fact]
    public void An_accepted_press_refuses_the_next_for_half_a_second_and_a_refused_one_does_not_extend_it()
    {
        Assert.True(InputManager.canInput(0.5f, true));
        Host.StepSeconds(0.45f);
        Assert.False(InputManager.canInput(0.5f, true));
        // Now 0.52 s after the accepted press. Had the refusal at 0.45 s restarted the lock, it
        // would stay closed until 0.95 s.
        Host.StepSeconds(0.07f);
        Assert.True(InputManager.canInput(0.5f, true));
    }

    [Fact]
    public void Asking_without_taking_leaves_the_lock_open()
    {
        Assert.True(InputManager.canInput(0.5f, false));
        Assert.True(InputManager.isTouchAvailable);
    }

    /// <summary>
    /// The second delay decides in both directions: 1.0 then 0.1 opens after 0.1, and 0.1 then 1.0
    /// is still closed at 0.95.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.1f, 0.1f)]
    [InlineData(0.1f, 1.0f, 1.0f)]
    public void A_later_lock_replaces_the_pending_reopening(float first, float second, float opensAfter)
    {
        InputManager.DisableTouchForDelay(first);
        InputManager.DisableTouchForDelay(second);
        Host.StepSeconds(opensAfter - 0.05f);
        Assert.False(InputManager.isTouchAvailable);
        Host.StepSeconds(0.07f);
        Assert.True(InputManager.isTouchAvailable);
    }

    [Fact]
    public void The_event_system_is_switched_with_the_lock()
    {
        var events = InputManager.instance?.eventSystem;
        Assert.NotNull(events);
        InputManager.DisableTouchForDelay(0.2f);
        // No frame has run yet, so the event system goes off within the call itself.
        Assert.False(events.Enabled);
        Host.StepSeconds(0.25f);
        Assert.True(events.Enabled);
    }

    [Fact]
    public void A_lock_taken_while_time_stands_still_runs_out_in_real_time()
    {
        // A full-screen ad stops game time; a press on it must not lock the player out for as long as it is open.
        Time.TimeScale = 0;
        Assert.True(InputManager.canInput(InputManager.PressLockSeconds, true));
        // Game time is frozen here, so a timer counting scaled time would not advance and the lock
        // would stay shut.
        Host.StepSeconds(InputManager.PressLockSeconds - 0.05f);
        Assert.False(InputManager.isTouchAvailable);
        Host.StepSeconds(0.07f);
        Assert.True(InputManager.isTouchAvailable);
        Time.TimeScale = 1;
    }

    [Fact]
    public void An_open_ended_lock_holds_until_reopened_or_until_an_earlier_timed_reopening()
    {
        InputManager.DisableTouch();
        Host.StepSeconds(2f);
        Assert.False(InputManager.isTouchAvailable);
        InputManager.EnableTouch();
        Assert.True(InputManager.isTouchAvailable);

        // DisableTouch does not cancel the reopening already scheduled, so the lock opens at 0.3 s
        // although the later call set no end.
        InputManager.DisableTouchForDelay(0.3f);
        InputManager.DisableTouch();
        Host.StepSeconds(0.32f);
        Assert.True(InputManager.isTouchAvailable);
    }

    [Fact]
    public void An_accepted_press_clicks_and_a_refused_one_is_silent()
    {
        Assert.True(InputManager.AcceptPress());
        Assert.False(InputManager.AcceptPress());
        // Two presses but one clip: the sound belongs to the accepted path.
        Assert.Single(Host.Audio.Played, p => p.Clip == "button_click");
    }
}
