/*
 * Supplies the object trees of the house ads, built in code when their template path is asked for.
 * Register hands Templates one builder per path, so it has to run before a path is used. A builder
 * makes an overlay canvas, puts the view component on its root, then adds nodes below it. Whatever
 * the view works with later, such as picture, title or close button, is stored in the view's
 * fields as it is built, and presses are wired to the view's methods. Both full-screen cards share
 * one builder, and the small helpers at the end give the texts and buttons a common look.
 */
using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Services.HouseAds;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;
using Color = Quarvel.Engine.Graphics.Color;

namespace Quarvel.Game.Scenes;

/// <summary>
/// Lays out the house ads: the full-screen interstitial and rewarded cards (a dark backdrop that takes every touch, a
/// card with the promoted feature's picture, its title and words, and the close button in the corner) and the banner
/// strip at the bottom of the screen. The cards lie above the banner, both below the notice and the scene fade.
/// </summary>
public static class HouseAdLayouts
{
    /// <summary>The drawing order of the full-screen cards.</summary>
    public const int CardSortingOrder = Transition.OverlaySortingOrder - 10;

    /// <summary>The drawing order of the banner.</summary>
    public const int BannerSortingOrder = Transition.OverlaySortingOrder - 20;

    /// <summary>The banner's height in canvas units.</summary>
    public const float BannerHeight = 112;

    /// <summary>The label in the corner of every house ad, saying whose it is.</summary>
    public const string LabelKey = "KEY_TEXT_HOUSE_AD_LABEL";

    /// <summary>The rewarded card's countdown, with the seconds left as {0}.</summary>
    public const string CountdownKey = "KEY_TEXT_HOUSE_REWARD_IN";

    /// <summary>What the rewarded card says once it has played out.</summary>
    public const string EarnedKey = "KEY_TEXT_HOUSE_REWARD_EARNED";

    /// <summary>
    /// The tag and the close button are placed from half this size (310 by 470), so they follow the
    /// corners when it changes. The offsets and sizes of the picture, words and buttons are fixed
    /// numbers and have to be adjusted by hand.
    /// </summary>
    private static readonly Vector2 CardSize = new(620, 940);
    private static readonly Color Backdrop = new(0.03f, 0.02f, 0.1f, 0.92f);
    private static readonly Color StripColor = Color.FromHex("#1F1850");

    /// <summary>Registers the three templates.</summary>
    public static void Register()
    {
        // A lambda is needed here because the builder takes a flag, while the banner's builder
        // takes nothing and can be passed as it is.
        Templates.Register(HouseAdPaths.Interstitial, () => BuildCard(rewarded: false));
        Templates.Register(HouseAdPaths.Rewarded, () => BuildCard(rewarded: true));
        Templates.Register(HouseAdPaths.Banner, BuildBanner);
    }

