using System.Numerics;
using Quarvel.Desktop.Rendering;

namespace Quarvel.Desktop.Tests.Rendering;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(720, 1280, 0, 0, 720, 1280)] // exact
    [InlineData(540, 960, 0, 0, 540, 960)] // same shape, smaller
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape: bars left and right
    [InlineData(720, 1600, 0, 160, 720, 1280)] // taller than the canvas: bars above and below
    [InlineData(0, 0, 0, 0, 1, 1)] // minimised
    public void The_canvas_is_scaled_to_fit_and_centred(int ww, int wh, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(ww, wh, 720, 1280);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(656, 0, 0, 1280)] // top-left of the picture is the top-left of the screen
    [InlineData(656 + 608, 1080, 720, 0)] // bottom-right
    [InlineData(960, 540, 360, 640)] // centre
    [InlineData(656 + 152, 270, 180, 960)] // a quarter in, a quarter down: y counts from the bottom
    [InlineData(0, 0, -776.8421f, 1280)] // on a bar: outside the screen, not clamped
    public void The_mouse_maps_through_the_letterbox_to_screen_pixels_from_the_bottom(float mx, float my, float sx, float sy)
    {
        var box = Letterbox.Fit(1920, 1080, 720, 1280);
        var screen = box.WindowToScreen(new Vector2(mx, my));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
    }
}
