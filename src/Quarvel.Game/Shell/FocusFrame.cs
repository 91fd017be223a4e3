using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Game.Shell;

/// <summary>
/// The ring drawn around whatever the keys act on: the focused button of a menu, the piece picked in the tray,
/// the squares a piece would land on. It is a white band between dark edges, so it reads on every theme, and it
/// never takes the pointer. It stands still: a screen at rest is not drawn again, ring or not.
/// </summary>
public static class FocusFrame
{
    /// <summary>The ring picture (nine-slice).</summary>
    public const string SpritePath = "Sprites/UI/focus_ring";

    /// <summary>How far the ring's visible band lies outside the rectangle it frames, in canvas units.</summary>
    public const float Margin = 4;

    // The ring picture's corners, and the transparent room between its edge and its band, in its own pixels.
    private const float PictureBorder = 56;
    private const float PictureRoom = 12;

    /// <summary>A switched-off ring object named <paramref name="name"/>, in no parent yet.</summary>
    public static Image Create(string name)
    {
        var go = new GameObject(name);
        var image = go.AddComponent<Image>();
        image.Sprite = PopupStyle.Sprite(SpritePath);
        image.RaycastTarget = false;
        go.SetActive(false);
        return image;
    }

    /// <summary>
    /// Sizes the ring so that its band runs <see cref="Margin"/> outside a rectangle of <paramref name="framed"/>
    /// canvas units, with corners that suit the rectangle (round on a small button, no larger than the picture's
    /// own on a large card). Returns the size the ring's own rectangle must have.
    /// </summary>
    public static Vector2 Fit(Image ring, Vector2 framed)
    {
        ArgumentNullException.ThrowIfNull(ring);
        var corner = MathF.Min(PictureBorder, MathF.Max(8, MathF.Min(framed.X, framed.Y) / 2 + Margin));
        var multiplier = PictureBorder / corner;
        ring.PixelsPerUnitMultiplier = multiplier;
        var room = PictureRoom / multiplier + Margin;
        return framed + new Vector2(2 * room, 2 * room);
    }
}
