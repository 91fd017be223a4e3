using System.Text.Json;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;

namespace Quarvel.Game.Puzzle.Model;

/// <summary>
/// The shapes of the catalogue's pieces, loaded the way a piece loads its entry (the text resource
/// "BlockData/" + name) and kept for the run. A name without a readable entry has no shape.
/// </summary>
public sealed class PieceCatalogue
{
    private readonly Dictionary<string, PieceShape?> shapes = new(StringComparer.Ordinal);

    /// <summary>The catalogue of the running game.</summary>
    public static PieceCatalogue Current => Registry.GetOrAdd(static () => new PieceCatalogue());

    /// <summary>The shape named <paramref name="name"/> ("block_05"), or null (logged once) when its entry is missing or unreadable.</summary>
    public PieceShape? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (shapes.TryGetValue(name, out var known))
        {
            return known;
        }

        var shape = Load(name);
        shapes[name] = shape;
        return shape;
    }

    /// <summary>The shape named <paramref name="name"/>; throws when the catalogue has none.</summary>
    public PieceShape Get(string name) => Find(name) ?? throw new KeyNotFoundException($"The catalogue has no piece {name}.");

    /// <summary>Keeps <paramref name="shape"/> as the shape of its name, so that every piece of that name shares it.</summary>
    internal PieceShape Share(PieceShape shape)
    {
        if (shapes.TryGetValue(shape.Name, out var known) && known is not null)
        {
            return known;
        }

        shapes[shape.Name] = shape;
        return shape;
    }

    private static PieceShape? Load(string name)
    {
        if (Assets.GetAsset<TextAsset>("BlockData/" + name) is not { } text)
        {
            Log.Error($"No catalogue entry for the piece {name}.");
            return null;
        }

        try
        {
            return PieceShape.From(name, BlockData.Parse(text.Text));
        }
        catch (JsonException e)
        {
            Log.Error($"The catalogue entry of the piece {name} is not readable ({e.Message}).");
            return null;
        }
    }
}
