/*
 * Plays drags with a simulated pointer and checks where the piece ends up. PlaySession sets up a
 * game, and Lift, DragTo and DragToPoint press a tray slot and move the pointer. The tests then
 * step the host's time and look at the tray, the board, the score and the count of sound effects.
 * After a piece is put back, touches stay locked until it has landed, so a test waits for that
 * before its next press. The later tests break into a drag with a second press, a loss of focus or
 * Esc.
 */
using System.Numerics;
using Quarvel.Engine.Input;
using Quarvel.Engine.Timing;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tests.Play;

public sealed class DragTests
{
    [Fact]
    public void A_tap_without_drag_lifts_the_piece_and_it_flies_back()
    {
        using var s = new PlaySession(GameMode.classic);
        var piece = s.Game.Tray.PieceAt(0)!;
        // Taken before the lift, because this is the position the piece must come back to.
        var rest = piece.Transform.AnchoredPosition3D;

        var at = s.Lift(0);
        Assert.True(s.Play.blockSelected);
        Assert.Same(piece.Transform, s.Play.SelectedObject);
        Assert.Equal(GamePlay.HeldScale, piece.Transform.LocalScale.X, 3);
        // Held above the finger, so the finger never hides it.
        Assert.Equal(at.Y + 80, piece.Transform.Position.Y, 1);

        s.Host.PointerUp(at);
        Assert.False(s.Play.blockSelected);
        Assert.Null(s.Play.SelectedObject);
        Assert.Equal(1, s.Count("wrong_place"));
        // Touches are off while the piece flies back and come on again when it has landed. The
        // step past PutBackSeconds below covers that flight.
        Assert.False(InputManager.isTouchAvailable);

        s.Host.StepPast(GamePlay.PutBackSeconds);
        Assert.Equal(rest, piece.Transform.AnchoredPosition3D);
        Assert.Equal(GamePlay.TrayScale, piece.Transform.LocalScale.X, 3);
        Assert.True(InputManager.isTouchAvailable);
        Assert.Equal(0, s.Play.Score);
        Assert.DoesNotContain(s.Game.Board.TileList, t => t.isFilled);
    }

    /// <summary>
    /// Both points lie on the screen but outside the board, one above it and one to its left.
    /// </summary>
    [Theory]
    [InlineData(360, 1180)] // over the top bar
    [InlineData(20, 700)] // beside the board
    public void A_drop_off_the_board_sends_the_piece_back(float x, float y)
    {
        using var s = new PlaySession(GameMode.classic);
        var names = s.Game.TrayNames();

        s.DragToPoint(0, new Vector2(x, y));
        s.Host.StepPast(GamePlay.PutBackSeconds);

        // The sound counts tell the two outcomes apart: a refused drop plays wrong_place, an
        // accepted one block_place.
        Assert.Equal(1, s.Count("wrong_place"));
        Assert.Equal(0, s.Count("block_place"));
        Assert.Equal(names, s.Game.TrayNames());
        Assert.DoesNotContain(s.Game.Board.TileList, t => t.isFilled);
        Assert.True(InputManager.isTouchAvailable);
    }

    [Fact]
    public void A_drop_where_the_piece_does_not_fit_sends_it_back_and_a_fitting_drop_places_it()
    {
        using var s = new PlaySession(GameMode.classic);
        s.Give(0, "block_02");
        // The piece is three squares wide and DragTo aims its middle. Dropped at (5, 4) it would
        // cover columns 3 to 5 of row 5 and hit this filled square.
        s.Game.Fill((5, 5));

        s.DragTo(0, 5, 4);
        // The refused drop locks touches during the flight back. Without the wait that follows,
        // the second drag could not lift the piece.
        s.WaitForPressLock();
        Assert.Equal(1, s.Count("wrong_place"));
        Assert.Equal("block_02", s.Game.TrayNames()[0]);

        // One row lower the piece covers (6, 3), (6, 4) and (6, 5), which are all empty.
        s.DragTo(0, 6, 4);
        Assert.Equal([(5, 5), (6, 3), (6, 4), (6, 5)], s.Game.Board.TileList.Where(t => t.isFilled).Select(t => (t.rowId, t.columnId)));
        Assert.Equal(1, s.Count("block_place"));
        Assert.Equal("true", s.Game.Recorded(6, 3));
        // One point for each of the three squares, and one move: the refused drop before it counts
        // for neither.
        Assert.Equal(3, s.Play.Score);
        Assert.Equal(1, s.Play.TotalMoves);
    }

