using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Text;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Platform;

namespace Quarvel.Desktop.Platform;

/// <summary>What the desktop offers the game: opening links, the clipboard and whether the network is up.</summary>
internal sealed class DesktopPlatformServices : IPlatformServices
{
    private static readonly string[] AllowedSchemes = ["http", "https", "market"];

    /// <summary>Whether the game may hand <paramref name="url"/> to the system: an absolute web or store link.</summary>
    public static bool IsOpenableUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);

    /// <summary>Opens the link with the system's link opener. The link is one argument of the opener, never part of a shell command.</summary>
    public bool OpenUrl(string url)
    {
        if (url is null || !IsOpenableUrl(url))
        {
            Log.Warning($"Not opening '{url}': only http, https and market links are opened.");
            return false;
        }

        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // The shell's own "open" verb on the link itself: no command line is built from it.
            start = new ProcessStartInfo(url) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
        }

        try
        {
            using var process = Process.Start(start);
            return process is not null || OperatingSystem.IsWindows();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The link could not be opened: {e.Message}");
            return false;
        }
    }

    public bool SetClipboardText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (SdlClipboard.TrySet(text))
        {
            return true;
        }

        return !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
            ? PipeTo("wl-copy", text) || PipeTo("xclip", text, "-selection", "clipboard")
            : OperatingSystem.IsMacOS() && PipeTo("pbcopy", text);
    }

    /// <summary>
    /// The clipboard through the windowing library; where it has none to offer (no window yet, or the library
    /// not reached), the system's clipboard tools. Null when there is no text to be had.
    /// </summary>
    public string? GetClipboardText()
    {
        if (SdlClipboard.TryGet(out var text) && text.Length > 0)
        {
            return text;
        }

        var piped = !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
            ? ReadFrom("wl-paste", "--no-newline") ?? ReadFrom("xclip", "-o", "-selection", "clipboard")
            : OperatingSystem.IsMacOS() ? ReadFrom("pbpaste") : null;
        return piped ?? (text.Length > 0 ? text : null);
    }

    /// <summary>
    /// On Linux, hands the picture to the clipboard tool of the running display server when one is on the PATH: wl-copy
    /// under Wayland, xclip under X. Each runs with the file (or its bytes) as plain arguments and input, never through
    /// a shell. Elsewhere the clipboard takes no pictures here.
    /// </summary>
    public bool SetClipboardImage(string pngPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(pngPath);
        if (!OperatingSystem.IsLinux() || !File.Exists(pngPath))
        {
            return false;
        }

        if (Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } && OnPath("wl-copy") is { } wlCopy)
        {
            byte[] png;
            try
            {
                png = File.ReadAllBytes(pngPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The picture {pngPath} could not be read for the clipboard: {e.Message}");
                return false;
            }

            return Run(wlCopy, png, "--type", "image/png");
        }

        return Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } && OnPath("xclip") is { } xclip
            && Run(xclip, null, "-selection", "clipboard", "-t", "image/png", "-i", pngPath);
    }

    /// <summary>The full path of the program <paramref name="name"/> in a folder of the PATH, or null.</summary>
    internal static string? OnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate) && !OperatingSystem.IsWindows() && (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0)
            {
                return candidate;
            }
        }

        return null;
    }

    public bool IsNetworkReachable
    {
        get
        {
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    {
                        return true;
                    }
                }
            }
            catch (NetworkInformationException e)
            {
                Log.Warning($"The network interfaces could not be read: {e.Message}");
            }

            return false;
        }
    }

    /// <summary>Runs a clipboard tool and reads what it writes; null when the tool is missing, fails or writes nothing.</summary>
    private static string? ReadFrom(string tool, params string[] args)
    {
        try
        {
            using var process = Process.Start(Tool(tool, args, withInput: false));
            if (process is null)
            {
                return null;
            }

            // A clipboard tool answers at once; one that does not is given up on rather than waited for. (A text
            // too long for the pipe keeps the tool waiting for its reader: such a text is no code to paste anyway.)
            if (!process.WaitForExit(1000))
            {
                process.Kill();
                return null;
            }

            var text = process.StandardOutput.ReadToEnd();
            return process.ExitCode == 0 && text.Length > 0 ? text : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Runs a clipboard tool with the text on its input; false when the tool is missing or fails.</summary>
    private static bool PipeTo(string tool, string text, params string[] args) => Run(tool, Encoding.UTF8.GetBytes(text), warn: false, args);

    /// <summary>Runs a clipboard tool with the picture's bytes (if any) on its input; false, with a warning, when it cannot start or fails.</summary>
    private static bool Run(string tool, byte[]? input, params string[] args) => Run(tool, input, warn: true, args);

    /// <summary>Runs a clipboard tool with <paramref name="input"/> (if any) on its input; false when it cannot start or fails, then logged when <paramref name="warn"/>.</summary>
    private static bool Run(string tool, byte[]? input, bool warn, string[] args)
    {
        try
        {
            using var process = Process.Start(Tool(tool, args, withInput: true));
            if (process is null)
            {
                return false;
            }

            if (input is not null)
            {
                process.StandardInput.BaseStream.Write(input);
            }

            process.StandardInput.Close();
            // The tools stay alive to serve the clipboard; they have taken what they were given once their input is closed.
            return process.WaitForExit(1000) ? process.ExitCode == 0 : true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            if (warn)
            {
                Log.Warning($"{Path.GetFileName(tool)} could not take the picture: {e.Message}");
            }

            return false;
        }
    }

    /// <summary>How a clipboard tool is started: its arguments as plain arguments, never through a shell, its output kept from the game's own.</summary>
    private static ProcessStartInfo Tool(string tool, string[] args, bool withInput)
    {
        var start = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardInput = withInput,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return start;
    }
}
