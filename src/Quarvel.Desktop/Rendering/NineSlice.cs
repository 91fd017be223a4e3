using System.Numerics;
using Quarvel.Engine.Mathematics;

namespace Quarvel.Desktop.Rendering;

/// <summary>Cuts a nine-slice picture into the patches that cover a rectangle: fixed corners, edges stretched one way, the centre both.</summary>
public static class NineSlice
{
    /// <summary>
    /// Fills <paramref name="patches"/> (room for nine) and returns how many it wrote; patches of no area are left out.
    /// <paramref name="border"/> is left, bottom, right, top in texture pixels, bottom and top as the picture is seen;
    /// a <paramref name="pixelsPerUnitMultiplier"/> of 2 draws the borders half size.
    /// </summary>
    public static int Compute(Rect dest, int textureWidth, int textureHeight, Vector4 border, float pixelsPerUnitMultiplier, Span<SlicePatch> patches)
    {
        var k = pixelsPerUnitMultiplier > 0 ? pixelsPerUnitMultiplier : 1f;
        float l = Math.Clamp(border.X, 0, textureWidth), b = Math.Clamp(border.Y, 0, textureHeight);
        float r = Math.Clamp(border.Z, 0, textureWidth - l), t = Math.Clamp(border.W, 0, textureHeight - b);
        float dl = l / k, dr = r / k, db = b / k, dt = t / k;

        // A rectangle smaller than its corners shrinks them in proportion instead of letting them overlap.
        if (dl + dr > dest.Width && dl + dr > 0)
        {
            var s = Math.Max(dest.Width, 0) / (dl + dr);
            dl *= s;
            dr *= s;
        }

        if (db + dt > dest.Height && db + dt > 0)
        {
            var s = Math.Max(dest.Height, 0) / (db + dt);
            db *= s;
            dt *= s;
        }

        Span<float> srcX = [0, l, textureWidth - r, textureWidth];
        Span<float> srcY = [0, t, textureHeight - b, textureHeight];
        Span<float> dstX = [dest.X, dest.X + dl, dest.XMax - dr, dest.XMax];
        Span<float> dstY = [dest.YMax, dest.YMax - dt, dest.Y + db, dest.Y];

        var n = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var sw = srcX[col + 1] - srcX[col];
                var sh = srcY[row + 1] - srcY[row];
                var dw = dstX[col + 1] - dstX[col];
                var dh = dstY[row] - dstY[row + 1];
                if (sw <= 0 || sh <= 0 || dw <= 0 || dh <= 0)
                {
                    continue;
                }

                patches[n++] = new SlicePatch(
                    new Rect(srcX[col], srcY[row], sw, sh),
                    new Rect(dstX[col], dstY[row + 1], dw, dh));
            }
        }

        return n;
    }
}
