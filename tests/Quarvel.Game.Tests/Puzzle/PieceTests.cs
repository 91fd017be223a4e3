/*
 * Checks how a piece is built from its JSON entry, how the tray copes with entries that cannot be
 * built, and how a cell's clear and pop-in animations run. The constructor copies BlockData into a
 * temporary folder, Entry spoils single files there, and a PlayFixture given that folder as
 * contentPath reads them. Entry therefore has to run before the fixture is created. The animation
 * tests use the fixture's default content and move time on by stepping the host.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Tests.Puzzle;

/// <summary>Pieces built from a catalogue with some bad entries, in a copy of the content folder.</summary>
public sealed class PieceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives each case its own
    /// folder and one case's spoilt entries cannot reach another.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "quarvel-content-" + Guid.NewGuid().ToString("N"));

    public PieceTests()
    {
        var source = Path.Combine(ContentLocator.Find(), "BlockData");
        Directory.CreateDirectory(Path.Combine(content, "BlockData"));
        foreach (var file in Directory.GetFiles(source))
        {
            File.Copy(file, Path.Combine(content, "BlockData", Path.GetFileName(file)));
        }
    }

    /// <summary>
    /// A null json deletes the entry, to stand for a missing file; any other text is written as it
    /// is, valid or not.
    /// </summary>
    private void Entry(string name, string? json)
    {
        var path = Path.Combine(content, "BlockData", name + ".json");
        if (json is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, json);
        }
    }

    [Fact]
    public void Entries_without_a_collider_or_with_members_missing_still_build_their_cells()
    {
        // A colliderPos of -1 picks no cell, so ColliderObject stays null although both cells are
        // built.
        Entry("block_30", """
            { "colliderPos": -1, "containerWidth": 140, "containerHeight": 70, "containerScaleX": 1, "containerScaleY": 1,
              "blockShapeDetails": [ { "rowID": 0, "columnID": 0, "x": -35, "y": 0 }, { "rowID": 0, "columnID": 1, "x": 35, "y": 0 } ] }
            """);
        // Members left out read as zero: the container gets no size and a scale of 0, and
        // colliderPos 0 makes the only cell the collider. The cell's own scale is still one.
        Entry("block_31", """{ "blockShapeDetails": [ { "x": 5 } ] }""");
        using var game = new PlayFixture(GameMode.classic, contentPath: content);

        var noCollider = game.Tray.InstantiateBlock(null, "block_30")!;
        Assert.Equal(2, noCollider.ObjectDetails.BlockShapeDetails.Count);
        Assert.Null(noCollider.ObjectDetails.ColliderObject);

        var bare = game.Tray.InstantiateBlock(null, "block_31")!;
        Assert.Equal(System.Numerics.Vector2.Zero, bare.Container!.SizeDelta);
        Assert.Equal(0, bare.Container.LocalScale.X);
        var cell = Assert.Single(bare.ObjectDetails.BlockShapeDetails);
        Assert.Equal(System.Numerics.Vector3.One, cell.BlockCell!.Transform.LocalScale);
        Assert.Equal(5, cell.BlockCell.Transform.AnchoredPosition.X);
        Assert.Same(cell.BlockCell.Transform, bare.ObjectDetails.ColliderObject);

        // A piece that can never be dropped never counts as playable.
        var holder = game.Give(0, "block_30");
        // The same piece goes in all three slots and no square is filled, so only the missing
        // collider can make the answers false.
        game.Give(1, "block_30");
        game.Give(2, "block_30");
        game.Host.Step();
        Assert.DoesNotContain(true, game.Tray.CheckForSuggestBlock());
        Assert.False(holder.CanPlace);
    }

    [Fact]
    public void A_dealt_name_whose_entry_is_missing_or_broken_is_logged_and_left_out()
    {
        // Three ways for an entry to fail: no file, JSON cut off in the middle, and valid JSON
        // that is an array instead of an object.
        Entry("block_00", null);
        Entry("block_01", "{ \"blockShapeDetails\": [ {");
        Entry("block_02", "[1, 2]");
        using var game = new PlayFixture(GameMode.classic, contentPath: content);

        foreach (var name in (string[])["block_00", "block_01", "block_02"])
        {
            Assert.Null(game.Tray.InstantiateBlock(null, name));
            Assert.True(game.Host.LogLines.Contains(name), $"{name} is not named in the log");
        }

        game.Tray.GiveALife();
        game.Host.Step();
        // All three slots stay empty because the pieces GiveALife deals here are ones that cannot
        // be built; if it dealt others, their entries would have to be spoilt too.
        Assert.Equal(["", "", ""], game.TrayNames());
        // An empty slot adds no answer at all, not a false one.
        Assert.Empty(game.Tray.CheckForSuggestBlock());
        Assert.Equal(["", "", ""], game.SavedNames());

        // The next deal goes on with the pieces that build.
        game.Tray.OnPlacingBlock();
        Assert.Contains(game.TrayNames(), n => n.Length > 0);
        Assert.DoesNotContain(game.TrayNames(), n => n is "block_00" or "block_01" or "block_02");
        Assert.Equal(game.TrayNames(), game.SavedNames());
    }

    [Theory]
    [InlineData(GameMode.classic, 0.50f)]
    [InlineData(GameMode.sudoku, 0.60f)]
    [InlineData(GameMode.mode88, 0.60f)]
    public void The_clear_animation_ends_by_removing_the_cell(GameMode mode, float seconds)
    {
        using var game = new PlayFixture(mode);
        game.Fill((0, 0));
        var cell = game.Tile(0, 0).Cell!;

        cell.EnableExplosion();
        // Stops 0.04 s before the end and then steps 0.06 s, so the end is pinned between two
        // points: for classic the cell is there at 0.46 s and gone at 0.52 s.
        game.Host.StepSeconds(seconds - 0.04f);
        Assert.False(cell.IsDestroyed);
        Assert.InRange(cell.Transform.LocalScale.X, 0.01f, 0.5f);
        Assert.Equal(0.5f, cell.BlockTexture!.Alpha, 2);
        Assert.Equal(mode == GameMode.classic ? 25f : 70f, cell.Transform.LocalRotationZ, 1);
        game.Host.StepSeconds(0.06f);
        Assert.True(cell.IsDestroyed);
        Assert.Equal(0, game.Tile(0, 0).Transform.ChildCount);
    }

    [Fact]
    public void The_pop_in_grows_a_cell_to_full_size()
    {
        using var game = new PlayFixture(GameMode.classic);
        game.Fill((0, 0));
        var cell = game.Tile(0, 0).Cell!;
        // Sets the starting state by hand, so that the full scale and alpha checked below can only
        // come from the animation.
        cell.Transform.LocalScale = System.Numerics.Vector3.Zero;
        cell.BlockTexture!.Alpha = 0;

        cell.AppendBlockCell();
        // At 0.2 s the cell is already opaque but still growing; by 0.37 s the animation must be
        // over.
        game.Host.StepSeconds(0.2f);
        Assert.True(cell.IsAnimating);
        Assert.Equal(1f, cell.BlockTexture.Alpha, 2);
        game.Host.StepSeconds(0.17f);
        Assert.False(cell.IsAnimating);
        Assert.Equal(System.Numerics.Vector3.One, cell.Transform.LocalScale);
    }

    /// <summary>
    /// Runs after the test method, when its fixture has already been disposed.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(content, recursive: true);
    }
}
