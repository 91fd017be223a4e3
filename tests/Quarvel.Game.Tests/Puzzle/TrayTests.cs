/*
 * Checks how the piece tray weighs, draws, deals, saves and surveys its pieces. Weights per name
 * go into a PiecePool, a fill turns them into pool entries, and a draw picks a name in proportion
 * to its entries. The pool tests use PiecePool alone, while the others reach it through a
 * PlayFixture that loads a game in a given mode. Remote weights travel through
 * RemoteConfigService.Current and are put there in beforeLoad, before the tray builds its pool.
 * Pieces that are destroyed or handed out are usually given one host step to settle before the
 * tray is asked about them.
 */
using System.Numerics;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Services;

namespace Quarvel.Game.Tests.Puzzle;

public sealed class TrayTests
{
    [Theory]
    [InlineData(GameMode.classic, 58, 19)]
    [InlineData(GameMode.sudoku, 114, 48)]
    [InlineData(GameMode.mode88, 33, 10)]
    public void The_default_weights_fill_the_pool_of_each_mode(GameMode mode, int poolSize, int names)
    {
        using var game = new PlayFixture(mode);
        Assert.Equal(poolSize, game.Tray.Pool.Size);
        Assert.Equal(names, game.Tray.Weights.Count);
        if (mode == GameMode.sudoku)
        {
            Assert.All((string[])["block_04", "block_08", "block_18"], n => Assert.DoesNotContain(n, game.Tray.Pool.Names));
        }

        // Every fill adds one more copy of the weights; in mode88 the later pieces join past 300 points.
        game.Tray.BlockProbabilityPro();
        game.Tray.FillProbabilityPool();
        // The second fill adds to the first: classic goes from 58 to 116 and sudoku from 114 to
        // 228. In mode88 it adds 33 + 14 to the 33 already there, 80 in all.
        Assert.Equal(mode == GameMode.mode88 ? 33 + 33 + 14 : 2 * poolSize, game.Tray.Pool.Size);
    }

    [Fact]
    public void A_draw_takes_each_name_by_its_share_of_the_pool_whatever_the_size_of_the_weights()
    {
        var pool = new PiecePool();
        pool.Add("a", 3);
        pool.Add("b", 1);
        pool.Add("c", 0);
        pool.Add("a", 9);
        pool.Fill();
        pool.Fill();
        // The second Add of a leaves its weight at 3, and c with weight 0 gets no entry. Each fill
        // adds three a and one b, and enumeration groups the entries by name.
        Assert.Equal(["a", "a", "a", "a", "a", "a", "b", "b"], pool);

        var random = new Quarvel.Engine.Mathematics.RandomSource(5);
        var drawn = Enumerable.Range(0, 40_000).Select(_ => pool.Draw(random)).GroupBy(n => n).ToDictionary(g => g.Key!, g => g.Count());
        Assert.Equal(["a", "b"], drawn.Keys.Order());
        // Six of the eight entries are a, so 30,000 of the 40,000 draws are expected; the range
        // allows 600 either way.
        Assert.InRange(drawn["a"], 29_400, 30_600);

        var huge = new PiecePool();
        // This weight is 1,073,741,824, so two fills hold 2,147,483,648 entries, one more than an
        // int can count. Size has to be a long, and the draw must work past that limit.
        huge.Add("a", int.MaxValue / 2 + 1);
        huge.Fill();
        huge.Fill();
        Assert.Equal(2L * (int.MaxValue / 2 + 1), huge.Size);
        Assert.Equal("a", huge.Draw(random));
        Assert.Null(new PiecePool().Draw(random));
    }

    [Theory]
    [InlineData("a:3 b:0", "a:6")]
    [InlineData("", "")]
    public void A_table_and_pool_written_out_come_back_in_the_same_order_and_draw_the_same(string table, string poolText)
    {
        var pool = new PiecePool();
        // A name of weight 0 stays in the table but may be missing from the pool, and two empty
        // texts are a valid empty state, not an error.
        Assert.True(pool.TryRestore(table, poolText));
        Assert.Equal((table, poolText), (pool.TableText(), pool.PoolText()));

        var written = new PiecePool();
        written.Add("b", 2);
        written.Add("a", 5);
        written.Fill();
        // Adding c between the fills gives a pool of b 4, a 10, c 1 against weights of 2, 5, 1.
        // The pool is then no multiple of the weights, so both texts are needed to restore it.
        written.Add("c", 1);
        written.Fill();
        var copy = new PiecePool();
        Assert.True(copy.TryRestore(written.TableText(), written.PoolText()));
        Assert.Equal(written.ToList(), copy.ToList());
        Assert.Equal(written.Weights, copy.Weights);
    }

