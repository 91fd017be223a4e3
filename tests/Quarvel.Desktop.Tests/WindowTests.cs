/*
 * Runs the built game once as a child process and checks what it leaves behind: exit code,
 * screenshot and log file. The test passes its paths to RunGame, which returns the exit code with
 * the combined output, so that each failure message can show what the game printed.
 */
using System.Diagnostics;

namespace Quarvel.Desktop.Tests;

public sealed class WindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarvel-window-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [DisplayFact]
    public void The_game_opens_a_window_draws_the_showcase_and_saves_its_picture()
    {
        var shot = Path.Combine(folder, "showcase.png");
        var data = Path.Combine(folder, "data");

        var (exit, output) = RunGame("--scene", "Showcase", "--screenshot", shot, "--data-dir", data);

        Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
        Assert.True(File.Exists(shot), $"No screenshot was saved:\n{output}");
        var (width, height, colours) = Png.Inspect(File.ReadAllBytes(shot));
        Assert.Equal((720, 1280), (width, height));
        // A blank or failed frame has one colour, or a handful; the showcase has gradients, pictures and text.
        Assert.True(colours > 500, $"The picture has only {colours} colours.");
        Assert.True(File.Exists(Path.Combine(data, "quarvel.log")));
    }

    /// <summary>
    /// Blocks until the game quits by itself; a run over 60 seconds is killed and fails the test,
    /// so callers only see finished runs.
    /// </summary>
    private static (int Exit, string Output) RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quarvel.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // No sound device is needed: the null driver plays silently.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs: if one filled up, the game would block on
        // writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not quit within 60 seconds.");
        }

        // Reading Result waits for each stream to end, so output written just before the exit is
        // included.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