    [Fact]
    public void While_dragging_the_squares_the_piece_would_cover_are_shown()
    {
        using var s = new PlaySession(GameMode.classic);
        s.Give(0, "block_09");

        // The button stays down, so the piece hovers over (2, 2) and the hint can be looked at
        // before anything is placed.
        s.DragTo(0, 2, 2, release: false);
        var board = s.Game.Board;
        Assert.Equal(4, board.HintTiles!.ChildCount);
        Assert.Equal(board.TileAt(2, 2)!.Transform, s.Play.LastCheckedBlock);

        // Off the board the hint goes; back on the same square it comes again.
        var pointer = s.Host.Pointer;
        // Moves the held piece far off the board. A frame has to run after each move before the
        // hint tiles are counted.
        s.Host.PointerMove(pointer + new Vector2(0, 500));
        s.Host.Step();
        Assert.Equal(0, board.HintTiles.ChildCount);
        s.Host.PointerMove(pointer);
        s.Host.Step();
        Assert.Equal(4, board.HintTiles.ChildCount);

        s.Host.PointerUp(pointer);
        s.Host.Step();
        Assert.Equal(0, board.HintTiles.ChildCount);
        // The piece is two squares by two and was aimed by its first one, so (3, 3) is its far
        // corner.
        Assert.True(board.TileAt(3, 3)!.isFilled);
    }

    [Fact]
    public void A_new_press_is_ignored_while_a_piece_is_held()
    {
        using var s = new PlaySession(GameMode.classic);
        var first = s.Game.Tray.PieceAt(0)!;
        s.Lift(0);
        // The single pointer cannot press again without a release; the handler is given a press on another slot.
        var other = s.Game.Tray.SlotAt(1)!.GameObject.GetComponent<Quarvel.Engine.UI.Image>()!;
        var press = new Quarvel.Engine.UI.PointerEventData { PointerCurrentRaycast = new(other, s.PieceOnScreen(1), s.PieceOnScreen(1)) };
        // The handler is called directly, as if a second finger had pressed slot 1. The first
        // piece must stay selected.
        s.Play.OnPointerDown(press);
        Assert.Same(first.Transform, s.Play.SelectedObject);

        s.Host.PointerUp(s.Host.Pointer);
        s.WaitForPressLock();
        // The same press now lifts the piece in slot 1, which shows that it was refused before
        // only because another piece was held.
        s.Play.OnPointerDown(press);
        Assert.Same(s.Game.Tray.PieceAt(1)!.Transform, s.Play.SelectedObject);
    }

