using Quarvel.Engine.Input;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Autoplay;
using Quarvel.Game.Puzzle.Model;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Play;

/// <summary>
/// The computer playing a game for the player to watch: it makes the moves its planner chose with the pointer,
/// as a hand would; a key or a click hands the game back; and the watched game keeps its hands off the player's
/// stored game and best score.
/// </summary>
public sealed class AutopilotTests
{
    [Theory]
    [InlineData(GameMode.classic)]
    [InlineData(GameMode.sudoku)]
    [InlineData(GameMode.mode88)]
    public void The_moves_the_planner_chose_are_made_with_the_pointer(GameMode mode)
    {
        using var s = new PlaySession(mode);
        var rules = ModeRules.Of(mode);
        var geometry = BoardGeometry.Of(rules);
        var plan = PlayAdvisor.Plan();
        // In a mode with an active slot only the first move is meant to be made: the rest is foresight.
        var meant = rules.SlotOf(SlotRole.Active) >= 0 ? plan.Take(1).ToList() : plan.ToList();
        Assert.NotEmpty(meant);
        var (filled, points) = Played(geometry, s.Game.Board.Filled, s.Play.comboScore, meant);

        var pilot = Pilot(s);
        pilot.Watch();
        var presses = 0;
        var heldFrames = 0;
        var wasHeld = false;
        s.Host.WaitUntil(() =>
        {
            var input = s.Host.Runtime.Input;
            Assert.Null(s.Keys.Picked);
            presses += input.PointerHeld && !wasHeld ? 1 : 0;
            heldFrames += input.PointerHeld ? 1 : 0;
            wasHeld = input.PointerHeld;
            return pilot.MovesMade == meant.Count;
        }, "the planned moves", maxSeconds: 20);
        Assert.True(s.Host.Runtime.Input.IsPointerDriven);
        pilot.HandBack();
        s.WaitUntilSettled();

        Assert.Equal(filled, s.Game.Board.Filled);
        Assert.Equal(points, s.Play.Score);
        Assert.Equal(meant.Count, s.Play.TotalMoves);
        // Each move was one press, held while the piece was lifted, carried and aimed.
        Assert.Equal(meant.Count, presses);
        var least = (Autopilot.LiftSeconds + Autopilot.CarryBaseSeconds + Autopilot.AimSeconds) / s.Host.Options.FrameSeconds;
        Assert.True(heldFrames >= meant.Count * least, $"The pointer was held {heldFrames} frames for {meant.Count} moves.");
    }

    public static TheoryData<string> Handovers => ["Escape", "a click on the menu button"];

    [Theory]
    [MemberData(nameof(Handovers))]
    public void A_key_or_a_click_hands_the_game_back_with_the_piece_in_the_air_back_in_its_slot(string handover)
    {
        using var s = new PlaySession(GameMode.classic, host => ModeLauncher.Watch(GameMode.classic));
        var pilot = Pilot(s);
        Assert.True(pilot.Watching);
        Assert.True(Autopilot.IsWatching);
        Assert.True(pilot.Banner!.ActiveSelf);
        s.Host.WaitUntil(() => s.Play.Held is not null, "the computer to lift a piece");
        var lifted = s.Play.Held!;
        var moves = s.Play.TotalMoves;

        if (handover == "Escape")
        {
            s.Host.PressKey(Key.Escape);
        }
        else
        {
            s.Tap(s.ControllerPath + "/TopBar/MenuButton");
        }

        Assert.False(pilot.Watching);
        Assert.False(pilot.Banner.ActiveSelf);
        Assert.False(s.Host.Runtime.Input.IsPointerDriven);
        Assert.Null(s.Play.Held);
        Assert.Equal(BlockTrayController.WaitingPosition.Y, lifted.Transform.AnchoredPosition3D.Y, 2);
        // The key or click only took the game over: it opened nothing.
        s.Host.StepSeconds(1);
        Assert.Empty(s.Play.currentPopups);
        Assert.Equal(moves, s.Play.TotalMoves);

        // The game goes on under the player's hands, and is theirs to store.
        var slot = Enumerable.Range(0, 3).First(k => s.Game.Tray.PieceAt(k) is not null);
        var square = s.Game.Board.TileList.First(t => s.Game.Board.CheckForEmptyTiles(t, s.Game.Tray.PieceAt(slot)!));
        s.DragTo(slot, square.rowId, square.columnId);
        s.WaitUntilSettled();
        Assert.Equal(moves + 1, s.Play.TotalMoves);
        s.Host.WaitForSave();
        Assert.NotEqual("", StoredKeys.GameData.Read());
    }

