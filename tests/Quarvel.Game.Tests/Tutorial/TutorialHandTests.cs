using System.Numerics;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Tutorial;

namespace Quarvel.Game.Tests.Tutorial;

/// <summary>The pointing hand: where it starts, where it goes and how it repeats.</summary>
public sealed class TutorialHandTests
{
    [Theory]
    [InlineData(GameMode.classic, 0, 3, 4, true)]
    [InlineData(GameMode.sudoku, 0, 3, 4, false)]
    [InlineData(GameMode.mode88, 1, 2, 5, false)]
    public void The_hand_moves_from_the_piece_to_the_square_below_the_gap_again_and_again(GameMode mode, int slot, int row, int column, bool backAndForth)
    {
        using var game = new TutorialSession(mode, throughFade: false);
        Assert.False(game.HandShown);
        game.Host.StepSeconds(1f);
        Assert.True(game.HandShown);

        var piece = Flat(game.Scene.PieceAt(slot)!.Transform.Position);
        var target = Flat(game.Tile(row, column).Transform.Position);
        Assert.Equal(piece, Flat(game.Hand.Position));

        // A second on the piece, a second and a half on the way, half a second on the target.
        game.Host.StepSeconds(0.9f);
        Assert.Equal(piece, Flat(game.Hand.Position));
        game.Host.StepSeconds(1.6f);
        Assert.Equal(target, Flat(game.Hand.Position), new Tolerance(0.5f));

        // Past the end of a round: the classic hand plays it backwards, holding first and then returning; the
        // others start over, waiting on the piece and then moving again.
        game.Host.StepSeconds(0.75f);
        Assert.Equal(backAndForth ? target : piece, Flat(game.Hand.Position), new Tolerance(0.5f));
        game.Host.StepSeconds(2.3f);
        Assert.Equal(backAndForth ? piece : target, Flat(game.Hand.Position), new Tolerance(0.5f));
    }

    [Fact]
    public void The_step2_hand_of_mode88_goes_from_the_new_piece_to_the_first_gap()
    {
        using var game = new TutorialSession(GameMode.mode88);
        game.PlayStep1();
        game.WaitForTray("block_01", "block_10");
        Assert.True(game.Host.RunUntil(() => game.HandShown, 1.5f));
        Assert.Equal(Flat(game.Scene.PieceAt(1)!.Transform.Position), Flat(game.Hand.Position), new Tolerance(0.5f));
        game.Host.StepSeconds(2.5f);
        Assert.Equal(Flat(game.Tile(2, 0).Transform.Position), Flat(game.Hand.Position), new Tolerance(0.5f));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private sealed class Tolerance(float within) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= within;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
