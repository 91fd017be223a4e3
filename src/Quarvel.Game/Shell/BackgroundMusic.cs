using Quarvel.Engine.Audio;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Engine.Tweens;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Shell;

/// <summary>
/// The looping music of the whole run. The first one to wake survives scene loads and starts playing unless the
/// stored music switch is off; later copies remove themselves. The music button switches it, fading it out or in.
/// </summary>
public sealed class BackgroundMusic : Component
{
    public const string TrackPath = "Audio/music_loop";

    /// <summary>How long the music takes to fade out or in when the switch changes, in real seconds.</summary>
    public const float FadeSeconds = 0.3f;

    private AudioSource? player;
    private float fullVolume = 1f;

    /// <summary>The music player of this run, or null before one woke.</summary>
    public static BackgroundMusic? instance => Registry.Get<BackgroundMusic>();

    /// <summary>Whether the player wants music: the sound manager's switch, else the stored one.</summary>
    public static bool IsEnabled => SoundManager.instance?.isMusicEnabled ?? StoredKeys.MusicOff.Read() == 0;

    public AudioSource? Player => player;

    /// <summary>The volume the music plays at when it is on.</summary>
    public float FullVolume => fullVolume;

    /// <summary>
    /// Switches the music on or off for the player: stores the switch (inverted, 1 = off), tells the sound manager,
    /// and fades the music in or out.
    /// </summary>
    public static void SetEnabled(bool on)
    {
        StoredKeys.MusicOff.Write(on ? 0 : 1);
        if (SoundManager.instance is { } sound)
        {
            sound.isMusicEnabled = on;
        }

        instance?.FadeTo(on);
    }

    /// <summary>Starts the music from the beginning.</summary>
    public void Play() => player?.Play();

    public void Stop() => player?.Stop();

    /// <summary>
    /// Fades the music in (starting it at silence when it is not playing) or out (stopping it once silent) over
    /// <see cref="FadeSeconds"/> of real time, so that a paused game fades it too.
    /// </summary>
    public void FadeTo(bool on)
    {
        if (player is null)
        {
            return;
        }

        Tween.Kill(player);
        if (on)
        {
            if (!player.IsPlaying)
            {
                player.Volume = 0f;
                player.Play();
            }

            player.VolumeTo(fullVolume, FadeSeconds).SetEase(Ease.Linear).SetUnscaled();
        }
        else
        {
            player.VolumeTo(0f, FadeSeconds).SetEase(Ease.Linear).SetUnscaled().OnComplete(Silenced);
        }
    }

    protected override void Awake()
    {
        if (!Registry.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }

        DontDestroyOnLoad(GameObject);
        player = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        player.Loop = true;
        player.Clip ??= Resources.Load<AudioClip>(TrackPath);
        fullVolume = player.Volume;
        if (StoredKeys.MusicOff.Read() == 0)
        {
            player.Play();
        }
        else
        {
            player.Stop();
        }
    }

    protected override void OnDestroy() => Registry.Release(this);

    private void Silenced()
    {
        player?.Stop();
        if (player is not null)
        {
            player.Volume = fullVolume;
        }
    }
}
