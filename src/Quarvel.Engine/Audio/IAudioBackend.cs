namespace Quarvel.Engine.Audio;

public interface IAudioBackend
{
    /// <summary>Plays a clip once; overlapping plays are allowed.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts a voice that plays <paramref name="clip"/>, looping or not; returns its handle.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
}
