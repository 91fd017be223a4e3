using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.UI;

/// <summary>
/// Checks how a Camera maps screen points to world points and back, and that pointer hits follow
/// the same mapping.
/// </summary>
public sealed class CameraTests : UiFixture
{
    [Fact]
    public void World_space_is_screen_space_until_a_camera_shifts_or_zooms_the_view()
    {
        // Main answers with an identity mapping before this test adds a camera.
        Assert.Equal(new Vector3(10, 20, 7), Camera.Main.ScreenToWorldPoint(new Vector3(10, 20, 7)));

        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.AnchoredPosition = new Vector2(100, 50);
        camera.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Same(camera, Camera.Main);
        // World is camera position plus screen times scale: 100 + 10 × 2 = 120 and 50 + 20 × 2 =
        // 90; Z passes through.
        Assert.Equal(new Vector3(120, 90, 7), Camera.Main.ScreenToWorldPoint(new Vector3(10, 20, 7)));
        Assert.Equal(new Vector3(10, 20, -3), Camera.Main.WorldToScreenPoint(new Vector3(120, 90, -3)));

        // The pointer hits what lies under it in the world.
        var target = Box(Canvas, "Target", 300, 300, 40, 40);
        LogPresses(target);
        // The inverse: (300 - 100) / 2 = 100 and (300 - 50) / 2 = 125.
        Assert.Equal(new Vector2(100, 125), HeadlessHost.ScreenPointOf(target.GameObject));
        Host.Tap(new Vector2(100, 125));
        Assert.Equal(["Target.down", "Target.up", "Target.click"], Take());

        camera.Enabled = false;
        Assert.Equal(new Vector2(100, 125), Camera.ScreenToWorld(new Vector2(100, 125)));
    }
}