    /// <summary>
    /// The rows break these rules: both texts present, weights that are numbers within int, pool
    /// names found in the table, pool counts above zero, no repeated or empty name, and a total
    /// that fits a long (9223372036854775807 + 1 does not).
    /// </summary>
    [Theory]
    [InlineData(null, "a:1")]
    [InlineData("a:1", null)]
    [InlineData("a:x", "a:1")]
    [InlineData("a:1", "b:1")]
    [InlineData("a:1", "a:0")]
    [InlineData("a:1", "a:-2")]
    [InlineData("a:1 a:2", "a:1")]
    [InlineData("a:1", "a:1 a:1")]
    [InlineData("a:1", ":1")]
    [InlineData("a:1 b:1", "a:9223372036854775807 b:1")]
    [InlineData("a:2147483648", "a:1")]
    public void An_unreadable_table_or_pool_is_refused_and_changes_nothing(string? table, string? poolText)
    {
        var pool = new PiecePool();
        pool.Add("a", 4);
        pool.Fill();
        Assert.False(pool.TryRestore(table, poolText));
        Assert.Equal(("a:4", "a:4"), (pool.TableText(), pool.PoolText()));
    }

    [Fact]
    public void The_remote_weights_decide_the_classic_pool()
    {
        var remote = new RemoteConfigService();
        remote.ActivateValues(new Dictionary<string, string> { ["blockProbabilityEasy"] = "0", ["blockProbabilityHard"] = "3" });
        using var game = new PlayFixture(GameMode.classic, beforeLoad: _ => RemoteConfigService.Current = remote);

        // Easy weight 0 drops block_00 to block_09, and the nine hard names block_10 to block_18
        // get 3 entries each, 27 in all.
        Assert.Equal(27, game.Tray.Pool.Size);
        Assert.All(game.Tray.Pool.Names, n => Assert.InRange(int.Parse(n[6..]), 10, 18));
        Assert.All(game.TrayNames(), n => Assert.InRange(int.Parse(n[6..]), 10, 18));
    }

    [Fact]
    public void The_largest_remote_weights_cost_one_entry_a_name_and_are_drawn_in_their_proportions()
    {
        // Measured before the fixture loads, so the 256 MiB limit covers the whole load. Storing
        // every entry separately could not fit: 19 names at int.MaxValue make about 40.8 billion
        // entries.
        var before = GC.GetAllocatedBytesForCurrentThread();
        using (var game = new PlayFixture(GameMode.classic, beforeLoad: _ => RemoteConfigService.Current = Remote(int.MaxValue, int.MaxValue)))
        {
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 256 << 20, "the pool grew with the weights");
            Assert.Equal(19L * int.MaxValue, game.Tray.Pool.Size);
            Assert.Equal(19, game.Tray.Pool.Names.Count);
            Assert.All(game.TrayNames(), n => Assert.StartsWith("block_", n, StringComparison.Ordinal));
        }

