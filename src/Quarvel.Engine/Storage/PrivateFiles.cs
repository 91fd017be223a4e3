namespace Quarvel.Engine.Storage;

/// <summary>
/// The player's files are theirs alone: the data folder is made readable by its owner only (0700) and the files
/// in it (0600), where the system would make them readable by everyone. Nothing changes on Windows, whose folders
/// under the user's profile are private already.
/// </summary>
public static class PrivateFiles
{
    /// <summary>The mode of a data file: read and write for its owner.</summary>
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The mode of a data folder that the game makes: its owner only.</summary>
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// Makes <paramref name="folder"/> and any missing folder above it, each owner-only; an existing folder is left
    /// as it is (the player may have chosen a shared one on purpose).
    /// </summary>
    public static void CreateFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, FolderMode);
        }
    }

    /// <summary>Options that open <paramref name="mode"/> for writing and make a missing file owner-only.</summary>
    public static FileStreamOptions WriteOptions(System.IO.FileMode mode, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = FileMode;
        }

        return options;
    }

    /// <summary>
    /// Narrows an existing file that others may read to owner-only. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when that cannot be done.
    /// </summary>
    public static void Narrow(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path))
        {
            return;
        }

        if ((File.GetUnixFileMode(path) & ~FileMode) != 0)
        {
            File.SetUnixFileMode(path, File.GetUnixFileMode(path) & FileMode);
        }
    }

    /// <summary>Whether <paramref name="path"/> is a symbolic link (which the game never writes through).</summary>
    public static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;
}
