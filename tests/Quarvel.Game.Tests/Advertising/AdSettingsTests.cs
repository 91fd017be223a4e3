/*
 * Feeds AdSettings ad unit identifiers and ad frequencies through an activated RemoteConfigService
 * and checks which value comes out. A usable remote value is returned as it is; an unusable one is
 * replaced by the built-in default, with no exception.
 */
using Quarvel.Game.Services;

namespace Quarvel.Game.Tests.Advertising;

public sealed class AdSettingsTests
{
    [Theory]
    [InlineData("house-interstitial-1", "house-interstitial-1")]
    [InlineData("ca-app-pub-0000/1111", "ca-app-pub-0000/1111")]
    [InlineData("", "quarvel-android-interstitial")]
    [InlineData("unit with spaces", "quarvel-android-interstitial")]
    [InlineData("<script>", "quarvel-android-interstitial")]
    [InlineData(LongId, "quarvel-android-interstitial")]
    public void A_unit_identifier_that_is_not_usable_gives_way_to_the_default(string remote, string used)
    {
        var config = new RemoteConfigService();
        config.ActivateValues(new Dictionary<string, string> { [AdSettings.InterstitialKey] = remote });

        Assert.Equal(used, AdSettings.UnitId(config, AdSettings.InterstitialKey));
    }

    /// <summary>
    /// Both ends of the range, 0 and 3600, are accepted, while 3601 and -4 fall back to 15. The
    /// last case exceeds what an int can hold, so it must not throw or wrap.
    /// </summary>
    [Theory]
    [InlineData("30", 30)]
    [InlineData("0", 0)]
    [InlineData("3600", 3600)]
    [InlineData("3601", 15)]
    [InlineData("-4", 15)]
    [InlineData("99999999999", 15)]
    public void An_ad_frequency_out_of_range_gives_way_to_the_default(string remote, int used)
    {
        var config = new RemoteConfigService();
        config.ActivateValues(new Dictionary<string, string> { [AdSettings.FrequencyKey] = remote });

        Assert.Equal(used, AdSettings.Frequency(config));
    }

    /// <summary>
    /// 133 characters, all letters and hyphens as in the accepted identifiers, so its length alone
    /// can be the reason for refusal.
    /// </summary>
    private const string LongId =
        "quarvel-interstitial-quarvel-interstitial-quarvel-interstitial-quarvel-interstitial-quarvel-interstitial-quarvel-interstitial-quarvel";
}
