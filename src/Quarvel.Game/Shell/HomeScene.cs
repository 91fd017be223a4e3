using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Engine.UI;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Shell;

/// <summary>
/// The home scene's controller: one button per mode, the theme, language, rate, sound and quit buttons, and
/// what greets the player on arrival (the rating request, the greeting, the new mode's introduction).
/// Every button handler first asks the input lock and plays the click (<see cref="InputManager.AcceptPress"/>).
/// </summary>
public sealed partial class HomeScene : BaseScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "HomeScene";

    /// <summary>The rating prompt.</summary>
    public const string ReviewPopupPath = "UI/Popups/ReviewPopup";

    /// <summary>The store key of the best score of a mode, followed by the mode's name.</summary>
    public const string BestScoreKeyPrefix = "bestscore_";

    /// <summary>The mode buttons' best-score labels, in mode order (classic, sudoku, mode88).</summary>
    public Text?[] txtBestScores = new Text?[3];

    /// <summary>The sound button's icon, showing whether effects are on.</summary>
    public Image? SoundIcon;

    /// <summary>The icon of effects on.</summary>
    public Sprite? SoundOn;

    /// <summary>The icon of effects off.</summary>
    public Sprite? SoundOff;

    /// <summary>The "new" badge on the 88 button, shown until that mode has been played.</summary>
    public GameObject? NewBadge;

    /// <summary>Opens the theme choice.</summary>
    public void OnThemeButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            OpenPopup<ThemePopup>(ThemePopup.Path);
        }
    }

    /// <summary>Opens the rating prompt.</summary>
    public void OnRateButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            OpenPopup<Popup>(ReviewPopupPath);
        }
    }

    /// <summary>Opens the language choice.</summary>
    public void OnLanguageButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            OpenPopup<LanguagePopup>(LanguagePopup.Path);
        }
    }

    /// <summary>
    /// Switches the sound effects. The click is played with the switch as it was, so it is heard when effects
    /// are being turned off and not when they are being turned on.
    /// </summary>
    public void OnSoundButtonPressed()
    {
        if (!InputManager.AcceptPress())
        {
            return;
        }

        var on = !IsSoundOn();
        Prefs.SetInt(SoundManager.SoundKey, on ? 0 : 1);
        if (SoundManager.instance is { } sound)
        {
            sound.isSoundEnabled = on;
        }

        ShowSoundState();
    }

    /// <summary>Asks whether to quit the game.</summary>
    public void OnQuitButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            OpenPopup<QuitConfirmGamePopup>(QuitConfirmGamePopup.Path);
        }
    }

    /// <summary>The "new" badge on the 88 button: tells about the new mode.</summary>
    public void OnNewBadgePressed()
    {
        if (InputManager.AcceptPress())
        {
            OpenPopup<NotificationNewMode>(NotificationNewMode.Path);
        }
    }

    /// <summary>The back key with no popup open asks whether to quit, as the quit button does.</summary>
    public override void OnBackPressed() => OpenPopup<QuitConfirmGamePopup>(QuitConfirmGamePopup.Path);

    protected override void Start()
    {
        ShowBestScores();
        ShowSoundState();
        NewBadge?.SetActive(!PlayedBefore(NewMode));
        RequestReviewIfDue();
        StartCoroutine(ArrivalPopups());
    }

    private void ShowBestScores()
    {
        for (var i = 0; i < txtBestScores.Length; i++)
        {
            if (txtBestScores[i] is { } label)
            {
                var best = Prefs.GetInt(BestScoreKeyPrefix + ModeRules.Of((GameMode)i).SettingsName, 0);
                label.Value = best.ToString(System.Globalization.CultureInfo.CurrentCulture);
            }
        }
    }

    private void ShowSoundState()
    {
        if (SoundIcon is not null)
        {
            SoundIcon.Sprite = IsSoundOn() ? SoundOn : SoundOff;
        }
    }

    private static bool IsSoundOn() => SoundManager.instance?.isSoundEnabled ?? Prefs.GetInt(SoundManager.SoundKey, 0) == 0;
}
