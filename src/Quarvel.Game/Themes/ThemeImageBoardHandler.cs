using Quarvel.Engine.Graphics;
using Quarvel.Engine.UI;

namespace Quarvel.Game.Themes;

/// <summary>Gives the board frame image of its object the theme's frame picture.</summary>
public sealed class ThemeImageBoardHandler : ThemeHandler
{
    /// <summary>
    /// The frame pictures: two looks (entry 1 for the first two themes, entry 0 for the others) or one per theme;
    /// the themes' own frames when left unset. Fewer than two pictures: the frame is left alone.
    /// </summary>
    public List<Sprite>? BoardThemes;

    /// <summary>The frame image; the one on this object unless set.</summary>
    public Image? board;

    /// <inheritdoc />
    public override void OnThemeChanged(int theme)
    {
        if (board is null || BoardThemes is not { Count: >= 2 } list)
        {
            return;
        }

        board.Sprite = list.Count == 2 ? list[theme <= 1 ? 1 : 0] : PerTheme(list, theme);
    }

    /// <inheritdoc />
    protected override void Prepare()
    {
        board ??= GetComponent<Image>();
        BoardThemes ??= ThemeStyles.BoardFrames();
    }
}
