using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Audio;

/// <summary>A sound player on an object: one-shots that overlap, or one clip played (and looped) as a voice.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? voice;
    private float volume = 1f;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>Silences the player without stopping it.</summary>
    public bool Mute { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice is not null)
            {
                voice.Volume = Mute ? 0 : volume;
            }
        }
    }

    public bool IsPlaying => voice is { IsPlaying: true };

    /// <summary>Plays <paramref name="clip"/> once, overlapping whatever else plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || Mute || !IsActiveAndEnabled)
        {
            return;
        }

        EngineRuntime.Current.Audio.PlayOneShot(clip, volume * volumeScale);
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing what this player played.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null)
        {
            return;
        }

        voice = EngineRuntime.Current.Audio.Play(Clip, Mute ? 0 : volume, Loop);
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();
}
