using System.Diagnostics;

namespace Quarvel.Desktop.Hosting;

/// <summary>
/// Measures the window's frames for the benchmarks: the time and managed bytes of each frame's update
/// (the engine's tick) and draw, and the bytes of the whole frame loop, after a warm-up.
/// </summary>
internal sealed class FrameRecorder(int warmUpFrames, int measuredFrames)
{
    private readonly long[] updateTicks = new long[measuredFrames];
    private readonly long[] drawTicks = new long[measuredFrames];
    private long frameStartBytes = -1;
    private long partStart;
    private long partBytes;
    private int seen;

    public int WarmUpFrames { get; } = warmUpFrames;

    public int MeasuredFrames { get; } = measuredFrames;

    public int Recorded { get; private set; }

    public bool Done => Recorded >= MeasuredFrames;

    /// <summary>The pictures and patches drawn in the last measured frame.</summary>
    public int Quads { get; private set; }

    public long UpdateBytes { get; private set; }

    public long DrawBytes { get; private set; }

    /// <summary>Bytes allocated on the game's thread between the first and last measured frame, everything included.</summary>
    public long LoopBytes { get; private set; }

    public ReadOnlySpan<long> UpdateTicks => updateTicks.AsSpan(0, Recorded);

    public ReadOnlySpan<long> DrawTicks => drawTicks.AsSpan(0, Recorded);

    private bool Measuring => seen >= WarmUpFrames && !Done;

    public void BeginUpdate()
    {
        if (seen == WarmUpFrames && frameStartBytes < 0)
        {
            frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        }

        BeginPart();
    }

    public void EndUpdate()
    {
        if (Measuring)
        {
            updateTicks[Recorded] = EndPart();
            UpdateBytes += partBytes;
        }
    }

    public void BeginDraw() => BeginPart();

    /// <summary>Ends a frame's draw; <paramref name="quads"/> is how many pictures and patches it drew.</summary>
    public void EndDraw(int quads = 0)
    {
        if (Measuring)
        {
            Quads = quads;
            drawTicks[Recorded] = EndPart();
            DrawBytes += partBytes;
            Recorded++;
            if (Done)
            {
                LoopBytes = GC.GetAllocatedBytesForCurrentThread() - frameStartBytes;
            }
        }

        seen++;
    }

    private void BeginPart()
    {
        partBytes = GC.GetAllocatedBytesForCurrentThread();
        partStart = Stopwatch.GetTimestamp();
    }

    private long EndPart()
    {
        var ticks = Stopwatch.GetTimestamp() - partStart;
        partBytes = GC.GetAllocatedBytesForCurrentThread() - partBytes;
        return ticks;
    }
}
