namespace Quarvel.Desktop.Hosting;

/// <summary>Where the game keeps the player's files when the command line does not say.</summary>
public static class DataFolder
{
    /// <summary>The data folder of this machine's current user.</summary>
    public static string Default()
    {
        var kind = OperatingSystem.IsWindows() ? SystemKind.Windows : OperatingSystem.IsMacOS() ? SystemKind.MacOS : SystemKind.Linux;
        return Resolve(kind, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>
    /// The data folder for a system, given its environment and the user's home folder:
    /// <c>$XDG_DATA_HOME/quarvel</c> or <c>~/.local/share/quarvel</c> on Linux, <c>%APPDATA%\Quarvel</c> on Windows,
    /// <c>~/Library/Application Support/Quarvel</c> on macOS.
    /// </summary>
    public static string Resolve(SystemKind kind, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        switch (kind)
        {
            case SystemKind.Windows:
                var appData = environment("APPDATA");
                return Path.Join(string.IsNullOrEmpty(appData) ? Path.Join(home, "AppData", "Roaming") : appData, "Quarvel");
            case SystemKind.MacOS:
                return Path.Join(home, "Library", "Application Support", "Quarvel");
            default:
                // The XDG rules say a relative value is invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                return string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg)
                    ? Path.Join(home, ".local", "share", "quarvel")
                    : Path.Join(xdg, "quarvel");
        }
    }
}
