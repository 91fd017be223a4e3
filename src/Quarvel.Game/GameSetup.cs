using Quarvel.Engine.Hosting;

namespace Quarvel.Game;

/// <summary>Registers everything the game is made of (scenes, templates) with a runtime.</summary>
public static class GameSetup
{
    /// <summary>Registers the game's scenes and templates.</summary>
    public static void Register(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Scenes.PuzzleRegistration.Register(runtime);
        Scenes.ShellRegistration.Register(runtime);
        Scenes.LocalizationRegistration.Register(runtime);
        Scenes.HomeRegistration.Register(runtime);
        Scenes.PlayPopupTemplates.Register();
        Scenes.RatingRegistration.Register(runtime);
        Scenes.TutorialRegistration.Register(runtime);
        Scenes.ServicesRegistration.Register(runtime);
    }
}
