using System.Diagnostics;

namespace Quarvel.Desktop.Tests;

/// <summary>The built game, run as the player runs it: a process of its own, with the arguments given.</summary>
internal static class GameProcess
{
    /// <summary>The program beside the tests.</summary>
    public static string Program => Path.Combine(AppContext.BaseDirectory, "Quarvel.dll");

    /// <summary>What starts the game with <paramref name="args"/>: silent sound, output captured.</summary>
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Program);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // No sound device is needed: the null driver plays silently.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        return start;
    }

    /// <summary>Runs the game to its end and returns its exit code and everything it printed.</summary>
    public static (int Exit, string Output) Run(params string[] args)
    {
        using var process = Process.Start(StartInfo(args))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not quit within 60 seconds.");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
