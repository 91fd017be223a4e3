namespace Quarvel.Engine.Storage;

/// <summary>
/// Writes a file the player asked for (an export, a picture) where they said, whole or not at all: the bytes go to a
/// temporary file beside it, which then takes the file's place, so a full disk or a crash never leaves half a file.
/// </summary>
public static class FileExport
{
    /// <summary>
    /// Why <paramref name="path"/> is no place to write a file: not an absolute path, a folder, a link, or in a folder
    /// that does not exist; null when it is a plain file location (whether it can be written shows when it is).
    /// </summary>
    public static string? Problem(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || !Path.IsPathFullyQualified(path))
        {
            return $"'{path}' is not a full path to a file";
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a valid path";
        }

        if (full.EndsWith(Path.DirectorySeparatorChar) || full.EndsWith(Path.AltDirectorySeparatorChar) || Directory.Exists(full))
        {
            return $"{full} is a folder";
        }

        if (new FileInfo(full).LinkTarget is not null)
        {
            return $"{full} is a link";
        }

        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return $"the folder of {full} does not exist";
        }

        return null;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>, replacing a file there. Throws
    /// <see cref="IOException"/> (with <see cref="Problem"/>'s reason for a path that is no file location) or
    /// <see cref="UnauthorizedAccessException"/>; nothing is left behind then.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        if (Problem(path) is { } problem)
        {
            throw new IOException(problem);
        }

        var full = Path.GetFullPath(path);
        var temporary = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, PrivateFiles.WriteOptions(FileMode.CreateNew, FileShare.None)))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left behind in the folder it could not be written to; nothing better can be done.
            }

            throw;
        }
    }
}
