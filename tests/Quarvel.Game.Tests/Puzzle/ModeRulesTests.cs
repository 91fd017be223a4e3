using Quarvel.Engine.Hosting;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Tests.Puzzle;

/// <summary>The rules of each mode on their own, without a scene: geometry, what clears, what a move pays, the tray.</summary>
public sealed class ModeRulesTests
{
    private static readonly (int Row, int Column)[] NineOrigins =
        [(0, 0), (0, 3), (0, 6), (3, 0), (3, 3), (3, 6), (6, 0), (6, 3), (6, 6)];

    public static TheoryData<GameMode, int, int, (int, int)[], (int, int)[]> Geometry => new()
    {
        { GameMode.classic, 10, 100, NineOrigins, [(1, 1), (1, 4), (1, 7), (4, 1), (4, 4), (4, 7), (7, 1), (7, 4), (7, 7)] },
        { GameMode.sudoku, 9, 81, NineOrigins, [(1, 1), (1, 4), (1, 7), (4, 1), (4, 4), (4, 7), (7, 1), (7, 4), (7, 7)] },
        {
            GameMode.mode88, 11, 72,
            [(0, 0), (0, 4), (0, 8), (4, 0), (4, 8), (8, 0), (8, 4), (8, 8)],
            [(1, 1), (1, 5), (1, 9), (5, 1), (5, 9), (9, 1), (9, 5), (9, 9)]
        },
    };

    [Theory]
    [MemberData(nameof(Geometry))]
    public void Each_board_has_its_size_its_squares_and_its_boxes(GameMode mode, int size, int squares, (int, int)[] origins, (int, int)[] centres)
    {
        var rules = ModeRules.Of(mode);

        Assert.Equal(mode, rules.Mode);
        Assert.Equal(size, rules.Size);
        Assert.Equal(size, BoardController.SizeOf(mode));
        Assert.Equal(squares, rules.SquareCount);
        Assert.Equal(origins, rules.Boxes.Select(b => (b.Row, b.Column)));
        var all = Enumerable.Range(-1, size + 2).SelectMany(r => Enumerable.Range(-1, size + 2).Select(c => (r, c))).ToArray();
        Assert.Equal(centres, all.Where(sq => rules.IsBoxCentre(sq.r, sq.c)));
        Assert.DoesNotContain(all, sq => rules.HasSquare(sq.r, sq.c) && (sq.r < 0 || sq.c < 0 || sq.r >= size || sq.c >= size));
        // Every square of every box exists.
        Assert.All(rules.Boxes, b => Assert.All(
            Enumerable.Range(0, 9), k => Assert.True(rules.HasSquare(b.Row + k / 3, b.Column + k % 3), $"{mode} box {b} lacks a square")));
    }

    [Fact]
    public void The_mode88_board_is_its_eight_boxes_and_nothing_between_them()
    {
        var rules = ModeRules.Of(GameMode.mode88);
        Assert.False(rules.HasSquare(3, 5));
        Assert.False(rules.HasSquare(7, 0));
        Assert.False(rules.HasSquare(5, 5));
        Assert.True(rules.HasSquare(10, 10));
        Assert.Equal(72, rules.Boxes.Length * 9);
        Assert.True(Scenes.PlaySceneBuilder.IsMode88Square(6, 2));
        Assert.False(Scenes.PlaySceneBuilder.IsMode88Square(6, 6));
    }

    [Theory]
    [InlineData(GameMode.classic, true, false, 10, 0.045f)]
    [InlineData(GameMode.sudoku, true, true, 9, 0f)]
    [InlineData(GameMode.mode88, false, true, 11, 0f)]
    public void Each_mode_clears_its_own_lines_and_boxes(GameMode mode, bool lines, bool boxes, int wave, float step)
    {
        var rules = ModeRules.Of(mode);
        Assert.Equal(lines, rules.LinesClear);
        Assert.Equal(boxes, rules.BoxesClear);
        Assert.Equal(wave, rules.WaveLength);
        Assert.Equal(step, rules.WaveStepSeconds);
        // Full lines and boxes that the mode does not clear count for nothing.
        Assert.Equal((lines ? 2 : 0) + (boxes ? 3 : 0), rules.Cleared(2, 3));
    }

