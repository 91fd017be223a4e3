/*
 * Loads the play scenes on a headless host and checks their layout by where things end up on
 * screen. One test probes each tile and tray slot of each mode, with a physics ray for the squares
 * and a UI ray for the pieces. The other loads the classic scene at two screen shapes and checks
 * the canvas scaler and the places of the bars and the board.
 */
using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Physics;
using Quarvel.Engine.UI;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;

namespace Quarvel.Game.Tests.Puzzle;

public sealed class SceneLayoutTests
{
    [Theory]
    [InlineData(GameMode.classic)]
    [InlineData(GameMode.sudoku)]
    [InlineData(GameMode.mode88)]
    public void The_probe_finds_squares_and_the_pointer_finds_the_playable_slots(GameMode mode)
    {
        using var game = new PlayFixture(mode);
        Assert.NotNull(game.Host.Find("Canvas/" + PlaySceneBuilder.ControllerName(mode))?.GetComponent<Quarvel.Game.Play.GamePlay>());

        foreach (var tile in game.Board.TileList)
        {
            // With no direction and no length the ray tests just the point at the tile's centre,
            // so each tile must be found by its own collider.
            var hit = Physics2D.Raycast(new Vector2(tile.Transform.Position.X, tile.Transform.Position.Y), Vector2.Zero, 0, 1);
            Assert.Same(tile.GameObject, hit.Collider?.GameObject);
        }

        // The board is centred, and a gap of the mode88 board is no square.
        Assert.Equal(360, game.Board.Transform.Position.X, 2);
        if (mode == GameMode.mode88)
        {
            // Halfway between rows 2 and 4 lies row 3, which has no square in column 1 because it
            // separates two boxes.
            var gap = (game.Tile(2, 1).Transform.Position + game.Tile(4, 1).Transform.Position) / 2;
            Assert.False(Physics2D.Raycast(new Vector2(gap.X, gap.Y), Vector2.Zero, 0, 1));
        }

        // In mode88 slot 0 is the preview and must not catch the pointer, so the playable slots
        // start at 1.
        var playable = mode == GameMode.mode88 ? 1 : 0;
        for (var s = 0; s < BlockTrayController.SlotsUsed(mode); s++)
        {
            var piece = game.Tray.PieceAt(s)!;
            // Aims at the piece's first cell. The pattern always matches and only names the
            // position, so the default is never taken.
            var hit = UiTree.Raycast(piece.ObjectDetails.BlockShapeDetails[0].BlockCell!.Transform.Position is var p ? new Vector2(p.X, p.Y) : default);
            if (s >= playable)
            {
                // Slots count from 0 but the containers' names from 1: slot 1 is objcontainer2.
                Assert.Equal("objcontainer" + (s + 1), hit?.GameObject.Name);
            }
            else
            {
                // A ray that hits nothing passes too, as its missing name becomes an empty string.
                Assert.DoesNotContain("objcontainer", hit?.GameObject.Name ?? "");
            }
        }
    }

    /// <summary>
    /// A match of 1 scales by height and 0 by width. 720 by 1280 has the reference shape and goes
    /// by height; 1080 by 2340 is narrower (0.46 against 0.56) and goes by width.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f)]
    [InlineData(1080, 2340, 0f)]
    public void The_canvas_fits_the_width_of_tall_screens_and_the_height_of_others(int width, int height, float match)
    {
        // Current is static, so a value left by another test would otherwise still be there when
        // this scene loads.
        Quarvel.Game.Services.RemoteConfigService.Current = null;
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height }, GameSetup.Register);
        Quarvel.Game.Play.GameDataManager.GamePlayMode = GameMode.classic;
        host.LoadScene("ClassicMode");

        var scaler = host.Require("Canvas").GetComponent<CanvasScaler>()!;
        Assert.Equal(match, scaler.MatchWidthOrHeight);
        Assert.Equal(new Vector2(720, 1280), scaler.ReferenceResolution);
        // Both bars stay on the screen and the board stays in the middle.
        var top = host.Require("Canvas/ClassicGamePlay/TopBar").Transform.Position.Y;
        var tray = host.Require("Canvas/ClassicGamePlay/TrayArea/TrayPanel").Transform.Position.Y;
        // Positions are in pixels from the bottom: at a height of 2340 the top bar must lie at
        // 1872 or above and the tray at 585 or below.
        Assert.InRange(top, height * 0.8f, height);
        Assert.InRange(tray, 0, height * 0.25f);
        Assert.Equal(width / 2f, host.Require("Canvas/ClassicGamePlay/BoardArea/Board").Transform.Position.X, 1);
    }
}
