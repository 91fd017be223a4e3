using System.Numerics;
using Quarvel.Engine.UI;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Shell;
using Quarvel.Game.Tutorial;

namespace Quarvel.Game.Tests.Tutorial;

/// <summary>The pointing hand: where it starts, where it goes and how it repeats, and that following it plays the step.</summary>
public sealed class TutorialHandTests
{
    /// <summary>Per mode: the squares Step1's move fills and those of Step2's first move, as "row,column" lists.</summary>
    public static TheoryData<GameMode, string, string> Gaps => new()
    {
        { GameMode.classic, "2,3 2,4 2,5", "3,5 4,4 4,5" },
        { GameMode.sudoku, "2,4", "4,4" },
        { GameMode.mode88, "1,5", "0,0 0,1 1,0" },
    };

    [Theory]
    [InlineData(GameMode.classic, 0, true)]
    [InlineData(GameMode.sudoku, 0, false)]
    [InlineData(GameMode.mode88, 1, false)]
    public void The_hand_moves_from_the_pieces_collider_cell_to_its_target_again_and_again(GameMode mode, int slot, bool backAndForth)
    {
        using var game = new TutorialSession(mode, throughFade: false);
        Assert.False(game.HandShown);
        game.Host.StepSeconds(TutorialScene.HandDelaySeconds);
        Assert.True(game.HandShown);

        var piece = Flat(game.Scene.PieceAt(slot)!.ObjectDetails.ColliderObject!.Position);
        var target = Flat(game.Scene.targetPosition);
        Assert.Equal(piece, Flat(game.Hand.Position));
        Assert.NotEqual(piece, target);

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

    [Theory]
    [MemberData(nameof(Gaps))]
    public void A_finger_that_follows_the_hand_fills_the_gap_in_both_steps(GameMode mode, string step1Gap, string step2Gap)
    {
        using var game = new TutorialSession(mode, throughFade: false);
        FollowTheHand(game);
        AssertFilled(game, step1Gap);
        Assert.Equal(TutorialScene.Step2, game.Scene.helpMode);

        FollowTheHand(game);
        AssertFilled(game, step2Gap);
        if (mode == GameMode.mode88)
        {
            // The first of Step2's three boxes: its clearing delivers the next piece.
            Assert.Equal(3, game.Board.Step);
            game.WaitForDelivery();
        }
        else
        {
            Assert.True(game.Host.RunUntil(() => game.Host.Find("Canvas/TutorialComplete") is not null, 1.5f), "the tutorial did not end");
        }
    }

    [Fact]
    public void The_step2_hand_of_mode88_starts_from_the_new_piece()
    {
        using var game = new TutorialSession(GameMode.mode88);
        game.PlayStep1();
        game.WaitForTray("block_01", "block_10");
        Assert.True(game.Host.RunUntil(() => game.HandShown, 1.5f));
        Assert.Equal(Flat(game.Scene.PieceAt(1)!.ObjectDetails.ColliderObject!.Position), Flat(game.Hand.Position), new Tolerance(0.5f));
    }

    /// <summary>Waits for the hand, notes where it starts and where its move ends, and drags between those screen points.</summary>
    private static void FollowTheHand(TutorialSession game)
    {
        Assert.True(game.Host.RunUntil(() => game.HandShown, 3), "the hand did not come");
        var start = Camera.WorldToScreen(Flat(game.Hand.Position));
        game.Host.StepPast(TutorialScene.HandWaitSeconds + TutorialScene.HandMoveSeconds);
        var end = Camera.WorldToScreen(Flat(game.Hand.Position));
        Assert.True(game.Host.RunUntil(() => InputManager.isTouchAvailable, 2), "touches stayed locked");
        game.Host.Drag(start, end);
    }

    private static void AssertFilled(TutorialSession game, string squares)
    {
        foreach (var square in squares.Split(' '))
        {
            var parts = square.Split(',');
            var tile = game.Tile(int.Parse(parts[0]), int.Parse(parts[1]));
            // The piece's cell may already be clearing, which it does at once on some boards.
            var cell = tile.Transform.ChildList.Any(c => c.GameObject.GetComponent<BlockCell>() is not null);
            Assert.True(tile.isFilled && cell, $"square {square} was not filled by the piece");
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private sealed class Tolerance(float within) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= within;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
