using System.Collections;
using Quarvel.Engine.Mathematics;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Puzzle;

/// <summary>
/// How pieces are dealt, for the tray and for every game played on the model: a weight table of piece names
/// (kept in the order the names were added, since a seed must give the same deals), and the pool names are
/// drawn from, which every fill grows by one more copy of the table's weights. A name is drawn uniformly from
/// the pool's entries and stays in the pool.
/// </summary>
/// <remarks>
/// The pool is kept as a count per name, in the order the names first entered it: a uniform pick among the
/// entries has the same odds as a pick from the list of names it stands for, whatever order that list is in,
/// and a long game (which fills the pool after every move) keeps one count per name instead of a list that
/// grows by the table's whole weight at every move.
/// </remarks>
public sealed partial class PiecePool : IReadOnlyList<string>
{
    private readonly Dictionary<string, int> weights = new(StringComparer.Ordinal);
    private readonly List<string> tableOrder = new();
    private readonly List<string> poolNames = new();
    private readonly List<long> poolCounts = new();
    private long total;

    /// <summary>The weight of each name in the table; a name with weight 0 or less is known but never drawn.</summary>
    public IReadOnlyDictionary<string, int> Weights => weights;

    /// <summary>The number of entries in the pool, all names together; weights from outside can make it larger than an int.</summary>
    public long Size => total;

    /// <summary>The number of entries in the pool, up to <see cref="int.MaxValue"/>.</summary>
    public int Count => (int)Math.Min(total, int.MaxValue);

    /// <summary>Entry <paramref name="index"/> of the pool: the names in the order they entered it, each as often as its count.</summary>
    public string this[int index] => At(index);

    /// <summary>Entry <paramref name="index"/> of the pool, counted over all <see cref="Size"/> entries.</summary>
    public string At(long index)
    {
        if ((ulong)index >= (ulong)total)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        var k = 0;
        while (index >= poolCounts[k])
        {
            index -= poolCounts[k];
            k++;
        }

        return poolNames[k];
    }

    /// <summary>The names with at least one entry, in the order they entered the pool.</summary>
    public IReadOnlyList<string> Names => poolNames;

    /// <summary>
    /// Rebuilds the table for the start of a game of <paramref name="rules"/>, whose pieces weigh
    /// <paramref name="easy"/> and <paramref name="hard"/> as the mode says; the pool is left as it is.
    /// </summary>
    public void StartTable(ModeRules rules, int easy, int hard)
    {
        ArgumentNullException.ThrowIfNull(rules);
        weights.Clear();
        tableOrder.Clear();
        foreach (var (piece, weight) in rules.PieceWeights(easy, hard))
        {
            Add(BlockTrayController.PieceName(piece), weight);
        }
    }

    /// <summary>Adds the pieces of the later game of <paramref name="rules"/>, weight 1 each; names already known keep theirs.</summary>
    public void AddAdvanced(ModeRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        foreach (var piece in rules.AdvancedPieces)
        {
            Add(BlockTrayController.PieceName(piece), 1);
        }
    }

    /// <summary>Adds <paramref name="name"/> to the table with <paramref name="weight"/>, unless the table knows it already.</summary>
    public void Add(string name, int weight)
    {
        if (weights.TryAdd(name, weight))
        {
            tableOrder.Add(name);
        }
    }

    /// <summary>Empties the pool; the table stays.</summary>
    public void ClearPool()
    {
        poolNames.Clear();
        poolCounts.Clear();
        total = 0;
    }

    /// <summary>
    /// Adds every name of the table to the pool as often as its weight. The pool is not emptied first. Counts stop
    /// growing near the end of the long range (hundreds of millions of fills of the largest weights), where a
    /// further fill would no longer change the odds noticeably.
    /// </summary>
    public void Fill()
    {
        foreach (var name in tableOrder)
        {
            var weight = weights[name];
            if (weight <= 0 || total > long.MaxValue - weight)
            {
                continue;
            }

            var k = poolNames.IndexOf(name);
            if (k < 0)
            {
                poolNames.Add(name);
                poolCounts.Add(weight);
            }
            else
            {
                poolCounts[k] += weight;
            }

            total += weight;
        }
    }

    /// <summary>A name drawn uniformly from the pool's entries with <paramref name="random"/>; null when the pool is empty.</summary>
    public string? Draw(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // The int draw below the int range keeps the deals a seed gave before weights could be this large.
        return total == 0 ? null : At(total <= int.MaxValue ? random.Range(0, (int)total) : random.Range(0L, total));
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (var k = 0; k < poolNames.Count; k++)
        {
            for (var n = 0; n < poolCounts[k]; n++)
            {
                yield return poolNames[k];
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
