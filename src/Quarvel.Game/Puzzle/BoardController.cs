using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle.Model;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Puzzle;

/// <summary>
/// The board of a play scene: owns its tiles (the direct children named "Tile_" row "_" column), records them
/// in the saved-game document, rebuilds an interrupted game, and answers the fit test, the drag hints and the
/// search for complete lines and boxes.
/// </summary>
public sealed partial class BoardController : Component
{
    /// <summary>How long a cleared square waits after its clear animation starts before the clearing is recorded.</summary>
    public const float animationTime = 1.0f;

    // A cell on the board is drawn a little smaller than its square, so that neighbours stay apart.
    private static readonly Vector3 PlacedCellScale = new(0.95f, 0.95f, 0.95f);
    private readonly List<Tile> hintTilesList = new();
    private readonly List<BlockCell> cellCanScoreList = new();
    private readonly Stack<BlockCell> idleGhosts = new();
    private readonly FilledSquares filledSquares = new();
    private Tile?[,] grid = new Tile?[0, 0];

    /// <summary>The board of the current scene, or null outside a play scene.</summary>
    public static BoardController? instance => Registry.Get<BoardController>();

    /// <summary>Rows of the coordinate grid, set by mode when the scene starts.</summary>
    public int TotalRows = 10;

    /// <summary>Columns of the coordinate grid, set by mode when the scene starts.</summary>
    public int TotalColumns = 10;

    /// <summary>Every existing tile in row-major order; every walk over the board follows it.</summary>
    public List<Tile> TileList { get; } = new();

    /// <summary>The parent of the hint's ghost cells.</summary>
    public RectTransform? HintTiles;

    /// <summary>The cell template the board copies for rebuilt cells and ghosts.</summary>
    public BlockCell? blockCellSample;

    /// <summary>The board as the model sees it: the mode's geometry, set when the tiles are collected.</summary>
    public BoardGeometry Geometry { get; private set; } = BoardGeometry.Of(GameMode.classic);

    /// <summary>The filled squares as a set of <see cref="Geometry"/>, always as the tiles have them.</summary>
    public SquareSet Filled => filledSquares.Squares;

    /// <summary>The grid size of a mode: 9 × 9 for sudoku, 11 × 11 for mode88, 10 × 10 otherwise.</summary>
    public static int SizeOf(GameMode mode) => ModeRules.Of(mode).Size;

    protected override void Awake() => Registry.TryClaim(this);

    protected override void Start()
    {
        var size = ModeRules.Current.Size;
        TotalRows = size;
        TotalColumns = size;
        InitializeBoard();
    }

    protected override void OnDestroy() => Registry.Release(this);

    /// <summary>
    /// Collects the tiles and either records an empty board in the document or, when a stored game is being
    /// resumed, fills the squares the document marks "true" and takes over its score.
    /// </summary>
    public void InitializeBoard()
    {
        var manager = GameDataManager.instance;
        var resume = manager is { PlayFromLastStatus: true };
        var saved = resume ? SavedSquares(manager!.GameDoc) : null;

        CollectTiles(tile =>
        {
            if (resume)
            {
                if (saved!.TryGetValue((tile.rowId, tile.columnId), out var filled) && filled)
                {
                    tile.isFilled = true;
                    tile.isCanScore = true;
                    AddSampleCell(tile);
                }
            }
            else
            {
                manager?.createBlockElement(tile.rowId, tile.columnId, "false");
            }
        });

        if (manager is null)
        {
            return;
        }

        if (resume)
        {
            var score = Constants.TryParseInt(manager.GetRootAttribute("currentScore", "score"), 0);
            if (GamePlay.instance is { } play)
            {
                play.Score = score;
                if (play.txtScore is not null)
                {
                    play.txtScore.Value = score.ToString(CultureInfo.InvariantCulture);
                }
            }

            // The stored game is consumed; the next save writes it again.
            manager.Slot.GameData.Write("");
        }
        else
        {
            manager.currentMoveData = GameDataManager.DocumentText(manager.GameDoc);
        }

        manager.PlayFromLastStatus = false;
    }

