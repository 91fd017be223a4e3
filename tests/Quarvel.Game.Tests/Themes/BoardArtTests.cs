using Quarvel.Engine.UI;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Themes;

namespace Quarvel.Game.Tests.Themes;

/// <summary>The board's squares and cells wear the theme's own art, on the screens built in it and across a change.</summary>
public sealed class BoardArtTests
{
    private const int Contrast = 3;

    // What the player sees of the board: every square, every cell with its border and look, in the scene.
    private static List<(string What, string? Sprite, float Alpha)> Look(PlayFixture game)
    {
        var seen = new List<(string, string?, float)>();
        foreach (var tile in game.Board.TileList)
        {
            seen.Add(("square", tile.GetComponent<Image>()!.Sprite?.Name, 1));
        }

        foreach (var cell in game.Host.Require("Canvas").GetComponentsInChildren<BlockCell>(includeInactive: true))
        {
            seen.Add((cell.Look.ToString(), cell.BlockTexture!.Sprite?.Name, cell.Look == CellLook.Ghost ? cell.BlockTexture.Alpha : 1));
            seen.Add(("border", cell.BorderTexture!.Sprite?.Name, 1));
        }

        return seen;
    }

    private static void AssertArt(PlayFixture game, BoardArt art)
    {
        var look = Look(game);
        Assert.Contains(look, l => l.What == nameof(CellLook.Ghost));
        Assert.Contains(look, l => l.What == nameof(CellLook.Piece));
        Assert.All(look, l => Assert.Equal(
            l.What switch
            {
                "square" => (Path.GetFileName(art.EmptySquare), 1f),
                "border" => (Path.GetFileName(art.Border), 1f),
                nameof(CellLook.Ghost) => (Path.GetFileName(art.Ghost), art.GhostAlpha),
                _ => (Path.GetFileName(art.Cell), 1f),
            },
            (l.Sprite, l.Alpha)));
    }

    // Placed cells, a waiting tray, and the ghosts of a drag hint, live and put away.
    private static Block ShowHint(PlayFixture game)
    {
        game.Fill((9, 0), (9, 1), (9, 2), (9, 3), (9, 4), (9, 5), (9, 6));
        var bar = game.Give(0, "block_02");
        game.Host.Step();
        game.Board.CheckForHintBlocks(bar, game.Tile(9, 8).GameObject);
        return bar;
    }

    [Fact]
    public void A_theme_change_restyles_squares_placed_and_waiting_cells_and_ghosts_and_new_ones_follow_it()
    {
        using var game = new PlayFixture(GameMode.classic);
        var bar = ShowHint(game);
        AssertArt(game, BoardArt.Glossy);

        game.Host.Store.SetInt(ThemeManager.ThemeKey, Contrast);
        ThemeManager.ThemeStatus(Contrast);
        AssertArt(game, BoardArt.Contrast);

        // Ghosts put away and taken out again, and new cells, come in the new look.
        game.Board.ResetBlockHint();
        game.Board.CheckForHintBlocks(bar, game.Tile(8, 0).GameObject);
        game.Fill((0, 0));
        AssertArt(game, BoardArt.Contrast);

        game.Host.Store.SetInt(ThemeManager.ThemeKey, 0);
        ThemeManager.ThemeStatus(0);
        AssertArt(game, BoardArt.Glossy);
    }

    [Theory]
    [InlineData(GameMode.classic)]
    [InlineData(GameMode.mode88)]
    public void A_play_scene_opened_in_the_contrast_theme_is_built_in_its_art(GameMode mode)
    {
        using var game = new PlayFixture(mode, beforeLoad: h => h.Store.SetInt(ThemeManager.ThemeKey, Contrast));
        if (mode == GameMode.mode88)
        {
            game.Fill((0, 0));
            // A single cell fits on any empty square, whatever the deal brought.
            var piece = game.Give(1, BlockTrayController.Block00);
            game.Board.CheckForHintBlocks(piece, game.Tile(8, 8).GameObject);
        }
        else
        {
            ShowHint(game);
        }

        var look = Look(game);
        Assert.All(look, l => Assert.EndsWith("_contrast", l.Sprite));
        Assert.Contains(look, l => l.What == nameof(CellLook.Ghost) && l.Alpha == 1f);
    }
}
