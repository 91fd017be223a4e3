using BenchmarkDotNet.Attributes;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Mathematics;
using Quarvel.Game;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Autoplay;
using Quarvel.Game.Puzzle.Model;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Bench;

/// <summary>
/// One decision of the computer player in the middle of a game of each mode: a full tray, on the board the
/// player itself has left after some dozens of moves of a seeded game.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AutoplayBenchmarks
{
    private HeadlessHost host = null!;
    private ComputerPlayer player = null!;
    private ModelGame game = null!;
    private PieceShape?[] slots = null!;

    [Params(GameMode.classic, GameMode.sudoku, GameMode.mode88)]
    public GameMode Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Seed = 3 }, GameSetup.Register);
        var rules = ModeRules.Of(Mode);
        var (easy, hard) = BlockTrayController.StartWeights();
        var odds = new PiecePool();
        odds.StartTable(rules, easy, hard);
        odds.AddAdvanced(rules);
        player = new ComputerPlayer(rules, PieceCatalogue.Current, odds.Weights);
        game = new ModelGame(rules, PieceCatalogue.Current, new RandomSource(11), easy, hard);
        slots = new PieceShape?[rules.Slots.Length];
        // Into the game, stopping where a whole tray waits on a board with a fair part of its squares filled.
        while (game.Moves < 60 || game.Filled.Count < game.Geometry.Squares.Count / 3 || Enumerable.Range(0, slots.Length).Any(s => game.PieceIn(s) is null))
        {
            Fill();
            var plan = player.Plan(game.Filled, game.Combo, slots, game.QueuedBehindActive);
            var move = plan[0];
            game.Play(move.Slot, game.Geometry.Index(move.Row, move.Column));
        }

        Fill();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Decide() => player.Plan(game.Filled, game.Combo, slots, game.QueuedBehindActive).Count;

    private void Fill()
    {
        for (var s = 0; s < slots.Length; s++)
        {
            slots[s] = game.PieceIn(s);
        }
    }
}
