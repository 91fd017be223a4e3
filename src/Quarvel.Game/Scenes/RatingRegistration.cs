/*
 * Builds three popups as object trees in code and registers the builders with Templates under
 * fixed paths. Both star popups follow the same path: a content row is cut into five equal slots,
 * each slot gets a star from BuildStar, and Wire ties a tap on the slot to a method of the popup
 * component. The finished stars are then handed to that component. Texts are created with empty
 * values and filled through localization keys, by way of Label.
 */
using System.Numerics;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Popups;
using Quarvel.Game.Shell;
using Color = Quarvel.Engine.Graphics.Color;

namespace Quarvel.Game.Scenes;

/// <summary>Registers the opinion popups: the rating prompt, its thank-you and the satisfaction survey.</summary>
public static class RatingRegistration
{
    public const string ReviewPopupPath = "UI/Popups/ReviewPopup";

    /// <summary>The thanks after a good rating.</summary>
    public const string ThankYouPopupPath = "UI/Popups/ThankYouPopup";

    public const string SurveyPath = "UI/Popups/Survey";

    /// <summary>
    /// Side of a star in both popups; the row heights are derived from it, so a larger star makes
    /// its row taller too.
    /// </summary>
    private const float StarSize = 88;

    /// <summary>
    /// Hands over the builders as methods without calling them here, so registering lays out no
    /// popup. A null runtime throws before any path is registered.
    /// </summary>
    public static void Register(Engine.Hosting.EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Templates.Register(ReviewPopupPath, BuildReviewPopup);
        Templates.Register(ThankYouPopupPath, BuildThankYouPopup);
        Templates.Register(SurveyPath, BuildSurvey);
    }

    /// <summary>
    /// The star's index is the rating passed on, so OnUserRate receives 0 for the leftmost star and
    /// 4 for the rightmost.
    /// </summary>
    private static GameObject BuildReviewPopup()
    {
        var kit = new PopupBuilder<ReviewPopup>("ReviewPopup").WithTitle("");
        Label(kit.Title!, "KEY_TEXT_RATE_US");
        Label(kit.AddText("Body", "", height: 110), "KEY_TEXT_RATE_BODY");

        var row = kit.AddContent("Stars", StarSize + 16);
        // The 5 here, the array length and the middle index 2 used for the offsets belong
        // together: change the number of stars and all three must follow.
        var width = row.SizeDelta.X / 5;
        var stars = new ProgressStar[5];
        for (var i = 0; i < stars.Length; i++)
        {
            // A copy for each pass: the lambda would otherwise capture the loop variable itself,
            // and every star would report 5, its value once the loop has ended.
            var rate = i;
            // Offsets run from -2 to 2 widths around the row's middle, so the slots touch without
            // overlapping and together fill the row.
            var slot = TapArea(row, "Star" + (i + 1), new Vector2(width, row.SizeDelta.Y), new Vector2((i - 2) * width, 0));
            stars[i] = BuildStar("Star", StarSize);
            stars[i].Transform.SetParent(slot.Transform, false);
            Wire(slot, stars[i], () => kit.Popup.OnUserRate(rate));
        }

        kit.Popup.progressStars = stars;
        Label(ButtonLabel(kit.AddButton("YesButton", "", PopupButtonColor.Green, p => p.OnYesButtonPressed())), "KEY_TEXT_RATE");
        kit.AddCloseButton(p => p.OnCloseButtonPressed());
        return kit.Build();
    }

    private static GameObject BuildThankYouPopup()
    {
        var kit = new PopupBuilder<ThankYouPopup>("ThankYouPopup").WithTitle("");
        Label(kit.Title!, "KEY_TEXT_THANK_YOU");
        Label(kit.AddText("Body", "", height: 140), "KEY_TEXT_THANK_YOU_BODY");
        Label(ButtonLabel(kit.AddButton("YesButton", "", PopupButtonColor.Green, p => p.OnYesButtonPressed())), "KEY_TEXT_OK");
        return kit.Build();
    }

