using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quarvel.Desktop.Services;

/// <summary>
/// Opens a file for reading only when it is a plain file. A named pipe (FIFO) named in its place would make an
/// ordinary open wait, without any time-out, for a writer that never comes; so on Unix the file is opened without
/// blocking and refused when it turns out to be something that cannot be read from start to end (a pipe, a
/// terminal, a socket).
/// </summary>
internal static partial class RegularFile
{
    private const int ENOENT = 2;
    private const int EPERM = 1;
    private const int EACCES = 13;
    private const int ENOTDIR = 20;

    /// <summary>
    /// Opens the file at <paramref name="path"/> for reading; false, with nothing open, when it is not a plain file.
    /// Throws <see cref="FileNotFoundException"/>, <see cref="UnauthorizedAccessException"/> or <see cref="IOException"/>.
    /// </summary>
    public static bool TryOpenRead(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out FileStream? stream)
    {
        stream = null;
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsWindows())
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, FileOptions.Asynchronous);
            return true;
        }

        var flags = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 0x0004 | 0x1000000 : 0x800 | 0x80000;
        var fd = Open(path, flags);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error switch
            {
                ENOENT or ENOTDIR => new FileNotFoundException($"there is no file {path}", path),
                EACCES or EPERM => new UnauthorizedAccessException($"{path} may not be read"),
                _ => new IOException($"{path} cannot be opened (error {error})"),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            stream = new FileStream(handle, FileAccess.Read, 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }

        if (!stream.CanSeek)
        {
            stream.Dispose();
            stream = null;
            return false;
        }

        return true;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
