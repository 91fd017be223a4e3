/*
 * Checks how LocalizationManager turns a CSV table into on-screen text, for a chosen language, for
 * the language kept in the store and for labels that are already showing. Each test starts a
 * TableHost, which writes the table to a temporary content folder and loads an empty scene, then
 * works through the shared LocalizationManager.Instance. The host has to exist before the instance
 * is used and is disposed at the end of the test.
 */
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Play;
using Language = Quarvel.Game.Localization.LocalizationManager.Language;

namespace Quarvel.Game.Tests.Localization;

public sealed class LocalizationManagerTests
{
    /// <summary>
    /// Two rows are deliberately irregular. KEY_HELLO appears twice, so a lookup must show which
    /// row wins, and KEY_SHORT ends after the jp column, so French, German and Spanish have no cell
    /// to read.
    /// </summary>
    private const string Table =
        "KEY,en,jp,fr,de-DE,es\n" +
        "KEY_HELLO,Hello,こんにちは,Bonjour,Hallo,Hola\n" +
        "KEY_HELLO,Again,もう一度,Encore,Nochmal,Otra vez\n" +
        "KEY_SHORT,Short,短い\n" +
        "KEY_BEST,Best {0},ベスト{0},Record {0},Rekord {0},Récord {0}\n";

    [Theory]
    [InlineData(Language.English, "Hello", "en")]
    [InlineData(Language.Japanese, "こんにちは", "jp")]
    [InlineData(Language.French, "Bonjour", "fr")]
    [InlineData(Language.Germany, "Hallo", "de")]
    [InlineData(Language.Spanish, "Hola", "es")]
    public void Each_language_reads_its_own_column_and_the_first_row_of_a_key_wins(Language language, string hello, string wordArt)
    {
        using var game = new TableHost(Table);
        var manager = LocalizationManager.Instance;

        manager.LoadLocalizedText(language);

        Assert.Equal(hello, manager.GetLocalizedValue("KEY_HELLO"));
        Assert.Equal(LocalizationManager.MissingText, manager.GetLocalizedValue("KEY_NOT_THERE"));
        // The word-art folder follows the loaded language but is not the column header: German is
        // read from the de-DE column while its folder is "de".
        Assert.Equal(wordArt, Compliment.LanguageFolder);
    }

    [Theory]
    [InlineData(Language.English, "Short")]
    [InlineData(Language.Japanese, "短い")]
    [InlineData(Language.French, LocalizationManager.MissingText)]
    [InlineData(Language.Spanish, LocalizationManager.MissingText)]
    public void A_row_that_stops_before_a_language_gives_that_language_the_missing_key_text(Language language, string expected)
    {
        using var game = new TableHost(Table);

        LocalizationManager.Instance.LoadLocalizedText(language);

        Assert.Equal(expected, LocalizationManager.Get("KEY_SHORT"));
    }

    /// <summary>
    /// Null leaves the setting unwritten, and 7 and -1 lie outside the languages 0 to 4; these
    /// three cases end as English with 0 in the store. Valid numbers stay as they were, for example
    /// 3 loads "Hallo" and remains 3.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "Hello")]
    [InlineData(7, 0, "Hello")]
    [InlineData(-1, 0, "Hello")]
    [InlineData(0, 0, "Hello")]
    [InlineData(3, 3, "Hallo")]
    [InlineData(4, 4, "Hola")]
    public void The_stored_language_is_loaded_and_an_unknown_one_is_replaced_by_English_in_the_store(int? stored, int expectedStored, string hello)
    {
        // The setting is written before the first scene loads, so it is in place whenever the
        // language is looked up.
        using var game = new TableHost(Table, host =>
        {
            if (stored is { } s)
            {
                host.Store.SetInt(LocalizationManager.LanguageKey, s);
            }
        });

        LocalizationManager.Instance.LoadLocalized();

        Assert.Equal(hello, LocalizationManager.Get("KEY_HELLO"));
        // The fallback of -99 matches no expected value, so a setting that was never written back
        // cannot pass for English, which is 0.
        Assert.Equal(expectedStored, game.Host.Store.GetInt(LocalizationManager.LanguageKey, -99));
    }

    [Fact]
    public void Labels_on_screen_follow_a_change_of_language()
    {
        using var game = new TableHost(Table);
        var label = new GameObject("Title").AddComponent<Text>();
        label.Localize("KEY_HELLO");
        var best = new GameObject("Best").AddComponent<Text>();
        var bestFormat = best.LocalizeFormat("KEY_BEST", "120");
        var pair = new GameObject("Pair").AddComponent<Text>();
        var pairFormat = pair.GameObject.AddComponent<LocalizedFormatText>();
        pairFormat.FormatString = "{0} / {1}";
        pairFormat.ListKey = ["KEY_HELLO", "KEY_SHORT"];
        // The format and key list are assigned after the component was added, so the text is
        // rebuilt by hand here.
        pairFormat.Refresh();
        Assert.Equal(["Hello", "Best 120", "Hello / Short"], game.Host.VisibleTexts());

        // Nothing is called on the labels after this load, yet "Title" and "Pair" must change. The
        // second half of "Pair" becomes the missing text because KEY_SHORT has no French cell.
        LocalizationManager.Instance.LoadLocalizedText(Language.French);
        bestFormat.SetValues("450");

        Assert.Equal(["Bonjour", "Record 450", $"Bonjour / {LocalizationManager.MissingText}"], game.Host.VisibleTexts());
    }

    [Fact]
    public void A_second_manager_gives_way_to_the_first_and_the_first_survives_a_scene_change()
    {
        using var game = new TableHost(Table);
        var first = LocalizationManager.Instance;
        var second = new GameObject("Another").AddComponent<LocalizationManager>();
        // Gives the second manager a frame alongside the first before the scene changes.
        game.Host.Step();

        game.Host.LoadScene("Empty");

        Assert.False(EngineObject.Exists(second));
        Assert.True(EngineObject.Exists(first));
        Assert.Same(first, LocalizationManager.Instance);
    }

    [Fact]
    public void A_missing_table_leaves_every_label_on_the_missing_key_text()
    {
        // A header without rows parses to an empty dictionary, so each lookup falls through to the
        // missing text.
        using var game = new TableHost("KEY,en,jp,fr,de-DE,es");

        LocalizationManager.Instance.LoadLocalized();

        Assert.Empty(LocalizationManager.Instance.localizedText);
        Assert.Equal(LocalizationManager.MissingText, LocalizationManager.Get("KEY_HELLO"));
    }
}
