/*
 * Builds two templates around the same popup component, told apart by the isIntro flag that only
 * the intro sets. Both go through the popup builder, give texts a literal first and a localization
 * key after, and use the private helpers for pictures and button labels.
 */
using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Popups;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Scenes;

/// <summary>The templates of <see cref="TutorialPopup"/>: the intro that offers the tutorial and the popup that ends it.</summary>
public static class TutorialPopupBuilder
{
    public const string CompletePath = "UI/Popups/TutorialComplete";

    public const string IntroPath = "UI/Popups/TutorialIntro";

    /// <summary>Builds the completion popup: its title, a trophy, the closing words and the Play button.</summary>
    public static GameObject BuildComplete()
    {
        var kit = new PopupBuilder<TutorialPopup>("TutorialComplete");
        kit.WithTitle("Tutorial complete");
        kit.Title!.Localize("KEY_TEXT_TUTORIAL_COMPLETE");

        var trophy = kit.AddContent("Trophy", 150);
        // At 190 units the glow is larger than both the 132-unit trophy and the 150-unit row, so
        // it reaches 20 units past the row above and below.
        var glow = Picture(trophy, "Glow", "Sprites/UI/glow", new Vector2(190, 190));
        glow.Color = Color.FromHex("#FFD24A").WithAlpha(0.6f);
        Picture(trophy, "Icon", "Sprites/Icons/trophy", new Vector2(132, 132));

        kit.AddText("Body", "Well done! You're ready to play.", height: 100).Localize("KEY_TEXT_TUTORIAL_DONE");
        var play = kit.AddButton("PlayButton", "Play", PopupButtonColor.Green, p => p.OnTutorialComplete());
        LabelOf(play)?.Localize("KEY_TEXT_PLAY");
        return kit.Build();
    }

    /// <summary>Builds the intro: the question, the picture of the mode it teaches, and No (skip) and Yes.</summary>
    public static GameObject BuildIntro()
    {
        var kit = new PopupBuilder<TutorialPopup>("TutorialIntro");
        kit.WithTitle("Tutorial");
        kit.Title!.Localize("KEY_TEXT_TUTORIAL");
        var popup = kit.Popup;
        // BuildComplete leaves this flag untouched, so the component's code can tell which of the
        // two templates it is running in.
        popup.isIntro = true;

        var modes = kit.AddContent("Mode", 200);
        // The three pictures share one row at the same size, and each starts inactive. The popup
        // gets their objects so that one can be switched on; until then the row is blank.
        popup.TutorialClassic = ModePicture(modes, "TutorialClassic", "Sprites/UI/home_mode_classic");
        popup.TutorialSudoku = ModePicture(modes, "TutorialSudoku", "Sprites/UI/home_mode_sudoku");
        popup.Tutorial88 = ModePicture(modes, "Tutorial88", "Sprites/UI/home_mode_88");

        kit.AddText("Body", "Would you like a quick tutorial?", height: 100).Localize("KEY_TEXT_TUTORIAL_INTRO");
        var buttons = kit.AddButtonRow(
            ("SkipButton", "No", PopupButtonColor.Grey, p => p.OnSkipIntroTutorial()),
            ("YesButton", "Yes", PopupButtonColor.Green, p => p.OnYesIntroTutorial()));
        // Index 0 is No and 1 is Yes, following the tuples above.
        LabelOf(buttons[0])?.Localize("KEY_TEXT_NO");
        LabelOf(buttons[1])?.Localize("KEY_TEXT_YES");
        return kit.Build();
    }

    /// <summary>
    /// Returns the object instead of the image because showing or hiding it is done through
    /// SetActive.
    /// </summary>
    private static GameObject ModePicture(RectTransform row, string name, string sprite)
    {
        var picture = Picture(row, name, sprite, new Vector2(200, 200));
        picture.PreserveAspect = true;
        picture.GameObject.SetActive(false);
        return picture.GameObject;
    }

    /// <summary>
    /// The picture ignores the pointer, so it is decoration only; presses go to the buttons.
    /// </summary>
    private static Image Picture(RectTransform parent, string name, string sprite, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Sprite = PopupStyle.Sprite(sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Gives null when the button has no child named Label or that child has no Text. Callers use
    /// ?. on the result, so the key is then skipped and the button keeps its literal English text.
    /// </summary>
    private static Text? LabelOf(Button button) => button.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>();
}
