using System.Globalization;
using Quarvel.Engine.Storage;
using Quarvel.Engine.Timing;

namespace Quarvel.Engine.Diagnostics;

/// <summary>
/// Appends log lines with a time stamp to a file; each line is flushed so a crash loses nothing. A file that
/// stops accepting lines (a full disk) is given up quietly: the log must never take the game down. The file is
/// readable by the player only, and a symbolic link in its place is not written through.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The name of the log file inside the data folder.</summary>
    public const string FileName = "quarvel.log";

    /// <summary>Past this size the previous run's log is kept as <c>quarvel.log.old</c> and a new one begins.</summary>
    public const long RollOverBytes = 1 << 20;

    private readonly object gate = new();
    private readonly StreamWriter writer;
    private bool closed;

    /// <summary>Opens <paramref name="path"/> for appending; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public FileLogSink(string path)
    {
        Path = path;
        PrivateFiles.CreateFolder(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        if (PrivateFiles.IsLink(path))
        {
            throw new IOException($"{path} is a symbolic link");
        }

        var stream = new FileStream(path, PrivateFiles.WriteOptions(FileMode.Append, FileShare.ReadWrite));
        try
        {
            PrivateFiles.Narrow(path);
        }
        catch
        {
            stream.Dispose();
            throw;
        }

        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>
    /// The log file <c>quarvel.log</c> in <paramref name="dataFolder"/>, or null when it cannot be opened; that
    /// is said once on the sinks already added (the console), which then carry the log alone.
    /// </summary>
    public static FileLogSink? TryOpenInFolder(string dataFolder)
    {
        var path = System.IO.Path.Combine(dataFolder, FileName);
        try
        {
            var existing = new FileInfo(path);
            if (existing.Exists && existing.LinkTarget is null && existing.Length > RollOverBytes)
            {
                File.Move(path, path + ".old", overwrite: true);
            }

            return new FileLogSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The log file {path} cannot be opened; the log goes to the console only: {e.Message}");
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (closed)
            {
                return;
            }

            try
            {
                writer.WriteLine($"{WallClock.LocalNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {message}");
            }
            catch (IOException)
            {
                closed = true;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            try
            {
                writer.Dispose();
            }
            catch (IOException)
            {
                // The last buffered line could not be written either; nothing more to do about it.
            }
        }
    }
}
