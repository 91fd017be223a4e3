/*
 * Compares lists of tray contents between games run on SeededGameHost. StartCode begins a game
 * from a given code and StartMode begins or resumes one without; TrayNames gives the pieces now
 * waiting and PlayMoves the deals seen while playing on. Equal lists mean equal deals, so the
 * tests vary the run seed, break a game in two or reset it, and check which of these may change
 * the pieces.
 */
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Play;

/// <summary>
/// Every game is dealt from its own seed: the same code, played the same way, deals the same pieces in any run and
/// across a save and a resume; an ordinary game gets a new seed each time.
/// </summary>
public sealed class SeededDealTests : IDisposable
{
    private const int Moves = 24;

    // Scores past this fill the pool after every move (and bring mode88's later pieces), so the deal's pool changes as it goes.
    private const int NearAdvancedScore = GamePlay.AdvancedPiecesScore - 5;

    /// <summary>
    /// Each path handed out is remembered for deletion; the Exists filter is needed because Folder
    /// only names a directory and does not create it.
    /// </summary>
    private readonly List<string> folders = new();

    public void Dispose()
    {
        foreach (var folder in folders.Where(Directory.Exists))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private string Folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quarvel-seed-" + Guid.NewGuid().ToString("N"));
        folders.Add(folder);
        return folder;
    }

    private static GameCode CodeOf(GameMode mode, long seed) => GameCode.Of(mode, seed);

    [Theory]
    [InlineData(GameMode.classic)]
    [InlineData(GameMode.sudoku)]
    [InlineData(GameMode.mode88)]
    public void The_same_code_played_the_same_way_deals_the_same_pieces_in_any_run_and_another_code_other_ones(GameMode mode)
    {
        var code = CodeOf(mode, 20_261_224_001);
        List<string> Run(GameCode c, int runSeed)
        {
            // The run seed differs between the calls while the code stays the same, so a deal that
            // drew on the run's own randomness would make the lists differ.
            using var run = new SeededGameHost(Folder(), runSeed).StartCode(c);
            Assert.Equal(GameSeed.FromCode(c), run.Game);
            return [run.TrayNames(), .. run.PlayMoves(Moves)];
        }

        var first = Run(code, 1);
        // Two very short lists could match by chance or by an early end, so a minimum length is
        // required before they are compared.
        Assert.True(first.Count > 8, $"Only {first.Count} deals were seen.");
        Assert.Equal(first, Run(code, 987_654));
        Assert.NotEqual(first, Run(CodeOf(mode, 20_261_224_002), 1));
    }

    [Theory]
    [InlineData(GameMode.classic)]
    [InlineData(GameMode.sudoku)]
    [InlineData(GameMode.mode88)]
    public void A_game_saved_and_resumed_in_another_run_deals_on_as_the_same_game_played_without_a_break(GameMode mode)
    {
        var code = CodeOf(mode, 4_242_424_242);
        List<string> unbroken;
        using (var run = new SeededGameHost(Folder(), 5).StartCode(code))
        {
            // Starting 5 points under the threshold makes the pool change early in play. The
            // broken game below must start from the same score, or its pool would change at
            // another move.
            run.Play.Score = NearAdvancedScore;
            unbroken = run.PlayMoves(Moves);
        }

        var folder = Folder();
        List<string> before;
        using (var run = new SeededGameHost(folder, 6).StartCode(code))
        {
            run.Play.Score = NearAdvancedScore;
            before = run.PlayMoves(Moves / 2);
            run.WaitForStoredMove();
            // The run ends here without a word.
        }

        // No code is passed here: the seed has to come from the saved game in the shared folder.
        using var resumed = new SeededGameHost(folder, 7).StartMode(mode);
        Assert.Equal(GameSeed.FromCode(code), resumed.Game);
        Assert.Equal(before[^1], resumed.TrayNames());
        // The resumed game plays only the moves that are left: with 12 entries before the break,
        // 24 - 12 = 12. A deal that restarted its random sequence on resuming would differ from
        // the unbroken list here.
        Assert.Equal(unbroken, [.. before, .. resumed.PlayMoves(Moves - before.Count)]);
    }

    [Fact]
    public void An_ordinary_game_gets_a_new_seed_for_each_new_game_and_a_code_keeps_its_own_through_a_restart()
    {
        using var run = new SeededGameHost(Folder(), 3).StartMode(GameMode.classic);
        var first = run.Game;
        Assert.Equal(GameOrigin.Fresh, first.Origin);
        // The same host starts over, so a changed code comes from the new game itself and not from
        // a new run.
        run.Tray.ResetGame();
        run.Host.WaitUntilIdle();
        Assert.NotEqual(first.Code, run.Game.Code);
        Assert.Equal(GameOrigin.Fresh, run.Game.Origin);

        var code = CodeOf(GameMode.classic, 99);
        run.StartCode(code);
        var dealt = run.TrayNames();
        run.PlayMoves(2);
        run.Tray.ResetGame();
        // The new deal comes some time after the reset, so the clock is moved past that delay
        // before the tray is read; otherwise the comparison could see a tray not yet dealt.
        run.Host.StepPast(BlockTrayController.NewGameDealSeconds);
        run.Host.WaitUntilIdle();
        Assert.Equal((GameSeed.FromCode(code), dealt), (run.Game, run.TrayNames()));
    }

    [Fact]
    public void The_saved_game_names_its_code_and_a_game_saved_before_games_had_codes_is_resumed_with_a_new_one()
    {
        var folder = Folder();
        var code = CodeOf(GameMode.sudoku, 123_456);
        using (var run = new SeededGameHost(folder, 8).StartCode(code))
        {
            run.PlayMoves(1);
            run.WaitForStoredMove();
            Assert.Contains($"code=\"{code}\"", StoredKeys.GameData.Read(), StringComparison.Ordinal);
        }

        using var old = new SeededGameHost(Folder(), 9);
        old.Host.Store.SetString(StoredKeys.GameData.Name, PlaySession.StoredGame(GameMode.sudoku, 40, (0, 0)));
        old.Host.Store.SetInt(StoredKeys.CurrentMode.Name, (int)GameMode.sudoku);
        old.StartMode(GameMode.sudoku);
        Assert.Equal(40, old.Play.Score);
        Assert.Equal(GameOrigin.Fresh, old.Game.Origin);
        // TrayNames joins the slots with commas, so an empty entry would be a slot left without a
        // piece. The old save holds no pieces, and the resumed game must deal them.
        Assert.DoesNotContain("", old.TrayNames().Split(','));
    }
}
