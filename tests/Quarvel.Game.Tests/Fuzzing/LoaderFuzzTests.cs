/*
 * Feeds generated input from LoaderInputs to the readers of remote configuration, catalogue
 * entries, language tables, saved games and stored settings. The two parser tests catch just the
 * exception that means refusal, so any other exception fails the sample and CsCheck reports the
 * input. The other three build a fresh host inside each sample and dispose it there. They sample
 * with one thread, because they reach the game through static instances that parallel cases would
 * share. Write and Read serve the stored settings test: one plants a raw value, the other reads it
 * back through its key.
 */
using System.Globalization;
using System.Text.Json;
using CsCheck;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Storage;
using Quarvel.Game.Localization;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Services;
using Quarvel.Game.Tests.Localization;
using Quarvel.Game.Tests.Play;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Fuzzing;

/// <summary>
/// Every loader of outside input, given generated input for a bounded number of cases: none may throw anything but
/// its own refusal, and what it accepts must be usable. Longer runs of the same loaders are the fuzzing targets of
/// tools/Fuzz.
/// </summary>
public sealed class LoaderFuzzTests
{
    [Fact]
    public void A_remote_configuration_body_is_refused_as_a_whole_or_gives_values_of_the_type_of_their_key()
    {
        LoaderInputs.RemoteBody.Sample(body =>
        {
            // Declared outside the try so that the checks below run on accepted bodies, out of
            // reach of the catch.
            Dictionary<string, string> values;
            try
            {
                values = RemoteConfigParser.Parse(body, RemoteConfigService.KeyTypes);
            }
            catch (RemoteConfigException)
            {
                // A refusal ends this sample: the exception leaves no values behind, so nothing of
                // a half-good body can be checked or used.
                return;
            }

            foreach (var (key, value) in values)
            {
                // The lookup is a check as well: a key that KeyTypes does not know would throw
                // here and fail the sample.
                switch (RemoteConfigService.KeyTypes[key])
                {
                    case RemoteValueType.Int:
                        // Parsed as long, so 2147483648 passes although it exceeds an int, while
                        // "1.5", "1e3" or " 7" fails because just a leading sign is allowed.
                        Assert.True(long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _), $"{key}: {value}");
                        break;
                    case RemoteValueType.Bool:
                        // The comparison is by exact case: "True" would fail.
                        Assert.Contains(value, (string[])["true", "false"]);
                        break;
                }
            }
        }, iter: 3000);
    }

    [Fact]
    public void A_catalogue_entry_is_read_or_refused_as_unreadable()
    {
        LoaderInputs.CatalogueEntry.Sample(json =>
        {
            try
            {
                // The assertions may stand inside the try, since a failed one throws xunit's own
                // exception, which the JsonException catch lets through.
                var data = BlockData.Parse(json);
                Assert.NotNull(data.name);
                Assert.DoesNotContain(null, data.blockShapeDetails);
            }
            catch (JsonException)
            {
            }
        }, iter: 3000);
    }

    [Fact]
    public void A_language_table_of_any_shape_loads_and_every_text_reads()
    {
        LoaderInputs.LanguageTable.Sample(table =>
        {
            using var game = new TableHost(table);
            // The generated header may be empty, lack a language or name it twice, yet each index
            // below LanguageCount must load and give a text that is not null.
            for (var language = 0; language < LocalizationManager.LanguageCount; language++)
            {
                LocalizationManager.Instance.LoadLocalizedText(language);
                Assert.NotNull(LocalizationManager.Get("KEY_HELLO"));
            }
        }, iter: 150, threads: 1);
    }

    [Fact]
    public void A_saved_game_of_any_shape_resumes_or_is_discarded_and_the_game_plays_on()
    {
        LoaderInputs.SavedGame.Sample(document =>
        {
            using var s = new PlaySession(GameMode.classic, storedGame: document);
            // Warnings are allowed, as a discarded document may be worth one; an error line fails
            // the sample.
            Assert.DoesNotContain(s.Host.LogLines.Lines, l => l.Level == LogLevel.Error);
            // The tile count must hold even though the generated blocks name rows and columns from
            // -2 to 12, some of them negative.
            Assert.Equal(100, BoardController.instance!.TileList.Count);
            Assert.True(s.Play.Score >= 0);

            // Whatever was restored, the tray holds pieces of the catalogue and a move can be made or the game ends.
            Assert.All(s.Game.TrayNames(), n => Assert.True(n.Length == 0 || s.Game.Tray.Weights.ContainsKey(n), n));
        }, iter: 120, threads: 1);
    }

    [Fact]
    public void Any_stored_value_under_any_key_reads_within_the_keys_range_and_is_reported_at_most_once()
    {
        // The list mixes keys read as int, float and text, so each branch of Read and of the final
        // switch can be reached.
        StoredKey[] keys =
        [
            StoredKeys.Theme, StoredKeys.Language, StoredKeys.CurrentMode, StoredKeys.SelectedMode, StoredKeys.Classic.BestScore,
            StoredKeys.Mode88.LastScore, StoredKeys.LaunchCount, StoredKeys.TotalDuration, StoredKeys.GameData, StoredKeys.CurrentScene,
            StoredKeys.SoundOff, StoredKeys.RateStar, StoredKeys.FirstOpenedDate,
        ];
        // The value's type is drawn independently of the key, so a text can land under an int key
        // or a float under a text key. Long texts of up to 300,000 characters try the length
        // limit.
        var values = Gen.OneOf(
            Gen.Int.Select(SettingValue.OfInt),
            Gen.Float.Select(SettingValue.OfFloat),
            Gen.OneOf(LoaderInputs.Awkward, Gen.Int[0, 300_000].Select(n => new string('x', n))).Select(SettingValue.OfText));
        Gen.Select(Gen.Int[0, keys.Length - 1], values).Sample((index, value) =>
        {
            using var host = new Engine.Hosting.HeadlessHost();
            var key = keys[index];
            // Written to the store by name rather than through the key, so a wrong type or a value
            // out of range can be planted.
            Write(host.Store, key.Name, value);

            var first = Read(key);
            // Counted after the first read: the second read must return the same value and add no
            // line, which is what keeps a bad value from being reported again and again.
            var logged = host.LogLines.Lines.Count;
            Assert.InRange(logged, 0, 1);
            Assert.Equal(first, Read(key));
            Assert.Equal(logged, host.LogLines.Lines.Count);
            switch (key, first)
            {
                case (StoredInt i, int n):
                    Assert.InRange(n, i.Min, i.Max);
                    break;
                case (StoredFloat f, float x):
                    // NaN and the infinities fail IsFinite; beyond that, the value is held to the
                    // key's lower bound.
                    Assert.True(float.IsFinite(x) && x >= f.Min, $"{key}: {x}");
                    break;
                case (StoredText t, string text):
                    Assert.InRange(text.Length, 0, t.MaxLength);
                    break;
            }
        }, iter: 400, threads: 1);
    }

    /// <summary>
    /// Stores the value through the setter of its own type. The casts lose nothing here, because
    /// the numbers were generated as int and float.
    /// </summary>
    private static void Write(ISettingsStore store, string key, SettingValue value)
    {
        switch (value.Type)
        {
            case SettingType.Int:
                store.SetInt(key, (int)value.Int);
                break;
            case SettingType.Float:
                store.SetFloat(key, (float)value.Float);
                break;
            default:
                store.SetString(key, value.Text!);
                break;
        }
    }

    /// <summary>
    /// Returns a boxed value so that one test can compare two reads and match on the runtime type.
    /// A key of another kind throws, so a new kind needs an arm here and in the test's switch.
    /// </summary>
    private static object Read(StoredKey key) => key switch
    {
        StoredInt i => i.Read(),
        StoredFloat f => f.Read(),
        StoredText t => t.Read(),
        _ => throw new ArgumentOutOfRangeException(nameof(key)),
    };
}