    /// <summary>Empties every square and records the empty board in the (fresh) document.</summary>
    public void ReInitializeBoard()
    {
        var manager = GameDataManager.instance;
        CollectTiles(tile =>
        {
            tile.isFilled = false;
            tile.isCanScore = false;
            var children = tile.Transform.ChildList;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                if (children[i].GameObject.GetComponent<BlockCell>() is not null)
                {
                    Assets.Destroy(children[i].GameObject);
                }
            }

            manager?.createBlockElement(tile.rowId, tile.columnId, "false");
        });
    }

    /// <summary>The continue: the tray's pieces are replaced; the board stays as it is.</summary>
    public void GiveALife() => BlockTrayController.instance?.GiveALife();

    /// <summary>The tile at (<paramref name="row"/>, <paramref name="column"/>), or null where the board has none.</summary>
    public Tile? TileAt(int row, int column) => BoardGrid.TileAt(grid, row, column);

    /// <summary>
    /// Moves the cells of <paramref name="piece"/> onto the board with <paramref name="tileObject"/> as the anchor
    /// square: each cell whose square exists and is empty becomes that tile's child, both flags are set and the
    /// square is recorded "true". Cells over a missing or filled square stay with the piece. Returns the number
    /// of cells placed (0 when the anchor is not an empty square of this board).
    /// </summary>
    public int PlaceBlock(GameObject? tileObject, Block piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (!TryGetAnchor(tileObject, out var anchor) || anchor.isFilled)
        {
            return 0;
        }

        var manager = GameDataManager.instance;
        var placed = 0;
        foreach (var detail in piece.ObjectDetails.BlockShapeDetails)
        {
            var tile = TileAt(anchor.rowId + detail.rowID, anchor.columnId + detail.columnID);
            if (tile is null || tile.isFilled || detail.BlockCell is not { } cell)
            {
                continue;
            }

            cell.Transform.SetParent(tile.Transform, false);
            cell.Transform.LocalScale = PlacedCellScale;
            cell.Transform.AnchoredPosition3D = Vector3.Zero;
            tile.isFilled = true;
            tile.isCanScore = true;
            manager?.createBlockElement(tile.rowId, tile.columnId, "true");
            placed++;
        }

        return placed;
    }

    private void CollectTiles(Action<Tile> visit)
    {
        foreach (var tile in TileList)
        {
            tile.TrackIn(null, 0);
        }

        grid = BoardGrid.Collect(Transform, TotalRows, TotalColumns, TileList);
        Geometry = BoardGeometry.Of(ModeRules.Current);
        filledSquares.Clear();
        foreach (var tile in TileList)
        {
            var tracked = Geometry.HasSquare(tile.rowId, tile.columnId);
            tile.TrackIn(tracked ? filledSquares : null, tracked ? Geometry.Index(tile.rowId, tile.columnId) : 0);
            visit(tile);
        }
    }

    private void AddSampleCell(Tile tile)
    {
        if (blockCellSample is null)
        {
            return;
        }

        var cell = Assets.Clone(blockCellSample);
        cell.Transform.SetParent(tile.Transform, false);
        cell.Transform.LocalScale = PlacedCellScale;
        cell.Transform.AnchoredPosition3D = Vector3.Zero;
    }

    /// <summary>The fill state of each square named in the document: the first "block" of a square decides.</summary>
    private static Dictionary<(int, int), bool> SavedSquares(XDocument doc)
    {
        var result = new Dictionary<(int, int), bool>();
        if (doc.Root is not { } root)
        {
            return result;
        }

        foreach (var block in root.Elements("block"))
        {
            // Rows and columns are compared as the decimal text a tile writes; "03" or " 3" names no tile.
            if (!TryCanonical((string?)block.Attribute("row"), out var row) || !TryCanonical((string?)block.Attribute("col"), out var col))
            {
                continue;
            }

            var filled = (string?)block.Element("isTileFilled")?.Attribute("isFilled") == "true";
            result.TryAdd((row, col), filled);
        }

        return result;
    }

    private static bool TryCanonical(string? text, out int value)
    {
        value = Constants.TryParseInt(text, int.MinValue);
        return value != int.MinValue && value.ToString(CultureInfo.InvariantCulture) == text;
    }
}
