using Quarvel.Engine.Diagnostics;
using StbImageSharp;

namespace Quarvel.Desktop.Platform;

/// <summary>Puts the game's icon on its window, for the title bar, the task bar and the window switcher.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>The icon's picture, in the content folder.</summary>
    public const string ContentPath = "Sprites/UI/app_icon.png";

    // Red, green, blue and alpha bytes in that order.
    private const uint Abgr8888 = 0x16762004;

    /// <summary>Sets the icon from the PNG at <paramref name="file"/>; a missing or bad picture or library leaves the system's icon, logged.</summary>
    public static void Apply(IntPtr window, string file)
    {
        if (window == IntPtr.Zero
            || !SdlLibrary.TryGetExport("SDL_CreateRGBSurfaceWithFormatFrom", out var create)
            || !SdlLibrary.TryGetExport("SDL_SetWindowIcon", out var set)
            || !SdlLibrary.TryGetExport("SDL_FreeSurface", out var free))
        {
            return;
        }

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"The window's icon {file} could not be read: {e.Message}");
            return;
        }

        fixed (byte* pixels = image.Data)
        {
            var surface = ((delegate* unmanaged[Cdecl]<void*, int, int, int, int, uint, IntPtr>)create)(
                pixels, image.Width, image.Height, 32, image.Width * 4, Abgr8888);
            if (surface == IntPtr.Zero)
            {
                return;
            }

            // The window keeps a copy; the picture can go.
            ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)set)(window, surface);
            ((delegate* unmanaged[Cdecl]<IntPtr, void>)free)(surface);
        }
    }
}
