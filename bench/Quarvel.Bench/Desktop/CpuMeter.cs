using System.Diagnostics;
using Quarvel.Desktop.Hosting;

namespace Quarvel.Bench.Desktop;

/// <summary>The CPU time of the whole process (every thread, the graphics driver's included) over a stretch of wall time.</summary>
internal sealed class CpuMeter
{
    private readonly Stopwatch wall = new();
    private TimeSpan cpuAtStart;
    private TimeSpan cpu;

    // Read without allocating, so that the window's frames stay free of managed allocations while measured.
    public void Start()
    {
        cpuAtStart = Environment.CpuUsage.TotalTime;
        wall.Restart();
    }

    public void Stop()
    {
        wall.Stop();
        cpu = Environment.CpuUsage.TotalTime - cpuAtStart;
    }

    /// <summary>The measured stretch with the recorder's frames and the process's peak working set.</summary>
    public Figures Figures(FrameRecorder recorder, int drawn)
    {
        using var self = Process.GetCurrentProcess();
        return new Figures(
            cpu.TotalSeconds / Math.Max(wall.Elapsed.TotalSeconds, 1e-9), self.PeakWorkingSet64, drawn,
            recorder.LoopBytes / (double)Math.Max(recorder.Recorded, 1), recorder.Quads);
    }
}
