using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Popups;

/// <summary>
/// The pause popup of a play scene: resume, restart (after a confirmation), home (after a confirmation), the
/// mode's tutorial, the sound-effects switch and the music switch.
/// </summary>
public sealed class GamePausePopup : Popup
{
    public Image? SoundButtonImage;

    /// <summary>The picture while effects are on.</summary>
    public Sprite? SoundOn;

    /// <summary>The picture while effects are off.</summary>
    public Sprite? SoundOff;

    /// <summary>The music button's picture.</summary>
    public Image? MusicButtonImage;

    /// <summary>The picture while music is on.</summary>
    public Sprite? MusicOn;

    /// <summary>The picture while music is off.</summary>
    public Sprite? MusicOff;

    /// <summary>Resume: back to the game.</summary>
    public void OnResumeButtonPressed() => CloseIfAccepted();

    /// <summary>Home: asks whether to leave the game.</summary>
    public void OnHomeButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            Close();
            parentScene?.OpenPopup<QuitConfirmPlayPopup>(PlayPopupRegistration.QuitConfirmPlayPath, null, true);
        }
    }

    /// <summary>Restart: asks whether to start again.</summary>
    public void OnRestartButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            Close();
            parentScene?.OpenPopup<ResetConfirmPlayPopup>(PlayPopupRegistration.ResetConfirmPlayPath, null, true);
        }
    }

    /// <summary>Tutorial: the tutorial of the current mode; the game in progress is not resumed afterwards.</summary>
    public void OnTutorialButtonPressed()
    {
        if (!InputManager.AcceptPress())
        {
            return;
        }

        Close();
        // Only a tutorial that can start may mark itself as running; otherwise the game in progress would score as one.
        if (SceneManager.Exists(TutorialSceneBuilder.SceneName) && GameDataManager.instance is { } manager)
        {
            manager.isHelpRunning = ModeRules.Current.Tutorial.Script;
        }

        Transition.LoadScene(TutorialSceneBuilder.SceneName);
    }

    /// <summary>
    /// Sound: switches the effects off or on and stores the switch (1 = off). The click plays with the switch
    /// as it was, so it is heard when turning sound off and not when turning it on.
    /// </summary>
    public void OnSoundButtonPressed()
    {
        if (!InputManager.AcceptPress())
        {
            return;
        }

        var sound = SoundManager.instance;
        var enabled = sound?.isSoundEnabled ?? StoredKeys.SoundOff.Read() == 0;
        if (sound is not null)
        {
            sound.isSoundEnabled = !enabled;
        }

        ShowSwitch(!enabled);
        StoredKeys.SoundOff.Write(enabled ? 1 : 0);
    }

    /// <summary>Music: switches the music off or on and stores the switch (1 = off); the music fades out or in.</summary>
    public void OnMusicButtonPressed()
    {
        if (!InputManager.AcceptPress())
        {
            return;
        }

        BackgroundMusic.SetEnabled(!BackgroundMusic.IsEnabled);
        ShowMusic(BackgroundMusic.IsEnabled);
    }

    protected override void Start()
    {
        ShowSwitch(StoredKeys.SoundOff.Read() == 0);
        ShowMusic(BackgroundMusic.IsEnabled);
    }

    private void ShowSwitch(bool on)
    {
        if (SoundButtonImage is not null)
        {
            SoundButtonImage.Sprite = on ? SoundOn : SoundOff;
        }
    }

    private void ShowMusic(bool on)
    {
        if (MusicButtonImage is not null)
        {
            MusicButtonImage.Sprite = on ? MusicOn : MusicOff;
        }
    }
}