    /// <summary>
    /// Builds either card. The flag decides which view fields are filled: a rewarded card sets
    /// countdown and earnedLabel, an interstitial sets action. Code in the view that serves both
    /// cards must allow for the other fields being unset.
    /// </summary>
    private static GameObject BuildCard(bool rewarded)
    {
        var root = ServicesRegistration.OverlayCanvas(rewarded ? "HouseRewarded" : "HouseInterstitial", CardSortingOrder);
        var view = root.AddComponent<HouseAdCardView>();

        // The backdrop carries an Image but no Button, so pressing beside the card calls nothing
        // on the view. It is created before the card, which has to appear in front of it.
        var backdrop = SceneNodes.Node("Backdrop", root.Transform);
        backdrop.Transform.Stretch();
        var shade = backdrop.AddComponent<Image>();
        shade.Sprite = PopupStyle.Sprite("Sprites/UI/white");
        shade.Color = Backdrop;

        var card = SceneNodes.Node("Card", root.Transform, new Vector2(0, 10), CardSize);
        var back = card.AddComponent<Image>();
        back.Sprite = PopupStyle.Sprite(PopupStyle.PanelSprite);
        // Only the interstitial reacts to a press anywhere on its card. The rewarded card has no
        // such handler, so a tap while the countdown runs does not count as a press on the ad.
        if (!rewarded)
        {
            Wire(card, back, view.OnCardPressed);
        }

        // With the card's half size of 310 by 470 this gives (-180, 408). The tag is 220 wide, so
        // its left edge lies at -290, 20 units inside the card.
        Tag(card.Transform, new Vector2(-CardSize.X / 2 + 130, CardSize.Y / 2 - 62));
        view.picture = HomeSceneBuilder.Picture("Picture", card.Transform, new Vector2(0, 190), new Vector2(540, 309), "Sprites/UI/white");
        view.picture.PreserveAspect = true;
        // The bold flag also decides wrapping in Words: the title stays on one line and the body
        // may run over several.
        view.title = Words("Title", card.Transform, new Vector2(0, -30), new Vector2(540, 72), 48, bold: true);
        view.body = Words("Body", card.Transform, new Vector2(0, -130), new Vector2(530, 130), 34, bold: false);

        if (rewarded)
        {
            // The countdown and the earned text share one position and box, so they would overlap
            // if shown together. Both are left active here and handed to the view, which needs a
            // hold on each to switch between them.
            var countdown = Label("Countdown", card.Transform, new Vector2(0, -310), new Vector2(520, 80), 44, bold: true);
            countdown.Color = PopupStyle.TitleOutline;
            // The "5" fills {0} until another value is set through the LocalizedText kept in
            // view.countdown.
            view.countdown = countdown.LocalizeFormat(CountdownKey, "5");
            var earned = Label("Earned", card.Transform, new Vector2(0, -310), new Vector2(520, 80), 44, bold: true);
            earned.Color = Color.FromHex("#2FAE3E");
            earned.Localize(EarnedKey);
            // The view gets the GameObject rather than the text, since the wording is fixed and
            // only showing or hiding it remains.
            view.earnedLabel = earned.GameObject;
        }
        else
        {
            var button = SceneNodes.Node("ActionButton", card.Transform, new Vector2(0, -320), new Vector2(400, 104));
            var face = button.AddComponent<Image>();
            face.Sprite = PopupStyle.Sprite(PopupStyle.ButtonSprite(PopupButtonColor.Green));
            var label = HomeSceneBuilder.Label("Label", button.Transform, new Vector2(0, 7), new Vector2(360, 70), 42, bold: true);
            label.ShadowColor = PopupStyle.LabelShadow;
            view.action = label.Localize("KEY_TEXT_PLAY");
            // Calls the same handler as the card behind it, so the button and the rest of the card
            // lead to the same result.
            Wire(button, face, view.OnCardPressed);
        }

        // Works out to (254, 412). At 84 units square the button ends 14 units short of the card's
        // right edge and 16 below its top.
        var close = SceneNodes.Node("CloseButton", card.Transform, new Vector2(CardSize.X / 2 - 56, CardSize.Y / 2 - 58), new Vector2(84, 84));
        var round = close.AddComponent<Image>();
        round.Sprite = PopupStyle.Sprite(PopupStyle.RoundButtonSprite);
        HomeSceneBuilder.Picture("Icon", close.Transform, new Vector2(0, 3), new Vector2(48, 48), "Sprites/Icons/close").PreserveAspect = true;
        Wire(close, round, view.OnCloseButtonPressed);
        view.closeButton = close;
        // The card starts without a way to close it; the button appears once something activates
        // view.closeButton. On a rewarded card it is the only button, so until then nothing there
        // can be pressed.
        close.SetActive(false);
        return root;
    }

