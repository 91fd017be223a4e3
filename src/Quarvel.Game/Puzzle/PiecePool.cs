using Quarvel.Engine.Mathematics;

namespace Quarvel.Game.Puzzle;

/// <summary>
/// The tray's pool of piece names, held as a count per name in the order the names first came in. Drawing gives each
/// name the chance count / <see cref="Size"/>, the chance a uniform pick from a list holding each name count times
/// would give, while the memory stays one entry per name whatever the counts.
/// </summary>
public sealed class PiecePool
{
    private readonly List<string> names = new();
    private readonly Dictionary<string, long> counts = new(StringComparer.Ordinal);

    /// <summary>How many entries the pool holds, all names together.</summary>
    public long Size { get; private set; }

    /// <summary>The names with at least one entry, in the order they came in.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>How many entries <paramref name="name"/> has.</summary>
    public long CountOf(string name) => counts.TryGetValue(name, out var n) ? n : 0;

    /// <summary>Adds <paramref name="count"/> entries of <paramref name="name"/>; nothing for a count of 0 or less.</summary>
    public void Add(string name, long count)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (count <= 0)
        {
            return;
        }

        if (!counts.TryGetValue(name, out var held))
        {
            names.Add(name);
        }

        // Saturates instead of wrapping round: it would take about a hundred million fills of the largest weights.
        counts[name] = held > long.MaxValue - count ? long.MaxValue : held + count;
        Size = Size > long.MaxValue - count ? long.MaxValue : Size + count;
    }

    public void Clear()
    {
        names.Clear();
        counts.Clear();
        Size = 0;
    }

    /// <summary>A name drawn with the game's seeded generator; the pool keeps it. Throws when the pool is empty.</summary>
    public string Draw()
    {
        if (Size == 0)
        {
            throw new InvalidOperationException("The pool is empty.");
        }

        var pick = Rng.Range(0L, Size);
        foreach (var name in names)
        {
            var n = counts[name];
            if (pick < n)
            {
                return name;
            }

            pick -= n;
        }

        // Only a saturated size can leave the pick beyond the counts: the last name then takes it.
        return names[^1];
    }
}