    [Fact]
    public void A_bonus_piece_lifted_while_it_flies_into_its_slot_stays_with_the_finger()
    {
        using var s = new PlaySession(GameMode.mode88);
        s.Give(1, "block_00");
        // Fills the top left 3 by 3 group except its middle. The single cell dropped on (1, 1)
        // completes the group.
        s.Game.Fill((0, 0), (0, 1), (0, 2), (1, 0), (1, 2), (2, 0), (2, 1), (2, 2));
        s.DragTo(1, 1, 1);
        // Slot 1 gets a new piece although slots 0 and 2 have not been played.
        Assert.True(s.Host.RunUntil(() => s.Game.Tray.PieceAt(1) is not null, 2));

        // Pressed on its slot while it is still on its way there.
        var at = Quarvel.Engine.Hosting.HeadlessHost.ScreenPointOf(s.Game.Tray.SlotAt(1)!.GameObject);
        s.Host.PointerDown(at);
        // Runs past both legs of the flight. If the flight went on after the press, it would by
        // now have carried the piece into its slot and away from the finger.
        s.Host.StepPast(2 * BlockTrayController.BonusFlightLegSeconds);
        var piece = s.Game.Tray.PieceAt(1)!;
        Assert.Same(piece.Transform, s.Play.SelectedObject);
        // In this mode the piece is held 60 above the finger, against 80 in the classic test at
        // the top.
        Assert.Equal(at.Y + 60, piece.Transform.Position.Y, 1);
        Assert.Equal(at.X, piece.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_focus_while_holding_a_piece_stops_time_saves_and_drops_the_piece_on_return(bool overTheBoard)
    {
        using var s = new PlaySession(GameMode.classic);
        s.Give(0, "block_00");
        if (overTheBoard)
        {
            s.DragTo(0, 4, 4, release: false);
        }
        else
        {
            s.Lift(0);
        }

        // Losing focus does not decide the drag: time stops and the game is saved, but the piece
        // stays in the hand.
        s.Host.SetFocus(false);
        Assert.Equal(0, Time.TimeScale);
        Assert.True(s.Host.Store.HasKey("GameData"));
        Assert.True(s.Play.blockSelected);

        s.Host.SetFocus(true);
        Assert.Equal(1, Time.TimeScale);
        Assert.False(s.Play.blockSelected);
        // The return of focus acts as the release. Over the board the piece lands on (4, 4); over
        // the tray it flies back with the wrong_place sound.
        Assert.Equal(overTheBoard, s.Game.Tile(4, 4).isFilled);
        Assert.Equal(overTheBoard ? 0 : 1, s.Count("wrong_place"));

        // The pointer, still down from before, lets go later without effect.
        s.Host.PointerUp(s.Host.Pointer);
        s.WaitUntilSettled();
        // Still one filled square or none, so the late release has not dropped the piece a second
        // time.
        Assert.Equal(overTheBoard ? 1 : 0, s.Game.Board.TileList.Count(t => t.isFilled));
    }

    [Fact]
    public void Esc_opens_the_pause_popup_and_closes_it_again()
    {
        using var s = new PlaySession(GameMode.sudoku);
        s.Press(Key.Escape);
        var pause = s.WaitFor<GamePausePopup>();
        Assert.Equal(1, s.Count("button_click"));

        // The popup's opening locks input for a moment, and an Esc sent during it would be lost.
        s.WaitForPressLock();
        s.Press(Key.Escape);
        // Closing is animated, so the popup is first marked as closing and disappears only later.
        Assert.True(pause.IsClosing);
        s.Host.WaitUntilGone(pause);
        Assert.Null(s.Open<GamePausePopup>());
        Assert.Empty(s.Play.currentPopups);
    }

    [Fact]
    public void Esc_while_holding_a_piece_over_the_board_sends_it_back_and_then_pauses()
    {
        using var s = new PlaySession(GameMode.classic);
        var piece = s.Give(0, "block_00");
        var rest = piece.Transform.AnchoredPosition3D;
        var names = s.Game.TrayNames();
        s.DragTo(0, 0, 9, release: false);
        // A hint is shown, so a release here would have placed the piece. That it ends up in the
        // tray is therefore the work of Esc.
        Assert.NotEqual(0, s.Game.Board.HintTiles!.ChildCount);

        s.Press(Key.Escape);
        Assert.False(s.Play.blockSelected);
        Assert.Equal(1, s.Count("wrong_place"));
        Assert.Equal(0, s.Game.Board.HintTiles.ChildCount);
        s.WaitFor<GamePausePopup>();

        // The finger lets go under the popup: still no move.
        s.Host.PointerUp(s.Host.Pointer);
        // Time goes on under the pause popup for this flight, so the piece reaches its slot while
        // the popup is open.
        s.Host.StepPast(GamePlay.PutBackSeconds);
        Assert.Equal(rest, piece.Transform.AnchoredPosition3D);
        Assert.Equal(GamePlay.TrayScale, piece.Transform.LocalScale.X, 3);
        Assert.Equal(names, s.Game.TrayNames());
        Assert.DoesNotContain(s.Game.Board.TileList, t => t.isFilled);
        Assert.Equal(0, s.Play.Score);
        Assert.Equal(0, s.Play.TotalMoves);
    }
}
