using Quarvel.Engine.Graphics;
using Quarvel.Engine.UI;

namespace Quarvel.Game.Themes;

/// <summary>Shows, swaps or hides the overlay panel image of its object for the theme.</summary>
public sealed class ThemeImageVelvetHandler : ThemeHandler
{
    /// <summary>
    /// The panel pictures. Two looks: theme 0 shows entry 1, theme 1 entry 0, the others hide the panel. One per
    /// theme: the theme's entry, a null entry hiding the panel. The themes' own panels when left unset; fewer
    /// than two entries: the panel is left alone.
    /// </summary>
    public List<Sprite?>? VelvetThemes;

    /// <summary>The panel image; the one on this object unless set.</summary>
    public Image? velvet;

    /// <inheritdoc />
    public override void OnThemeChanged(int theme)
    {
        if (velvet is null || VelvetThemes is not { Count: >= 2 } list)
        {
            return;
        }

        var picture = list.Count == 2
            ? theme switch
            {
                0 => list[1],
                1 => list[0],
                _ => null,
            }
            : PerTheme(list, theme);

        if (picture is null)
        {
            // Hidden by transparency rather than switched off, so that the layout under it stays as it is.
            velvet.Color = Color.White.WithAlpha(0);
            return;
        }

        velvet.Enabled = true;
        velvet.Sprite = picture;
        velvet.Color = Color.White;
    }

    /// <inheritdoc />
    protected override void Prepare()
    {
        velvet ??= GetComponent<Image>();
        VelvetThemes ??= ThemeStyles.Velvets();
    }
}
