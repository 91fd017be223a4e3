using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.UI;

/// <summary>
/// Checks how a CanvasScaler fits the fixture's canvas to screens of other sizes. SetScreen only
/// changes the size the app reports; the canvas takes it up on the next frame, or at once when a
/// scaler is added or changed. The tests compare the scale factor, the canvas size and, through
/// taps, where elements end up on the screen.
/// </summary>
public sealed class CanvasScalerTests : UiFixture
{
    private void SetScreen(int width, int height)
    {
        Host.Runtime.App.ScreenWidth = width;
        Host.Runtime.App.ScreenHeight = height;
    }

    /// <summary>
    /// Match 0 fits the width and 1 the height, against 720 by 1280. For 1080 by 2340, width gives
    /// 1080 / 720 = 1.5 and a height of 2340 / 1.5 = 1560; height gives 2340 / 1280 = 1.828125 and
    /// a width of about 590.77.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0f, 1f, 720f, 1280f)]
    [InlineData(1080, 1920, 0f, 1.5f, 720f, 1280f)]
    [InlineData(1080, 1920, 1f, 1.5f, 720f, 1280f)]
    [InlineData(1080, 2340, 0f, 1.5f, 720f, 1560f)]
    [InlineData(1080, 2340, 1f, 1.828125f, 590.7692f, 1280f)]
    public void A_scaled_canvas_covers_the_screen_and_the_pointer_finds_its_corners(int w, int h, float match, float scale, float cw, float ch)
    {
        var scaler = Canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        var corner = Box(Canvas, "Corner", 0, 0, 100, 100).Transform;
        // Anchors and pivot at (1, 1) with a zero offset pin the box's upper right corner to the
        // canvas's.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = Vector2.Zero;
        LogPresses(corner);

        // The screen changes after the canvas is fitted; the next frame fits it again.
        SetScreen(w, h);
        Host.Step();

        var t = Canvas.Transform;
        Assert.Equal(scale, Canvas.ScaleFactor, 4);
        Assert.Equal(cw, t.Size.X, 2);
        Assert.Equal(ch, t.Size.Y, 2);
        var lowerLeft = t.TransformPoint(new Vector2(t.Rect.X, t.Rect.Y));
        var upperRight = t.TransformPoint(new Vector2(t.Rect.XMax, t.Rect.YMax));
        Assert.Equal(0, lowerLeft.X, 2);
        Assert.Equal(0, lowerLeft.Y, 2);
        Assert.Equal(w, upperRight.X, 2);
        Assert.Equal(h, upperRight.Y, 2);

        // 100 canvas units are 100 × scale pixels on the screen.
        Host.Tap(new Vector2(w - 95 * scale, h - 95 * scale));
        // This tap is 105 units from the right edge, 5 outside the box, so the journal holds only
        // the first tap.
        Host.Tap(new Vector2(w - 105 * scale, h - 50 * scale));
        Assert.Equal(["Corner.down", "Corner.up", "Corner.click"], Take());
    }

    [Fact]
    public void A_setting_change_applies_at_once_and_a_canvas_without_a_scaler_stays_at_scale_one()
    {
        SetScreen(1080, 2340);
        var scaler = Canvas.GameObject.AddComponent<CanvasScaler>();
        Assert.Equal(1.5f, Canvas.ScaleFactor, 4);

        scaler.MatchWidthOrHeight = 1;
        Assert.Equal(1.828125f, Canvas.ScaleFactor, 4);

        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 2;
        Assert.Equal(2f, Canvas.ScaleFactor);
        // 1080 / 2 by 2340 / 2: the canvas shrinks in units as its scale grows, and so still
        // covers the screen.
        Assert.Equal(new Vector2(540, 1170), Canvas.Transform.Size);

        // Disabling the scaler undoes its fit without a frame passing: scale one, full pixel size,
        // centred on the screen.
        scaler.Enabled = false;
        Assert.Equal(1f, Canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080, 2340), Canvas.Transform.Size);
        Assert.Equal(new Vector3(540, 1170, 0), Canvas.Transform.Position);

        var plain = new GameObject("Plain").AddComponent<Canvas>();
        Assert.Equal(new Vector2(1080, 2340), plain.Transform.Size);
        Assert.Equal(Vector3.One, plain.Transform.LocalScale);
    }
}
