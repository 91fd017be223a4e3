/*
 * Plays a generated WAV file through StreamingVoice in real time, once to its end and once
 * looping, while the test itself pumps both voices. Each test instance writes into its own
 * temporary folder, which Dispose removes with the file in it.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Quarvel.Desktop.Audio;
using Quarvel.Engine.Audio;

namespace Quarvel.Desktop.Tests.Audio;

/// <summary>A streamed voice on the framework's sound device (the silent driver where there is no sound card).</summary>
public sealed class StreamingVoiceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarvel-stream-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void A_streamed_sound_plays_to_its_end_or_loops_from_its_file_without_reading_it_whole()
    {
        SilentSound.Use();
        // The exact type matters: a fallback to another backend would leave the streaming below
        // untested on the framework's device.
        Assert.IsType<MonoGameAudioBackend>(MonoGameAudioBackend.CreateOrSilent(() => 0));
        // A third of a second of stereo: many times a piece, so that it is fed while it plays.
        var clip = AudioClip.FromWavFile("tone", WriteWav(Path.Combine(folder, "tone.wav"), 44100 / 3));

        var once = StreamingVoice.TryStart(clip, 0.5f, loop: false)!;
        var looped = StreamingVoice.TryStart(clip, 0.5f, loop: true)!;
        var clock = Stopwatch.StartNew();
        // A voice is fed only when pumped, so both are pumped about every 10 ms; the 1.2 s limit
        // keeps a sound that never ends from hanging the test.
        while (clock.Elapsed.TotalSeconds < 1.2 && once.IsPlaying)
        {
            once.Pump();
            looped.Pump();
            Thread.Sleep(10);
        }

        Assert.False(once.IsPlaying, "The sound did not end.");
        // The clip lasts about 0.33 s, so ending before 0.25 s would mean that part of it was
        // dropped.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.25, 1.2);
        // Fifty waits of 10 ms add at least half a second, longer than the clip, so the looped
        // voice must pass its end again.
        for (var i = 0; i < 50; i++)
        {
            looped.Pump();
            Thread.Sleep(10);
        }

        Assert.True(looped.IsPlaying, "The looping sound stopped at its end.");
        Assert.False(clip.IsRead);
        looped.Stop();
        Assert.False(looped.IsPlaying);
    }

    /// <summary>
    /// Writes a 44-byte header and 16-bit stereo PCM at 44100 Hz, four bytes a frame; the samples
    /// stay zero, so the tone is silence.
    /// </summary>
    private static string WriteWav(string path, int frames)
    {
        var data = frames * 4;
        var wav = new byte[44 + data];
        "RIFF"u8.CopyTo(wav);
        // The RIFF size leaves out its own first 8 bytes: 14700 frames give 58800 data bytes and
        // 58836 here.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), 2);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), 44100);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), 44100 * 4);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), 4);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), data);
        File.WriteAllBytes(path, wav);
        return path;
    }
}
