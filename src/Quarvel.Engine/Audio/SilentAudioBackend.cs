namespace Quarvel.Engine.Audio;

/// <summary>
/// Sound output that plays nothing but records what would have played: for headless runs, tests, and
/// machines without an audio device. A voice ends when its clip's length of real time has passed.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Func<double> clock;

    public SilentAudioBackend(Func<double>? clock = null) => this.clock = clock ?? (() => 0);

    /// <summary>Every clip started, in order, with whether it was a one-shot.</summary>
    public List<(string Clip, bool OneShot, bool Loop)> Played { get; } = new();

    public void PlayOneShot(AudioClip clip, float volume) => Played.Add((clip.Name, true, false));

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add((clip.Name, false, loop));
        return new Voice(this, clip, volume, loop, clock());
    }

    private sealed class Voice(SilentAudioBackend owner, AudioClip clip, float volume, bool loop, double started) : IAudioVoice
    {
        private bool stopped;

        public bool IsPlaying => !stopped && (loop || owner.clock() - started < clip.Length);

        public float Volume { get; set; } = volume;

        public void Stop() => stopped = true;
    }
}
