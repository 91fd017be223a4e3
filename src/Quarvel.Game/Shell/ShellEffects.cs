using Quarvel.Game.Utilities;

namespace Quarvel.Game.Shell;

/// <summary>The celebration confetti that the home scene's greeting and new-mode popups start and stop.</summary>
internal static class ShellEffects
{
    /// <summary>Starts a confetti shower over the screen.</summary>
    public static void StartConfetti() => Background.instance.SpawnConfettiParticles();

    /// <summary>Ends the oldest confetti shower still falling.</summary>
    public static void StopConfetti() => Background.instance.DestroyConfettiParticles();
}
