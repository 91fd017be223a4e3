using Quarvel.Engine.Audio;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Shell;

/// <summary>
/// Plays every short sound effect of the game, one clip per game event, unless the player switched effects
/// off. The switches live in the settings store inverted (<see cref="StoredKeys.SoundOff"/> and
/// <see cref="StoredKeys.MusicOff"/>: 0 = on), so
/// a fresh installation without either key has both on.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>The store key of the effects switch (0 = on).</summary>
    public static string SoundKey => StoredKeys.SoundOff.Name;

    /// <summary>The store key of the music switch (0 = on).</summary>
    public static string MusicKey => StoredKeys.MusicOff.Name;

    /// <summary>Whether effects play; read from the store when the manager is enabled, then changed in memory by the sound button.</summary>
    public bool isSoundEnabled = true;

    /// <summary>Whether music plays, as decided when the manager was enabled.</summary>
    public bool isMusicEnabled = true;

    /// <summary>The player the effects go through, each as a one-shot so that they overlap.</summary>
    public AudioSource? audioSource;

    /// <summary>A music player a scene may assign; the manager itself never uses it.</summary>
    public AudioSource? musicSource;

    /// <summary>The clip of every accepted button press.</summary>
    public AudioClip? SFX_ButtonClick;

    /// <summary>The clip of lines cleared in the classic mode.</summary>
    public AudioClip? SFX_Score;

    /// <summary>The clip of lines or boxes cleared in the sudoku and 88 modes.</summary>
    public AudioClip? SFX_Score_3x;

    /// <summary>The clip of a compliment for several lines at once.</summary>
    public AudioClip? SFX_Compliment;

    public AudioClip? SFX_BlockPlace;

    /// <summary>The clip of a piece sent back to the tray.</summary>
    public AudioClip? SFX_WrongPlace;

    public AudioClip? SFX_GameOver;

    public AudioClip? SFX_BestScore;

    /// <summary>The clip of the third clearing move in a row.</summary>
    public AudioClip? SFX_ComboScore1;

    /// <summary>The clip of the fourth clearing move in a row.</summary>
    public AudioClip? SFX_ComboScore2;

    /// <summary>The clip of the fifth and sixth clearing moves in a row.</summary>
    public AudioClip? SFX_ComboScore3;

    /// <summary>The sound manager of this run: the one that woke first, or null before one woke.</summary>
    public static SoundManager? instance => Registry.Get<SoundManager>();

    /// <summary>Reads both switches from the store; effects are tested at each call, music is started or stopped now.</summary>
    public void initAudioStatus()
    {
        isSoundEnabled = StoredKeys.SoundOff.Read() == 0;
        var player = GetComponent<AudioSource>();
        if (StoredKeys.MusicOff.Read() != 0)
        {
            isMusicEnabled = false;
            player?.Stop();
        }
        else
        {
            isMusicEnabled = true;
            // The effects player carries no clip of its own, so starting it is silent; the music is BackgroundMusic's.
            if (player is { Clip: not null, IsPlaying: false })
            {
                player.Play();
            }
        }
    }

    /// <summary>Plays <paramref name="clip"/> once when effects are on.</summary>
    public void PlayOneShotClip(AudioClip? clip)
    {
        if (isSoundEnabled && clip is not null && audioSource is not null)
        {
            audioSource.PlayOneShot(clip);
        }
    }

    public void PlayButtonClickSound() => PlayOneShotClip(SFX_ButtonClick);

    /// <summary>Lines cleared in the classic mode.</summary>
    public void PlayScoreClip() => PlayOneShotClip(SFX_Score);

    /// <summary>Lines or boxes cleared in the sudoku and 88 modes.</summary>
    public void PlayScore3xlip() => PlayOneShotClip(SFX_Score_3x);

    /// <summary>A compliment for several lines at once.</summary>
    public void PlayComplimentClip() => PlayOneShotClip(SFX_Compliment);

    public void PlayBlockPlacelip() => PlayOneShotClip(SFX_BlockPlace);

    /// <summary>A piece sent back to the tray.</summary>
    public void PlayWrongBlocklip() => PlayOneShotClip(SFX_WrongPlace);

    public void PlayGameOverlip() => PlayOneShotClip(SFX_GameOver);

    public void PlayBestScorelip() => PlayOneShotClip(SFX_BestScore);

    /// <summary>The third clearing move in a row.</summary>
    public void PlayComboScore1() => PlayOneShotClip(SFX_ComboScore1);

    /// <summary>The fourth clearing move in a row.</summary>
    public void PlayComboScore2() => PlayOneShotClip(SFX_ComboScore2);

    /// <summary>The fifth and sixth clearing moves in a row.</summary>
    public void PlayComboScore3() => PlayOneShotClip(SFX_ComboScore3);

    protected override void Awake()
    {
        if (!Registry.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }

        audioSource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        LoadMissingClips();
    }

    protected override void OnEnable() => initAudioStatus();

    protected override void OnDestroy() => Registry.Release(this);

    private void LoadMissingClips()
    {
        SFX_ButtonClick ??= Load("button_click");
        SFX_Score ??= Load("score");
        SFX_Score_3x ??= Load("score_3x");
        SFX_Compliment ??= Load("compliment");
        SFX_BlockPlace ??= Load("block_place");
        SFX_WrongPlace ??= Load("wrong_place");
        SFX_GameOver ??= Load("game_over");
        SFX_BestScore ??= Load("best_score");
        SFX_ComboScore1 ??= Load("combo1");
        SFX_ComboScore2 ??= Load("combo2");
        SFX_ComboScore3 ??= Load("combo3");
    }

    private static AudioClip? Load(string name) => Resources.Load<AudioClip>("Audio/" + name);
}
