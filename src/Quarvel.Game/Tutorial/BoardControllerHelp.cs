using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Tutorial;

/// <summary>
/// The tutorial's board. It has the play board's squares and fit rule, but its lines only complete where
/// every square counts (so the preset's blocked squares stop them), it clears cells without emptying their
/// squares, and it counts placements and box completions to tell the tutorial scene when a step is done.
/// It never restores or saves a game.
/// </summary>
public sealed class BoardControllerHelp : Component
{
    /// <summary>The step reported when classic or sudoku Step1 is done.</summary>
    public const string RowStep = "row";

    /// <summary>The step reported when classic Step2 is done.</summary>
    public const string ColumnStep = "column";

    /// <summary>The step reported when sudoku Step2 (its box) is done.</summary>
    public const string BoxStep = "99";

    /// <summary>The step reported when mode88 Step1 is done.</summary>
    public const string Mode88Step1 = "88_1";

    /// <summary>The step reported when mode88 Step2 is done.</summary>
    public const string Mode88Step2 = "88_2";

    /// <summary>Kept beside the play board's delay; the tutorial's clearing does not wait.</summary>
    public const float animationTime = 1.0f;

    private Tile?[,] grid = new Tile?[0, 0];
    private int step = 1;

    /// <summary>The board of the tutorial scene, or null elsewhere.</summary>
    public static BoardControllerHelp? instance => Registry.Get<BoardControllerHelp>();

    /// <summary>Rows of the coordinate grid, set by mode when the scene starts.</summary>
    public int TotalRows = 10;

    /// <summary>Columns of the coordinate grid, set by mode when the scene starts.</summary>
    public int TotalColumns = 10;

    /// <summary>Every existing tile in row-major order.</summary>
    public List<Tile> TileList { get; } = new();

    /// <summary>The script counter: 1 at the start, moved on by placements and by box completions.</summary>
    public int Step => step;

    /// <summary>The tutorial scene this board reports to: the controller on the board's parent's parent.</summary>
    public TutorialScene? Scene => Transform.Parent?.Parent?.GameObject.GetComponent<TutorialScene>();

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
    /// Collects the tiles, all free, and records them empty in the game manager's document. A stored game is
    /// never rebuilt here; the tutorial's document is thrown away when it ends.
    /// </summary>
    public void InitializeBoard()
    {
        grid = BoardGrid.Collect(Transform, TotalRows, TotalColumns, TileList);
        var manager = GameDataManager.instance;
        foreach (var tile in TileList)
        {
            tile.isFilled = false;
            tile.isCanScore = false;
            manager?.createBlockElement(tile.rowId, tile.columnId, "false");
        }

        if (manager is not null)
        {
            manager.currentMoveData = GameDataManager.DocumentText(manager.GameDoc);
            manager.PlayFromLastStatus = false;
        }
    }

    /// <summary>The tile at (<paramref name="row"/>, <paramref name="column"/>), or null where the board has none.</summary>
    public Tile? TileAt(int row, int column) => BoardGrid.TileAt(grid, row, column);

    /// <summary>The play board's fit rule, with <paramref name="CellToCheck"/> as the square under the piece's collider cell.</summary>
    public bool CheckForEmptyTiles(GameObject? CellToCheck, Block BlockToPlace)
    {
        ArgumentNullException.ThrowIfNull(BlockToPlace);
        return BoardGrid.TryGetAnchor(grid, CellToCheck, out var anchor) && BoardGrid.Fits(grid, anchor, BlockToPlace);
    }

    /// <summary>
    /// The complete lines, columns first then rows, each listing its squares in order; a line is complete when
    /// every square of it counts. Counts the placement for the classic and sudoku scripts, whether or not a
    /// line was found, and reports their first steps.
    /// </summary>
    public List<List<Tile>> CheckForRowColumn()
    {
        var result = new List<List<Tile>>();
        BoardGrid.CollectLines(grid, result, rows: false, static t => t.isCanScore);
        BoardGrid.CollectLines(grid, result, rows: true, static t => t.isCanScore);

        var selector = Selector;
        if (selector is TutorialScene.ClassicScript or TutorialScene.SudokuScript)
        {
            var before = step++;
            if (before == 1)
            {
                CompletedOnHelp(RowStep);
            }
            else if (before == 2 && selector == TutorialScene.ClassicScript)
            {
                CompletedOnHelp(ColumnStep);
            }
        }

        return result;
    }

