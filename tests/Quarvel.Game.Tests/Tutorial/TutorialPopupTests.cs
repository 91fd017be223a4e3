/*
 * Covers the completion popup and the intro popup, both TutorialPopup components, by the analytics
 * events, scenes, saved data and banner calls that their buttons lead to. OpenIntro enters the
 * tutorial and opens the intro on top of it, while the completion popup appears after both steps
 * are played. Analytics is started before the tutorial is entered, so the expected event lists
 * begin with "tutorial_begin" and are compared whole, in order.
 */
using Quarvel.Engine.Input;
using Quarvel.Engine.Storage;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;
using Quarvel.Game.Tests.Play;

namespace Quarvel.Game.Tests.Tutorial;

/// <summary>The completion popup and the intro: what each way out of the tutorial reports and where it leads.</summary>
public sealed class TutorialPopupTests
{
    private const string Intro = "Canvas/TutorialIntro";

    [Fact]
    public void A_completion_reported_before_is_not_reported_again_and_the_back_key_also_starts_the_game()
    {
        // The flag is stored by beforeEntering, which runs after analytics has started but before
        // the tutorial scene loads.
        using var game = new TutorialSession(GameMode.sudoku, analytics: true, beforeEntering: g => g.Host.Store.SetInt(TutorialPopup.CompleteTutorialKey, 1));
        game.PlayStep1();
        game.PlayStep2();
        Assert.True(game.Host.RunUntil(() => game.Host.Find("Canvas/TutorialComplete") is not null, 1.5f));
        game.WaitForCompletionShown();

        // The key is held for one step and then released, so that a frame sees it down.
        game.Host.Runtime.Input.SetKey(Key.Escape, true);
        game.Host.Step();
        game.Host.Runtime.Input.SetKey(Key.Escape, false);
        Assert.True(game.Host.RunUntil(() => game.Host.Runtime.Scenes.Active?.Name == "SudokuMode", 2));

        // "tutorial_complete" is missing because the flag was already 1, whereas the step report
        // is still sent.
        Assert.Equal(["tutorial_begin", "tutorial_steps name=text:sudoku step=int:2"], game.Events);
    }

    [Theory]
    [InlineData(GameMode.classic, "TutorialClassic", "tutorial_steps name=text:classic step=int:1")]
    [InlineData(GameMode.sudoku, "TutorialSudoku", "tutorial_steps name=text:sudoku step=int:2")]
    [InlineData(GameMode.mode88, "Tutorial88", "tutorial_steps name=text:88 step=int:2")]
    public void Yes_on_the_intro_chooses_the_script_of_the_mode_and_leaves_the_tutorial_running(GameMode mode, string picture, string reported)
    {
        using var game = OpenIntro(mode);
        // All three pictures exist in the popup, and the filter keeps the active ones, so exactly
        // the picture of this mode must remain.
        Assert.Equal([picture], new[] { "TutorialClassic", "TutorialSudoku", "Tutorial88" }.Where(p => game.Host.Find($"{Intro}/Card/Mode/{p}")!.ActiveSelf));
        // Entering had already set the script number, so it is reset to 0 here to show that the
        // Yes button itself writes mode + 1.
        game.Manager.isHelpRunning = 0;

        game.Host.Tap($"{Intro}/Card/ButtonRow/YesButton");
        // The popup is removed only after its closing time, so the lookup below has to wait for
        // it.
        game.Host.StepPast(Popup.CloseSeconds);

        Assert.Null(game.Host.Find(Intro));
        Assert.Equal((int)mode + 1, game.Manager.isHelpRunning);
        Assert.Equal(["tutorial_begin", reported], game.Events);
        Assert.Equal("TutorialScene", game.Host.Runtime.Scenes.Active?.Name);
    }

    [Theory]
    [InlineData(GameMode.classic, "ClassicMode", "classic")]
    [InlineData(GameMode.mode88, "88Mode", "88")]
    public void Skipping_the_intro_starts_a_fresh_game_of_the_mode(GameMode mode, string scene, string name)
    {
        using var game = OpenIntro(mode);
        // The save is planted after entering, so its absence at the end is the work of skipping
        // and not of the way in.
        game.Host.Store.SetString(GameDataManager.GameDataKey, "<resources><currentScore score=\"12\" /></resources>");

        game.Host.Tap($"{Intro}/Card/ButtonRow/SkipButton");
        Assert.True(game.Host.RunUntil(() => game.Host.Runtime.Scenes.Active?.Name == scene, 2));

        Assert.Equal(0, game.Manager.isHelpRunning);
        Assert.False(Prefs.HasKey(GameDataManager.GameDataKey));
        Assert.Equal(["tutorial_begin", "tutorial_skip", $"tutorial_steps name=text:{name} step=int:2"], game.Events);
    }

    [Theory]
    [InlineData("YesButton", "hide,show")]
    [InlineData("SkipButton", "")]
    public void The_intros_yes_hides_the_banner_and_the_completion_brings_it_back(string button, string calls)
    {
        var ads = new FakeAds();
        // The fake is installed before the tutorial is entered, so banner calls made while the
        // scene loads would be recorded too.
        using var game = OpenIntro(GameMode.classic, g => Game.Services.Ads.Controller = ads);
        game.Host.Tap($"{Intro}/Card/ButtonRow/{button}");
        game.Host.StepPast(Popup.CloseSeconds);
        // Skip leads to the game by itself, whereas after Yes both steps must be played and the
        // completion finished before the classic scene loads.
        if (button == "YesButton")
        {
            game.PlayStep1();
            game.PlayStep2();
            Assert.True(game.Host.RunUntil(() => game.Host.Find("Canvas/TutorialComplete") is not null, 1.5f));
            game.WaitForCompletionShown();
            game.Host.Require("Canvas/TutorialComplete").GetComponent<TutorialPopup>()!.OnTutorialComplete();
        }

        Assert.True(game.Host.RunUntil(() => game.Host.Runtime.Scenes.Active?.Name == "ClassicMode", 3));
        Assert.Equal(calls, string.Join(',', ads.BannerCalls));
    }

    /// <summary>
    /// Returns with the intro fully popped in, so callers can tap its buttons straight away. The
    /// caller disposes the session.
    /// </summary>
    private static TutorialSession OpenIntro(GameMode mode, Action<TutorialSession>? beforeEntering = null)
    {
        var game = new TutorialSession(mode, analytics: true, beforeEntering);
        game.Scene.OpenPopup<TutorialPopup>(TutorialPopupBuilder.IntroPath);
        Assert.True(game.Host.RunUntil(() => game.Host.Find(Intro) is not null, 1));
        game.Host.WaitForPopIn(game.Host.Require(Intro).GetComponent<TutorialPopup>()!);
        return game;
    }
}
