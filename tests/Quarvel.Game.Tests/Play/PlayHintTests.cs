using Quarvel.Engine.Input;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Play;

/// <summary>
/// The hint of the play scene: it points at where the computer player would put a piece, for two seconds, and a
/// game has a few of them, counted on the button, dimmed when none is left or nothing fits, kept in the saved game.
/// </summary>
public sealed class PlayHintTests
{
    // A classic board where no two empty squares touch (every third square, staggered), but for an upright gap
    // of three at rows 3 to 5 of column 5: of an upright bar, a flat bar and a square, only the upright bar goes
    // anywhere, and only there.
    private static readonly (int Row, int Column)[] Gap = [(3, 5), (4, 5), (5, 5)];

    private static readonly (int, int)[] Crowded =
        [.. Enumerable.Range(0, 100).Select(i => (i / 10, i % 10)).Where(p => (p.Item1 + p.Item2) % 3 != 0 && !Gap.Contains(p))];

    /// <summary>The crowded board with the given pieces, resumed from a stored game of <paramref name="document"/> or of that board.</summary>
    private static PlaySession Crowd(string[] pieces, string? document = null, Action<Engine.Hosting.HeadlessHost>? before = null)
    {
        var s = new PlaySession(GameMode.classic, before, document ?? PlaySession.StoredGame(GameMode.classic, 20, Crowded));
        for (var k = 0; k < pieces.Length; k++)
        {
            s.Give(k, pieces[k]);
        }

        return s;
    }

    private static PlayHint Hint(PlaySession s) => s.Play.GetComponent<PlayHint>()!;

    private static Engine.UI.Button Button(PlaySession s) => s.Host.Require(s.ControllerPath + "/TopBar/HintButton").GetComponent<Engine.UI.Button>()!;

    private static string Count(PlaySession s) => s.Host.Require(s.ControllerPath + "/TopBar/HintButton/HintCount/HintCountText").GetComponent<Engine.UI.Text>()!.Value;

    [Fact]
    public void A_hint_on_a_board_with_one_placement_points_at_it_for_two_seconds_and_then_all_rests()
    {
        using var s = Crowd(["block_02", "block_06", "block_09"]);
        var hint = Hint(s);
        var bar = s.Game.Tray.PieceAt(1)!;
        var rest = bar.Transform.AnchoredPosition3D;
        Assert.Equal("3", Count(s));

        s.Tap(s.ControllerPath + "/TopBar/HintButton");
        s.Host.StepSeconds(0.3f);

        Assert.True(hint.IsShowing);
        Assert.Same(bar, hint.HintedPiece);
        Assert.Equal(Gap.Order(), hint.HintedSquares.Order());
        Assert.Equal(3, hint.GhostLayer!.ChildCount);
        Assert.True(bar.Transform.AnchoredPosition3D.Y > rest.Y + PlayHint.LiftHeight / 2, "The hinted piece should lift in its slot.");
        Assert.Equal(2, s.Play.HintsLeft);
        Assert.Equal("2", Count(s));
        // Nothing on the board changed: the hint is no move.
        Assert.Equal(0, s.Play.TotalMoves);

        s.Host.StepPast(PlayHint.ShowSeconds);
        s.WaitUntilSettled();
        Assert.False(hint.IsShowing);
        Assert.Equal(0, hint.GhostLayer.ChildCount);
        Assert.Equal(rest, bar.Transform.AnchoredPosition3D);
    }

    [Fact]
    public void The_h_key_asks_too_and_lifting_a_piece_ends_the_hint()
    {
        using var s = Crowd(["block_02", "block_06", "block_09"]);
        var hint = Hint(s);
        s.Host.PressKey(Key.H);
        Assert.True(hint.IsShowing);

        s.WaitForPressLock();
        s.Lift(0);
        s.Host.Step();
        Assert.False(hint.IsShowing);
        Assert.Equal(0, hint.GhostLayer!.ChildCount);
    }

    public static TheoryData<string?, int> RemoteCounts => new()
    {
        { null, 3 },
        { "5", 5 },
        { "0", 0 },
        { "-4", 0 },
        { "100000", GamePlay.MostHintsPerGame },
    };

    [Theory]
    [MemberData(nameof(RemoteCounts))]
    public void A_new_game_has_the_remote_number_of_hints_kept_within_bounds(string? remote, int expected)
    {
        using var s = new PlaySession(GameMode.sudoku, host =>
        {
            if (remote is not null)
            {
                RemoteConfigService.Current.ActivateValues(new Dictionary<string, string> { ["hints_per_game"] = remote });
            }
        });
        Assert.Equal(expected, s.Play.HintsLeft);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), Count(s));
        Assert.Equal(expected > 0, Button(s).Interactable);

        s.Play.HintsLeft = 0;
        s.Game.Tray.ResetGame();
        s.WaitUntilSettled();
        Assert.Equal(expected, s.Play.HintsLeft);
    }

    [Fact]
    public void The_button_is_dimmed_and_gives_nothing_when_no_hint_is_left_or_no_piece_fits()
    {
        using var s = Crowd(["block_02", "block_06", "block_09"]);
        var hint = Hint(s);
        s.Play.HintsLeft = 0;
        s.Host.Step();
        Assert.False(Button(s).Interactable);
        s.Host.PressKey(Key.H);
        Assert.False(hint.IsShowing);

        s.Play.HintsLeft = 2;
        s.Host.Step();
        Assert.True(Button(s).Interactable);
        s.Give(1, "block_03");
        s.Host.Step();
        Assert.False(Button(s).Interactable);
        s.Host.PressKey(Key.H);
        Assert.False(hint.IsShowing);
        Assert.Equal(2, s.Play.HintsLeft);
    }

    [Fact]
    public void A_resumed_game_has_the_hints_it_had_left()
    {
        string saved;
        using (var s = Crowd(["block_02", "block_06", "block_09"], before: host => host.Store.SetInt(HomeScene.CurrentModeKey, (int)GameMode.classic)))
        {
            s.Host.PressKey(Key.H);
            s.Host.StepPast(PlayHint.ShowSeconds);
            Assert.Equal(2, s.Play.HintsLeft);
            saved = StoredKeys.GameData.Read();
        }

        using var resumed = Crowd(["block_02", "block_06", "block_09"], saved);
        Assert.Equal(2, resumed.Play.HintsLeft);
        Assert.Equal("2", Count(resumed));
    }

    [Theory]
    [InlineData("", 3)]
    [InlineData("1", 1)]
    [InlineData("40", 3)]
    [InlineData("-1", 3)]
    [InlineData("many", 3)]
    public void A_stored_count_is_taken_only_within_what_a_new_game_gets(string stored, int expected)
    {
        var document = PlaySession.StoredGame(GameMode.classic, 20, Crowded);
        if (stored.Length > 0)
        {
            document = document.Replace("</resources>", $"  <hints left=\"{stored}\" />\n</resources>", StringComparison.Ordinal);
        }

        using var s = Crowd([], document);
        Assert.Equal(expected, s.Play.HintsLeft);
    }
}
