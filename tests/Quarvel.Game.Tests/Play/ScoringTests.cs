using Quarvel.Engine.Graphics;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Tests.Play;

public sealed class ScoringTests
{
    private static Sprite? Shown => Compliment.instance?.sRenderer?.Sprite;

    [Fact]
    public void Two_lines_cleared_in_classic_with_a_three_cell_bar_score_23_with_great_and_vanish_as_a_wave()
    {
        using var s = new PlaySession(GameMode.classic);
        s.Give(0, "block_06");
        s.Game.Fill(s.Game.Board.TileList.Where(t => t.rowId is 8 or 9 && t.columnId > 0).Select(t => (t.rowId, t.columnId)).ToArray());

        s.DragTo(0, 8, 0);

        Assert.Equal(23, s.Play.Score);
        Assert.Equal(23, s.Host.Store.GetInt("lastscore_classic"));
        Assert.Same(Compliment.instance!.great, Shown);
        Assert.Equal(1, s.Count("score"));
        Assert.Equal(1, s.Count("compliment"));
        // The wave has started at the first square of each line: the rest are still on the board.
        Assert.False(s.Game.Tile(8, 0).isFilled);
        Assert.True(s.Game.Tile(9, 9).isFilled);

        s.Host.StepSeconds(0.25f);
        // Saved while the wave runs: the squares still to clear are recorded as they will be, empty.
        Assert.Contains("score=\"23\"", s.Host.Store.GetString("GameData"), StringComparison.Ordinal);
        Assert.True(s.Game.Tile(9, 9).isFilled);
        Assert.Equal("false", s.Game.Recorded(9, 9));
        Assert.Equal("true", s.Game.Recorded(7, 0));

        s.Host.StepSeconds(0.3f);
        Assert.Equal([(7, 0)], s.Game.Board.TileList.Where(t => t.isFilled).Select(t => (t.rowId, t.columnId)));
        Assert.Equal("+ 23", s.Play.txtScoreEffect!.Value);
        s.WaitUntilSettled();
        Assert.Equal("23", s.Play.txtScore!.Value);
        Assert.Equal("false", s.Game.Recorded(9, 9));
        Assert.Equal("", s.Play.txtScoreEffect.Value);
    }

    [Theory]
    [InlineData(1, 13)]
    [InlineData(6, 61)]
    public void Classic_pays_ten_a_line_and_praises_two_to_five_lines_only(int lines, int points)
    {
        using var s = new PlaySession(GameMode.classic);
        // A bar of three standing in column 0 over rows 7 to 9, or a single cell completing one row and one column.
        s.Give(0, lines == 1 ? "block_02" : "block_00");
        if (lines == 1)
        {
            s.Game.Fill(Enumerable.Range(3, 7).Select(c => (9, c)).ToArray());
            s.DragTo(0, 9, 1);
        }
        else
        {
            // Rows 0 to 4 and column 9 full but for the square (0, 9)… then five rows and one column: six lines.
            s.Game.Fill(s.Game.Board.TileList.Where(t => (t.rowId < 5 || t.columnId == 9) && !(t.rowId == 0 && t.columnId == 9)).Select(t => (t.rowId, t.columnId)).ToArray());
            s.DragTo(0, 0, 9);
        }

        Assert.Equal(points, s.Play.Score);
        Assert.Null(Shown);
        Assert.Equal(0, s.Count("compliment"));
    }

    [Fact]
    public void Mode88_clearing_moves_in_a_row_score_13_26_39_with_combo_praise_and_a_move_without_clear_resets()
    {
        using var s = new PlaySession(GameMode.mode88);
        var praise = Compliment.instance!;
        (int Score, int Combo, Sprite? Praise)[] expected =
        [
            (13, 2, null),
            (39, 3, praise.combo_x2),
            (78, 4, praise.combo_x3),
        ];

        // Box (0, 0) full but for its lower right two by two, which a square piece completes.
        (int, int)[] rest = [(0, 0), (0, 1), (0, 2), (1, 0), (2, 0)];
        foreach (var (score, combo, picture) in expected)
        {
            s.Give(1, "block_09");
            s.Game.Fill(rest);
            s.DragTo(1, 1, 1);
            Assert.Equal(score, s.Play.Score);
            Assert.Equal(combo, s.Play.comboScore);
            Assert.Equal(picture, combo >= 3 ? Shown : null);
            // The bonus piece rises from the cleared centre and the praise runs out.
            s.WaitUntilSettled();
        }

        Assert.Equal(1, s.Count("combo1"));
        Assert.Equal(1, s.Count("combo2"));
        Assert.Equal(3, s.Count("score_3x"));

        s.Give(1, "block_09");
        s.DragTo(1, 5, 0);
        Assert.Equal(78 + 4, s.Play.Score);
        Assert.Equal(1, s.Play.comboScore);
    }

