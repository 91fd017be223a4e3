namespace Quarvel.Desktop.Platform;

/// <summary>The windowing library the game's window runs on.</summary>
internal static class SdlLibrary
{
    private static readonly FrameworkLibrary Library = new("SDL2", "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "libSDL2.dylib");

    /// <inheritdoc cref="FrameworkLibrary.TryGetExport"/>
    public static bool TryGetExport(string name, out IntPtr address) => Library.TryGetExport(name, out address);
}