    // (cells, lines, boxes, combo before) → (points, cleared, combo after)
    public static TheoryData<GameMode, (int, int, int, int)[], (int, int, int)[]> Moves => new()
    {
        // Two lines with a bar of three; six lines with one cell; a full box found on the classic board pays nothing.
        { GameMode.classic, [(3, 2, 0, 1), (1, 6, 0, 1), (3, 1, 0, 5), (1, 0, 1, 1), (4, 0, 0, 1)], [(23, 2, 1), (61, 6, 1), (13, 1, 5), (1, 0, 1), (4, 0, 1)] },
        // A line and a box with a bar of five, three moves in a row, then a single cell that clears nothing.
        { GameMode.sudoku, [(5, 1, 1, 1), (5, 1, 1, 2), (5, 1, 1, 3), (1, 0, 0, 4)], [(23, 2, 2), (23, 2, 3), (23, 2, 4), (1, 0, 1)] },
        // One box with a square of four, three moves in a row, then a move without a clear; full rows never pay.
        { GameMode.mode88, [(4, 0, 1, 1), (4, 0, 1, 2), (4, 0, 1, 3), (4, 0, 0, 4), (4, 2, 0, 1)], [(13, 1, 2), (26, 1, 3), (39, 1, 4), (4, 0, 1), (4, 0, 1)] },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_pays_its_cells_its_clears_and_its_combo(GameMode mode, (int, int, int, int)[] moves, (int, int, int)[] expected)
    {
        var rules = ModeRules.Of(mode);
        var scored = moves.Select(m =>
        {
            var (cells, lines, boxes, combo) = m;
            var score = rules.Score(cells, lines, boxes, combo);
            return (score.Points, score.Cleared, score.Combo);
        });
        Assert.Equal(expected, scored);
    }

    [Theory]
    [InlineData(GameMode.classic, new[] { SlotRole.Waiting, SlotRole.Waiting, SlotRole.Waiting }, SlotRole.Waiting)]
    [InlineData(GameMode.sudoku, new[] { SlotRole.Waiting, SlotRole.Waiting, SlotRole.Waiting }, SlotRole.Waiting)]
    [InlineData(GameMode.mode88, new[] { SlotRole.Preview, SlotRole.Active }, SlotRole.Active)]
    public void The_tray_has_the_slots_of_its_mode(GameMode mode, SlotRole[] roles, SlotRole playedFrom)
    {
        var rules = ModeRules.Of(mode);
        Assert.Equal(roles, rules.Slots.Select(s => s.Role));
        Assert.Equal(roles.Length, BlockTrayController.SlotsUsed(mode));
        Assert.Equal(playedFrom, rules.PlayedFrom);
        Assert.Equal(roles.Select(r => r != SlotRole.Preview), rules.Slots.Select(s => s.Playable));
        Assert.Equal(SlotRole.Waiting, rules.RoleOf(roles.Length));
        // The slots stand side by side, left to right, without overlapping.
        for (var s = 1; s < rules.Slots.Length; s++)
        {
            Assert.True(rules.Slots[s - 1].X + rules.Slots[s - 1].Width / 2 <= rules.Slots[s].X - rules.Slots[s].Width / 2);
        }
    }

    [Theory]
    [InlineData(GameMode.classic, "block_07", 150)]
    [InlineData(GameMode.classic, "block_01", 80)]
    [InlineData(GameMode.sudoku, "block_06", 150)]
    [InlineData(GameMode.mode88, "block_07", 60)]
    [InlineData(GameMode.mode88, "block_00", 60)]
    public void A_held_piece_floats_above_the_finger_by_mode_and_shape(GameMode mode, string piece, float pixels) =>
        Assert.Equal(pixels, ModeRules.Of(mode).HeldRaise(piece));

    [Fact]
    public void The_rules_are_listed_in_mode_order_and_follow_the_current_mode()
    {
        Assert.Equal([GameMode.classic, GameMode.sudoku, GameMode.mode88], ModeRules.All.Select(r => r.Mode));
        Assert.Equal(["classic", "sudoku", "mode88"], ModeRules.All.Select(r => r.SettingsName));
        Assert.Equal(["ClassicMode", "SudokuMode", "88Mode"], ModeRules.All.Select(r => r.SceneName));
        Assert.Equal(["classic", "sudoku", "88"], ModeRules.All.Select(r => r.ReportName));
        Assert.Same(ModeRules.Of(GameMode.classic), ModeRules.Of((GameMode)7));

        using (new HeadlessHost())
        {
            Assert.Same(ModeRules.Of(GameMode.classic), ModeRules.Current);
            GameDataManager.GamePlayMode = GameMode.sudoku;
            Assert.Same(ModeRules.Of(GameMode.sudoku), ModeRules.Current);
        }

        // Only the one new mode wears the badge; the weights of every mode draw from pieces the catalogue has.
        Assert.Equal([GameMode.mode88], ModeRules.All.Where(r => r.IsNewMode).Select(r => r.Mode));
        Assert.All(ModeRules.All, r => Assert.All(r.PieceWeights(3, 1).Concat(r.AdvancedPieces.Select(p => (p, 1))), w => Assert.InRange(w.Item1, 0, 47)));
    }
}
