/*
 * Follows the remote configuration from the platform check to the activated values, with the
 * fixture's fake backend supplying the answers. An answer has to be set before the check succeeds,
 * because the fetch starts right after it. A usable answer is activated on the main thread before
 * success is reported, while failed and pending fetches are reported from a worker thread and
 * leave the defaults in force. Outcomes records those reports with their threads, and
 * Host.LogLines holds what was logged about them.
 */
using Quarvel.Engine.Diagnostics;
using Quarvel.Game.Services;

namespace Quarvel.Game.Tests.Services;

public sealed class RemoteConfigTests : ServicesFixture
{
    /// <summary>
    /// Each row gives a label for the assertion message, the answer, and a fragment the log must
    /// contain. The answers are functions, so a faulted or canceled task is created when the fetch
    /// asks for it and not when the rows are built.
    /// </summary>
    public static TheoryData<string, Func<Task<RemoteFetchResult>>, string> UnusableAnswers => new()
    {
        { "not JSON", () => Body("{\"ad_frequency\": 3"), "the answer is not JSON" },
        { "too large", () => Body("{\"user_churn\":\"" + new string('x', RemoteConfigService.MaxBodyBytes) + "\"}"), "larger than 1 MiB" },
        { "an array", () => Body("[{\"ad_frequency\": 3}]"), "not a JSON object" },
        { "a bare number", () => Body("3"), "not a JSON object" },
        { "unreachable", () => Task.FromException<RemoteFetchResult>(new RemoteConfigException("the address cannot be reached.")), "the address cannot be reached" },
        { "a surprise", () => Task.FromException<RemoteFetchResult>(new InvalidOperationException("secret://token@host")), "InvalidOperationException" },
        { "canceled", () => Task.FromCanceled<RemoteFetchResult>(new CancellationToken(true)), "Fetch canceled." },
    };

    /// <summary>
    /// An integer key takes a JSON number, the same number as text, and text with spaces around it:
    /// the three rows all end as 3.
    /// </summary>
    [Theory]
    [InlineData("\"3\"")]
    [InlineData("3")]
    [InlineData("\" 3 \"")]
    public void FetchedValueIsInForceOnlyOnceActivated(string fetched)
    {
        // Holds the fetch open so the test can look at the values between readiness and
        // activation. With asynchronous continuations, SetResult does not run the rest of the
        // fetch inline on the test's thread.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Platform.Remote.Answer = async () =>
        {
            await release.Task;
            return RemoteFetchResult.FromBody($"{{\"ad_frequency\": {fetched}}}");
        };
        Services.Start();
        Platform.Check.SetResult(DependencyStatus.Available);
        Assert.True(WaitFor(() => Services.servicesInitialized));

        var remote = Services.RemoteConfig!;
        // The services count as ready while the fetch is still waiting, so readers get the
        // built-in 15 until activation.
        Assert.Equal(15, remote.GetIntByKey("ad_frequency"));

        release.SetResult();
        Assert.True(WaitFor(() => Outcomes.Count > 0));
        Assert.Equal(3, remote.GetIntByKey("ad_frequency"));
        Assert.Equal(RemoteFetchStatus.Success, remote.LastFetchStatus);

        // Activation is the main thread's work, and the success report comes after it, on that thread.
        Assert.Equal(new[] { ("success", MainThread) }, Outcomes.Heard);
        Assert.Equal(1, Platform.Remote.Calls);
        Assert.True(Host.LogLines.Contains("Remote Config: Fetch completed successfully!"));
    }

    [Theory]
    [MemberData(nameof(UnusableAnswers))]
    public void UnusableAnswerIsAFailedFetchAndTheDefaultsStay(string what, Func<Task<RemoteFetchResult>> answer, string logged)
    {
        Platform.Remote.Answer = answer;
        StartAndWaitForFetch();
        // WaitFor returns at the first outcome; the extra frames give a wrong second one time to
        // arrive before Assert.Single looks.
        Settle();

        var remote = Services.RemoteConfig!;
        var heard = Assert.Single(Outcomes.Heard);
        Assert.Equal("failure", heard.Outcome);
        // There is nothing to activate after a failure, so it is reported without going through
        // the main thread. Handlers of this event must not assume they run there.
        Assert.NotEqual(MainThread, heard.Thread);
        Assert.Equal(RemoteFetchStatus.Failure, remote.LastFetchStatus);
        Assert.Equal(15, remote.GetIntByKey("ad_frequency"));
        Assert.Equal("undefined", remote.GetStringByKey("user_churn"));
        Assert.Equal("", remote.GetStringByKey("greeting_user"));
        Assert.True(remote.GetBooleanByKey("rating_in_app"));
        Assert.True(Host.LogLines.Contains(logged), $"{what}: nothing logged about it");
        Assert.False(Host.LogLines.Contains("secret://"), "the failure's own message may hold an address and must not be logged");
    }

