using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Scenes;

/// <summary>The template of <see cref="WatchChoicePopup"/>: the title, the question, a button per mode in the mode's colour, and the close button.</summary>
public static class WatchChoiceBuilder
{
    public const string Path = "UI/Popups/WatchChoice";

    public static GameObject Build()
    {
        var kit = new PopupBuilder<WatchChoicePopup>("WatchChoice");
        kit.WithTitle("");
        kit.Title!.Localize("KEY_TEXT_WATCH");
        kit.AddText("Body", "", height: 90).Localize("KEY_TEXT_WATCH_BODY", multiLine: true);
        foreach (var rules in ModeRules.All)
        {
            var mode = rules.Mode;
            var button = kit.AddButton(rules.HomeButton.Name, "", ColorOf(mode), p => p.OnModeChosen(mode));
            button.GetComponentInChildren<Text>()!.Localize(rules.HomeButton.Title);
        }

        kit.AddCloseButton(p => p.OnCloseButtonPressed());
        return kit.Build();
    }

    /// <summary>The colour of the mode's card on the home screen.</summary>
    private static PopupButtonColor ColorOf(GameMode mode) => mode switch
    {
        GameMode.sudoku => PopupButtonColor.Green,
        GameMode.mode88 => PopupButtonColor.Orange,
        _ => PopupButtonColor.Blue,
    };
}
