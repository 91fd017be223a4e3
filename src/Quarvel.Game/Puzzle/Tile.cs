using Quarvel.Engine.Objects;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Puzzle;

/// <summary>
/// One square of the board, named "Tile_" row "_" column. A filled square carries the placed cell as a child.
/// </summary>
public sealed class Tile : Component
{
    private string? parsedName;
    private int parsedRow = -1;
    private int parsedColumn = -1;

    /// <summary>Row, 0 at the top; −1 when the name does not say.</summary>
    public int rowId = -1;

    /// <summary>Column, 0 at the left; −1 when the name does not say.</summary>
    public int columnId = -1;

    /// <summary>A placed cell occupies the square.</summary>
    public bool isFilled;

    /// <summary>The square counts towards completing a line or box: filled, or covered by the hint of a drag.</summary>
    public bool isCanScore;

    public static string NameOf(int row, int column) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Tile_{row}_{column}");

    /// <summary>
    /// The cell that shows this square's content: the newest child cell that is not being cleared. A square
    /// filled again while the previous cell still plays its clear animation holds both for a moment.
    /// </summary>
    public BlockCell? Cell
    {
        get
        {
            var children = Transform.ChildList;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i].GameObject;
                if (child.IsDestroyPending || child.IsDestroyed)
                {
                    continue;
                }

                if (child.GetComponent<BlockCell>() is { IsClearing: false } cell)
                {
                    return cell;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// The row and column written in an object's name ("Tile_" row "_" column), as the board reads anchors;
    /// false when the name does not split into three parts or a number does not parse.
    /// </summary>
    public static bool TryReadName(GameObject? tileObject, out int row, out int column)
    {
        if (tileObject is null)
        {
            row = -1;
            column = -1;
            return false;
        }

        if (tileObject.GetComponent<Tile>() is { } tile)
        {
            return tile.TryReadOwnName(out row, out column);
        }

        return Constants.TryParseTileName(tileObject.Name, out row, out column);
    }

    protected override void Awake() => ReadCoordinates();

    protected override void Start() => ReadCoordinates();

    /// <summary>Sets <see cref="rowId"/> and <see cref="columnId"/> from the name.</summary>
    public void ReadCoordinates()
    {
        TryReadOwnName(out _, out _);
        rowId = parsedRow;
        columnId = parsedColumn;
    }

    private bool TryReadOwnName(out int row, out int column)
    {
        var name = GameObject.Name;
        // Anchors are read on every fit test; the parse is kept until the name changes.
        if (!ReferenceEquals(name, parsedName))
        {
            Constants.TryParseTileName(name, out parsedRow, out parsedColumn);
            parsedName = name;
        }

        row = parsedRow;
        column = parsedColumn;
        return row != -1 && column != -1;
    }
}
