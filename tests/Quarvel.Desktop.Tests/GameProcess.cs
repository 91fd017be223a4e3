using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Quarvel.Desktop.Tests;

/// <summary>
/// The real game in a process of its own, under the test's display, with its data in a folder of its own: started,
/// sent signals, waited for, and its output kept.
/// </summary>
internal sealed partial class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    /// <param name="dataDir">The game's data folder.</param>
    /// <param name="args">The command line after the data folder.</param>
    public GameProcess(string dataDir, params string[] args)
    {
        DataDir = dataDir;

        // Through env, which puts every signal back to its default: a test host started in the background has
        // SIGINT ignored, and a program keeps the signals it was started with ignored, as it should.
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in (string[])["--default-signal", "dotnet", Path.Combine(AppContext.BaseDirectory, "Quarvel.dll"), "--data-dir", dataDir, .. args])
        {
            start.ArgumentList.Add(a);
        }

        // No sound device is needed: the null driver plays silently.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string DataDir { get; }

    /// <summary>The game's process (env replaces itself with it).</summary>
    public int Id => process.Id;

    /// <summary>Everything the game wrote so far.</summary>
    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>Sends the signal <paramref name="signal"/> (a POSIX number) to the game.</summary>
    public void Signal(int signal) => Assert.Equal(0, kill(process.Id, signal));

    /// <summary>Waits for the game to end by itself and returns its exit code; kills it and fails when it does not within <paramref name="patience"/>.</summary>
    public int WaitForExit(TimeSpan patience)
    {
        if (!process.WaitForExit(patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not end within {patience.TotalSeconds:0} s:\n{Output}");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }

    private void Keep(string? line)
    {
        if (line is not null)
        {
            lock (output)
            {
                output.AppendLine(line);
            }
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
