using Quarvel.Engine.Hosting;

namespace Quarvel.Game.Scenes;

/// <summary>Registers the popups and the shell's templates.</summary>
public static class ShellRegistration
{
    public static void Register(EngineRuntime runtime)
    {
    }
}
