using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Themes;

/// <summary>
/// Gives the board's squares and every cell under its object (the board's, the tray's, the ghosts', the ones
/// waiting switched off) the theme's board art. One handler sits on a screen's root: cells come and go all the
/// time, and each new one already takes the art of the theme in force, so only a change needs the walk.
/// </summary>
public sealed class ThemeCellsHandler : ThemeHandler
{
    /// <inheritdoc />
    public override void OnThemeChanged(int theme) => Restyle(Transform, ThemeStyles.Get(theme).Cells);

    /// <inheritdoc />
    protected override void Prepare()
    {
    }

    private static void Restyle(RectTransform node, BoardArt art)
    {
        var go = node.GameObject;
        if (go.GetComponent<BlockCell>() is { } cell)
        {
            cell.ApplyArt(art);
        }
        else if (go.GetComponent<Tile>() is not null && go.GetComponent<Image>() is { } square)
        {
            square.Sprite = Assets.GetAsset<Sprite>(art.EmptySquare);
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Restyle(children[i], art);
        }
    }
}
