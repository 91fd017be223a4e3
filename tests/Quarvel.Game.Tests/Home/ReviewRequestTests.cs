/*
 * Checks when opening the home scene asks the store for a review, and what is remembered
 * afterwards. Each test builds a ReviewHome, which joins a host on a fixed clock to a fake store
 * client, seeds the preferences, opens the home scene and steps past the review delay. The fake
 * counts both stages, ticket request and flow launch, and can fail at either.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Storage;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Tests.Services;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Home;

public sealed class ReviewRequestTests
{
    /// <summary>
    /// Serves both as the host's clock and as the base for stored times, so the days between
    /// requests come out exact.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// A null number of days means that no earlier request is stored. The rows with 3.9 and 4.0
    /// days enclose the limit and show that exactly four days is enough.
    /// </summary>
    public static TheoryData<string, RuntimePlatform, int, bool, double?, bool> Launches => new()
    {
        // case, platform, launch count, reviewed before, days since the last request, asked
        { "fifth launch", RuntimePlatform.Android, 5, false, null, true },
        { "fourth launch", RuntimePlatform.Android, 4, false, null, false },
        { "on the desktop", RuntimePlatform.Desktop, 9, false, null, false },
        { "already reviewed", RuntimePlatform.Android, 9, true, null, false },
        { "asked just under four days ago", RuntimePlatform.Android, 9, false, 3.9, false },
        { "asked four days ago", RuntimePlatform.Android, 9, false, 4.0, true },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void The_store_is_asked_for_a_review_from_the_fifth_launch_on_android_at_most_every_four_days(
        string situation, RuntimePlatform platform, int launches, bool reviewed, double? daysSinceLast, bool asked)
    {
        using var home = new ReviewHome(platform);
        Prefs.SetInt(Entrance.LaunchCountKey, launches);
        if (reviewed)
        {
            Prefs.SetInt(HomeScene.HasReviewedKey, 1);
        }

        if (daysSinceLast is { } days)
        {
            // Uses the key and number format that CUtils.GetActionTime reads back. For 3.9 days
            // the stored time lies 336,960 seconds before Now, short of the 345,600 in four days.
            Prefs.SetString(HomeScene.ReviewAction + "_time", CUtils.DoubleToString(Seconds(Now.AddDays(-days))));
        }

        home.Open();
        home.Host.StepPast(HomeScene.ReviewDelaySeconds);
        Assert.True(asked == (home.Client.Requests == 1), situation);
        Assert.Equal(asked, home.Client.Launches == 1);
        // The key exists either because this request set it or because the test seeded it as
        // already reviewed.
        Assert.Equal(asked || reviewed, Prefs.HasKey(HomeScene.HasReviewedKey));
        if (asked)
        {
            Assert.Equal(Seconds(Now), CUtils.GetActionTime(HomeScene.ReviewAction));
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_failing_store_ends_the_request_quietly_and_the_next_waits_four_days(bool ticketFails, bool flowFails)
    {
        using var home = new ReviewHome(RuntimePlatform.Android);
        home.Client.TicketFails = ticketFails;
        home.Client.FlowFails = flowFails;
        Prefs.SetInt(Entrance.LaunchCountKey, 6);

        home.Open();
        home.Host.StepPast(HomeScene.ReviewDelaySeconds);
        // A failed ticket stops the request before the launch, so the count is 0. A failing flow
        // has already been launched, so it is 1.
        Assert.Equal(flowFails ? 1 : 0, home.Client.Launches);
        Assert.False(Prefs.HasKey(HomeScene.HasReviewedKey));
        // The time is stored even though the request failed, while the reviewed mark is not, so
        // another request becomes possible after the cooldown.
        Assert.Equal(Seconds(Now), CUtils.GetActionTime(HomeScene.ReviewAction));
        Assert.False(CUtils.IsActionAvailable(HomeScene.ReviewAction, HomeScene.ReviewCooldownSeconds, true));
    }

    /// <summary>
    /// Counts from 1970 in local time without converting to UTC, since subtracting DateTime values
    /// ignores their kind.
    /// </summary>
    private static double Seconds(DateTime local) => (local - new DateTime(1970, 1, 1)).TotalSeconds;

    private sealed class ReviewHome : IDisposable
    {
        public ReviewHome(RuntimePlatform platform)
        {
            Host = new HeadlessHost(new HeadlessOptions { Platform = platform, Clock = new FixedClock(Now) }, GameSetup.Register);
            // Has to be set before Open loads the home scene. It returns the same client on each
            // call, so the counts cover the whole test.
            HomeScene.ReviewClientFactory = () => Client;
        }

        public HeadlessHost Host { get; }

        public FakeReviewClient Client { get; } = new();

        public void Open() => Host.LoadScene(HomeSceneBuilder.SceneName);

        public void Dispose() => Host.Dispose();
    }

    private sealed class FakeReviewClient : IInAppReviewClient
    {
        /// <summary>
        /// A private object compared by reference, which proves that the launched ticket is the one
        /// this client handed out.
        /// </summary>
        private readonly object token = new();

        public bool TicketFails { get; set; }

        public bool FlowFails { get; set; }

        public int Requests { get; private set; }

        public int Launches { get; private set; }

        public Task<InAppReviewTicket> RequestReviewFlowAsync()
        {
            Requests++;
            return TicketFails
                ? Task.FromException<InAppReviewTicket>(new InvalidOperationException("no ticket"))
                : Task.FromResult(new InAppReviewTicket(token));
        }

        public Task LaunchReviewFlowAsync(InAppReviewTicket ticket)
        {
            Assert.Same(token, ticket.Token);
            Launches++;
            return FlowFails ? Task.FromException(new InvalidOperationException("flow failed")) : Task.CompletedTask;
        }
    }
}
