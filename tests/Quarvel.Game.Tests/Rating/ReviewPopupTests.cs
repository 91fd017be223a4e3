using Quarvel.Game.Popups;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tests.Rating;

public sealed class ReviewPopupTests : RatingFixture
{
    private const string Stars = "ReviewPopup/Card/Stars/";
    private const string RateButton = "ReviewPopup/Card/YesButtonRow/YesButton";
    private const string CloseButton = "ReviewPopup/Card/CloseButton";

    /// <summary>
    /// The highest star tapped decides how many stay lit, while the last tap alone decides the
    /// stored value, counted from zero: 5 then 2 keeps five lit and stores 1.
    /// </summary>
    public static TheoryData<int[], bool[], int> Taps => new()
    {
        { [3], [true, true, true, false, false], 2 },
        { [5, 2], [true, true, true, true, true], 1 },
        { [1, 4, 2], [true, true, true, true, false], 1 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Stars_light_up_to_the_one_tapped_stay_lit_and_the_last_tap_is_stored(int[] taps, bool[] lit, int stored)
    {
        var popup = Open<ReviewPopup>(RatingRegistration.ReviewPopupPath);
        foreach (var star in taps)
        {
            Host.Tap("Canvas/" + Stars + "Star" + star);
        }

        Assert.Equal(lit, popup.progressStars.Select(s => s.IsOn));
        Assert.Equal(lit, popup.starsAchieved);
        // The default of -9 is no star index, so a missing key cannot pass for a stored rating.
        Assert.Equal(stored, Host.Store.GetInt(ReviewPopup.RateStarKey, -9));
    }

    [Fact]
    public void Rating_with_a_star_opens_the_store_page_and_is_remembered()
    {
        var popup = Open<ReviewPopup>(RatingRegistration.ReviewPopupPath);
        Tap(Stars + "Star3");
        Tap(RateButton);

        Assert.Equal([Game.Services.StoreLink.GamePage], Host.Services.OpenedUrls);
        Assert.Null(Host.Services.Clipboard);
        Assert.Equal(1, Host.Store.GetInt(ReviewPopup.HasReviewedAppKey, 0));
        Assert.Equal(2, Host.Store.GetInt(ReviewPopup.RateStarKey, -1));
        Assert.Equal(NowText, Host.Store.GetString("request_review_time", ""));
        Assert.Equal(["accept_review"], Events);
        Assert.True(popup.IsDestroyed);
        Assert.Empty(OpenPopups());
    }

    /// <summary>
    /// A web or market address is opened as given; the javascript text is not accepted as a link,
    /// so the default page opens instead.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/quarvel", "https://example.org/quarvel")]
    [InlineData("market://details?id=com.quarvel.game", "market://details?id=com.quarvel.game")]
    [InlineData("javascript:alert(1)", Game.Services.StoreLink.GamePage)]
    public void The_store_link_setting_takes_the_default_links_place_when_it_is_a_link(string setting, string opened)
    {
        Host.Store.SetString(Game.Services.StoreLink.SettingKey, setting);
        Open<ReviewPopup>(RatingRegistration.ReviewPopupPath);
        Tap(Stars + "Star5");
        Tap(RateButton);

        Assert.Equal([opened], Host.Services.OpenedUrls);
    }

    [Fact]
    public void A_link_the_system_cannot_open_goes_on_the_clipboard_with_a_notice_that_fades_by_itself()
    {
        // Makes the opening fail, which sends the link to the clipboard. The review is still
        // remembered as done.
        Host.Services.OpensUrls = false;
        Game.Localization.LocalizationManager.Instance.LoadLocalizedText(Game.Localization.LocalizationManager.Language.French);
        Open<ReviewPopup>(RatingRegistration.ReviewPopupPath);
        Tap(Stars + "Star4");
        Tap(RateButton);

        Assert.Equal(Game.Services.StoreLink.GamePage, Host.Services.Clipboard);
        Assert.Equal(1, Host.Store.GetInt(ReviewPopup.HasReviewedAppKey, 0));
        Host.StepSeconds(Toast.FadeInSeconds + 0.1f);
        Assert.Contains("Lien copié", Host.VisibleTexts());

        // The notice counts real time: it goes even while game time stands still.
        Engine.Timing.Time.TimeScale = 0;
        Host.StepSeconds(Toast.LifeSeconds);
        // The time scale is static state, so it is put back before the checks that could end the
        // test early.
        Engine.Timing.Time.TimeScale = 1;
        Assert.DoesNotContain("Lien copié", Host.VisibleTexts());
        Assert.Null(Toast.Current);
    }

    [Fact]
    public void Rating_without_a_star_thanks_the_player_and_records_only_the_prompt()
    {
        var popup = Open<ReviewPopup>(RatingRegistration.ReviewPopupPath);
        Tap(RateButton);
        Host.StepPast(Popup.CloseSeconds);

        Assert.True(popup.IsDestroyed);
        Assert.Equal(["ThankYouPopup"], OpenPopups());
        Assert.Contains("Thank you!", Host.VisibleTexts());
        // Without a star neither the rating nor the reviewed flag is stored; only the request time
        // is, just as when the prompt is closed.
        Assert.False(Host.Store.HasKey(ReviewPopup.RateStarKey));
        Assert.False(Host.Store.HasKey(ReviewPopup.HasReviewedAppKey));
        Assert.Equal(NowText, Host.Store.GetString("request_review_time", ""));
        Assert.Empty(Host.Services.OpenedUrls);
        Assert.Empty(Events);

        Tap("ThankYouPopup/Card/YesButtonRow/YesButton");
        Host.StepPast(Popup.CloseSeconds);
        Assert.Empty(OpenPopups());
        Assert.Empty(Scene.currentPanels);
    }

    [Fact]
    public void The_home_screens_rate_button_opens_the_prompt_and_nothing_follows_it_there()
    {
        Host.LoadScene(HomeSceneBuilder.SceneName);
        Host.WaitUntilStill();
        Tap("HomeScene/BottomBar/RateButton");
        Assert.Equal(["ReviewPopup"], OpenPopups());
        Assert.Contains("Rate us", Host.VisibleTexts());

        Tap(CloseButton);
        Host.StepPast(Popup.CloseSeconds);
        Assert.Empty(OpenPopups());
        Assert.Equal(NowText, Host.Store.GetString("request_review_time", ""));
    }

    /// <summary>
    /// The last column follows the controller's name, not the way out: the three play scenes bring
    /// up the game over, and a controller named just GamePlay does not count as one.
    /// </summary>
    public static TheoryData<string, string, bool> WaysOut => new()
    {
        { "ClassicGamePlay", "close button", true },
        { "SudokuGamePlay", "back key", true },
        { "88GamePlay", "rate with a star", true },
        { "ClassicGamePlay", "rate without a star, then OK", true },
        { "HomeScene", "close button", false },
        { "HomeScene", "rate without a star, then OK", false },
        { "GamePlay", "close button", false },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Leaving_the_prompt_over_a_play_scene_brings_up_the_game_over_popup(string controller, string way, bool gameOver)
    {
        Host.LoadScene(StandIn(controller));
        Open<ReviewPopup>(RatingRegistration.ReviewPopupPath);
        switch (way)
        {
            case "close button":
                Tap(CloseButton);
                break;
            case "back key":
                PressEscape();
                break;
            case "rate with a star":
                Tap(Stars + "Star2");
                Tap(RateButton);
                break;
            // Without a star the thank-you popup stands between the prompt and the game over, and
            // it must finish opening before its button is tapped.
            default:
                Tap(RateButton);
                Host.WaitForPopIn(Host.WaitForPopup<ThankYouPopup>());
                Tap("ThankYouPopup/Card/YesButtonRow/YesButton");
                break;
        }

        Host.StepPast(Popup.CloseSeconds);
        Assert.Equal(gameOver ? ["GameOver"] : [], OpenPopups());
        Assert.Equal(NowText, Host.Store.GetString("request_review_time", ""));
    }

    [Fact]
    public void A_press_refused_by_the_input_lock_does_nothing()
    {
        var popup = Open<ReviewPopup>(RatingRegistration.ReviewPopupPath);
        Tap(Stars + "Star4");
        // Counted after the star tap, so that only sounds from the refused presses could change
        // it.
        var clicks = Host.Audio.Played.Count;
        InputManager.DisableTouch();

        // The handlers are called directly so that their own check of the lock is tested, apart
        // from any refusal of the tap itself.
        popup.OnYesButtonPressed();
        popup.OnCloseButtonPressed();
        Host.StepPast(Popup.CloseSeconds);

        Assert.Equal(clicks, Host.Audio.Played.Count);
        Assert.False(Host.Store.HasKey("request_review_time"));
        Assert.Empty(Host.Services.OpenedUrls);
        Assert.Equal(["ReviewPopup"], OpenPopups());
        // The touch lock is static, so it is released for whatever runs next.
        InputManager.EnableTouch();
    }
}
