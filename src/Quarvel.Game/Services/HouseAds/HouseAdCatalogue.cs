using System.Text.Json;
using Quarvel.Engine.Diagnostics;

namespace Quarvel.Game.Services.HouseAds;

/// <summary>
/// Reads the catalogue of house cards: a JSON object whose "cards" array holds one object per card. An entry that is
/// damaged (a field missing or of the wrong kind, an unknown format or target, a picture that does not load, a text key
/// the language table lacks, an id seen before) is logged and skipped; the others stay usable.
/// </summary>
/// <example>
/// <code>
/// {"cards": [{"id": "try_sudoku", "formats": ["interstitial", "banner"], "target": {"kind": "mode", "value": "sudoku"},
///   "picture": "Sprites/HouseAds/promo_sudoku", "title": "KEY_…", "body": "KEY_…", "action": "KEY_TEXT_PLAY"}]}
/// </code>
/// </example>
public static class HouseAdCatalogue
{
    /// <summary>The most entries read; a larger catalogue is cut there.</summary>
    public const int MaxCards = 64;

    private const int MaxFieldLength = 128;

    private static readonly string[] Modes = ["classic", "sudoku", "mode88"];

    /// <summary>
    /// The usable cards of <paramref name="json"/>. <paramref name="pictureLoads"/> and <paramref name="textExists"/> say
    /// whether a picture path and a text key are good. A catalogue that is not JSON, or has no "cards" array, gives none.
    /// </summary>
    public static List<HouseAdCard> Parse(string json, Func<string, bool> pictureLoads, Func<string, bool> textExists)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(pictureLoads);
        ArgumentNullException.ThrowIfNull(textExists);
        var cards = new List<HouseAdCard>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException)
        {
            Log.Warning("House ads: the card catalogue is not JSON; there are no house cards.");
            return cards;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("cards", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Warning("House ads: the card catalogue has no \"cards\" list; there are no house cards.");
                return cards;
            }

            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (index++ >= MaxCards)
                {
                    Log.Warning($"House ads: the catalogue holds more than {MaxCards} cards; the rest are not read.");
                    break;
                }

                var problem = Read(entry, pictureLoads, textExists, out var card);
                if (problem is null && cards.Exists(c => c.Id == card!.Id))
                {
                    problem = "its id is used by an earlier card";
                }

                if (problem is null)
                {
                    cards.Add(card!);
                }
                else
                {
                    Log.Warning($"House ads: card {index} of the catalogue is skipped: {problem}.");
                }
            }
        }

        return cards;
    }

    private static string? Read(JsonElement entry, Func<string, bool> pictureLoads, Func<string, bool> textExists, out HouseAdCard? card)
    {
        card = null;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            return "it is not an object";
        }

        if (Text(entry, "id") is not { } id)
        {
            return "it has no id";
        }

        if (ReadFormats(entry) is not { } formats)
        {
            return "its formats are not a list of banner, interstitial and rewarded";
        }

        if (ReadTarget(entry) is not { } target)
        {
            return "its target is not a known mode, theme or tutorial";
        }

        if (Text(entry, "picture") is not { } picture)
        {
            return "it has no picture";
        }

        if (!pictureLoads(picture))
        {
            return $"its picture {picture} does not load";
        }

        var texts = new string?[] { Text(entry, "title"), Text(entry, "body"), Text(entry, "action") };
        foreach (var key in texts)
        {
            if (key is null)
            {
                return "its title, body or action text is missing";
            }

            if (!textExists(key))
            {
                return $"the language table has no text {key}";
            }
        }

        card = new HouseAdCard(id, formats, target, picture, texts[0]!, texts[1]!, texts[2]!);
        return null;
    }

    private static HouseAdFormats? ReadFormats(JsonElement entry)
    {
        if (!entry.TryGetProperty("formats", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return null;
        }

        var formats = HouseAdFormats.None;
        foreach (var item in list.EnumerateArray())
        {
            formats |= item.ValueKind == JsonValueKind.String ? item.GetString() switch
            {
                "banner" => HouseAdFormats.Banner,
                "interstitial" => HouseAdFormats.Interstitial,
                "rewarded" => HouseAdFormats.Rewarded,
                _ => (HouseAdFormats)(-1),
            } : (HouseAdFormats)(-1);
        }

        return formats is HouseAdFormats.None || (int)formats < 0 ? null : formats;
    }

    private static HouseAdTarget? ReadTarget(JsonElement entry)
    {
        if (!entry.TryGetProperty("target", out var target) || target.ValueKind != JsonValueKind.Object
            || Text(target, "kind") is not { } kind || Text(target, "value") is not { } value)
        {
            return null;
        }

        return kind switch
        {
            "mode" when Modes.Contains(value) => new HouseAdTarget(HouseAdTargetKind.Mode, value),
            "tutorial" when Modes.Contains(value) => new HouseAdTarget(HouseAdTargetKind.Tutorial, value),
            "theme" when IsName(value) => new HouseAdTarget(HouseAdTargetKind.Theme, value),
            _ => null,
        };
    }

    private static bool IsName(string value) => value.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_');

    private static string? Text(JsonElement owner, string name) =>
        owner.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
        && value.GetString() is { Length: > 0 and <= MaxFieldLength } text ? text : null;
}
