using System.Diagnostics;
using System.Globalization;

namespace Quarvel.Bench.Harnesses;

/// <summary>
/// An X server of the harness's own (Xvfb), so that the pointer it moves is nobody else's. Given a display that has a
/// server already, that one is used as it is.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The display, as DISPLAY takes it (":99").</summary>
    public string Name { get; }

    /// <summary>Why no display can be had here, or null.</summary>
    public static string? WhyUnavailable(string? wanted)
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the kill harness drives an X display";
        }

        if (FindOnPath("xdotool") is null)
        {
            return "xdotool is not installed";
        }

        return wanted is { Length: > 0 } && HasServer(wanted) ? null : FindOnPath("Xvfb") is null ? "Xvfb is not installed" : null;
    }

    /// <summary>The display <paramref name="wanted"/> (started if no server runs there), or a new one on the first free number from 99.</summary>
    public static VirtualDisplay Open(string? wanted)
    {
        if (wanted is { Length: > 0 } && HasServer(wanted))
        {
            return new VirtualDisplay(wanted, null);
        }

        var number = wanted is { Length: > 1 } && int.TryParse(wanted.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 99;
        while (wanted is not { Length: > 0 } && (HasServer($":{number}") || File.Exists($"/tmp/.X11-unix/X{number}")))
        {
            number++;
        }

        var name = $":{number}";
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { name, "-screen", "0", "1280x1400x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }

        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.OutputDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        for (var i = 0; i < 100 && !HasServer(name); i++)
        {
            Thread.Sleep(100);
        }

        return new VirtualDisplay(name, server);
    }

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
            server.WaitForExit();
        }

        server?.Dispose();
    }

    internal static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    /// <summary>Whether an X server runs on <paramref name="display"/>: its lock file names a process that is alive.</summary>
    private static bool HasServer(string display)
    {
        var lockFile = $"/tmp/.X{display.AsSpan(1)}-lock";
        try
        {
            if (display.Length < 2 || !File.Exists(lockFile) || !File.Exists($"/tmp/.X11-unix/X{display.AsSpan(1)}")
                || !int.TryParse(File.ReadAllText(lockFile).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid))
            {
                return false;
            }

            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return false;
        }
    }
}
