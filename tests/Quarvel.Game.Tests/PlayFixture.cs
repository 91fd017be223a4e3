using System.Xml.Linq;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Services;

namespace Quarvel.Game.Tests;

/// <summary>
/// A headless game with the play scene of one mode loaded, and the moves a player makes: pieces are placed by
/// the fit rule and the board's own placement, then time is stepped.
/// </summary>
public sealed class PlayFixture : IDisposable
{
    /// <param name="dataPath">A data folder to keep the settings in, in their database; in memory when null.</param>
    /// <param name="platform">What the host supplies; the platform that reaches nothing outside the process by default.</param>
    public PlayFixture(GameMode mode, int seed = 12345, Action<HeadlessHost>? beforeLoad = null, string? contentPath = null, string? dataPath = null, GamePlatform? platform = null)
    {
        RemoteConfigService.Current = null;
        Host = new HeadlessHost(
            new HeadlessOptions { Seed = seed, ContentPath = contentPath, DataPath = dataPath, PersistentStore = dataPath is not null },
            rt => GameSetup.Register(rt, platform ?? new GamePlatform()));
        beforeLoad?.Invoke(Host);
        Load(mode);
    }

    public HeadlessHost Host { get; }

    public BoardController Board => BoardController.instance ?? throw new InvalidOperationException("No board.");

    public BlockTrayController Tray => BlockTrayController.instance ?? throw new InvalidOperationException("No tray.");

    public GameDataManager Manager => GameDataManager.instance ?? throw new InvalidOperationException("No game manager.");

    public GamePlay Play => GamePlay.instance ?? throw new InvalidOperationException("No play controller.");

    public XElement Root => Manager.GameDoc.Root!;

    /// <summary>Loads the play scene of <paramref name="mode"/> as the mode choice would.</summary>
    public void Load(GameMode mode)
    {
        GameDataManager.GamePlayMode = mode;
        Host.LoadScene(GameDataManager.SceneName(mode));
    }

    /// <summary>Runs the resume decision and waits until the play scene it loads has started.</summary>
    public void Resume()
    {
        var before = Host.Runtime.Scenes.Active;
        Manager.CheckForLastStatus();
        Assert.True(Host.RunUntil(() => Host.Runtime.Scenes.Active != before, 3));
        Host.Step();
    }

    public Tile Tile(int row, int column) => Board.TileAt(row, column) ?? throw new InvalidOperationException($"No tile at {row}, {column}.");

    /// <summary>The names of the pieces waiting in the mode's slots ("" for an empty slot).</summary>
    public string[] TrayNames() =>
        Enumerable.Range(0, BlockTrayController.SlotsUsed(GameDataManager.GamePlayMode)).Select(s => Tray.PieceAt(s)?.Name ?? "").ToArray();

    /// <summary>The names the document holds for the three slots.</summary>
    public string[] SavedNames() =>
        Enumerable.Range(1, 3).Select(s => (string?)Root.Element("suggestedObject" + s)?.Attribute("objectName") ?? "").ToArray();

    /// <summary>The recorded fill state of a square, or null when the document has no "block" for it.</summary>
    public string? Recorded(int row, int column) =>
        Root.Elements("block")
            .FirstOrDefault(b => (string?)b.Attribute("row") == row.ToString() && (string?)b.Attribute("col") == column.ToString())
            ?.Element("isTileFilled")?.Attribute("isFilled")?.Value;

    /// <summary>Fills squares the way the game does, with single-cell pieces dropped on them.</summary>
    public void Fill(params (int Row, int Column)[] squares)
    {
        foreach (var (r, c) in squares)
        {
            var piece = Tray.InstantiateBlock(null, BlockTrayController.Block00) ?? throw new InvalidOperationException("block_00 did not build.");
            Assert.Equal(1, Board.PlaceBlock(Tile(r, c).GameObject, piece));
            EngineObject.Destroy(piece.GameObject);
        }
    }

    /// <summary>Fills every square of the given rows.</summary>
    public void FillRows(params int[] rows) =>
        Fill(Board.TileList.Where(t => rows.Contains(t.rowId)).Select(t => (t.rowId, t.columnId)).ToArray());

    /// <summary>Drops the piece waiting in <paramref name="slot"/> with its collider cell over (row, column), if it fits.</summary>
    public bool Drop(int slot, int row, int column)
    {
        var piece = Tray.PieceAt(slot) ?? throw new InvalidOperationException($"Slot {slot} is empty.");
        return Drop(piece, row, column);
    }

    /// <summary>Drops <paramref name="piece"/> with its collider cell over (row, column), if it fits; the empty piece object goes.</summary>
    public bool Drop(Block piece, int row, int column)
    {
        var tile = Tile(row, column).GameObject;
        Board.ResetBlockHint();
        if (!Board.CheckForEmptyTiles(tile, piece))
        {
            return false;
        }

        Board.PlaceBlock(tile, piece);
        Assets.Destroy(piece.GameObject);
        return true;
    }

    /// <summary>Replaces the piece waiting in <paramref name="slot"/> with one named <paramref name="name"/>.</summary>
    public Block Give(int slot, string name)
    {
        var holder = Tray.SlotAt(slot)!;
        foreach (var child in holder.ChildList.ToArray())
        {
            EngineObject.Destroy(child.GameObject);
        }

        var piece = Tray.InstantiateBlock(null, name) ?? throw new InvalidOperationException($"{name} did not build.");
        piece.Transform.SetParent(holder, false);
        return piece;
    }

    public void Dispose()
    {
        Host.Dispose();
        RemoteConfigService.Current = null;
    }
}
