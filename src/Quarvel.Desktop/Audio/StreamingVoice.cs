using Quarvel.Desktop.Platform;
using Quarvel.Engine.Audio;
using Quarvel.Engine.Diagnostics;

namespace Quarvel.Desktop.Audio;

/// <summary>
/// A long sound (the music) played from its file a fifth of a second at a time through a few sound buffers that
/// are filled again as they are played, so that neither the game nor the sound device holds the whole of it. A
/// looping voice goes back to the start without a gap. It talks to the sound library the framework opened, in the
/// framework's own sound context, and allocates nothing while it plays.
/// </summary>
internal sealed unsafe class StreamingVoice : IAudioVoice
{
    private const int PieceBytes = 32768;
    private const int Pieces = 4;
    private const int Gain = 0x100A;
    private const int SourceState = 0x1010;
    private const int Playing = 0x1012;
    private const int BuffersQueued = 0x1015;
    private const int BuffersProcessed = 0x1016;
    private const int Mono16 = 0x1101;
    private const int Stereo16 = 0x1103;

    private static readonly FrameworkLibrary Library = new("openal", "libopenal.so", "libopenal.so.1", "libopenal.dylib", "soft_oal");
    private static Api? api;

    private readonly Stream samples;
    private readonly long length;
    private readonly int frameBytes;
    private readonly int format;
    private readonly int rate;
    private readonly bool loop;
    private readonly byte[] piece = new byte[PieceBytes];
    private readonly uint[] buffers = new uint[Pieces];
    private readonly uint source;
    private float volume;
    private long position;
    private bool ended;
    private bool stopped;

    private StreamingVoice(AudioClip clip, float volume, bool loop, uint source)
    {
        samples = clip.OpenPcm();
        frameBytes = 2 * clip.Channels;
        length = clip.PcmLength - clip.PcmLength % frameBytes;
        format = clip.Channels == 2 ? Stereo16 : Mono16;
        rate = clip.SampleRate;
        this.loop = loop;
        this.source = source;
        Volume = volume;
        fixed (uint* b = buffers)
        {
            api!.GenBuffers(Pieces, b);
        }

        foreach (var buffer in buffers)
        {
            Queue(buffer);
        }

        api!.SourcePlay(source);
    }

    public bool IsPlaying
    {
        get
        {
            if (stopped)
            {
                return false;
            }

            int state, queued;
            api!.GetSourcei(source, SourceState, &state);
            api.GetSourcei(source, BuffersQueued, &queued);
            return state == Playing || (!ended && queued > 0);
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (!stopped)
            {
                api!.Sourcef(source, Gain, volume);
            }
        }
    }

    /// <summary>Starts <paramref name="clip"/> streamed, or gives null where the sound library cannot be reached.</summary>
    public static StreamingVoice? TryStart(AudioClip clip, float volume, bool loop)
    {
        api ??= Api.Find();
        if (!api.Usable)
        {
            Log.Warning($"The sound library cannot be reached to stream {clip}; it is played from memory.");
            return null;
        }

        if (SourcePool.Reserve() is not { } source)
        {
            Log.Warning($"No sound source is free to stream {clip}; it is played from memory.");
            return null;
        }

        try
        {
            return new StreamingVoice(clip, volume, loop, source);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{clip} cannot be played: {e.Message}");
            SourcePool.Recycle(source);
            return null;
        }
    }

    /// <summary>Fills the buffers that have been played and queues them again; a voice that has ended frees its buffers.</summary>
    public void Pump()
    {
        if (stopped)
        {
            return;
        }

        int processed;
        api!.GetSourcei(source, BuffersProcessed, &processed);
        for (var i = 0; i < processed; i++)
        {
            uint buffer;
            api.SourceUnqueueBuffers(source, 1, &buffer);
            if (!ended)
            {
                Queue(buffer);
            }
        }

        int state, queued;
        api.GetSourcei(source, SourceState, &state);
        api.GetSourcei(source, BuffersQueued, &queued);
        if (state != Playing && queued > 0)
        {
            // Starved (the game stalled longer than the queue lasts): play on from where it is.
            api.SourcePlay(source);
        }
        else if (ended && queued == 0)
        {
            Stop();
        }
    }

