using System.Text.Json;

namespace Quarvel.Game.Puzzle;

/// <summary>
/// A catalogue entry: the JSON text at "BlockData/" + the piece name. Member names equal the field names;
/// an absent member keeps 0 (or an empty list).
/// </summary>
public sealed class BlockData
{
    /// <summary>The piece name; informative, the resource path selects the entry.</summary>
    public string name = "";

    /// <summary>Copied into the piece's <see cref="Block.blockProbability"/>; no rule reads it.</summary>
    public int probability;

    /// <summary>Width of the cell container, in UI units.</summary>
    public int containerWidth;

    /// <summary>Height of the cell container, in UI units.</summary>
    public int containerHeight;

    /// <summary>Horizontal scale of the cell container in the tray.</summary>
    public float containerScaleX;

    /// <summary>Vertical scale of the cell container in the tray.</summary>
    public float containerScaleY;

    /// <summary>Index of the collider cell in <see cref="blockShapeDetails"/>; outside the list means none.</summary>
    public int colliderPos;

    /// <summary>The cells, in the order every rule walks them.</summary>
    public List<BlockShapeDetails> blockShapeDetails = new();

    /// <summary>Reads an entry; throws <see cref="JsonException"/> when the text is not such an object.</summary>
    public static BlockData Parse(string json)
    {
        BlockData? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize(json, BlockDataJson.Default.BlockData);
        }
        catch (ArgumentException e)
        {
            // Text that is no Unicode at all (a lone surrogate) is as unreadable as bad JSON.
            throw new JsonException("The catalogue entry is not text.", e);
        }

        var data = parsed ?? throw new JsonException("The catalogue entry is empty.");
        data.name ??= "";
        data.blockShapeDetails ??= new List<BlockShapeDetails>();
        if (data.blockShapeDetails.Contains(null!))
        {
            throw new JsonException("A cell of the catalogue entry is null.");
        }

        return data;
    }
}
