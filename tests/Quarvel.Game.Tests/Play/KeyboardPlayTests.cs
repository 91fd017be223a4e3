using Quarvel.Engine.Input;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tests.Play;

public sealed class KeyboardPlayTests
{
    /// <summary>
    /// A game with a clear one move away, in each mode: classic's row 5 wants squares 3 to 5 (the bar of three),
    /// mode88's top-middle box wants its right column (the upright bar of three). The same game is played with
    /// a drag and with keys alone.
    /// </summary>
    public static TheoryData<GameMode, string, (int, int)[], (int Row, int Column)> OneMoveFromAClear => new()
    {
        { GameMode.classic, "block_02", [.. Enumerable.Range(0, 10).Where(c => c is < 3 or > 5).Select(c => (5, c))], (5, 4) },
        { GameMode.mode88, "block_06", [(0, 4), (0, 5), (1, 4), (1, 5), (2, 4), (2, 5)], (1, 6) },
    };

    private static PlaySession OneMoveFromClearing(GameMode mode, string piece, (int, int)[] filled)
    {
        // The stored game is this mode's, so that it is resumed.
        var s = new PlaySession(mode, host => host.Store.SetInt(HomeScene.CurrentModeKey, (int)mode), PlaySession.StoredGame(mode, 40, filled));
        s.Give(mode == GameMode.mode88 ? 1 : 0, piece);
        s.ClearEffects();
        return s;
    }

    private static (int, int)[] Filled(PlaySession s) => s.Game.Board.TileList.Where(t => t.isFilled).Select(t => (t.rowId, t.columnId)).ToArray();

    [Theory]
    [MemberData(nameof(OneMoveFromAClear))]
    public void Keys_alone_play_a_move_exactly_as_a_drag_does(GameMode mode, string piece, (int, int)[] filled, (int Row, int Column) target)
    {
        Outcome dragged;
        using (var s = OneMoveFromClearing(mode, piece, filled))
        {
            s.DragTo(mode == GameMode.mode88 ? 1 : 0, target.Row, target.Column);
            s.WaitUntilSettled();
            dragged = Outcome.Of(s);
        }

        using var keyed = OneMoveFromClearing(mode, piece, filled);
        keyed.Type(Key.D1);
        var held = keyed.Keys.Picked;
        Assert.Equal(piece, held?.GameObject.Name);
        Assert.Same(held!.Transform, keyed.Play.SelectedObject);
        keyed.SteerTo(target.Row, target.Column);
        // The ghost of a drag shows where the piece would land.
        Assert.Equal(3, keyed.Game.Board.HintTiles!.ChildCount);
        keyed.Type(Key.Enter);
        keyed.WaitUntilSettled();

        Assert.True(dragged.Score > 40 + 3, $"The drag's move should have cleared: {dragged}");
        Assert.Equal(dragged, Outcome.Of(keyed));
        Assert.Null(keyed.Keys.Picked);
        Assert.Equal(1, keyed.Play.TotalMoves);
    }

    /// <summary>What a move leaves: the score, the filled squares, the sounds and the stored game.</summary>
    private sealed record Outcome(int Score, string Squares, string Effects, string Stored)
    {
        public static Outcome Of(PlaySession s) => new(
            s.Play.Score,
            string.Join(" ", KeyboardPlayTests.Filled(s)),
            string.Join(" ", s.Effects),
            s.Host.Store.GetString("GameData", ""));
    }

    [Fact]
    public void A_picked_piece_starts_where_it_fits_nearest_the_middle_and_keys_pick_the_playable_slots()
    {
        // Rows 3 to 6 are full, so the single square fits nearest the middle just above them.
        using var s = new PlaySession(GameMode.classic, storedGame: PlaySession.StoredGame(GameMode.classic, 5,
            [.. Enumerable.Range(30, 40).Select(i => (i / 10, i % 10))]));
        s.Give(0, "block_00");
        s.Give(1, "block_02");
        s.Give(2, "block_09");

        s.Type(Key.D1);
        Assert.Equal((2, 4), s.Keys.Target);

        // A picked piece at rest, with its ring, leaves the picture unchanged: nothing is drawn again.
        s.Host.WaitUntilStill();
        s.Host.Step();
        var picture = s.Host.Runtime.Ui.PictureVersion;
        s.Host.Step(30);
        Assert.Equal(picture, s.Host.Runtime.Ui.PictureVersion);

        // Another key picks another slot; the first piece is back in its slot at once.
        var first = s.Game.Tray.PieceAt(0)!;
        s.Type(Key.D3);
        Assert.Equal("block_09", s.Keys.Picked?.GameObject.Name);
        Assert.Equal(BlockTrayController.WaitingPosition.X, first.Transform.AnchoredPosition.X, 3);
        Assert.Equal(GamePlay.TrayScale, first.Transform.LocalScale.X, 3);
        s.Type(Key.Tab);
        Assert.Equal("block_00", s.Keys.Picked?.GameObject.Name);
        s.Host.PressKey(Key.Tab, KeyModifiers.Shift);
        Assert.Equal("block_09", s.Keys.Picked?.GameObject.Name);
        Assert.Equal(0, s.Count("wrong_place"));
    }

