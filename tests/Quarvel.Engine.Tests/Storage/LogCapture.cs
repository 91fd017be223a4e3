using Quarvel.Engine.Diagnostics;

namespace Quarvel.Engine.Tests.Storage;

/// <summary>Collects what is logged while it is alive, for tests of code that runs without a host.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink sink = new();

    public LogCapture() => Log.AddSink(sink);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => sink.Lines;

    public void Dispose() => Log.RemoveSink(sink);
}
