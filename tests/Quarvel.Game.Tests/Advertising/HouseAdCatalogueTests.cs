/*
 * Checks how the house ad catalogue is read: card by card, so that a bad card costs itself and not
 * its neighbours, and without an exception when the text is no catalogue at all. The parser gets
 * two predicates, one for known pictures and one for known text keys, which lets most cases run
 * without a game. The shipped catalogue is read inside a headless host instead, through
 * HouseAdNetwork.
 */
using Quarvel.Game.Services.HouseAds;

namespace Quarvel.Game.Tests.Advertising;

public sealed class HouseAdCatalogueTests
{
    private const string Good = """{"id":"a","formats":["banner","rewarded"],"target":{"kind":"mode","value":"sudoku"},"picture":"ok","title":"T","body":"B","action":"A"}""";

    /// <summary>
    /// Each case after the first has one defect made from Good. The popup case still lists
    /// "rewarded", so one unknown format drops the whole card; the last is sound by itself but
    /// repeats the id of the card before it.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "42",
        """{"formats":["banner"],"target":{"kind":"mode","value":"sudoku"},"picture":"ok","title":"T","body":"B","action":"A"}""",
        Good.Replace("\"banner\",", "\"popup\",", StringComparison.Ordinal),
        Good.Replace("[\"banner\",\"rewarded\"]", "[]", StringComparison.Ordinal),
        Good.Replace("\"sudoku\"", "\"chess\"", StringComparison.Ordinal),
        Good.Replace("\"mode\"", "\"store\"", StringComparison.Ordinal),
        Good.Replace("\"ok\"", "\"missing\"", StringComparison.Ordinal),
        Good.Replace("\"B\"", "\"NO_SUCH_KEY\"", StringComparison.Ordinal),
        Good.Replace("\"action\":\"A\"", "\"action\":7", StringComparison.Ordinal),
        Good.Replace("\"id\":\"a\"", "\"id\":\"first\"", StringComparison.Ordinal),
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_entry_is_skipped_and_the_others_stay(string entry)
    {
        var first = Good.Replace("\"id\":\"a\"", "\"id\":\"first\"", StringComparison.Ordinal);
        // The damaged entry sits between two good ones, which shows that parsing goes on after it.
        // The doubled dollar sign keeps single braces as JSON.
        var cards = HouseAdCatalogue.Parse($$"""{"cards":[{{first}},{{entry}},{{Good}}]}""", p => p == "ok", k => k is "T" or "B" or "A");

        Assert.Equal(["first", "a"], cards.Select(c => c.Id));
        Assert.Equal(HouseAdFormats.Banner | HouseAdFormats.Rewarded, cards[1].Formats);
        Assert.Equal(new HouseAdTarget(HouseAdTargetKind.Mode, "sudoku"), cards[1].Target);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"cards\":{}}")]
    public void A_catalogue_that_is_not_a_list_of_cards_has_none(string json)
    {
        Assert.Empty(HouseAdCatalogue.Parse(json, _ => true, _ => true));
    }

    [Fact]
    public void Every_card_of_the_shipped_catalogue_is_usable()
    {
        var host = new Engine.Hosting.HeadlessHost(setup: GameSetup.Register);
        try
        {
            var network = new HouseAdNetwork();
            Assert.Equal(["try_sudoku", "try_mode88", "night_sky_theme", "try_classic", "tutorial"], network.Cards.Select(c => c.Id));
            // A skipped card is logged, so this also catches a damaged extra card that the list of
            // ids would not reveal.
            Assert.False(host.LogLines.Contains("is skipped"));
        }
        finally
        {
            host.Dispose();
        }
    }
}
