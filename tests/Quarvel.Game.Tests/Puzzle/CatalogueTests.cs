/*
 * Checks the piece shapes in the BlockData content folder, first as plain data and then on a real
 * board. Cell offsets count from the collider cell at (0, 0), with rows growing downwards while y
 * grows upwards. The data tests read every JSON file through ReadAll and measure it with Offsets
 * and Extent; the last test lifts pieces in each mode and compares world positions.
 */
using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Tests.Puzzle;

public sealed class CatalogueTests
{
    /// <summary>
    /// These pieces must fit a 3 by 3 box, because mode88 has its tiles in boxes of that size with
    /// gaps between them. A piece four cells long would reach across a gap.
    /// </summary>
    private static readonly string[] Mode88Names =
    [
        "block_00", "block_01", "block_02", "block_05", "block_06", "block_09", "block_10", "block_11", "block_12", "block_13",
        "block_19", "block_20", "block_26", "block_27", "block_28", "block_29", "block_38", "block_39", "block_40", "block_41",
        "block_42", "block_43", "block_44", "block_45",
    ];

    /// <summary>
    /// Keys are file names without their extension, which lets a test compare them with the name
    /// stored inside each entry. The files are read from disk directly, without going through
    /// Assets.
    /// </summary>
    private static Dictionary<string, BlockData> ReadAll()
    {
        var folder = Path.Combine(ContentLocator.Find(), "BlockData");
        return Directory.GetFiles(folder, "*.json").ToDictionary(f => Path.GetFileNameWithoutExtension(f), f => BlockData.Parse(File.ReadAllText(f)));
    }

    private static (int Row, int Column)[] Offsets(BlockData d) => d.blockShapeDetails.Select(c => (c.rowID, c.columnID)).ToArray();

    /// <summary>
    /// Offsets may be negative, so the size is the largest minus the smallest plus one. For
    /// block_12, rows run from -1 to 0, which gives 0 - (-1) + 1 = 2.
    /// </summary>
    private static (int Rows, int Columns) Extent(BlockData d) =>
        (d.blockShapeDetails.Max(c => c.rowID) - d.blockShapeDetails.Min(c => c.rowID) + 1,
         d.blockShapeDetails.Max(c => c.columnID) - d.blockShapeDetails.Min(c => c.columnID) + 1);

    [Fact]
    public void Every_entry_is_a_playable_shape_whose_drawing_matches_its_offsets()
    {
        var all = ReadAll();
        // Comparing the complete sorted lists catches a surplus file as well as a missing one.
        Assert.Equal(Enumerable.Range(0, 48).Select(BlockTrayController.PieceName).Order(), all.Keys.Order());
        foreach (var (name, d) in all)
        {
            Assert.Equal(name, d.name);
            // The range is checked before the index is used, so a wrong colliderPos is reported as
            // such and not as an indexing exception.
            Assert.InRange(d.colliderPos, 0, d.blockShapeDetails.Count - 1);
            var collider = d.blockShapeDetails[d.colliderPos];
            Assert.Equal((0, 0), (collider.rowID, collider.columnID));
            Assert.Equal(d.blockShapeDetails.Count, Offsets(d).Distinct().Count());
            // Cells are 70 units apart in the container, which a held piece (drawn at 0.9) turns into the board's pitch.
            Assert.All(d.blockShapeDetails, c => Assert.Equal((c.columnID * 70, -c.rowID * 70), (c.x - collider.x, c.y - collider.y)));
            // 70 times 0.9 is 63. If either the cell spacing or the tile pitch changes alone, held
            // pieces no longer line up with the board.
            Assert.Equal(70 * 0.9f, Scenes.PlaySceneBuilder.TilePitch, 3);
            var (rows, columns) = Extent(d);
            Assert.Equal((columns * 70, rows * 70), (d.containerWidth, d.containerHeight));
            // Cell centres must lie strictly inside the container: one three columns wide measures
            // 210, so x has to stay between -105 and 105.
            Assert.All(d.blockShapeDetails, c => Assert.True(Math.Abs(c.x) < d.containerWidth / 2 && Math.Abs(c.y) < d.containerHeight / 2));
            Assert.InRange(d.containerScaleX, 0.5f, 1f);
        }
    }

    [Fact]
    public void The_pieces_that_rules_name_have_the_shapes_those_rules_need()
    {
        var all = ReadAll();
        Assert.Equal([(0, 0)], Offsets(all["block_00"]));
        Assert.Equal([(0, -1), (0, 0), (0, 1)], Offsets(all["block_02"]));
        Assert.Equal([(-1, 0), (-1, 1), (0, 0)], Offsets(all["block_10"]));
        Assert.Equal([(-1, 0), (0, -1), (0, 0)], Offsets(all["block_12"]));
        foreach (var tall in (string[])["block_06", "block_07", "block_08"])
        {
            var (rows, columns) = Extent(all[tall]);
            Assert.True(rows >= 3 && rows > columns, $"{tall} is not tall");
        }

        Assert.All(Mode88Names, n => Assert.True(Extent(all[n]) is { Rows: <= 3, Columns: <= 3 }, $"{n} does not fit a 3 x 3 box"));
        // Average cells per piece, over block_00 to block_09 here and block_10 to block_18 below.
        // The divisors are doubles because integer division could hide a small difference.
        var easy = Enumerable.Range(0, 10).Sum(n => all[BlockTrayController.PieceName(n)].blockShapeDetails.Count) / 10.0;
        var hard = Enumerable.Range(10, 9).Sum(n => all[BlockTrayController.PieceName(n)].blockShapeDetails.Count) / 9.0;
        Assert.True(hard > easy, "the hard classic pieces should be the bulkier ones");
    }

    [Theory]
    [InlineData(GameMode.classic)]
    [InlineData(GameMode.sudoku)]
    [InlineData(GameMode.mode88)]
    public void A_held_piece_lies_exactly_over_the_squares(GameMode mode)
    {
        using var game = new PlayFixture(mode);
        foreach (var name in (string[])["block_02", "block_06", "block_10", "block_12", "block_19", "block_26", "block_40"])
        {
            var piece = game.Give(1, name);
            // Lifted as the play scene lifts a piece: the container at 1, the piece at 0.9.
            piece.Container!.LocalScale = Vector3.One;
            piece.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
            // In mode88 this is the centre of a box, so offsets of one in any direction still land
            // on tiles; the same square exists in the other modes.
            var anchor = game.Tile(1, 5);
            var collider = piece.ObjectDetails.ColliderObject!;
            // Moves the whole piece so that its collider cell lies on the anchor. This has to
            // follow the scaling, which changes the distance between the piece's origin and that
            // cell.
            piece.Transform.Position += anchor.Transform.Position - collider.Position;

            foreach (var d in piece.ObjectDetails.BlockShapeDetails)
            {
                var square = game.Tile(1 + d.rowID, 5 + d.columnID).Transform.Position;
                var cell = d.BlockCell!.Transform.Position;
                // The small tolerance allows for float rounding only; a wrong pitch would show as
                // an error of whole units on the cells next to the collider.
                Assert.True(Vector3.Distance(square, cell) < 0.01f, $"{name} cell ({d.rowID}, {d.columnID}) is off its square by {cell - square}");
            }
        }
    }
}
