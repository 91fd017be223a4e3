/*
 * Follows a launch from the splash to the home scene, with the remote fetch under the test's
 * control. The constructor gives the platform a pending task as its fetch answer. A test completes
 * it before launch, midway, after the time-out or not at all, and checks the entrance state, the
 * transition and the values in force. A fetch report leads on to home; without one, the time-out
 * does. The remaining tests cover what a launch leaves behind: the launch count, the install-day
 * event, the single game manager and its coins.
 */
using System.Numerics;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tests.Home;

public sealed class StartUpTests : HomeFixture
{
    /// <summary>
    /// Stays unanswered until a test sets the result. Running continuations asynchronously keeps
    /// the game's reaction from executing inside the test's SetResult call.
    /// </summary>
    private readonly TaskCompletionSource<RemoteFetchResult> fetch = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Set in the constructor so that it is in place before a test calls Launch.
    /// </summary>
    public StartUpTests() => Platform.Remote.Answer = () => fetch.Task;

    private Entrance Entrance => Require<Entrance>();

    private static ServicesController Services => ServicesController.Instance;

    [Fact]
    public void The_home_scene_follows_the_first_fetch_report_with_the_fetched_values_in_force()
    {
        PlatformAvailable();
        Launch();
        Assert.True(WaitFor(() => Services.servicesInitialized), "the services did not become ready");
        // With the fetch still pending, this second shows that ready services alone do not end the
        // wait. The 15 below is the default that holds until the report.
        Host.StepSeconds(1);
        Assert.Equal(EntranceState.INITIALIZE_SERVICES, Entrance.State);
        Assert.Equal(15, Services.RemoteConfig!.GetIntByKey("ad_frequency"));

        // The number arrives as a JSON string, and GetIntByKey must still read it as 3.
        fetch.SetResult(RemoteFetchResult.FromBody("""{"ad_frequency":"3","user_churn":"lapsed"}"""));
        Assert.True(WaitFor(() => Entrance.State == EntranceState.START_GAME), "the fetch report was not heard");
        Assert.Equal(3, Services.RemoteConfig.GetIntByKey("ad_frequency"));

        Assert.True(WaitFor(() => ActiveScene == HomeSceneBuilder.SceneName), "the home scene was not reached");
        // Reaching home before the time-out proves that the report led there.
        Assert.True(GameTime < Entrance.FetchTimeOutSeconds, $"home reached only after {GameTime:0.0} s");
        Assert.Equal("lapsed", Platform.RecordedAnalytics.UserProperties[TrackingManager.UserChurnProperty]);
    }