    /// <summary>
    /// The first and last rows throw the same message and differ only in NoSourceConfigured; that
    /// flag alone decides between an information line and a warning. The expected line is compared
    /// whole, including the place where the reason is set in brackets without its final full stop.
    /// </summary>
    public static TheoryData<string, Func<Task<RemoteFetchResult>>, string, string, LogLevel> SourceReports => new()
    {
        {
            "no source configured",
            () => Task.FromException<RemoteFetchResult>(new RemoteConfigException("there is no file remote-config.json.") { NoSourceConfigured = true }),
            "failure", "Remote Config: no remote source is configured (there is no file remote-config.json); the built-in defaults are in force.", LogLevel.Info
        },
        {
            "the bundled values", () => Task.FromResult(RemoteFetchResult.FromBundle("{\"ad_frequency\": 3}")),
            "success", "Remote Config: no remote source is configured; the bundled values are in force.", LogLevel.Info
        },
        {
            "a configured source that fails",
            () => Task.FromException<RemoteFetchResult>(new RemoteConfigException("there is no file remote-config.json.")),
            "failure", "Remote Config: Fetch encountered an error.", LogLevel.Warning
        },
    };

    [Theory]
    [MemberData(nameof(SourceReports))]
    public void OneLineSaysWhichValuesHoldAndOnlyAConfiguredSourceThatFailsWarns(string what, Func<Task<RemoteFetchResult>> answer, string outcome, string line, LogLevel level)
    {
        Platform.Remote.Answer = answer;
        StartAndWaitForFetch();
        Settle();

        Assert.Equal(outcome, Assert.Single(Outcomes.Heard).Outcome);
        // Only the bundled row succeeds, and its body sets 3; the two failures keep the default
        // 15.
        Assert.Equal(outcome == "success" ? 3 : 15, Services.RemoteConfig!.GetIntByKey("ad_frequency"));
        var lines = Host.LogLines.Lines.Where(l => l.Message.StartsWith("Remote Config:", StringComparison.Ordinal)).ToList();
        Assert.Contains(lines, l => l.Message == line && l.Level == level);
        // Without a configured source, the matched line must be the only one with this prefix. The
        // warning case may log further details.
        if (level == LogLevel.Info)
        {
            Assert.True(lines.Count == 1, $"{what}: {string.Join(" | ", lines.Select(l => l.Message))}");
        }
    }

    [Fact]
    public void ValuesThatDoNotFitTheirKeyAreIgnoredOneByOne()
    {
        // One body mixes fitting and unfitting values to show that each entry is judged alone: a
        // bad one keeps its default, the rest are applied, and the fetch is still a success. The
        // text "false" is accepted for a boolean but "yes" is not, the number 5 is not turned into
        // text, and 2.5 is refused for an integer key instead of being rounded.
        Platform.Remote.AnswerWith("""
            {
              "ad_frequency": [3],
              "milestone_rewarded_video": 90,
              "use_rewarded": "yes",
              "rating_in_app": "false",
              "is_apply_coppa": true,
              "user_churn": 5,
              "greeting_user": "Welcome back",
              "blockProbabilityEasy": 2.5,
              "blockProbabilityHard": null,
              "no_such_key": "x"
            }
            """);
        StartAndWaitForFetch();

        var remote = Services.RemoteConfig!;
        Assert.Equal("success", Assert.Single(Outcomes.Heard).Outcome);
        Assert.Equal(15, remote.GetIntByKey("ad_frequency"));
        Assert.Equal(90, remote.GetIntByKey("milestone_rewarded_video"));
        // The default is false as well, so the proof that "yes" was refused is the log line
        // checked in the loop below.
        Assert.False(remote.GetBooleanByKey("use_rewarded"));
        Assert.False(remote.GetBooleanByKey("rating_in_app"));
        Assert.True(remote.GetBooleanByKey("is_apply_coppa"));
        Assert.Equal("undefined", remote.GetStringByKey("user_churn"));
        Assert.Equal("Welcome back", remote.GetStringByKey("greeting_user"));
        Assert.Equal(4, remote.GetIntByKey("blockProbabilityEasy"));
        Assert.Equal(2, remote.GetIntByKey("blockProbabilityHard"));
        foreach (var key in new[] { "ad_frequency", "use_rewarded", "user_churn", "blockProbabilityEasy", "blockProbabilityHard", "no_such_key" })
        {
            Assert.True(Host.LogLines.Contains($"ignored \"{key}\""), $"no log line for {key}");
        }

        Assert.False(Host.LogLines.Contains("ignored \"milestone_rewarded_video\""));
    }

