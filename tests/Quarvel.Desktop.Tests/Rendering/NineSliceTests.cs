using System.Numerics;
using Quarvel.Desktop.Rendering;
using Quarvel.Engine.Mathematics;

namespace Quarvel.Desktop.Tests.Rendering;

public sealed class NineSliceTests
{
    // A 100 × 60 picture with borders left 10, bottom 20, right 30, top 5.
    private static readonly Vector4 Border = new(10, 20, 30, 5);

    [Fact]
    public void Corners_keep_their_size_and_the_middle_stretches()
    {
        var patches = Slice(new Rect(0, 0, 400, 200), 1f);

        Assert.Equal(9, patches.Length);
        // The first patch is the picture's top-left corner, drawn at the rectangle's top-left.
        Assert.Equal(new SlicePatch(new Rect(0, 0, 10, 5), new Rect(0, 195, 10, 5)), patches[0]);
        // The centre: what is between the borders, stretched over what is between the drawn borders.
        Assert.Equal(new SlicePatch(new Rect(10, 5, 60, 35), new Rect(10, 20, 360, 175)), patches[4]);
        // The last is the bottom-right corner.
        Assert.Equal(new SlicePatch(new Rect(70, 40, 30, 20), new Rect(370, 0, 30, 20)), patches[8]);
        AssertCovers(patches, new Rect(0, 0, 400, 200));
    }

    [Fact]
    public void A_multiplier_of_two_draws_the_borders_half_size()
    {
        var patches = Slice(new Rect(-50, -50, 100, 100), 2f);

        Assert.Equal(new Rect(-50, 47.5f, 5, 2.5f), patches[0].Dest);
        Assert.Equal(new Rect(35, -50, 15, 10), patches[8].Dest);
        AssertCovers(patches, new Rect(-50, -50, 100, 100));
    }

    [Fact]
    public void A_rectangle_smaller_than_its_corners_shrinks_them_in_proportion()
    {
        var patches = Slice(new Rect(0, 0, 20, 50), 1f);

        // Left and right (10 + 30) must share 20: half size; there is no middle column left.
        Assert.Equal(6, patches.Length);
        Assert.Equal(5, patches[0].Dest.Width);
        Assert.Equal(15, patches[1].Dest.Width);
        AssertCovers(patches, new Rect(0, 0, 20, 50));
    }

    [Theory]
    [InlineData(200, 100, 50, 0, 100, 100)] // wider box: centred horizontally
    [InlineData(100, 300, 0, 100, 100, 100)] // taller box: centred vertically
    public void Preserving_the_aspect_centres_the_picture_in_its_box(float w, float h, float x, float y, float fw, float fh)
    {
        Assert.Equal(new Rect(x, y, fw, fh), SceneRenderer.FitAspect(new Rect(0, 0, w, h), 64, 64));
    }

    private static SlicePatch[] Slice(Rect dest, float multiplier)
    {
        var buffer = new SlicePatch[9];
        var n = NineSlice.Compute(dest, 100, 60, Border, multiplier, buffer);
        return buffer[..n];
    }

    private static void AssertCovers(SlicePatch[] patches, Rect dest)
    {
        Assert.Equal(dest.Width * dest.Height, patches.Sum(p => p.Dest.Width * p.Dest.Height), 3);
        Assert.All(patches, p => Assert.True(p.Dest.X >= dest.X && p.Dest.XMax <= dest.XMax + 1e-4 && p.Dest.Y >= dest.Y && p.Dest.YMax <= dest.YMax + 1e-4));
    }
}
