using Quarvel.Engine.Objects;

namespace Quarvel.Game.Services;

/// <summary>
/// Draws a part of the screen's trees as a picture: a host with a renderer supplies one (see
/// <see cref="GamePlatform.CreatePictureRenderer"/>), so the game can make pictures without knowing how it is drawn.
/// </summary>
public interface IPictureRenderer
{
    /// <summary>
    /// The picture of <paramref name="area"/>'s rectangle, drawn as its root canvas draws it (a canvas may be disabled
    /// to keep it off the screen), as PNG bytes; null when it cannot be drawn.
    /// </summary>
    byte[]? Render(RectTransform area);
}
