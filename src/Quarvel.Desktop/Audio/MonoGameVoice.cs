/*
 * Wraps one framework sound instance as an engine voice; every member checks IsDisposed first, so
 * a voice that was stopped reads as silent and ignores later calls.
 */
using Microsoft.Xna.Framework.Audio;
using Quarvel.Engine.Audio;

namespace Quarvel.Desktop.Audio;

/// <summary>A playing sound instance; stopping it frees it.</summary>
internal sealed class MonoGameVoice(SoundEffectInstance instance) : IAudioVoice
{
    public bool IsPlaying => !instance.IsDisposed && instance.State == SoundState.Playing;

    public float Volume
    {
        get => instance.IsDisposed ? 0 : instance.Volume;
        set
        {
            if (!instance.IsDisposed)
            {
                // The instance takes 0 to 1, so 1.5 is set as 1.
                instance.Volume = Math.Clamp(value, 0f, 1f);
            }
        }
    }

    public void Stop()
    {
        if (!instance.IsDisposed)
        {
            instance.Stop();
            instance.Dispose();
        }
    }
}
