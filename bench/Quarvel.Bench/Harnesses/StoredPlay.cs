using System.Globalization;
using System.Xml.Linq;
using Quarvel.Engine.Storage;
using Quarvel.Game.Play;

namespace Quarvel.Bench.Harnesses;

/// <summary>
/// What a classic game's store says the player would see on resuming: the filled squares, the waiting pieces, the
/// score and the best score. <see cref="HasGame"/> is false when no game is stored (after a game over).
/// </summary>
internal sealed record StoredPlay(bool HasGame, string Board, string[] Tray, int Score, int Best)
{
    public const string BestKey = "bestscore_classic";

    public static StoredPlay From(IReadOnlyDictionary<string, SettingValue> values)
    {
        var best = values.TryGetValue(BestKey, out var b) && b.Type == SettingType.Int ? (int)b.Int : 0;
        var text = values.TryGetValue(GameDataManager.GameDataKey, out var g) && g.Type == SettingType.Text ? g.Text ?? "" : "";
        if (GameDataManager.TryParseDocument(text)?.Root is not { } root)
        {
            return new StoredPlay(false, "", ["", "", ""], 0, best);
        }

        var filled = root.Elements("block")
            .Where(e => (string?)e.Element("isTileFilled")?.Attribute("isFilled") == "true")
            .Select(e => $"{(string?)e.Attribute("row")},{(string?)e.Attribute("col")}")
            .Order(StringComparer.Ordinal);
        var tray = Enumerable.Range(1, 3).Select(s => ((string?)root.Element("suggestedObject" + s)?.Attribute("objectName") ?? "").Replace("(Clone)", "", StringComparison.Ordinal)).ToArray();
        var score = int.TryParse((string?)root.Element("currentScore")?.Attribute("score"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        return new StoredPlay(true, string.Join(' ', filled), tray, score, best);
    }

    /// <summary>
    /// Whether this (what a store holds) is <paramref name="expected"/>: the same board, score and best score, and the
    /// same waiting pieces, except that a slot the move emptied or dealt anew may hold any piece or none.
    /// </summary>
    public bool Matches(StoredPlay expected, string[] keptPieces)
    {
        if (HasGame != expected.HasGame || Best != expected.Best)
        {
            return false;
        }

        if (!HasGame)
        {
            return true;
        }

        if (Board != expected.Board || Score != expected.Score)
        {
            return false;
        }

        for (var s = 0; s < 3; s++)
        {
            if (keptPieces[s].Length > 0 && Tray[s] != keptPieces[s])
            {
                return false;
            }
        }

        return true;
    }

    public override string ToString() => HasGame
        ? $"score {Score}, best {Best}, tray [{string.Join(' ', Tray.Select(t => t.Length == 0 ? "-" : t))}], {Board.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length} squares filled"
        : $"no game stored, best {Best}";

    /// <summary>A saved classic game: the squares given filled, the pieces waiting, the score.</summary>
    public static string Document(IEnumerable<(int Row, int Column)> filled, string[] tray, int score)
    {
        var set = filled.ToHashSet();
        var doc = GameDataManager.NewDocument(withTimer: false);
        var root = doc.Root!;
        root.Element("currentScore")!.SetAttributeValue("score", score);
        for (var s = 0; s < 3; s++)
        {
            root.Element("suggestedObject" + (s + 1))!.SetAttributeValue("objectName", tray[s]);
        }

        for (var r = 0; r < 10; r++)
        {
            for (var c = 0; c < 10; c++)
            {
                root.Add(new XElement("block", new XAttribute("row", r), new XAttribute("col", c),
                    new XElement("isTileFilled", new XAttribute("isFilled", set.Contains((r, c)) ? "true" : "false"))));
            }
        }

        return GameDataManager.DocumentText(doc);
    }
}