    /// <summary>
    /// Unlike the rating prompt, each answer has its own handler and a caption under its star.
    /// </summary>
    private static GameObject BuildSurvey()
    {
        var kit = new PopupBuilder<Survey>("Survey", width: 640).WithTitle("");
        Label(kit.Title!, "KEY_TEXT_SURVEY_TITLE");
        Label(kit.AddText("Body", "", height: 110), "KEY_TEXT_SURVEY_BODY");

        // 88 + 56 = 144 units high: the star takes the top 88 and the caption the bottom 44, which
        // leaves 12 between them.
        var row = kit.AddContent("Answers", StarSize + 56);
        var width = row.SizeDelta.X / 5;
        var survey = kit.Popup;
        (string Name, string Key, Action Choose)[] answers =
        [
            ("VeryBad", "KEY_TEXT_SURVEY_VERY_BAD", survey.OnUserRateVeryBad),
            ("Bad", "KEY_TEXT_SURVEY_BAD", survey.OnUserRateBad),
            ("Normal", "KEY_TEXT_SURVEY_NORMAL", survey.OnUserRateNormal),
            ("Good", "KEY_TEXT_SURVEY_GOOD", survey.OnUserRateGood),
            ("VeryGood", "KEY_TEXT_SURVEY_VERY_GOOD", survey.OnUserRateVeryGood),
        ];
        // Follows the order of the answers, worst to best; the assignment of the survey's five
        // fields below relies on it, so reordering the answers means reordering that too.
        var stars = new ProgressStar[answers.Length];
        for (var i = 0; i < answers.Length; i++)
        {
            var (name, key, choose) = answers[i];
            var slot = TapArea(row, name, new Vector2(width, row.SizeDelta.Y), new Vector2((i - 2) * width, 0));
            stars[i] = BuildStar("Star", StarSize);
            var star = stars[i].Transform;
            star.SetParent(slot.Transform, false);
            // Anchor and pivot both move to the top edge, so the star hangs from the top of its
            // slot instead of sitting in the middle, where it would run into the caption.
            star.AnchorMin = star.AnchorMax = new Vector2(0.5f, 1f);
            star.Pivot = new Vector2(0.5f, 1f);
            Label(AnswerLabel(slot.Transform), key);
            Wire(slot, stars[i], choose);
        }

        (survey.veryBad, survey.bad, survey.normal, survey.good, survey.veryGood) = (stars[0], stars[1], stars[2], stars[3], stars[4]);
        Label(ButtonLabel(kit.AddButton("YesButton", "", PopupButtonColor.Green, p => p.OnYesButtonPressed())), "KEY_TEXT_SEND");
        kit.AddCloseButton(p => p.OnCloseButtonPressed());
        return kit.Build();
    }

    /// <summary>A star named <paramref name="name"/> with the game's star pictures and its pop.</summary>
    public static ProgressStar BuildStar(string name, float size = 96)
    {
        var go = new GameObject(name);
        go.Transform.SizeDelta = new Vector2(size, size);
        var image = go.AddComponent<Image>();
        image.PreserveAspect = true;
        var animator = go.AddComponent<Animator>();
        animator.Controller = ProgressStar.PopController;
        // The image and animator are added first because the component receives both as it is
        // created, along with the pictures for its on and off states.
        return go.AddComponent(new ProgressStar
        {
            image = image,
            animator = animator,
            onSprite = PopupStyle.Sprite("Sprites/Icons/star_on"),
            offSprite = PopupStyle.Sprite("Sprites/Icons/star_off"),
        });
    }

    /// <summary>An invisible box that takes taps for the star inside it, wider than the star so a near miss still counts.</summary>
    private static GameObject TapArea(RectTransform row, string name, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(row, false);
        go.Transform.SizeDelta = size;
        go.Transform.AnchoredPosition = position;
        go.AddComponent<Image>().Color = Color.White with { A = 0f };
        return go;
    }

    /// <summary>
    /// The button sits on the slot, so the whole slot answers taps, while its target graphic is the
    /// star's image.
    /// </summary>
    private static void Wire(GameObject slot, ProgressStar star, Action onTap)
    {
        // The star's own pop drives its scale; the press shrink would fight it.
        var button = slot.AddComponent(new Button { TargetGraphic = star.image, PressedScale = 1f });
        button.OnClick.AddListener(onTap);
    }

    /// <summary>
    /// The caption is anchored along the slot's bottom edge.
    /// </summary>
    private static Text AnswerLabel(RectTransform slot)
    {
        var go = new GameObject("Label");
        var rt = go.Transform;
        rt.SetParent(slot, false);
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        // The anchors span the slot's width, so -4 makes the caption 4 units narrower than the
        // slot; vertically they coincide, so 44 is its actual height.
        rt.SizeDelta = new Vector2(-4, 44);
        var text = go.AddComponent<Text>();
        text.Font = PopupStyle.BodyFont;
        text.FontSize = 24;
        text.Color = PopupStyle.BodyColor;
        text.Wrap = false;
        text.BestFit = true;
        return text;
    }

    /// <summary>
    /// Relies on AddButton having put a Text on the button or beneath it.
    /// </summary>
    private static Text ButtonLabel(Button button) => button.GetComponentInChildren<Text>()!;

    private static void Label(Text text, string key) => text.Localize(key);
}
