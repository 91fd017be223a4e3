using Microsoft.Xna.Framework.Audio;
using Quarvel.Engine.Audio;
using Quarvel.Engine.Diagnostics;

namespace Quarvel.Desktop.Audio;

/// <summary>
/// Sound through MonoGame: a clip becomes a <see cref="SoundEffect"/> the first time it plays (kept in the
/// clip); one-shots overlap freely, voices are sound instances that can loop, and a long voice (the music) is
/// streamed from its file.
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend
{
    // Sounds longer than this (the music, about six seconds of stereo) are streamed from their file.
    private const int StreamAbove = 1 << 20;

    private readonly List<StreamingVoice> streaming = new();
    private bool warnedBusy;

    private MonoGameAudioBackend()
    {
    }

    /// <summary>
    /// The sound output of this machine, or silence where there is no audio device. The device is opened
    /// here, once, so that a missing one is found (and logged) before the game makes any sound.
    /// </summary>
    public static IAudioBackend CreateOrSilent(Func<double> clock)
    {
        try
        {
            // Making a sound is what opens the device; a short silent one tells whether there is one.
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            using var instance = probe.CreateInstance();
            return new MonoGameAudioBackend();
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
                                   or InvalidOperationException or EntryPointNotFoundException)
        {
            Log.Warning($"No audio device, sound is off ({e.GetType().Name}: {e.Message})");
            return new SilentAudioBackend(clock);
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        try
        {
            if (!EffectOf(clip).Play(Math.Clamp(volume, 0f, 1f), 0f, 0f))
            {
                WarnBusy();
            }
        }
        catch (InstancePlayLimitException)
        {
            WarnBusy();
        }
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (clip.PcmLength > StreamAbove && !clip.IsRead && StreamingVoice.TryStart(clip, volume, loop) is { } streamed)
        {
            streaming.Add(streamed);
            return streamed;
        }

        var instance = EffectOf(clip).CreateInstance();
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        try
        {
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            WarnBusy();
        }

        return new MonoGameVoice(instance);
    }

    /// <summary>Keeps the streamed voices fed; called once a frame.</summary>
    public void Update()
    {
        for (var i = streaming.Count - 1; i >= 0; i--)
        {
            var voice = streaming[i];
            voice.Pump();
            if (!voice.IsPlaying)
            {
                voice.Stop();
                streaming.RemoveAt(i);
            }
        }
    }

    private static SoundEffect EffectOf(AudioClip clip)
    {
        if (clip.BackendData is SoundEffect { IsDisposed: false } cached)
        {
            return cached;
        }

        // The device wants whole sample frames; a stray trailing byte would be rejected.
        var frame = 2 * clip.Channels;
        var pcm = clip.Pcm.Length % frame == 0 ? clip.Pcm : clip.Pcm[..(clip.Pcm.Length - clip.Pcm.Length % frame)];
        var effect = new SoundEffect(pcm, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono)
        {
            Name = clip.Name,
        };
        clip.BackendData = effect;
        return effect;
    }

    private void WarnBusy()
    {
        if (!warnedBusy)
        {
            warnedBusy = true;
            Log.Warning("Too many sounds at once; some are not played.");
        }
    }
}
