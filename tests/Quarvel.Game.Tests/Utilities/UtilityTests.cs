/*
 * Checks the game's small helpers: cutting outside text, action cooldowns, number and tile-name
 * parsing, the tall-screen test and remote settings with their defaults. Several of these helpers
 * are static and take no clock, store or screen as arguments, so the tests set those on the
 * headless host and then call the helper. The host is built with a clock that the tests move by
 * hand, which makes elapsed times exact.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Game.Services;
using Quarvel.Game.Tests.Services;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Utilities;

public sealed class UtilityTests : IDisposable
{
    private readonly FixedClock clock = new(new DateTime(2025, 3, 1, 12, 0, 0));
    private readonly HeadlessHost host;

    /// <summary>
    /// The host is made here and not in its field's initializer because it needs the clock, and a
    /// C# field initializer cannot refer to another instance field.
    /// </summary>
    public UtilityTests() => host = new HeadlessHost(new HeadlessOptions { Clock = clock });

    /// <summary>
    /// The ellipsis counts towards the 20 characters: 19 letters and the ellipsis remain of a long
    /// word. Where there is a space, the cut falls back to the end of a whole word. The emoji takes
    /// two UTF-16 units, so it would end at 21 and is dropped whole, not split.
    /// </summary>
    [Theory]
    [InlineData("Hello", "Hello")]
    [InlineData("", "")]
    [InlineData("one\ntwo\r\nthree", "one\ntwo\nthree")]
    [InlineData("one\ntwo\nthree\nfour", "one\ntwo\nthree…")]
    [InlineData("tab\there\u0007", "tab here ")]
    [InlineData("a few words that run past the end", "a few words that…")]
    [InlineData("abcdefghijklmnopqrstuvwxyzabcdefghij", "abcdefghijklmnopqrs…")]
    [InlineData("abcdefghijklmnopqrs😀", "abcdefghijklmnopqrs…")]
    public void Outside_text_is_cut_to_its_lines_and_characters_with_an_ellipsis(string text, string shown)
    {
        Assert.Equal(shown, OutsideText.Bound(text, maxLines: 3, maxChars: 20));
    }

    [Fact]
    public void Cooldowns_count_whole_seconds_since_the_action()
    {
        // An action with no recorded time is available when the last argument is true, and asking
        // must not record one.
        Assert.True(CUtils.IsActionAvailable("show_rewarded", 15, true));
        Assert.False(host.Store.HasKey("show_rewarded_time"));

        CUtils.SetActionTime("show_rewarded");
        // 14.9 seconds count as 14, so the action still waits; at exactly 15 it is free.
        clock.Now = clock.Now.AddSeconds(14.9);
        Assert.False(CUtils.IsActionAvailable("show_rewarded", 15, true));
        clock.Now = clock.Now.AddSeconds(0.1);
        Assert.True(CUtils.IsActionAvailable("show_rewarded", 15, true));

        // Asked without a first-time pass, the clock starts at the question.
        Assert.False(CUtils.IsActionAvailable("request_review", 60, false));
        Assert.True(host.Store.HasKey("request_review_time"));
        clock.Now = clock.Now.AddSeconds(60);
        Assert.True(CUtils.IsActionAvailable("request_review", 60, false));

        // A clock set back keeps the action waiting; an unreadable time counts as long past.
        clock.Now = clock.Now.AddSeconds(-120);
        // The clock now stands before the recorded time, so the elapsed time is negative and below
        // 60.
        Assert.False(CUtils.IsActionAvailable("request_review", 60, false));
        host.Store.SetString("request_survey_time", "soon");
        // The wait is 20 days, yet the unreadable entry passes at once, unlike a missing one asked
        // about with false.
        Assert.True(CUtils.IsActionAvailable("request_survey", 1728000, false));
    }

    [Fact]
    public void Stored_numbers_read_back_exactly()
    {
        // Neither 0.1 nor a third is exact in binary, so equality holds only if the text carries
        // enough digits.
        foreach (var value in (double[])[0.1, 1.0 / 3, 1740830400.123456, -2.5e-12, double.MaxValue])
        {
            Assert.Equal(value, CUtils.StringToDouble(CUtils.DoubleToString(value)));
        }

        // The caller's default stands in only for a missing entry; an entry that is not a number
        // gives 0.
        Assert.Equal(2.5, CUtils.GetDouble("absent", 2.5));
        host.Store.SetString("junk", "two");
        Assert.Equal(0, CUtils.GetDouble("junk", 2.5));
        Assert.Equal(0, CUtils.StringToDouble(null));
        Assert.Equal(12, Constants.TryParseInt("12", -1));
        Assert.Equal(-7, Constants.TryParseInt(" -7 ", -1));
        Assert.Equal(-1, Constants.TryParseInt("x", -1));
        // This is beyond int's range, so the fallback comes back instead of an exception or a
        // wrapped number.
        Assert.Equal(-1, Constants.TryParseInt("99999999999", -1));
    }

    /// <summary>
    /// Parts after the column are ignored. With too few parts both numbers are -1, but when only
    /// the row is bad the column is still filled in, so callers must check the result and not the
    /// numbers alone.
    /// </summary>
    [Theory]
    [InlineData("Tile_3_10", true, 3, 10)]
    [InlineData("Tile_3_10_extra", true, 3, 10)]
    [InlineData("Tile_3", false, -1, -1)]
    [InlineData("Tile_x_4", false, -1, 4)]
    [InlineData("Tile__4", false, -1, 4)]
    public void Tile_names_give_their_coordinates(string name, bool ok, int row, int column)
    {
        // Tuple elements are evaluated from left to right, so the call has set r and c before they
        // are read.
        Assert.Equal((ok, row, column), (Constants.TryParseTileName(name, out var r, out var c), r, c));
    }

    /// <summary>
    /// 1080 by 1920 is exactly 16 to 9 and does not count. 1170 by 2532 is about 2.16 to 1, but its
    /// width is not among those accepted.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, true)]
    [InlineData(720, 1600, true)]
    [InlineData(1440, 3200, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(1170, 2532, false)]
    [InlineData(720, 1280, false)]
    public void Tall_screens_are_the_common_widths_beyond_16_to_9(int width, int height, bool tall)
    {
        host.Runtime.App.ScreenWidth = width;
        host.Runtime.App.ScreenHeight = height;
        Assert.Equal(tall, CUtils.IsSafeArea());
    }

    [Fact]
    public void Remote_values_fall_back_to_their_in_app_defaults()
    {
        // The current service is static and outlives a test's host. Setting it to null clears what
        // was there, and the next read still gives a service that answers with the defaults.
        RemoteConfigService.Current = null;
        var remote = RemoteConfigService.Current;
        Assert.Equal(15, remote.GetIntByKey("ad_frequency"));
        Assert.Equal("undefined", remote.GetStringByKey("user_churn"));
        Assert.Equal("", remote.GetStringByKey("greeting_user"));
        Assert.True(remote.GetBooleanByKey("rating_in_app"));
        Assert.Equal((4, 2), (remote.GetIntByKey("blockProbabilityEasy"), remote.GetIntByKey("blockProbabilityHard")));
        // An unknown key gives 0 and does not throw.
        Assert.Equal(0, remote.GetIntByKey("no_such_key"));
        Assert.Equal(3, remote.GetIntByKey("hints_per_game"));
        Assert.Equal(25, RemoteConfigService.InAppDefaults.Count);
        Assert.Equal("ios_banner_id", RemoteConfigService.InAppDefaults[0].Key);

        var fetched = new RemoteConfigService();
        // Fetched values arrive as text and are converted by the getter asked. They override only
        // their own keys, so the milestone below keeps its default of 80.
        fetched.ActivateValues(new Dictionary<string, string> { ["ad_frequency"] = "3", ["use_rewarded"] = "true", ["greeting_user"] = "Hi" });
        Assert.Equal(3, fetched.GetIntByKey("ad_frequency"));
        Assert.True(fetched.GetBooleanByKey("use_rewarded"));
        Assert.Equal("Hi", fetched.GetStringByKey("greeting_user"));
        Assert.Equal(80, fetched.GetIntByKey("milestone_rewarded_video"));
    }

    public void Dispose() => host.Dispose();
}
