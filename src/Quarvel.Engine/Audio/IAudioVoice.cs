namespace Quarvel.Engine.Audio;

/// <summary>One playing sound that can be stopped.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }

    float Volume { get; set; }

    void Stop();
}
