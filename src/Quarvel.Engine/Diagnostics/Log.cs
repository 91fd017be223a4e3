namespace Quarvel.Engine.Diagnostics;

/// <summary>
/// The diagnostic log. Nothing here is shown to the player; lines go to the sinks the host adds
/// (the console, a file in the data folder, or a list that tests read).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        ILogSink[] current;
        lock (Gate)
        {
            current = sinks;
        }

        foreach (var s in current)
        {
            try
            {
                s.Write(level, message);
            }
            catch (Exception)
            {
                // A log that cannot be written must never take the game down.
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = Array.FindAll(sinks, s => s != sink);
        }
    }
}
