using Quarvel.Engine.Objects;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Popups;

/// <summary>
/// The tutorial's popups. The completion popup ("UI/Popups/TutorialComplete") ends the tutorial: its button
/// discards any stored game and starts a fresh game of the mode. The intro ("UI/Popups/TutorialIntro") asks
/// whether to take the tutorial and shows the mode it teaches; skipping it starts the fresh game straight away.
/// </summary>
public sealed class TutorialPopup : Popup
{
    /// <summary>The store key whose presence means the completion was reported before; nothing writes it.</summary>
    public static string CompleteTutorialKey => StoredKeys.CompleteTutorial.Name;

    /// <summary>Whether this is the intro rather than the completion popup; set by its layout.</summary>
    public bool isIntro;

    /// <summary>The intro's picture of the classic mode.</summary>
    public GameObject? TutorialClassic;

    /// <summary>The intro's picture of the sudoku mode.</summary>
    public GameObject? TutorialSudoku;

    /// <summary>The intro's picture of mode88.</summary>
    public GameObject? Tutorial88;

    /// <summary>The name a mode's tutorial is reported under: "classic", "sudoku" or "88".</summary>
    public static string TutorialName(GameMode mode) => ModeRules.Of(mode).ReportName;

    /// <summary>The completion popup's button: reports the completion and starts a new game of the mode.</summary>
    public void OnTutorialComplete()
    {
        if (InputManager.AcceptPress())
        {
            FinishTutorial();
        }
    }

    /// <summary>The intro's No: the tutorial is skipped and a new game of the mode starts.</summary>
    public void OnSkipIntroTutorial()
    {
        if (InputManager.AcceptPress())
        {
            SkipTutorial();
        }
    }

    /// <summary>The intro's Yes: the mode's script is chosen, its picture shown, and the popup closes on the running tutorial.</summary>
    public void OnYesIntroTutorial()
    {
        SoundManager.instance?.PlayButtonClickSound();
        var rules = ModeRules.Current;
        SetScript(GameDataManager.instance, rules.Tutorial.Script);
        TrackingManager.instance.TrackingTutorialSteps(rules.ReportName, rules.Tutorial.IntroYesStep);
        PictureOf(rules)?.SetActive(true);
        HideBannerAd();
        Close();
    }

    /// <summary>
    /// The back key leaves the tutorial the way the popup's own first button does: a closed completion popup
    /// would leave the player on a finished board, with no way on. The key has already taken the press lock.
    /// </summary>
    public override void OnBackPressed()
    {
        if (isIntro)
        {
            SkipTutorial();
        }
        else
        {
            FinishTutorial();
        }
    }

    protected override void Start()
    {
        var current = ModeRules.Current;
        foreach (var rules in ModeRules.All)
        {
            PictureOf(rules)?.SetActive(rules == current);
        }
    }

    private void FinishTutorial()
    {
        if (!StoredKeys.CompleteTutorial.IsSet)
        {
            TrackingManager.instance.TrackingCompleteTutorial();
        }

        var manager = GameDataManager.instance;
        SetScript(manager, 0);
        manager?.ResetGameData();
        Close();
        ShowBannerAd();
        StartMode();
        Background.instance.DestroyConfettiParticles();
    }

    private void SkipTutorial()
    {
        var manager = GameDataManager.instance;
        SetScript(manager, 0);
        TrackingManager.instance.TrackingSkipTutorial();
        manager?.ResetGameData();
        Close();
        StartMode();
    }

    private static void StartMode()
    {
        var rules = ModeRules.Current;
        TrackingManager.instance.TrackingTutorialSteps(rules.ReportName, 2);
        Transition.LoadScene(rules.SceneName);
    }

    /// <summary>The intro's picture of the mode of <paramref name="rules"/>; the pictures stand in the order of the modes.</summary>
    private GameObject? PictureOf(ModeRules rules)
    {
        GameObject?[] pictures = [TutorialClassic, TutorialSudoku, Tutorial88];
        var index = ModeRules.All.IndexOf(rules);
        return index >= 0 && index < pictures.Length ? pictures[index] : null;
    }

    private static void SetScript(GameDataManager? manager, int script)
    {
        if (manager is not null)
        {
            manager.isHelpRunning = script;
        }
    }

    // The tutorial hides the banner while it teaches and brings it back when it hands over to the game.
    private static void HideBannerAd() => Ads.Controller?.HideBanner();

    private static void ShowBannerAd() => Ads.Controller?.ShowBanner();
}