    [Fact]
    public void Sudoku_pays_nine_a_line_or_box_and_three_such_moves_in_a_row_raise_the_combo_to_four()
    {
        using var s = new PlaySession(GameMode.sudoku);
        var praise = Compliment.instance!;
        // Row 0 from column 5 on, and rows 1 and 2 of the first box: a bar of five over row 0, columns 0 to 4,
        // completes the row and the box.
        var arrange = Enumerable.Range(5, 4).Select(c => (0, c)).Concat([(1, 0), (1, 1), (1, 2), (2, 0), (2, 1), (2, 2)]).ToArray();
        Sprite?[] combos = [null, praise.combo_x2, praise.combo_x3];
        for (var move = 0; move < 3; move++)
        {
            s.Give(0, "block_04");
            s.Game.Fill(arrange);
            s.ClearEffects();
            s.DragTo(0, 0, 2);

            Assert.Equal(23 * (move + 1), s.Play.Score);
            Assert.Equal(move + 2, s.Play.comboScore);
            Assert.Equal(combos[move] ?? praise.great, Shown);
            // The multi-score sound starts twice, with the praise sound of two at once.
            Assert.Equal(2, s.Count("score_3x"));
            Assert.Equal(1, s.Count("compliment"));
            Assert.DoesNotContain(s.Game.Board.TileList, t => t.isFilled);
            s.WaitUntilSettled();
        }

        s.Give(0, "block_00");
        s.DragTo(0, 8, 8);
        Assert.Equal(70, s.Play.Score);
        Assert.Equal(1, s.Play.comboScore);
    }

    [Fact]
    public void The_best_score_effect_shows_once_a_game_when_the_score_passes_the_best_and_the_milestone()
    {
        using var s = new PlaySession(GameMode.classic, host => host.Store.SetInt("bestscore_classic", 250), PlaySession.StoredGame(GameMode.classic, 296, (9, 9)));
        Assert.Equal(296, s.Play.Score);
        Assert.Equal("250", s.Play.txtBestScore!.Value);

        // 297, 298 and 299 pass the best but not the milestone of 300; 300 passes both, 301 is past it.
        for (var move = 0; move < 5; move++)
        {
            s.Give(0, "block_00");
            s.DragTo(0, move, 0);
            // The best score is stored with the saved game, a moment after the drop.
            s.Host.StepPast(GamePlay.SaveDelaySeconds);
            Assert.Equal(move >= 3 ? 1 : 0, s.Count("best_score"));
            Assert.Equal(297 + move, s.Host.Store.GetInt("bestscore_classic"));
        }

        Assert.Equal(301, s.Play.BestScore);
        Assert.Same(Compliment.instance!.newHighScore, Shown);
        Assert.Equal(1000, s.Play.milestoneForBestScore);
        // The best-score label changes only at game over.
        Assert.Equal("250", s.Play.txtBestScore.Value);
    }

    [Fact]
    public void The_counter_swells_counts_up_and_settles()
    {
        using var s = new PlaySession(GameMode.classic);
        s.Give(0, "block_09");
        s.DragTo(0, 3, 3);
        var counter = s.Play.txtScore!;

        s.Host.StepSeconds(0.2f);
        Assert.InRange(counter.Transform.LocalScale.X, 1.1f, 1.25f);
        Assert.Equal("0", counter.Value);
        s.Host.StepSeconds(0.35f);
        Assert.Equal("4", counter.Value);
        Assert.InRange(counter.Transform.LocalScale.X, 1.01f, 1.25f);
        s.Host.StepSeconds(0.3f);
        Assert.Equal(1f, counter.Transform.LocalScale.X, 3);
    }
}
