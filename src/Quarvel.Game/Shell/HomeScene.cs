using Quarvel.Engine.Graphics;
using Quarvel.Engine.Input;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Localization;
using Quarvel.Game.Play;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Scenes;
using Quarvel.Game.Utilities;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Shell;

/// <summary>
/// The home scene's controller: one button per mode, the theme, language, rate, sound, music and quit buttons, and
/// what greets the player on arrival (the rating request, the greeting, the new mode's introduction).
/// Every button handler first asks the input lock and plays the click (<see cref="InputManager.AcceptPress"/>).
/// </summary>
public sealed partial class HomeScene : BaseScene
{
    // The home screen's bottom holds the rows of pills and round buttons; its band between the logo and the first
    // mode card is free.
    protected override float FreeNoticeHeight => 365;

    /// <summary>The mode buttons' best-score labels, in mode order (classic, sudoku, mode88).</summary>
    public Text?[] txtBestScores = new Text?[3];

    /// <summary>The mode buttons' descriptions, in mode order; hidden while that mode's game is stored.</summary>
    public Text?[] txtDescriptions = new Text?[3];

    /// <summary>The mode buttons' "Continue" and stored score, in mode order; shown only on the mode whose game is stored.</summary>
    public Text?[] txtStoredGames = new Text?[3];

    /// <summary>The sound button's icon, showing whether effects are on.</summary>
    public Image? SoundIcon;

    /// <summary>The icon of effects on.</summary>
    public Sprite? SoundOn;

    /// <summary>The icon of effects off.</summary>
    public Sprite? SoundOff;

    /// <summary>The music button's icon, showing whether music is on.</summary>
    public Image? MusicIcon;

    /// <summary>The icon of music on.</summary>
    public Sprite? MusicOn;

    /// <summary>The icon of music off.</summary>
    public Sprite? MusicOff;

    /// <summary>The "new" badge on the 88 button, shown until that mode has been played.</summary>
    public GameObject? NewBadge;

    public void OnThemeButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            OpenPopup<ThemePopup>(ThemePopupBuilder.Path);
        }
    }

    public void OnRateButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            OpenPopup<Popup>(RatingRegistration.ReviewPopupPath);
        }
    }

    public void OnLanguageButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            OpenPopup<LanguagePopup>(LanguagePopupBuilder.Path);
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
        StoredKeys.SoundOff.Write(on ? 0 : 1);
        if (SoundManager.instance is { } sound)
        {
            sound.isSoundEnabled = on;
        }

        ShowSoundState();
    }

    /// <summary>Switches the music, which fades out or in.</summary>
    public void OnMusicButtonPressed()
    {
        if (!InputManager.AcceptPress())
        {
            return;
        }

        BackgroundMusic.SetEnabled(!BackgroundMusic.IsEnabled);
        ShowMusicState();
    }

    /// <summary>The daily challenge's calendar.</summary>
    public void OnDailyButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            OpenPopup<DailyPopup>(GameCodeRegistration.DailyPopupPath);
        }
    }

    /// <summary>The field that takes a game's code.</summary>
    public void OnPlayCodeButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            OpenPopup<PlayCodePopup>(GameCodeRegistration.PlayCodePopupPath);
        }
    }

    /// <summary>The statistics of the finished games.</summary>
    public void OnStatisticsButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            OpenPopup<StatisticsPopup>(StatisticsPopupBuilder.Path);
        }
    }

    /// <summary>
    /// S opens the statistics, as their pill does. Only here: in a play scene S moves a piece down, and no piece can be
    /// moved on the home screen.
    /// </summary>
    protected override void SceneUpdate()
    {
        if (currentPopups.Count == 0 && !Transition.IsRunning && Keyboard.ConsumePress(Key.S))
        {
            OnStatisticsButtonPressed();
        }
    }

    /// <summary>Asks whether to quit the game.</summary>
    public void OnQuitButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            OpenPopup<QuitConfirmGamePopup>(HomeRegistration.QuitConfirmGamePath);
        }
    }

    /// <summary>The "new" badge on the 88 button: tells about the new mode.</summary>
    public void OnNewBadgePressed()
    {
        if (InputManager.AcceptPress())
        {
            OpenPopup<NotificationNewMode>(HomeRegistration.NotificationNewModePath);
        }
    }

    /// <summary>The back key with no popup open asks whether to quit, as the quit button does.</summary>
    public override void OnBackPressed() => OpenPopup<QuitConfirmGamePopup>(HomeRegistration.QuitConfirmGamePath);

    protected override void Start()
    {
        // Whatever was played last, what is chosen from here is about the ordinary saved game unless said otherwise.
        GameDataManager.instance?.Choose(null);
        ShowBestScores();
        ShowStoredGame();
        ShowSoundState();
        ShowMusicState();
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
                var best = ModeRules.Of((GameMode)i).Keys.BestScore.Read();
                label.Value = best.ToString(System.Globalization.CultureInfo.CurrentCulture);
            }
        }
    }

    /// <summary>The mode of the stored game, if it can be resumed, says "Continue" and its score instead of its description.</summary>
    private void ShowStoredGame()
    {
        var score = GameDataManager.StoredGameScore();
        var storedMode = StoredKeys.CurrentMode.Read();
        for (var i = 0; i < txtStoredGames.Length; i++)
        {
            var stored = score is not null && storedMode == i;
            txtDescriptions[i]?.GameObject.SetActive(!stored);
            if (txtStoredGames[i] is not { } label)
            {
                continue;
            }

            if (stored && label.GetComponent<LocalizedFormatText>() is { } format)
            {
                format.FormatString = "{0} · " + score!.Value.ToString(System.Globalization.CultureInfo.CurrentCulture);
            }

            // The words sit on a pill of their own.
            (label.Transform.Parent?.GameObject ?? label.GameObject).SetActive(stored);
        }
    }

    private void ShowSoundState()
    {
        if (SoundIcon is not null)
        {
            SoundIcon.Sprite = IsSoundOn() ? SoundOn : SoundOff;
        }
    }

    private void ShowMusicState()
    {
        if (MusicIcon is not null)
        {
            MusicIcon.Sprite = BackgroundMusic.IsEnabled ? MusicOn : MusicOff;
        }
    }

    private static bool IsSoundOn() => SoundManager.instance?.isSoundEnabled ?? StoredKeys.SoundOff.Read() == 0;
}
