using System.Globalization;
using System.Text.RegularExpressions;

namespace Quarvel.Game.Utilities;

/// <summary>
/// Reads the game's comma-separated tables (the language table). The format is deliberately plain: a comma
/// always separates cells, so no cell holds a comma or a line break; double quotes around a cell and
/// backslashes inside it are dropped; numbers are recognised and kept as numbers.
/// </summary>
public static partial class CSVReader
{
    /// <summary>
    /// Splits <paramref name="dataText"/> into rows keyed by the header's column names. A row whose first cell is
    /// empty (a blank line, the end after a final line break, a line starting with a comma) is left out; cells
    /// beyond the header are dropped, and a row shorter than the header simply lacks the later columns. Each
    /// value is an <see cref="int"/>, a <see cref="float"/> or a <see cref="string"/>.
    /// </summary>
    public static List<Dictionary<string, object>> Read(string? dataText)
    {
        var rows = new List<Dictionary<string, object>>();
        if (string.IsNullOrEmpty(dataText))
        {
            return rows;
        }

        var lines = LineSeparator().Split(dataText);
        if (lines.Length <= 1)
        {
            return rows;
        }

        var header = lines[0].Split(',');
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split(',');
            if (cells.Length == 0 || cells[0].Length == 0)
            {
                continue;
            }

            var row = new Dictionary<string, object>(StringComparer.Ordinal);
            var count = Math.Min(header.Length, cells.Length);
            for (var j = 0; j < count; j++)
            {
                row[header[j]] = Parse(Clean(cells[j]));
            }

            rows.Add(row);
        }

        return rows;
    }

    /// <summary>The text form of a value read by <see cref="Read"/>: numbers in their shortest invariant form (1.50 → 1.5, 0012 → 12).</summary>
    public static string AsText(object? value) => value switch
    {
        null => "",
        string s => s,
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString(CultureInfo.InvariantCulture),
        IFormattable other => other.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>Drops every leading and trailing double quote, then every backslash.</summary>
    private static string Clean(string cell) => cell.Trim('"').Replace("\\", "", StringComparison.Ordinal);

    private static object Parse(string cell)
    {
        if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
        {
            return i;
        }

        // Words such as "Infinity" or "NaN" would parse as numbers too; a translation must come back as written.
        if (float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
        {
            return f;
        }

        return cell;
    }

    [GeneratedRegex("\r\n|\n\r|\n|\r")]
    private static partial Regex LineSeparator();
}
