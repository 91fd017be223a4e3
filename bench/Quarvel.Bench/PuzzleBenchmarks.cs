using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Game;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;

namespace Quarvel.Bench;

/// <summary>
/// The game-over survey on a classic board 60 % full with three bulky pieces waiting, none of which fits, so
/// every empty square is tried for each of them: the most work the survey ever does on that board.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PuzzleBenchmarks
{
    private HeadlessHost host = null!;
    private BlockTrayController tray = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = Start();
        tray = BlockTrayController.instance!;
        var board = BoardController.instance!;
        Give(tray, 0, "block_18");
        Give(tray, 1, "block_04");
        Give(tray, 2, "block_08");
        // 60 squares filled in a scattered pattern that leaves no three-by-three and no five-long gap.
        foreach (var tile in board.TileList)
        {
            if ((tile.rowId * 7 + tile.columnId * 3) % 5 < 3)
            {
                Fill(board, tray, tile);
            }
        }

        host.Step();
        if (board.TileList.Count(t => t.isFilled) != 60 || tray.CheckForSuggestBlock().Contains(true))
        {
            throw new InvalidOperationException("The survey board is not the one described.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int SurveyThreePieces() => tray.CheckForSuggestBlock().Count;

    internal static HeadlessHost Start()
    {
        var h = new HeadlessHost(new HeadlessOptions { Seed = 7 }, GameSetup.Register);
        GameDataManager.GamePlayMode = GameMode.classic;
        h.LoadScene("ClassicMode");
        return h;
    }

    internal static Block Give(BlockTrayController tray, int slot, string name)
    {
        var holder = tray.SlotAt(slot)!;
        for (var c = holder.ChildCount - 1; c >= 0; c--)
        {
            EngineObject.Destroy(holder.GetChild(c).GameObject);
        }

        var piece = tray.InstantiateBlock(null, name)!;
        piece.Transform.SetParent(holder, false);
        return piece;
    }

    internal static void Fill(BoardController board, BlockTrayController tray, Tile tile)
    {
        var cell = tray.InstantiateBlock(null, BlockTrayController.Block00)!;
        board.PlaceBlock(tile.GameObject, cell);
        EngineObject.Destroy(cell.GameObject);
    }

    /// <summary>
    /// One move that clears a line, as the play scene makes it: a three-cell bar dropped into a row that it
    /// completes, the fit test, the cells moved onto the board, lines and boxes found, and the clearing wave
    /// started. <see cref="DropAndClear"/> is the work at the drop; <see cref="DropClearAndSettle"/> adds the
    /// second of frames until the cleared squares are recorded empty.
    /// </summary>
    [MemoryDiagnoser]
    [MedianColumn]
    [SimpleJob(RunStrategy.Monitoring, invocationCount: 1, iterationCount: 60, warmupCount: 5)]
    public class Placement
    {
        private HeadlessHost host = null!;
        private BoardController board = null!;
        private BlockTrayController tray = null!;
        private Block bar = null!;

        [GlobalSetup]
        public void Setup()
        {
            host = Start();
            board = BoardController.instance!;
            tray = BlockTrayController.instance!;
            // Some of the board stays filled so the searches have squares to look at.
            foreach (var tile in board.TileList)
            {
                if (tile.rowId < 9 && (tile.rowId + tile.columnId) % 3 == 0)
                {
                    Fill(board, tray, tile);
                }
            }
        }

        [IterationSetup]
        public void Prepare()
        {
            host.StepSeconds(1.1f);
            foreach (var tile in board.TileList)
            {
                if (tile.rowId == 9 && tile.columnId is < 4 or > 6 && !tile.isFilled)
                {
                    Fill(board, tray, tile);
                }
            }

            bar = Give(tray, 0, "block_02");
            host.Step();
        }

        [GlobalCleanup]
        public void Cleanup() => host.Dispose();

        [Benchmark]
        public int DropAndClear() => Drop();

        [Benchmark]
        public int DropClearAndSettle()
        {
            var lines = Drop();
            host.StepSeconds(BoardController.animationTime + 0.05f);
            return lines;
        }

        private int Drop()
        {
            var anchor = board.TileAt(9, 5)!.GameObject;
            board.ResetBlockHint();
            if (!board.CheckForEmptyTiles(anchor, bar))
            {
                throw new InvalidOperationException("The bar does not fit.");
            }

            board.PlaceBlock(anchor, bar);
            Assets.Destroy(bar.GameObject);
            var lines = board.CheckForRowColumn();
            var boxes = board.CheckFor99();
            for (var p = 0; p < 10; p++)
            {
                board.ClearBlockCellInBoard(lines, p, lines.Count);
            }

            return lines.Count + boxes.Count;
        }
    }
}