    private static GameObject BuildBanner()
    {
        var root = ServicesRegistration.OverlayCanvas("HouseBanner", BannerSortingOrder);
        var view = root.AddComponent<HouseAdBannerView>();

        var strip = SceneNodes.Node("Strip", root.Transform);
        var rt = strip.Transform;
        // Both anchors lie on the parent's bottom edge, from its left end to its right. A width
        // delta of 0 therefore means the full width, and the pivot at the bottom makes the strip
        // rise 112 units from that edge.
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(0, BannerHeight);
        var back = strip.AddComponent<Image>();
        back.Sprite = PopupStyle.Sprite("Sprites/UI/white");
        back.Color = StripColor;
        // The whole strip is the button; the green ActionButton built below is only a picture on
        // it.
        Wire(strip, back, view.OnPressed);

        var rim = HomeSceneBuilder.Picture("Rim", rt, Vector2.Zero, new Vector2(0, 3), "Sprites/UI/white");
        // Moves the rim to the strip's top edge and stretches it from side to side. Its width of 0
        // is added to the stretched width, so without these anchors the line would have no width
        // at all.
        rim.Transform.AnchorMin = new Vector2(0, 1);
        rim.Transform.AnchorMax = new Vector2(1, 1);
        rim.Color = Color.FromHex("#9A7BFF");

        // Measured from the strip's middle, the picture covers -344 to -180, the title -165 to 85
        // and the button 160 to 340. Widening one of them means checking it against its neighbour.
        view.picture = HomeSceneBuilder.Picture("Picture", rt, new Vector2(-262, 0), new Vector2(164, 94), "Sprites/UI/white");
        view.picture.PreserveAspect = true;
        Tag(rt, new Vector2(-40, 26), small: true);
        var title = HomeSceneBuilder.Label("Title", rt, new Vector2(-40, -14), new Vector2(250, 52), 32, bold: true);
        view.title = title.Localize("KEY_TEXT_HOUSE_AD_LABEL");

        var button = SceneNodes.Node("ActionButton", rt, new Vector2(250, 0), new Vector2(180, 76));
        var face = button.AddComponent<Image>();
        face.Sprite = PopupStyle.Sprite(PopupStyle.ButtonSprite(PopupButtonColor.Green));
        // Lets a touch on the green face pass through to the strip, whose Button handles it. This
        // node has no Button of its own, so a face that caught the touch could swallow the press.
        face.RaycastTarget = false;
        var label = HomeSceneBuilder.Label("Label", button.Transform, new Vector2(0, 5), new Vector2(150, 50), 30, bold: true);
        label.ShadowColor = PopupStyle.LabelShadow;
        view.action = label.Localize("KEY_TEXT_PLAY");
        return root;
    }

    private static void Tag(RectTransform parent, Vector2 position, bool small = false)
    {
        var tag = Label("Tag", parent, position, new Vector2(small ? 250 : 220, small ? 30 : 40), small ? 22 : 26, bold: true);
        tag.Color = small ? Color.FromHex("#B8A8FF") : PopupStyle.TitleOutline;
        tag.Localize(LabelKey);
    }

    private static LocalizedText Words(string name, RectTransform parent, Vector2 position, Vector2 size, float fontSize, bool bold)
    {
        var text = Label(name, parent, position, size, fontSize, bold);
        text.Color = PopupStyle.BodyColor;
        // Wrapping is tied to weight: bold text is a one-line heading, regular text is a
        // paragraph.
        text.Wrap = !bold;
        // Returns the LocalizedText, not the Text, because that is what the view's title and body
        // fields hold. Both begin with LabelKey.
        return text.Localize(LabelKey);
    }

    private static Text Label(string name, RectTransform parent, Vector2 position, Vector2 size, float fontSize, bool bold) =>
        HomeSceneBuilder.Label(name, parent, position, size, fontSize, bold);

    /// <summary>
    /// Makes a node pressable. The graphic must already exist, since it becomes the button's
    /// target, and a press shrinks to 98 percent, a slight change that suits large areas such as a
    /// whole card.
    /// </summary>
    private static void Wire(GameObject go, Graphic target, Action onClick)
    {
        var button = go.AddComponent<Button>();
        button.TargetGraphic = target;
        button.PressedScale = 0.98f;
        button.OnClick.AddListener(onClick);
    }
}
