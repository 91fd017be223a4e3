/*
 * Checks the shipped Localization.csv from three sides: the keys the game needs, the shape of the
 * table, and the characters its fonts can draw. KeysInUse gathers keys from the source tree, the
 * LocalizedKey constants and the themes, so the tests must run inside the repository. The table
 * and fonts come from the content folder beside the test binaries. Problems are mostly gathered
 * into lists, so that one failure names all the gaps.
 */
using System.Text.RegularExpressions;
using Quarvel.Game.Localization;
using Quarvel.Game.Themes;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Localization;

/// <summary>The shipped language table against the code that uses it and the fonts that draw it.</summary>
public sealed partial class LanguageTableTests
{
    /// <summary>
    /// Must match the header after KEY in name and order, as the table's shape test compares them
    /// one by one.
    /// </summary>
    private static readonly string[] Columns = ["en", "jp", "fr", "de-DE", "es"];
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    private static readonly string TableText = File.ReadAllText(Path.Combine(Content, "Localization.csv"));

    [Fact]
    public void Every_key_the_game_uses_has_a_text_in_every_language()
    {
        // ToDictionary throws on a repeated key, so a duplicate row fails this test too.
        var rows = CSVReader.Read(TableText).ToDictionary(r => CSVReader.AsText(r["KEY"]));
        var gaps = new List<string>();
        foreach (var key in KeysInUse())
        {
            if (!rows.TryGetValue(key, out var row))
            {
                gaps.Add(key + ": no row");
                continue;
            }

            // A missing column and a cell of nothing but white space both count as a gap.
            gaps.AddRange(Columns
                .Where(c => !row.TryGetValue(c, out var v) || CSVReader.AsText(v).Trim().Length == 0)
                .Select(c => $"{key}: nothing in {c}"));
        }

        Assert.Empty(gaps);
    }

    [Fact]
    public void The_table_has_its_columns_one_row_per_key_and_every_row_as_wide_as_the_header()
    {
        // Splits the raw text without regard to quotes, so a comma inside a cell fails the width
        // check even when quoted. A \r before the line break would stay on the last header name
        // and fail the comparison.
        var lines = TableText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var header = lines[0].Split(',');
        Assert.Equal(["KEY", .. Columns], header);
        Assert.All(lines.Skip(1), l => Assert.Equal(header.Length, l.Split(',').Length));
        var keys = lines.Skip(1).Select(l => l.Split(',')[0]).ToList();
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void French_puts_a_thin_space_before_double_punctuation_never_a_space_the_font_lacks()
    {
        var french = CSVReader.Read(TableText).Select(r => CSVReader.AsText(r["fr"])).ToList();

        Assert.DoesNotContain(french, t => BadFrenchSpacing().IsMatch(t));
    }

    [Fact]
    public void Every_character_of_every_language_has_a_glyph_in_the_latin_fonts_or_the_japanese_fallback()
    {
        var japanese = FontCharacters.Read(Path.Combine(Content, "Fonts", "Japanese.ttf"));
        foreach (var fontName in new[] { "Main.ttf", "MainBold.ttf" })
        {
            var latin = FontCharacters.Read(Path.Combine(Content, "Fonts", fontName));
            // A character is missing only if neither this Latin font nor the Japanese one has it;
            // each is then listed once by code point, such as U+202F.
            var missing = CSVReader.Read(TableText)
                .SelectMany(r => Columns.Select(c => CSVReader.AsText(r.GetValueOrDefault(c))))
                .SelectMany(EnumerateRunes)
                .Where(c => !latin.Contains(c) && !japanese.Contains(c))
                .Distinct()
                .Select(c => $"U+{c:X4}")
                .ToList();

            Assert.True(missing.Count == 0, $"{fontName} with the fallback lacks {string.Join(", ", missing)}");
        }
    }

    /// <summary>Every language-table key in the game's sources, the constants of <see cref="LocalizedKey"/> and the theme names.</summary>
    private static SortedSet<string> KeysInUse()
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        // Scans the sources as plain text, so a quoted key inside a comment counts as used as
        // well.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src", "Quarvel.Game"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match m in KeyLiteral().Matches(File.ReadAllText(file)))
            {
                // A literal ending in an underscore is the start of a key built in code (the theme names below).
                if (!m.Groups[1].Value.EndsWith('_'))
                {
                    keys.Add(m.Groups[1].Value);
                }
            }
        }

        // IsLiteral keeps the constants and leaves out static fields, which have no raw constant
        // value to read.
        foreach (var field in typeof(LocalizedKey).GetFields().Where(f => f.IsLiteral))
        {
            keys.Add((string)field.GetRawConstantValue()!);
        }

        // Theme names are added from the styles themselves, because the scan skips the unfinished
        // literals they are built from.
        foreach (var theme in ThemeStyles.All)
        {
            keys.Add(theme.NameKey);
        }

        return keys;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries towards the root until a folder holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quarvel.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The tests run outside the repository.");
    }

    private static IEnumerable<int> EnumerateRunes(string text)
    {
        // Goes by code point and not by char, so a character above U+FFFF is one value, comparable
        // with what FontCharacters.Read returns.
        foreach (var rune in text.EnumerateRunes())
        {
            yield return rune.Value;
        }
    }

    /// <summary>
    /// The quotes are part of the match, so only a literal that is a key from end to end is found;
    /// the group holds it without them.
    /// </summary>
    [GeneratedRegex("\"(KEY_[A-Z0-9_]+)\"")]
    private static partial Regex KeyLiteral();

    // A plain or narrow no-break space before ! ? : ; (the Latin font has no narrow no-break space).
    [GeneratedRegex("[ \u00A0\u202F][!?:;]|\u202F")]
    private static partial Regex BadFrenchSpacing();
}
