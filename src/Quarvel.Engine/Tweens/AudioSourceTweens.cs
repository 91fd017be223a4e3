using Quarvel.Engine.Audio;

namespace Quarvel.Engine.Tweens;

/// <summary>Tweens of a sound player; they target the player and read their start when they start playing.</summary>
public static class AudioSourceTweens
{
    /// <summary>Tweens the player's volume to <paramref name="volume"/>.</summary>
    public static ValueTween<float> VolumeTo(this AudioSource source, float volume, float duration)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new ValueTween<float>(source, static o => ((AudioSource)o).Volume, static (o, v) => ((AudioSource)o).Volume = v, volume, duration, Interpolators.FloatLerp);
    }
}
