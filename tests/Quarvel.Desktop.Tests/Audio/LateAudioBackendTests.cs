/*
 * Checks that LateAudioBackend hands out voices before any device exists and remembers their
 * volume and stops until Open supplies a device through its factory.
 */
using Quarvel.Desktop.Audio;
using Quarvel.Engine.Audio;

namespace Quarvel.Desktop.Tests.Audio;

public sealed class LateAudioBackendTests
{
    private static readonly AudioClip Music = AudioClip.FromPcm("music", new byte[4410], 1, 22050);
    private static readonly AudioClip Click = AudioClip.FromPcm("click", new byte[441], 1, 22050);

    [Fact]
    public void Voices_asked_for_before_the_device_opens_start_then_with_what_was_done_to_them_meanwhile()
    {
        var late = new LateAudioBackend();
        var music = late.Play(Music, 0.8f, loop: true);
        var stopped = late.Play(Click, 1f, loop: false);
        music.Volume = 0.5f;
        stopped.Stop();
        late.PlayOneShot(Click, 1f);
        Assert.True(music.IsPlaying);
        Assert.False(stopped.IsPlaying);

        var device = new SilentAudioBackend(() => 0);
        late.Open(() => device);

        // Only the looping music reaches the device: the click stopped beforehand and the one-shot
        // requested before opening leave no entry.
        Assert.Equal(("music", false, true), Assert.Single(device.Played));
        Assert.Equal(0.5f, music.Volume);
        // Once open, a one-shot goes straight through, raising the count from one to two.
        late.PlayOneShot(Click, 1f);
        Assert.Equal(2, device.Played.Count);
        music.Stop();
        Assert.False(music.IsPlaying);
    }
}
