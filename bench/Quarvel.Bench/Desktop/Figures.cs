using System.Globalization;

namespace Quarvel.Bench.Desktop;

/// <summary>What one window run measured: CPU seconds per second, peak working set, frames drawn, managed bytes per frame, quads of the bare picture.</summary>
internal sealed record Figures(double CpuPerSecond, long PeakBytes, int Drawn, double BytesPerFrame, int Quads)
{
    public string ToLine() => string.Join(' ', new object[] { CpuPerSecond, PeakBytes, Drawn, BytesPerFrame, Quads }
        .Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));

    public static Figures FromLine(string line)
    {
        var p = line.Split(' ');
        return new Figures(
            double.Parse(p[0], CultureInfo.InvariantCulture), long.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture),
            double.Parse(p[3], CultureInfo.InvariantCulture), int.Parse(p[4], CultureInfo.InvariantCulture));
    }
}
