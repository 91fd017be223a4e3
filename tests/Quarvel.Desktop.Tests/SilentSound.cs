using System.Runtime.InteropServices;

namespace Quarvel.Desktop.Tests;

/// <summary>
/// Points the sound library at its silent output before it first opens a device, so the tests that open one
/// work on machines without a sound card. The library reads the process's own environment, which the .NET
/// environment does not write through to, so it is set there.
/// </summary>
internal static partial class SilentSound
{
    public static void Use()
    {
        Environment.SetEnvironmentVariable("ALSOFT_DRIVERS", "null");
        if (!OperatingSystem.IsWindows())
        {
            _ = SetEnv("ALSOFT_DRIVERS", "null", 1);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
