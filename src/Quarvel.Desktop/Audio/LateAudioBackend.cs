using Quarvel.Engine.Audio;

namespace Quarvel.Desktop.Audio;

/// <summary>
/// Sound whose device is opened once the first frame is in the window, so that opening it does not delay the
/// first picture. Voices started before then (the music) begin when the device opens; one-shots asked for before
/// then are not played.
/// </summary>
internal sealed class LateAudioBackend : IAudioBackend
{
    private readonly List<WaitingVoice> waiting = new();
    private IAudioBackend? device;

    /// <summary>Whether the device has been opened.</summary>
    public bool IsOpen => device is not null;

    /// <summary>Opens the device (once) and starts the voices that were waiting for it.</summary>
    public void Open(Func<IAudioBackend> open)
    {
        if (device is not null)
        {
            return;
        }

        device = open();
        foreach (var voice in waiting)
        {
            voice.Start(device);
        }

        waiting.Clear();
    }

    /// <summary>Lets the device feed what it streams; called once a frame.</summary>
    public void Update() => (device as MonoGameAudioBackend)?.Update();

    public void PlayOneShot(AudioClip clip, float volume) => device?.PlayOneShot(clip, volume);

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (device is not null)
        {
            return device.Play(clip, volume, loop);
        }

        var voice = new WaitingVoice(clip, volume, loop);
        waiting.Add(voice);
        return voice;
    }

    /// <summary>A voice asked for before the device was open: it keeps its volume and being stopped until it starts.</summary>
    private sealed class WaitingVoice(AudioClip clip, float volume, bool loop) : IAudioVoice
    {
        private IAudioVoice? started;
        private bool stopped;

        public bool IsPlaying => started?.IsPlaying ?? !stopped;

        public float Volume
        {
            get => started?.Volume ?? volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                if (started is not null)
                {
                    started.Volume = volume;
                }
            }
        }

        public void Stop()
        {
            stopped = true;
            started?.Stop();
        }

        public void Start(IAudioBackend device)
        {
            if (!stopped)
            {
                started = device.Play(clip, volume, loop);
            }
        }
    }
}
