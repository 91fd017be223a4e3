using System.Diagnostics;

namespace Quarvel.Desktop.Tests.Notifications;

/// <summary>
/// A private session bus for one test: a dbus-daemon with its own configuration and socket in a temporary folder,
/// stopped and removed when the test ends. Nothing of the machine's own session is touched.
/// </summary>
internal sealed class TestSessionBus : IDisposable
{
    private readonly Process daemon;
    private readonly string folder;

    public TestSessionBus()
    {
        folder = Directory.CreateTempSubdirectory("quarvel-bus-").FullName;
        var config = Path.Combine(folder, "session.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
             "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:path={Path.Combine(folder, "bus")}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        var start = new ProcessStartInfo(FindDaemon() ?? throw new InvalidOperationException("dbus-daemon is not installed."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--config-file=" + config);
        start.ArgumentList.Add("--nofork");
        start.ArgumentList.Add("--print-address");
        daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start.");
        var line = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(line))
        {
            var error = daemon.StandardError.ReadToEnd();
            Dispose();
            throw new InvalidOperationException("dbus-daemon gave no address: " + error);
        }

        Address = line.Trim();
    }

    /// <summary>The bus's address, as a client connects to it.</summary>
    public string Address { get; }

    /// <summary>The daemon's path, or null when it is not installed.</summary>
    public static string? FindDaemon()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':'))
        {
            var path = Path.Combine(dir, "dbus-daemon");
            if (dir.Length > 0 && File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    public void Dispose()
    {
        try
        {
            if (!daemon.HasExited)
            {
                daemon.Kill();
                daemon.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // It has already gone.
        }

        daemon.Dispose();
        Directory.Delete(folder, true);
    }
}
