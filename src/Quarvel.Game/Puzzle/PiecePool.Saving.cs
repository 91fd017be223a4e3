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
        foreach (var (name, weight) in tableEntries)
        {
            if (!known.Add(name) || weight is < int.MinValue or > int.MaxValue)
            {
                return false;
            }
        }

        var sum = 0L;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, count) in poolEntries)
        {
            if (!known.Contains(name) || !seen.Add(name) || count > long.MaxValue - sum)
            {
                return false;
            }

            sum += count;
        }

        weights.Clear();
        tableOrder.Clear();
        foreach (var (name, weight) in tableEntries)
        {
            Add(name, (int)weight);
        }

        ClearPool();
        foreach (var (name, count) in poolEntries)
        {
            poolNames.Add(name);
            poolCounts.Add(count);
        }

        total = sum;
        return true;
    }

    private static string Write(List<string> names, Dictionary<string, int> weights)
    {
        var text = new StringBuilder();
        foreach (var name in names)
        {
            Append(text, name, weights[name]);
        }

        return text.ToString();
    }

    private static void Append(StringBuilder text, string name, long count)
    {
        if (text.Length > 0)
        {
            text.Append(' ');
        }

        text.Append(name).Append(':').Append(count.ToString(CultureInfo.InvariantCulture));
    }

    private static List<(string Name, long Count)>? Read(string? text, bool allowNonPositive)
    {
        if (text is null)
        {
            return null;
        }

        var entries = new List<(string, long)>();
        foreach (var entry in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = entry.LastIndexOf(':');
            if (colon <= 0
                || !long.TryParse(entry.AsSpan(colon + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count)
                || (!allowNonPositive && count <= 0))
            {
                return null;
            }

            entries.Add((entry[..colon], count));
        }

        return entries;
    }
}