    [Fact]
    public void ALongListOfJunkKeysIsLoggedInShort()
    {
        // The real key comes after 500 unknown ones, so reading 7 shows that parsing goes on once
        // the log has been cut short.
        var junk = string.Join(',', Enumerable.Range(0, 500).Select(i => $"\"junk_{i}\": {i}"));
        Platform.Remote.AnswerWith($"{{{junk}, \"ad_frequency\": 7}}");
        StartAndWaitForFetch();

        Assert.Equal(7, Services.RemoteConfig!.GetIntByKey("ad_frequency"));
        Assert.InRange(Host.LogLines.Lines.Count(l => l.Message.Contains("ignored", StringComparison.Ordinal)), 2, 12);
        // 490 of the 500 fall into the summary, which leaves ten named singly; with the summary
        // that makes eleven lines, inside the range above.
        Assert.True(Host.LogLines.Contains("ignored 490 more values"));
    }

    [Fact]
    public void PendingAnswerIsReportedFromTheWorkerThread()
    {
        Platform.Remote.Answer = () => Task.FromResult(RemoteFetchResult.Pending);
        StartAndWaitForFetch();
        Settle();

        var heard = Assert.Single(Outcomes.Heard);
        Assert.Equal("pending", heard.Outcome);
        Assert.NotEqual(MainThread, heard.Thread);
        Assert.Equal(RemoteFetchStatus.Pending, Services.RemoteConfig!.LastFetchStatus);
        Assert.Equal(15, Services.RemoteConfig.GetIntByKey("ad_frequency"));
    }

    [Fact]
    public void CompletionCallbackRunsBeforeTheOutcomeIsReported()
    {
        Platform.Remote.Answer = () => Task.FromResult(RemoteFetchResult.Pending);
        // A service of its own, fetching without the controller. Services.Start is not called, so
        // the one outcome heard through the static events comes from here.
        var remote = new RemoteConfigService(Platform.Remote, Host.Runtime.Scheduler, null);
        // Stays -1 if the callback never runs, so the final 0 proves both that it ran and that no
        // outcome had been reported by then.
        var outcomesWhenCompleted = -1;
        remote.FetchAndActive(() => outcomesWhenCompleted = Outcomes.Count);

        Assert.True(WaitFor(() => Outcomes.Count > 0));
        Assert.Equal(0, outcomesWhenCompleted);
    }

    [Fact]
    public void ServicesAreReadyOnlyOnceTheCheckSucceededAndTheDefaultsAreIn()
    {
        Services.Start();
        Settle();
        Assert.False(Services.servicesInitialized);
        Assert.Null(Services.RemoteConfig);
        // The status reads Unavailable while the check is still pending, so it does not by itself
        // tell a failed check from an unfinished one.
        Assert.Equal(DependencyStatus.Unavailable, Services.DependencyStatus);

        Platform.Check.SetResult(DependencyStatus.Available);
        Assert.True(WaitFor(() => Services.servicesInitialized));
        Assert.NotNull(Services.RemoteConfig);
        Assert.True(Platform.RecordedAnalytics.CollectionEnabled);
        Assert.True(WaitFor(() => Outcomes.Count > 0));
        Assert.Equal(1, Platform.Remote.Calls);
    }

    [Fact]
    public void FailedCheckLeavesEverythingOff()
    {
        Services.Start();
        // Starting again while the check is pending must do no harm.
        Services.Start();
        Platform.Check.SetResult(DependencyStatus.Unavailable);
        // No outcome is expected, so there is no condition to wait for; a fixed number of frames
        // gives a wrong one the chance to appear.
        Settle();

        Assert.False(Services.servicesInitialized);
        Assert.Null(Services.RemoteConfig);
        Assert.Equal(0, Platform.Remote.Calls);
        Assert.Empty(Outcomes.Heard);
        Assert.False(Platform.RecordedAnalytics.CollectionEnabled);
        Assert.Contains(Host.LogLines.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Error && l.Message.Contains("Unavailable", StringComparison.Ordinal));
    }

    [Fact]
    public void FetchedValuesDoNotOutliveTheirRun()
    {
        Platform.Remote.AnswerWith("{\"ad_frequency\": 3}");
        StartAndWaitForFetch();
        Assert.Equal(3, RemoteConfigService.Current.GetIntByKey("ad_frequency"));

        // Ends the first run, so the static Current must fall back to defaults for the next host.
        // The fixture disposes this host again afterwards, so a second Dispose has to be
        // tolerated.
        Host.Dispose();
        using var next = new Engine.Hosting.HeadlessHost();

        Assert.Equal(15, RemoteConfigService.Current.GetIntByKey("ad_frequency"));
        Assert.Null(ServicesController.Instance.RemoteConfig);
    }

    private static Task<RemoteFetchResult> Body(string body) => Task.FromResult(RemoteFetchResult.FromBody(body));
}
