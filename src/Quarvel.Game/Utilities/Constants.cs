using System.Globalization;

namespace Quarvel.Game.Utilities;

/// <summary>Parsing helpers shared by the board, the play scene and the tutorial.</summary>
public static class Constants
{
    /// <summary>
    /// The 32-bit integer written in <paramref name="text"/> (decimal, optional sign and surrounding white
    /// space), or <paramref name="defaultValue"/> when it is no such integer.
    /// </summary>
    public static int TryParseInt(string? text, int defaultValue) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    /// <summary>
    /// The (row, column) of a tile name "Tile_" row "_" column, without allocating; false when the name does
    /// not split into at least three parts at "_" or either number does not parse.
    /// </summary>
    public static bool TryParseTileName(string? name, out int row, out int column)
    {
        row = -1;
        column = -1;
        if (name is null)
        {
            return false;
        }

        var span = name.AsSpan();
        var first = span.IndexOf('_');
        if (first < 0)
        {
            return false;
        }

        var rest = span[(first + 1)..];
        var second = rest.IndexOf('_');
        if (second < 0)
        {
            return false;
        }

        var rowPart = rest[..second];
        var after = rest[(second + 1)..];
        var third = after.IndexOf('_');
        var columnPart = third < 0 ? after : after[..third];
        row = int.TryParse(rowPart, NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) ? r : -1;
        column = int.TryParse(columnPart, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) ? c : -1;
        return row != -1 && column != -1;
    }
}
