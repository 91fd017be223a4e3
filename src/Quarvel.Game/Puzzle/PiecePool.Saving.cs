using System.Globalization;
using System.Text;

namespace Quarvel.Game.Puzzle;

public sealed partial class PiecePool
{
    /// <summary>The weight table as text, in the table's order: "block_00:4 block_01:4 …".</summary>
    public string TableText() => Write(tableOrder, weights);

    /// <summary>The pool as text, in the order its names entered it: "block_00:8 block_01:8 …".</summary>
    public string PoolText()
    {
        var text = new StringBuilder();
        for (var k = 0; k < poolNames.Count; k++)
        {
            Append(text, poolNames[k], poolCounts[k]);
        }

        return text.ToString();
    }

    /// <summary>
    /// Takes back a table and a pool written by <see cref="TableText"/> and <see cref="PoolText"/>, so that draws go on
    /// exactly as they would have. False, with nothing changed, when either text is unreadable or the pool names a
    /// piece the table does not know.
    /// </summary>
    public bool TryRestore(string? table, string? pool)
    {
        if (Read(table, allowNonPositive: true) is not { } tableEntries || Read(pool, allowNonPositive: false) is not { } poolEntries)
        {
            return false;
        }

        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, _) in tableEntries)
        {
            if (!known.Add(name))
            {
                return false;
            }
        }

        var sum = 0L;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, count) in poolEntries)
        {
            sum += count;
            if (!known.Contains(name) || !seen.Add(name) || sum > int.MaxValue)
            {
                return false;
            }
        }

        weights.Clear();
        tableOrder.Clear();
        foreach (var (name, weight) in tableEntries)
        {
            Add(name, weight);
        }

        ClearPool();
        foreach (var (name, count) in poolEntries)
        {
            poolNames.Add(name);
            poolCounts.Add(count);
        }

        total = (int)sum;
        return true;
    }

    private static string Write(List<string> names, Dictionary<string, int> counts)
    {
        var text = new StringBuilder();
        foreach (var name in names)
        {
            Append(text, name, counts[name]);
        }

        return text.ToString();
    }

    private static void Append(StringBuilder text, string name, int count)
    {
        if (text.Length > 0)
        {
            text.Append(' ');
        }

        text.Append(name).Append(':').Append(count.ToString(CultureInfo.InvariantCulture));
    }

    private static List<(string Name, int Count)>? Read(string? text, bool allowNonPositive)
    {
        if (text is null)
        {
            return null;
        }

        var entries = new List<(string, int)>();
        foreach (var entry in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = entry.LastIndexOf(':');
            if (colon <= 0
                || !int.TryParse(entry.AsSpan(colon + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count)
                || (!allowNonPositive && count <= 0))
            {
                return null;
            }

            entries.Add((entry[..colon], count));
        }

        return entries;
    }
}