    [Fact]
    public void Mode88_keys_play_only_the_active_piece_and_step_over_the_gaps_between_boxes()
    {
        using var s = new PlaySession(GameMode.mode88);
        s.Give(1, "block_00");

        s.Type(Key.D2, Key.D3);
        Assert.Null(s.Keys.Picked);
        s.Type(Key.D1);
        Assert.Same(s.Game.Tray.PieceAt(1), s.Keys.Picked);

        // From a square of the middle column, a step to the right lands in the next box.
        Assert.True(s.Keys.MoveTo(0, 2));
        s.Type(Key.Right);
        Assert.Equal((0, 4), s.Keys.Target);
        s.Type(Key.Enter);
        s.WaitUntilSettled();
        Assert.True(s.Game.Tile(0, 4).isFilled);
    }

    [Fact]
    public void A_refused_place_keeps_the_piece_picked_with_the_wrong_place_sound_and_Esc_sends_it_back_before_pausing()
    {
        // Every square filled but a staggered third: the bar of three fits nowhere.
        using var s = PlaySession.AtLastMove(score: 10, best: 50);
        s.ClearEffects();
        var bar = s.Game.Tray.PieceAt(1)!;
        var rest = bar.Transform.AnchoredPosition3D;

        s.Type(Key.D2, Key.Enter);
        Assert.Same(bar, s.Keys.Picked);
        Assert.True(s.Play.blockSelected);
        Assert.Equal(1, s.Count("wrong_place"));
        Assert.Equal(0, s.Count("block_place"));
        Assert.Equal(9, s.Play.Score);

        s.Press(Key.Escape);
        Assert.Null(s.Keys.Picked);
        Assert.False(s.Play.blockSelected);
        Assert.Null(s.Open<GamePausePopup>());
        s.WaitUntilSettled();
        Assert.Equal(rest, bar.Transform.AnchoredPosition3D);

        s.Press(Key.Escape);
        s.WaitFor<GamePausePopup>();
    }

    [Fact]
    public void A_pointer_press_takes_over_from_the_keys()
    {
        using var s = new PlaySession(GameMode.classic);
        s.Type(Key.D1);
        var keyed = s.Keys.Picked!;
        Assert.True(KeyboardPlay.IsInUse);

        var at = s.Lift(1);
        Assert.Null(s.Keys.Picked);
        Assert.False(KeyboardPlay.IsInUse);
        Assert.Same(s.Game.Tray.PieceAt(1)!.Transform, s.Play.SelectedObject);
        Assert.Equal(BlockTrayController.WaitingPosition.X, keyed.Transform.AnchoredPosition.X, 3);
        s.Host.PointerUp(at);
        s.WaitUntilSettled();

        // After the pointer, a first Enter only shows the ring on the chosen piece; the next one picks it.
        s.Type(Key.Enter);
        Assert.True(KeyboardPlay.IsInUse);
        Assert.Null(s.Keys.Picked);
        s.Type(Key.Enter);
        Assert.Same(s.Game.Tray.PieceAt(s.Keys.ChosenSlot), s.Keys.Picked);
        s.Press(Key.Escape);
        s.WaitUntilSettled();
        s.ClearEffects();

        // A click on the menu button with a piece picked: the piece goes home and the click still opens the menu.
        s.Type(Key.D1);
        s.Tap(s.ControllerPath + "/TopBar/MenuButton");
        s.WaitFor<GamePausePopup>();
        Assert.False(s.Play.blockSelected);
        Assert.Equal(0, s.Count("wrong_place"));
    }

    [Fact]
    public void With_a_popup_open_the_keys_move_the_popups_focus_and_leave_the_pieces_alone()
    {
        using var s = new PlaySession(GameMode.classic);
        s.Press(Key.Escape);
        var pause = s.WaitFor<GamePausePopup>();
        s.Host.WaitForPopIn(pause);
        s.WaitForPressLock();

        s.Type(Key.D1, Key.Down, Key.Down);
        Assert.Null(s.Keys.Picked);
        var focus = s.Host.Runtime.Ui.Focus;
        Assert.True(focus.Focused!.Transform.IsChildOf(pause.Transform), "The focus should be in the popup.");

        // Closing the popup hands the keys back to the pieces, and the ring is on the first piece at once; the
        // menu buttons behind never take the focus.
        s.Press(Key.Escape);
        s.Host.WaitUntilGone(pause);
        s.WaitForPressLock();
        Assert.True(s.Play.Transform.Find("KeyOutline")?.GameObject.ActiveSelf);
        Assert.Equal(0, s.Keys.ChosenSlot);
        s.Type(Key.Tab);
        Assert.Same(s.Game.Tray.PieceAt(0), s.Keys.Picked);
        Assert.Null(focus.Focused);
    }
}