    /// <summary>
    /// The second body's filler alone is as long as the limit, so the JSON around it takes the body
    /// over. The third is valid JSON with known keys, but holds an array and an object where plain
    /// values belong.
    /// </summary>
    public static TheoryData<string, string> BadBodies => new()
    {
        { "not JSON", "ad_frequency=3" },
        { "too large", "{\"user_churn\":\"" + new string('x', RemoteConfigService.MaxBodyBytes) + "\"}" },
        { "wrong types", """{"ad_frequency":[3],"user_churn":{"a":1}}""" },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public void A_bad_remote_body_still_reaches_home_promptly_with_the_defaults(string situation, string body)
    {
        PlatformAvailable();
        fetch.SetResult(RemoteFetchResult.FromBody(body));
        Launch();
        Assert.True(WaitFor(() => ActiveScene == HomeSceneBuilder.SceneName), situation);
        Assert.True(GameTime < Entrance.FetchTimeOutSeconds, $"{situation}: home reached only after {GameTime:0.0} s");
        Assert.Equal(15, Services.RemoteConfig!.GetIntByKey("ad_frequency"));
        Assert.Equal("undefined", Platform.RecordedAnalytics.UserProperties[TrackingManager.UserChurnProperty]);
    }

    [Fact]
    public void Without_a_fetch_report_the_logo_moves_up_after_eight_seconds_and_home_follows()
    {
        PlatformAvailable();
        Launch();
        Assert.True(WaitFor(() => Services.servicesInitialized), "the services did not become ready");
        var logo = Host.Require("Canvas/Logo").Transform;
        var start = logo.LocalPosition;

        // Waiting for the services has already used some game time, so it is subtracted to stop
        // 0.2 s before the time-out. With 8 s allowed and 0.5 s gone, this steps 7.3 s.
        Host.StepSeconds(Entrance.FetchTimeOutSeconds - 0.2f - (float)GameTime);
        Assert.Equal(EntranceState.INITIALIZE_SERVICES, Entrance.State);
        Assert.Equal(start, logo.LocalPosition);

        // The 0.3 s covers the 0.2 s left before the time-out plus a margin of 0.1 s, and the
        // logo's move follows.
        Host.StepSeconds(0.3f + Entrance.LogoMoveSeconds);
        Assert.Equal(EntranceState.START_GAME, Entrance.State);
        Assert.Equal(Entrance.LogoLeavingPosition, logo.LocalPosition);
        Assert.True(Transition.IsRunning);

        Host.StepPast(Transition.FadeSeconds);
        Assert.Equal(HomeSceneBuilder.SceneName, ActiveScene);
        Assert.Equal("undefined", Platform.RecordedAnalytics.UserProperties[TrackingManager.UserChurnProperty]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_splash_stands_on_the_stored_theme_s_background_and_fades_through_it_into_home(int theme)
    {
        // Stored before Launch because the splash already has to show this theme's background.
        Host.Store.SetInt(Quarvel.Game.Themes.ThemeManager.ThemeKey, theme);
        var style = Quarvel.Game.Themes.ThemeStyles.Get(theme);
        PlatformAvailable();
        Launch();
        var back = Host.Require("Canvas/SplashBack").GetComponent<Quarvel.Engine.UI.Image>()!;
        var caption = Host.Require("Canvas/LoadingText").GetComponent<Quarvel.Engine.UI.Text>()!;
        Assert.Equal(style.Name, back.Sprite?.Name);
        Assert.True(back.Color.A < 0.1f && caption.Color.A < 0.1f, "the splash does not fade in");
        Host.StepSeconds(Entrance.SplashFadeSeconds + 0.1f);
        Assert.Equal(style.LabelColor, caption.Color);
        // The fetch is answered only now, so the splash could not give way to home while its fade
        // was being checked.
        fetch.SetResult(RemoteFetchResult.FromBody("{}"));

        // From the first frame of the fade until home is on screen, the cover is the same background: never black.
        var covers = new HashSet<string?>();
        // The condition also records the cover's sprite at each check. A cover without a sprite
        // would add null to the set and fail the comparison below.
        Assert.True(WaitFor(() =>
        {
            if (Transition.IsRunning && Transition.canvasObject?.GetComponentInChildren<Quarvel.Engine.UI.Image>() is { } cover)
            {
                covers.Add(cover.Sprite?.Name);
            }

            return ActiveScene == HomeSceneBuilder.SceneName && !Transition.IsRunning;
        }), "the home scene was not reached");
        Assert.Equal([style.Name], covers);
        Assert.Equal(style.Name, Host.Require("Canvas/Background").GetComponent<Quarvel.Engine.UI.Image>()!.Sprite?.Name);
    }

    [Fact]
    public void A_failed_platform_check_leaves_the_splash_once_the_wait_for_the_services_runs_out()
    {
        // The platform check is completed as unavailable, so the services never become ready and
        // the entrance has to use up its waits.
        Platform.Check.SetResult(DependencyStatus.Unavailable);
        Launch();
        // Stops half a second before the three waits have passed in turn: fetch time-out, logo
        // move and wait for the services. The hand-over must not have begun yet.
        Host.StepSeconds(Entrance.FetchTimeOutSeconds + Entrance.LogoMoveSeconds + Entrance.ServicesWaitSeconds - 0.5f);
        Assert.Equal(EntranceState.START_GAME, Entrance.State);
        Assert.False(Transition.IsRunning);

        Host.StepPast(0.5f + Transition.FadeSeconds);
        Assert.Equal(HomeSceneBuilder.SceneName, ActiveScene);
        Assert.Contains(Host.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("did not report ready", StringComparison.Ordinal));
        Assert.False(Services.servicesInitialized);
        Assert.DoesNotContain(TrackingManager.UserChurnProperty, Platform.RecordedAnalytics.UserProperties.Keys);
    }

    [Fact]
    public void A_fetch_report_after_the_time_out_asks_for_the_hand_over_again_without_a_second_fade()
    {
        PlatformAvailable();
        Launch();
        Assert.True(WaitFor(() => Services.servicesInitialized), "the services did not become ready");
        // Lands 0.1 s after the logo's move ends, so the fade is already running when the late
        // report arrives.
        Host.StepSeconds(Entrance.FetchTimeOutSeconds + Entrance.LogoMoveSeconds + 0.1f - (float)GameTime);
        Assert.True(Transition.IsRunning);

        fetch.SetResult(RemoteFetchResult.FromBody("{}"));
        var fades = 0;
        Assert.True(WaitFor(() =>
        {
            // Keeps the highest number of transitions seen at once, so a second fade counts even
            // if it is gone by the time home is reached.
            fades = Math.Max(fades, EngineObject.FindObjectsOfType<Transition>().Count);
            return ActiveScene == HomeSceneBuilder.SceneName && !Transition.IsRunning;
        }), "the home scene was not reached");
        Assert.Equal(1, fades);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void The_install_day_event_uses_the_fetched_threshold_once_home_is_reached(int daysSinceFirstLaunch, bool sent)
    {
        // Zero days leaves the date unset, as on a first launch. Otherwise a UTC date is stored in
        // the format DateTimeManager uses.
        if (daysSinceFirstLaunch > 0)
        {
            var first = DateTime.UtcNow.Date.AddDays(-daysSinceFirstLaunch);
            Prefs.SetString(DateTimeManager.FIRST_OPENED_DATE_KEY, first.ToString(DateTimeManager.DATE_FORMAT, System.Globalization.CultureInfo.InvariantCulture));
        }

        PlatformAvailable();
        // Sets the threshold for milestone 0 to day 0, so a launch on the install day sends the
        // event and one three days later does not.
        fetch.SetResult(RemoteFetchResult.FromBody("""{"duration_milestone_0":"0"}"""));
        Launch();
        Assert.True(WaitFor(() => ActiveScene == HomeSceneBuilder.SceneName && !Transition.IsRunning), "the home scene was not reached");
        Host.WaitUntilIdle();
        Assert.Equal(sent, Events.Contains("intall_conversion_0"));
        Assert.DoesNotContain(Events, e => e.StartsWith("intall_conversion_", StringComparison.Ordinal) && e != "intall_conversion_0");
        Assert.Equal(sent, Prefs.HasKey(DateTimeManager.INSTALL_CONVERSION_KEY_PREFIX + "0"));
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(4, 5)]
    public void Each_launch_is_counted(int? before, int after)
    {
        // A null count leaves the key absent, so the first launch must yield 1; a stored 4 becomes
        // 5.
        if (before is { } count)
        {
            Prefs.SetInt(Entrance.LaunchCountKey, count);
        }

        Launch();
        Assert.Equal(after, Prefs.GetInt(Entrance.LaunchCountKey, -1));
    }

    [Fact]
    public void The_run_keeps_one_game_manager_whose_wallet_starts_empty_and_keeps_its_coins()
    {
        Launch();
        // The fallback of -1 shows that the launch wrote a 0 and did not merely leave the key out.
        Assert.Equal(0, Prefs.GetInt(CoinsSystem.CoinsKey, -1));
        var manager = TamselManager.instance!;
        // Spending nothing succeeds even with an empty wallet. With 7 coins, 8 are refused and
        // nothing is taken, which is why spending exactly 7 still works below.
        Assert.True(manager.coinsSystem!.SpendCoins(0));
        manager.coinsSystem.AddCoins(7);
        Assert.False(manager.coinsSystem.SpendCoins(8));

        // Loads the entrance scene a second time, where another manager could appear; the first
        // must remain the only one and keep its coins.
        Host.LoadScene(EntranceSceneBuilder.SceneName);
        Assert.Same(manager, TamselManager.instance);
        Assert.Single(EngineObject.FindObjectsOfType<TamselManager>());
        Assert.Equal(7, manager.coinsSystem.Coins);
        Assert.True(manager.coinsSystem.SpendCoins(7));
        Assert.Equal(0, Prefs.GetInt(CoinsSystem.CoinsKey, -1));
    }

    [Fact]
    public void The_splash_fades_in_its_background_and_caption()
    {
        Launch();
        var background = Host.Require("Canvas/SplashBack").GetComponent<Engine.UI.Image>()!;
        var caption = Host.Require("Canvas/LoadingText").GetComponent<Engine.UI.Text>()!;
        Assert.InRange(background.Alpha, 0f, 0.05f);
        Host.StepSeconds(Entrance.SplashFadeSeconds / 2);
        // The wide range checks only that the fade is under way, not its exact curve.
        Assert.InRange(caption.Alpha, 0.2f, 0.8f);
        // The extra 0.05 s carries the fade past its end, where both alphas must be exactly 1.
        Host.StepSeconds(Entrance.SplashFadeSeconds / 2 + 0.05f);
        Assert.Equal(1f, background.Alpha);
        Assert.Equal(1f, caption.Alpha);
        Assert.Equal("Loading…", caption.Value);
        Assert.Equal(new Vector3(EntranceSceneBuilder.LogoPosition, 0), Host.Require("Canvas/Logo").Transform.LocalPosition);
    }
}