    public void Stop()
    {
        if (stopped)
        {
            return;
        }

        stopped = true;
        var s = source;
        api!.SourceStop(s);
        // Stopped, every queued buffer counts as played and can be taken off before it goes.
        int processed;
        api.GetSourcei(s, BuffersProcessed, &processed);
        for (var i = 0; i < processed; i++)
        {
            uint buffer;
            api.SourceUnqueueBuffers(s, 1, &buffer);
        }

        SourcePool.Recycle(s);
        fixed (uint* b = buffers)
        {
            api.DeleteBuffers(Pieces, b);
        }

        samples.Dispose();
    }

    /// <summary>Fills <paramref name="buffer"/> with the next piece and queues it; at the end of a sound that does not loop, queues nothing.</summary>
    private void Queue(uint buffer)
    {
        var filled = 0;
        while (filled < PieceBytes && !ended)
        {
            if (position >= length)
            {
                if (!loop || length == 0)
                {
                    ended = true;
                    break;
                }

                samples.Seek(-position, SeekOrigin.Current);
                position = 0;
            }

            var read = samples.Read(piece, filled, (int)Math.Min(PieceBytes - filled, length - position));
            if (read <= 0)
            {
                // The file is shorter than its header said: it ends here.
                ended = true;
                break;
            }

            filled += read;
            position += read;
        }

        filled -= filled % frameBytes;
        if (filled <= 0)
        {
            return;
        }

        fixed (byte* data = piece)
        {
            api!.BufferData(buffer, format, data, filled, rate);
        }

        api.SourceQueueBuffers(source, 1, &buffer);
    }

    /// <summary>The sound library's functions this voice uses.</summary>
    private sealed class Api
    {
        public delegate* unmanaged[Cdecl]<int, uint*, void> GenSources;
        public delegate* unmanaged[Cdecl]<int, uint*, void> DeleteSources;
        public delegate* unmanaged[Cdecl]<int, uint*, void> GenBuffers;
        public delegate* unmanaged[Cdecl]<int, uint*, void> DeleteBuffers;
        public delegate* unmanaged[Cdecl]<uint, int, byte*, int, int, void> BufferData;
        public delegate* unmanaged[Cdecl]<uint, int, uint*, void> SourceQueueBuffers;
        public delegate* unmanaged[Cdecl]<uint, int, uint*, void> SourceUnqueueBuffers;
        public delegate* unmanaged[Cdecl]<uint, int, int*, void> GetSourcei;
        public delegate* unmanaged[Cdecl]<uint, int, float, void> Sourcef;
        public delegate* unmanaged[Cdecl]<uint, void> SourcePlay;
        public delegate* unmanaged[Cdecl]<uint, void> SourceStop;

        public bool Usable { get; private set; }

        public static Api Find()
        {
            var a = new Api
            {
                GenSources = (delegate* unmanaged[Cdecl]<int, uint*, void>)Get("alGenSources"),
                DeleteSources = (delegate* unmanaged[Cdecl]<int, uint*, void>)Get("alDeleteSources"),
                GenBuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)Get("alGenBuffers"),
                DeleteBuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)Get("alDeleteBuffers"),
                BufferData = (delegate* unmanaged[Cdecl]<uint, int, byte*, int, int, void>)Get("alBufferData"),
                SourceQueueBuffers = (delegate* unmanaged[Cdecl]<uint, int, uint*, void>)Get("alSourceQueueBuffers"),
                SourceUnqueueBuffers = (delegate* unmanaged[Cdecl]<uint, int, uint*, void>)Get("alSourceUnqueueBuffers"),
                GetSourcei = (delegate* unmanaged[Cdecl]<uint, int, int*, void>)Get("alGetSourcei"),
                Sourcef = (delegate* unmanaged[Cdecl]<uint, int, float, void>)Get("alSourcef"),
                SourcePlay = (delegate* unmanaged[Cdecl]<uint, void>)Get("alSourcePlay"),
                SourceStop = (delegate* unmanaged[Cdecl]<uint, void>)Get("alSourceStop"),
            };
            a.Usable = a.GenSources != null && a.DeleteSources != null && a.GenBuffers != null && a.DeleteBuffers != null
                && a.BufferData != null && a.SourceQueueBuffers != null && a.SourceUnqueueBuffers != null
                && a.GetSourcei != null && a.Sourcef != null && a.SourcePlay != null && a.SourceStop != null;
            return a;

            static IntPtr Get(string name) => Library.TryGetExport(name, out var address) ? address : IntPtr.Zero;
        }
    }
}