    /// <summary>
    /// The complete boxes of the mode's board (all nine squares filled, blocked ones included), in the order of
    /// its box origins. When there is at least one, the sudoku and mode88 scripts count it once, however many
    /// there are.
    /// </summary>
    public List<List<Tile>> CheckFor99()
    {
        var result = new List<List<Tile>>();
        foreach (var (r, c) in ModeRules.Current.Boxes)
        {
            var box = ValidateTile33(r, c);
            if (box.Count == ModeRules.BoxSide * ModeRules.BoxSide)
            {
                result.Add(box);
            }
        }

        if (result.Count == 0)
        {
            return result;
        }

        switch (Selector)
        {
            case TutorialScene.SudokuScript:
                if (++step == 4)
                {
                    CompletedOnHelp(BoxStep);
                }

                break;
            case TutorialScene.Mode88Script:
                var before = step++;
                if (before == 1)
                {
                    CompletedOnHelp(Mode88Step1);
                }
                else if (before == 4)
                {
                    CompletedOnHelp(Mode88Step2);
                }

                break;
        }

        return result;
    }

    /// <summary>
    /// The filled squares of the 3 × 3 box whose top-left square is (<paramref name="rowId"/>, <paramref name="columnId"/>),
    /// row by row: nine exactly when the box is full, none when its top-left square is not filled.
    /// </summary>
    public List<Tile> ValidateTile33(int rowId, int columnId)
    {
        var result = new List<Tile>(ModeRules.BoxSide * ModeRules.BoxSide);
        if (TileAt(rowId, columnId) is not { isFilled: true })
        {
            return result;
        }

        for (var i = 0; i < ModeRules.BoxSide; i++)
        {
            for (var j = 0; j < ModeRules.BoxSide; j++)
            {
                if (TileAt(rowId + i, columnId + j) is { isFilled: true } tile)
                {
                    result.Add(tile);
                }
                else
                {
                    result.Clear();
                }
            }
        }

        return result;
    }

    /// <summary>
    /// One step of the wave along the lines: square number <paramref name="row"/> of each of the first
    /// <paramref name="combo"/> lines starts its clear effect. Only one to four lines at once are cleared.
    /// </summary>
    public void ClearBlockCellInBoard(List<List<Tile>> BlocksToDestroy, int row, int combo)
    {
        ArgumentNullException.ThrowIfNull(BlocksToDestroy);
        if (combo is < 1 or > 4)
        {
            return;
        }

        for (var k = 0; k < combo && k < BlocksToDestroy.Count; k++)
        {
            var line = BlocksToDestroy[k];
            if (row >= 0 && row < line.Count)
            {
                EffectToClearBlockOnTile(line[row]);
            }
        }
    }

    /// <summary>Starts the clear effect on every square of every box.</summary>
    public void ClearBlockCellInBoard99(List<List<Tile>> BlocksToDestroy)
    {
        ArgumentNullException.ThrowIfNull(BlocksToDestroy);
        foreach (var box in BlocksToDestroy)
        {
            foreach (var tile in box)
            {
                EffectToClearBlockOnTile(tile);
            }
        }
    }

    /// <summary>
    /// The cell on <paramref name="tile"/> plays its clear animation. The square stays occupied (its flags are
    /// left as they are) until the next preset lays the board anew. In a mode with bonus pieces a cleared box
    /// centre sends a new single-square piece to the tray at once.
    /// </summary>
    public void EffectToClearBlockOnTile(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.Cell is not { } cell)
        {
            return;
        }

        cell.EnableExplosion();
        if (ModeRules.Current is { BonusPieceAtBoxCentres: true } rules && rules.IsBoxCentre(tile.rowId, tile.columnId))
        {
            Scene?.SpawnBlock00(tile);
        }
    }

    /// <summary>Passes a finished step on to the scene: "row" and "88_1" end Step1, "column" and "88_2" Step2, "99" the sudoku box.</summary>
    public void CompletedOnHelp(string Completed)
    {
        var scene = Scene;
        if (scene is null)
        {
            return;
        }

        switch (Completed)
        {
            case RowStep or Mode88Step1:
                scene.OnStep1Complete();
                break;
            case ColumnStep or Mode88Step2:
                scene.OnStep2Complete();
                break;
            case BoxStep:
                scene.On99Complete();
                break;
        }
    }

    private static int Selector => GameDataManager.instance?.isHelpRunning ?? 0;
}
