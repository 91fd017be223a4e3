using System.Numerics;
using Quarvel.Engine.Input;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Tests.UI;

/// <summary>
/// A pointer driven by code from a component's update reaches the event system as the device's pointer would,
/// one frame later; the device's own reports wait aside until the drive ends, and tell the driver when it is used.
/// </summary>
public sealed class DrivenPointerTests : UiFixture
{
    private static readonly Vector2 OnBox = new(360, 640);
    private static readonly Vector2 OffBox = new(360, 1100);

    private InputState Input => Host.Runtime.Input;

    [Fact]
    public void A_driven_press_drag_and_release_reach_the_handlers_while_the_device_is_kept_aside()
    {
        var box = Box(Canvas, "Box", 360, 640, 200, 200);
        LogPresses(box);
        var drags = LogDrags(box);
        var driver = new GameObject("Driver").AddComponent<Driver>();
        driver.Script.Enqueue((OnBox, true));
        driver.Script.Enqueue((OnBox + new Vector2(40, 0), true));
        driver.Script.Enqueue((OnBox + new Vector2(80, 0), true));
        driver.Script.Enqueue((OnBox + new Vector2(80, 0), false));

        // The device moves and presses far away meanwhile: none of it is the pointer's.
        for (var frame = 0; frame < 6; frame++)
        {
            Host.Runtime.Input.SetPointer(OffBox, frame == 2);
            Host.Step();
            if (frame == 2)
            {
                Assert.True(driver.SawDevicePress);
            }
        }

        Assert.Equal(["Box.down", "Box.begin", "Box.drag", "Box.drag", "Box.up", "Box.click", "Box.end"], Take());
        Assert.Equal([new Vector2(40, 0), new Vector2(40, 0)], drags.Deltas);
        Assert.True(Input.IsPointerDriven);
        Assert.Equal(OnBox + new Vector2(80, 0), Input.PointerPosition);
    }

    [Fact]
    public void Ending_the_drive_lets_a_driven_press_go_and_keeps_a_device_press_held_since_from_the_pointer()
    {
        var box = Box(Canvas, "Box", 360, 640, 200, 200);
        LogPresses(box);
        var driver = new GameObject("Driver").AddComponent<Driver>();
        driver.Script.Enqueue((OffBox, true));
        Host.Step(2);
        Assert.Empty(Take());

        // The player presses on the box: the drive ends at once, the driven press is let go where the device is.
        driver.EndOnDevicePress = true;
        Host.PointerDown(OnBox);
        Assert.False(Input.IsPointerDriven);
        Host.PointerMove(OnBox + new Vector2(5, 0));
        Host.PointerUp(OnBox);
        Assert.Empty(Take());
        Assert.False(Input.PointerHeld);

        // The next press is the pointer's again.
        Host.Tap(OnBox);
        Assert.Equal(["Box.down", "Box.up", "Box.click"], Take());
    }

    [Fact]
    public void Taking_every_key_press_leaves_the_modifiers_and_the_presses_of_later_frames()
    {
        Input.PressKey(Key.LeftAlt);
        Input.PressKey(Key.Other);
        Input.PressKey(Key.Escape);
        Input.PressKey(Key.Escape);

        Assert.True(Input.ConsumeAllKeyPresses());
        Assert.False(Input.WasKeyPressed(Key.Other));
        Assert.False(Input.WasKeyPressed(Key.Escape));
        Assert.True(Input.WasKeyPressed(Key.LeftAlt));
        Assert.False(Input.ConsumeAllKeyPresses());

        // The second Escape waited for the next frame, and is there to take then.
        Host.Step();
        Assert.True(Input.ConsumeAllKeyPresses());
    }

    /// <summary>Drives the pointer from its update, one scripted step a frame; may end the drive when the device is pressed.</summary>
    private sealed class Driver : Component
    {
        public Queue<(Vector2 At, bool Held)> Script { get; } = new();

        public bool EndOnDevicePress { get; set; }

        public bool SawDevicePress { get; private set; }

        protected internal override void Update()
        {
            var input = Quarvel.Engine.Hosting.EngineRuntime.Current.Input;
            SawDevicePress |= input.DevicePressedThisFrame;
            if (EndOnDevicePress && input.DevicePressedThisFrame)
            {
                input.EndDrive();
                return;
            }

            if (Script.TryDequeue(out var step))
            {
                input.DrivePointer(step.At, step.Held);
            }
        }
    }
}