        // Easy 1 against hard 8: the nine hard names hold 72 of the 82 entries.
        using var weighted = new PlayFixture(GameMode.classic, beforeLoad: _ => RemoteConfigService.Current = Remote(1, 8));
        var hard = Enumerable.Range(0, 20_000).Count(_ => int.Parse(weighted.Tray.DrawName()![6..]) >= 10);
        Assert.InRange(hard / 20_000.0, 72 / 82.0 - 0.01, 72 / 82.0 + 0.01);
    }

    /// <summary>
    /// A zero total, or a negative weight on either side, rejects the pair as a whole: -1 and 5 do
    /// not keep the usable 5, and the sudoku pool stays at its default 114.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 5)]
    [InlineData(5, int.MinValue)]
    public void Remote_weights_that_would_deal_nothing_are_ignored_with_one_log_line(int easy, int hard)
    {
        using var game = new PlayFixture(GameMode.sudoku, beforeLoad: _ => RemoteConfigService.Current = Remote(easy, hard));
        // The same remote values are still in place at this reset, so the single log line below
        // also shows that the message is not repeated.
        game.Tray.ResetGame();
        game.Host.StepSeconds(0.6f);

        Assert.Equal(114, game.Tray.Pool.Size);
        Assert.All(game.TrayNames(), n => Assert.NotEqual("", n));
        Assert.Single(game.Host.LogLines.Lines, l => l.Message.Contains("remote piece weights", StringComparison.Ordinal));
    }

    [Fact]
    public void A_seed_replays_the_same_deals()
    {
        string[] Deals(int seed)
        {
            using var game = new PlayFixture(GameMode.sudoku, seed);
            var names = new List<string>(game.TrayNames());
            for (var round = 0; round < 4; round++)
            {
                for (var s = 0; s < 3; s++)
                {
                    RemovePiece(game, s);
                }

                // The destroyed pieces must be gone from their slots before the tray is told of a
                // placement, because it deals again only once all three are empty.
                game.Host.Step();
                game.Tray.OnPlacingBlock();
                names.AddRange(game.TrayNames());
            }

            return names.ToArray();
        }

        var first = Deals(99);
        // Three names from the opening deal plus three from each of the four rounds.
        Assert.Equal(15, first.Length);
        Assert.Equal(first, Deals(99));
        Assert.NotEqual(first, Deals(100));
    }

    /// <summary>
    /// Empties a slot without a drop, so the replay does not depend on where the dealt pieces would
    /// fit; an already empty slot is skipped.
    /// </summary>
    private static void RemovePiece(PlayFixture game, int slot)
    {
        if (game.Tray.PieceAt(slot) is { } piece)
        {
            Assets.Destroy(piece.GameObject);
        }
    }

    [Fact]
    public void Classic_deals_three_again_only_when_the_last_piece_is_placed()
    {
        using var game = new PlayFixture(GameMode.classic);
        game.Give(0, "block_00");
        game.Give(1, "block_09");
        game.Give(2, "block_02");
        game.Host.Step();
        game.Tray.OnPlacingBlock();
        Assert.Equal(["block_00", "block_09", "block_02"], game.SavedNames());

        Assert.True(game.Drop(0, 0, 0));
        game.Tray.OnPlacingBlock();
        // No step has run since the drop, yet the save already leaves slot 0 blank.
        Assert.Equal(["", "block_09", "block_02"], game.SavedNames());
        Assert.True(game.Drop(1, 5, 5));
        game.Host.Step();
        game.Tray.OnPlacingBlock();
        Assert.Equal(["", "", "block_02"], game.TrayNames());

        Assert.True(game.Drop(2, 9, 5));
        game.Host.Step();
        game.Tray.OnPlacingBlock();
        var dealt = game.TrayNames();
        Assert.All(dealt, n => Assert.StartsWith("block_", n));
        // Touches wait while the new pieces slide in.
        Assert.False(Quarvel.Game.Shell.InputManager.isTouchAvailable);
        game.Host.StepSeconds(0.2f + 1 / 60f);
        Assert.True(Quarvel.Game.Shell.InputManager.isTouchAvailable);
        Assert.Equal(dealt, game.SavedNames());
        var piece = game.Tray.PieceAt(1)!;
        Assert.Equal(new Vector3(-13.5f, -58, 0), piece.Transform.AnchoredPosition3D);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1), piece.Transform.LocalScale);
    }

    [Fact]
    public void Mode88_moves_the_preview_into_play_and_draws_a_new_preview()
    {
        using var game = new PlayFixture(GameMode.mode88);
        var preview = game.Tray.PieceAt(0)!;
        var active = game.Tray.PieceAt(1)!;
        Assert.Equal(new Vector3(0.3f, 0.3f, 1), preview.Transform.LocalScale);
        // The preview shows the piece's own cells, faint.
        Assert.All(preview.ObjectDetails.BlockShapeDetails, d => Assert.Equal(("block_cell", BlockCell.PreviewAlpha), (d.BlockCell!.BlockTexture!.Sprite?.Name, d.BlockCell.BlockTexture.Alpha)));
        Assert.Equal(new Vector3(0, -63, 0), active.Transform.AnchoredPosition3D);

        // The play scene advances the tray in the frame of the drop, while the placed piece is still in its slot.
        Assert.True(game.Drop(active, 1, 1));
        game.Tray.OnPlacingBlock();

        // The preview object itself moves to slot 1 instead of being replaced by a copy, so its
        // cells must turn from faint to full and its scale from 0.3 to 0.6.
        Assert.Same(preview, game.Tray.PieceAt(1));
        var newPreview = game.Tray.PieceAt(0)!;
        Assert.NotSame(preview, newPreview);
        Assert.Equal([newPreview.Name, preview.Name, ""], game.SavedNames());
        Assert.All(preview.ObjectDetails.BlockShapeDetails, d => Assert.Equal(("block_cell", 1f), (d.BlockCell!.BlockTexture!.Sprite?.Name, d.BlockCell.BlockTexture.Alpha)));
        Assert.Equal(new Vector3(0.6f, 0.6f, 1), preview.Transform.LocalScale);
        game.Host.WaitUntilStill();
        Assert.Equal(new Vector3(0, 37, 0), preview.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(GameMode.classic)]
    [InlineData(GameMode.mode88)]
    public void The_fit_survey_decides_the_game_over(GameMode mode)
    {
        using var game = new PlayFixture(mode);
        var tray = game.Tray;
        var playable = mode == GameMode.mode88 ? 1 : 0;
        game.Give(playable, "block_02");
        game.Host.Step();
        game.Fill(game.Board.TileList.Where(t => t.columnId != 1 || t.rowId != 1).Select(t => (t.rowId, t.columnId)).ToArray());

        // One hole: a three-cell bar has nowhere to go.
        var verdict = tray.CheckForSuggestBlock();
        // An empty verdict would pass the next check too, so it is ruled out first; it is the
        // answer for a full board, as at the end of this test.
        Assert.NotEmpty(verdict);
        Assert.DoesNotContain(true, verdict);
        Assert.False(tray.PieceAt(playable)!.CanPlace);

        game.Give(playable, "block_00");
        game.Host.Step();
        Assert.Contains(true, tray.CheckForSuggestBlock());
        Assert.True(tray.PieceAt(playable)!.CanPlace);

        game.Fill((1, 1));
        Assert.Empty(tray.CheckForSuggestBlock());
    }

    [Fact]
    public void The_survey_stops_at_the_first_square_a_piece_fits()
    {
        using var game = new PlayFixture(GameMode.classic);
        game.Give(0, "block_04");
        game.Give(1, "block_00");
        game.Give(2, "block_08");
        game.Host.Step();
        game.FillRows(0, 1, 2, 3, 4, 5, 6, 7, 8);
        // This leaves six free squares, columns 4 to 9. Slot 0 answers no, no, yes at columns 4, 5
        // and 6; slot 1 holds a single cell and answers yes at once; slot 2 answers no six times.
        // The verdict therefore has 3 + 1 + 6 = 10 entries.
        game.Fill((9, 0), (9, 1), (9, 2), (9, 3));

        // Row 9 is free from column 4: the five-bar, held by its middle, first fits at column 6; the five-tall bar nowhere.
        Assert.Equal([false, false, true, true, false, false, false, false, false, false], game.Tray.CheckForSuggestBlock());
    }

    [Theory]
    [InlineData(GameMode.sudoku)]
    [InlineData(GameMode.mode88)]
    public void A_continue_gives_single_cells_in_every_slot(GameMode mode)
    {
        using var game = new PlayFixture(mode);
        // A continue in mode88 leaves the third saved name alone, and this marker shows whether it
        // was overwritten; sudoku replaces it with block_00.
        game.Manager.SetRootAttribute("suggestedObject3", "objectName", "kept");
        game.Tray.GiveALife();
        game.Host.Step();

        var slots = BlockTrayController.SlotsUsed(mode);
        Assert.All(game.TrayNames(), n => Assert.Equal("block_00", n));
        Assert.All(Enumerable.Range(0, slots), s => Assert.Equal(1, game.Tray.SlotAt(s)!.ChildCount));
        Assert.Equal(mode == GameMode.mode88 ? ["block_00", "block_00", "kept"] : ["block_00", "block_00", "block_00"], game.SavedNames());
    }

    /// <summary>
    /// Remote values arrive as text; the invariant culture keeps the minus sign of negative weights
    /// the same whatever the machine's settings.
    /// </summary>
    private static RemoteConfigService Remote(int easy, int hard)
    {
        var remote = new RemoteConfigService();
        remote.ActivateValues(new Dictionary<string, string>
        {
            ["blockProbabilityEasy"] = easy.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["blockProbabilityHard"] = hard.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
        return remote;
    }
}