    [Fact]
    public void A_watched_game_leaves_the_stored_game_and_the_best_score_alone_even_once_taken_over()
    {
        var stored = PlaySession.StoredGame(GameMode.classic, 30, (0, 0), (4, 7));
        using var s = new PlaySession(GameMode.sudoku, host =>
        {
            host.Store.SetString(GameDataManager.GameDataKey, stored);
            host.Store.SetInt(HomeScene.CurrentModeKey, (int)GameMode.classic);
            host.Store.SetInt("bestscore_sudoku", 5);
            ModeLauncher.Watch(GameMode.sudoku);
        });
        var pilot = Pilot(s);
        s.Host.WaitUntil(() => s.Play.Score > 5 && pilot.MovesMade >= 3, "the computer to pass the best score", maxSeconds: 30);
        s.Host.SetFocus(false);
        s.Host.SetFocus(true);
        s.Host.StepSeconds(1);

        Assert.Equal(stored, StoredKeys.GameData.Read());
        Assert.Equal((int)GameMode.classic, StoredKeys.CurrentMode.Read());
        Assert.Equal(5, s.Host.Store.GetInt("bestscore_sudoku", 0));
        Assert.Equal(5, s.Play.BestScore);

        // Taken over, the game is stored from the next move on, and still raises no best score.
        s.Host.PressKey(Key.Other);
        s.WaitUntilSettled();
        var slot = Enumerable.Range(0, 3).First(k => s.Game.Tray.PieceAt(k) is not null);
        var square = s.Game.Board.TileList.First(t => s.Game.Board.CheckForEmptyTiles(t, s.Game.Tray.PieceAt(slot)!));
        s.DragTo(slot, square.rowId, square.columnId);
        s.WaitUntilSettled();
        s.Host.WaitForSave();
        Assert.Equal((int)GameMode.sudoku, StoredKeys.CurrentMode.Read());
        Assert.Contains("played=\"1\"", StoredKeys.GameData.Read(), StringComparison.Ordinal);
        Assert.Equal(5, s.Host.Store.GetInt("bestscore_sudoku", 0));
    }

    [Fact]
    public void The_computers_last_move_ends_in_the_game_over_popup_and_the_first_click_after_takes_it_over()
    {
        // A player's game would end in the rating prompt here.
        using var s = PlaySession.AtLastMove(score: 50, best: 10, host => host.Store.SetInt(StoredKeys.LaunchCount.Name, 5));
        s.Online(true);
        var pilot = Pilot(s);
        pilot.Watch();
        s.Host.WaitUntil(() => s.Play.IsGameOverRunning, "the computer's last move");
        s.Host.Step();
        Assert.False(s.Host.Runtime.Input.IsPointerDriven);
        Assert.False(pilot.Banner!.ActiveSelf);
        s.WaitFor<GameOverPopup>(5);
        Assert.Null(s.Open<ReviewPopup>());

        // The game was stored as it stood when the computer took it; its end leaves that alone.
        Assert.NotEqual("", StoredKeys.GameData.Read());
        Assert.Equal(10, s.Play.BestScore);
        Assert.True(pilot.Watching);
        s.Host.WaitForPressLock();
        s.TapIn<GameOverPopup>("RetryButton");
        Assert.False(pilot.Watching);
    }

    private static Autopilot Pilot(PlaySession s) => s.Host.FindComponent<Autopilot>() ?? throw new InvalidOperationException("The play scene has no autopilot.");

    /// <summary>The board and score after the moves, as the mode's rules have them.</summary>
    private static (SquareSet Filled, int Points) Played(BoardGeometry geometry, SquareSet filled, int combo, IEnumerable<PlannedMove> moves)
    {
        var points = 0;
        foreach (var move in moves)
        {
            var outcome = geometry.Place(filled, PieceCatalogue.Current.Get(move.Piece).On(geometry), geometry.Index(move.Row, move.Column), combo, geometry.AllGroups);
            filled = outcome.Filled;
            combo = outcome.Score.Combo;
            points += outcome.Score.Points;
        }

        return (filled, points);
    }
}
