/*
 * Gives tests a folder in which writing fails, and tells them beforehand whether this machine can
 * provide one. Lock closes the folder and returns an object whose Dispose opens it again.
 * WhyUnavailable runs Probe, which locks a temporary folder, tries to write into it and turns the
 * outcome into null or a reason to skip.
 */
using System.Diagnostics;

namespace Quarvel.Engine.Tests.Storage;

/// <summary>
/// Makes a folder that nothing may be written to, and unlocks it on dispose: immutable for root (whom file modes do
/// not stop), read and execute only for anyone else.
/// </summary>
public sealed class LockedFolder : IDisposable
{
    /// <summary>
    /// Probe runs at the first question and its answer is kept for the rest of the process, so the
    /// tests share one attempt.
    /// </summary>
    private static readonly Lazy<string?> Unavailable = new(Probe);

    private readonly string path;

    private LockedFolder(string path) => this.path = path;

    /// <summary>Why folders cannot be locked on this machine, or null when they can.</summary>
    public static string? WhyUnavailable => Unavailable.Value;

    /// <summary>
    /// On Windows neither branch runs and nothing is locked, so check WhyUnavailable first.
    /// </summary>
    public static LockedFolder Lock(string path)
    {
        if (IsRoot)
        {
            Run("chattr", "+i", path);
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        return new LockedFolder(path);
    }

    /// <summary>
    /// Has to run before the folder is deleted. The owner gets read, write and execute, not the
    /// mode the folder had before.
    /// </summary>
    public void Dispose()
    {
        if (IsRoot)
        {
            Run("chattr", "-i", path);
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    private static string? Probe()
    {
        if (OperatingSystem.IsWindows())
        {
            return "folders are locked with Unix file modes or attributes";
        }

        using var dir = new TempFolder();
        try
        {
            // Nested inside the using of the temporary folder, so the lock is gone before that
            // folder is cleaned up, even when one of the returns below leaves early.
            using (Lock(dir.Path))
            {
                try
                {
                    // Only a real attempt tells whether the lock holds; being refused with either
                    // exception below is the good outcome.
                    File.WriteAllText(dir["probe"], "");
                    return "a locked folder could still be written here";
                }
                catch (UnauthorizedAccessException)
                {
                    return null;
                }
                catch (IOException)
                {
                    return null;
                }
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            // Run throws InvalidOperationException when the program reports failure, and
            // Process.Start throws Win32Exception when it cannot be started, for example when
            // chattr is not installed. Both become a reason to skip instead of an error.
            return $"a folder cannot be locked here: {e.Message}";
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in arguments)
        {
            // Arguments are handed over one by one, so a path with spaces needs no quoting.
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        // Read to the end before waiting: a process that filled the pipe would otherwise block
        // while this one waited for it to exit.
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)}: {error.Trim()}");
        }
    }
}
