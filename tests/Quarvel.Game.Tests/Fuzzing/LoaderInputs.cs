using System.Globalization;
using System.Text;
using CsCheck;
using Quarvel.Game.Play;
using Quarvel.Game.Services;

namespace Quarvel.Game.Tests.Fuzzing;

/// <summary>
/// Generators of what the game reads from outside: near-misses of well-formed input (the right keys and
/// elements with values of every kind) mixed with plain noise, since noise alone rarely gets past a parser's
/// first character.
/// </summary>
internal static class LoaderInputs
{
    /// <summary>Texts that break parsers and layouts: empty, huge numbers, control and surrogate characters, markup.</summary>
    public static readonly Gen<string> Awkward = Gen.OneOf(
        Gen.OneOf<string>("", " ", "-1", "0", "1e309", "NaN", "-2147483648", "99999999999999999999999", "true", "null", "\uFEFF", "\u0000", "\uD800", "(Clone)", "<", "&amp;", "\"", ",", "\r\n"),
        Gen.String[0, 40],
        Gen.Char["0123456789-+.eE "].Array[1, 30].Select(c => new string(c)));

    /// <summary><see cref="Awkward"/> as a file can hold it: a lone surrogate becomes the replacement character, as reading UTF-8 makes it.</summary>
    public static readonly Gen<string> AwkwardInAFile = Awkward.Select(t => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(t)));

    /// <summary><see cref="AwkwardInAFile"/> as an XML attribute can hold it.</summary>
    public static readonly Gen<string> AwkwardInXml = AwkwardInAFile.Select(t => new string(t.Where(System.Xml.XmlConvert.IsXmlChar).ToArray()));

    /// <summary>A JSON value of any kind, nested a little.</summary>
    public static readonly Gen<string> JsonValue = Gen.Recursive<string>((depth, inner) => depth >= 3
        ? Scalar()
        : Gen.Frequency(
            (6, Scalar()),
            (1, inner.Array[0, 4].Select(items => "[" + string.Join(",", items) + "]")),
            (1, Gen.Select(Awkward, inner).Array[0, 3].Select(members => "{" + string.Join(",", members.Select(m => Quote(m.Item1) + ":" + m.Item2)) + "}"))));

    /// <summary>A remote configuration body: mostly an object of the game's keys, sometimes broken or not JSON at all.</summary>
    public static readonly Gen<string> RemoteBody = Gen.Frequency(
        (6, Gen.Select(Gen.OneOf(Gen.OneOf<string>(RemoteConfigService.KeyTypes.Keys.ToArray()), Awkward), JsonValue).Array[0, 8]
            .Select(Gen.Bool, Gen.Bool, (members, bom, cut) =>
            {
                var text = "{" + string.Join(",", members.Select(m => Quote(m.Item1) + ":" + m.Item2)) + "}";
                text = cut && text.Length > 2 ? text[..(text.Length / 2)] : text;
                return bom ? "\uFEFF" + text : text;
            })),
        (1, JsonValue),
        (1, Awkward));

    /// <summary>A saved game document: the game's own elements and attributes, each dropped, doubled or holding odd values.</summary>
    public static readonly Gen<string> SavedGame = Gen.Frequency(
        (8, Gen.Select(Gen.Int[0, 2], Gen.Select(AwkwardInXml, Gen.Int[-2, 12], Gen.Int[-2, 12], Gen.OneOf<string>("true", "false", "", "yes")).Array[0, 40], Gen.Select(AwkwardInXml, AwkwardInXml, AwkwardInXml), Gen.Bool)
            .Select((mode, blocks, pieces, truncate) =>
            {
                var doc = GameDataManager.NewDocument(withTimer: false);
                var root = doc.Root!;
                root.Element("currentScore")!.SetAttributeValue("score", blocks.Length % 3 == 0 ? blocks.Length.ToString(CultureInfo.InvariantCulture) : pieces.Item1);
                root.Element("currentMode")!.SetAttributeValue("modeId", mode);
                string[] names = [pieces.Item1, "block_0" + pieces.Item2.Length % 10, pieces.Item3];
                for (var s = 0; s < 3; s++)
                {
                    root.Element("suggestedObject" + (s + 1))!.SetAttributeValue("objectName", names[s]);
                }

                foreach (var (odd, row, column, filled) in blocks)
                {
                    var block = new System.Xml.Linq.XElement("block",
                        new System.Xml.Linq.XAttribute("row", row % 5 == 0 ? odd : row.ToString(CultureInfo.InvariantCulture)),
                        new System.Xml.Linq.XAttribute("col", column),
                        new System.Xml.Linq.XElement("isTileFilled", new System.Xml.Linq.XAttribute("isFilled", filled)));
                    root.Add(block);
                }

                var text = GameDataManager.DocumentText(doc);
                return truncate ? text[..(text.Length * 2 / 3)] : text;
            })),
        (1, Awkward));

    /// <summary>A catalogue entry: the entry's members with values of every kind, or noise.</summary>
    public static readonly Gen<string> CatalogueEntry = Gen.Frequency(
        (6, Gen.Select(Gen.OneOf<string>("name", "probability", "containerWidth", "containerHeight", "containerScaleX", "containerScaleY", "colliderPos", "blockShapeDetails", "rowID", "x"), JsonValue).Array[0, 8]
            .Select(members => "{" + string.Join(",", members.Select(m => Quote(m.Item1) + ":" + m.Item2)) + "}")),
        (2, Gen.Select(Gen.Int, Gen.Int, Gen.Int, Gen.Int).Array[0, 12].Select(Gen.Int[-3, 14], (cells, collider) =>
            "{\"colliderPos\":" + collider + ",\"containerScaleX\":0.6,\"containerScaleY\":0.6,\"blockShapeDetails\":["
            + string.Join(",", cells.Select(c => $"{{\"rowID\":{c.Item1},\"columnID\":{c.Item2},\"x\":{c.Item3},\"y\":{c.Item4}}}")) + "]}")),
        (1, Awkward));

    /// <summary>A language table: a header of language codes, then rows of cells quoted, unquoted and broken.</summary>
    public static readonly Gen<string> LanguageTable = Gen.Frequency(
        (6, Gen.Select(Gen.OneOf<string>("key", "en", "fr", "de", "es", "ja", "", "\"en\""), Gen.Int[0, 1]).Array[0, 7]
            .Select(Gen.Select(Gen.OneOf(Gen.OneOf<string>("KEY_HELLO", "KEY_TEXT_OK"), AwkwardInAFile), AwkwardInAFile.Array[0, 7]).Array[0, 10], Gen.OneOf<string>("\n", "\r\n", "\r"), (header, rows, newline) =>
            {
                var text = new StringBuilder(string.Join(",", header.Select(h => h.Item2 == 0 ? h.Item1 : Quote(h.Item1))));
                foreach (var (key, cells) in rows)
                {
                    text.Append(newline).Append(key).Append(',').Append(string.Join(",", cells.Select((c, i) => i % 2 == 0 ? Quote(c) : c)));
                }

                return text.ToString();
            })),
        (1, AwkwardInAFile));

    public static string Quote(string text) => "\"" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";

    private static Gen<string> Scalar() => Gen.OneOf(
        Gen.Long.Select(n => n.ToString(CultureInfo.InvariantCulture)),
        Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "1e999"),
        Gen.OneOf<string>("true", "false", "null", "2147483648", "-0", "1.5e3"),
        Awkward.Select(Quote));
}
