using System.Reflection;

namespace Quarvel.Desktop.Audio;

/// <summary>
/// The framework opens every sound source the device has into a pool of its own at start, so a voice it does
/// not play itself has to borrow one there. The pool's reserve and recycle methods are not public; they are found
/// once by name, and where this version of the framework has them no more, nothing is borrowed and the caller
/// plays its sound the framework's way.
/// </summary>
internal static class SourcePool
{
    private static bool looked;
    private static object? controller;
    private static MethodInfo? reserve;
    private static MethodInfo? recycle;

    /// <summary>A free source of the framework's sound context, or null.</summary>
    public static uint? Reserve()
    {
        if (!Find())
        {
            return null;
        }

        try
        {
            return reserve!.Invoke(controller, null) is int source and > 0 ? (uint)source : null;
        }
        catch (TargetInvocationException)
        {
            // The pool is empty: every source is playing.
            return null;
        }
    }

    /// <summary>Gives a source borrowed with <see cref="Reserve"/> back to the pool.</summary>
    public static void Recycle(uint source)
    {
        if (Find())
        {
            recycle!.Invoke(controller, [(int)source]);
        }
    }

    private static bool Find()
    {
        if (!looked)
        {
            looked = true;
            var type = typeof(Microsoft.Xna.Framework.Audio.SoundEffect).Assembly.GetType("Microsoft.Xna.Framework.Audio.OpenALSoundController");
            const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
            controller = type?.GetProperty("Instance", Any)?.GetValue(null);
            reserve = type?.GetMethod("ReserveSource", Any, Type.EmptyTypes);
            recycle = type?.GetMethod("RecycleSource", Any, [typeof(int)]);
        }

        return controller is not null && reserve is not null && recycle is not null;
    }
}
