using System.Globalization;

namespace Quarvel.Bench.FrameLoop;

/// <summary>The figures of one measured run: medians in microseconds, managed bytes per frame, quads drawn per frame.</summary>
internal sealed record FrameResult(string Scene, string Where, double UpdateMicros, double DrawMicros, double UpdateBytes, double DrawBytes, double LoopBytes, int Quads)
{
    private const string Prefix = "FRAME-RESULT ";

    /// <summary>The line a child process prints so the parent can read its figures.</summary>
    public string ToLine() => Prefix + string.Join(' ', new object[] { Scene, Where, UpdateMicros, DrawMicros, UpdateBytes, DrawBytes, LoopBytes, Quads }
        .Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));

    public static FrameResult? FromLine(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var p = line[Prefix.Length..].Split(' ');
        double D(int i) => double.Parse(p[i], CultureInfo.InvariantCulture);
        return new FrameResult(p[0], p[1], D(2), D(3), D(4), D(5), D(6), int.Parse(p[7], CultureInfo.InvariantCulture));
    }

    public static double MedianMicros(ReadOnlySpan<long> ticks)
    {
        if (ticks.IsEmpty)
        {
            return double.NaN;
        }

        var sorted = ticks.ToArray();
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        var median = sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
        return median * 1e6 / System.Diagnostics.Stopwatch.Frequency;
    }
}
