using Quarvel.Engine.Graphics;
using Quarvel.Engine.UI;

namespace Quarvel.Game.Themes;

/// <summary>
/// Shows the theme's background picture on the image of its object (a screen's full-size background), at the
/// image's own opacity, so a background that fades in goes on doing so.
/// </summary>
public sealed class ThemeCameraHandler : ThemeHandler
{
    /// <summary>The image that shows the background; the one on this object unless set.</summary>
    public Image? background;

    /// <inheritdoc />
    public override void OnThemeChanged(int theme)
    {
        var backgrounds = ThemeManager.instance.ThemeBackground;
        if (background is null || theme < 0 || theme >= backgrounds.Count)
        {
            return;
        }

        background.Sprite = backgrounds[theme];
        background.Color = Color.White.WithAlpha(background.Color.A);
    }

    /// <inheritdoc />
    protected override void Prepare() => background ??= GetComponent<Image>();
}
