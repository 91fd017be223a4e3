using Quarvel.Engine.Hosting;

namespace Quarvel.Game.Scenes;

/// <summary>Registers the play scenes and the piece and cell templates.</summary>
public static class PuzzleRegistration
{
    public static void Register(EngineRuntime runtime)
    {
    }
}
