/*
 * Gathers log lines in one list and locks on that list for each access, because Log calls its
 * sinks outside its own lock, possibly from several threads at once.
 */
namespace Quarvel.Engine.Diagnostics;

/// <summary>Keeps log lines in memory, for tests that check what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (lines)
            {
                // A copy, so a caller can enumerate it while others log; later writes don't appear
                // in it.
                return lines.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Add((level, message));
        }
    }

    public bool Contains(string text)
    {
        lock (lines)
        {
            // Case-sensitive, within one message; the level isn't searched.
            return lines.Exists(l => l.Message.Contains(text, StringComparison.Ordinal));
        }
    }

    public void Clear()
    {
        lock (lines)
        {
            lines.Clear();
        }
    }
}
