using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Game.Popups;
using Quarvel.Game.Themes;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Scenes;

/// <summary>Registers the language and theme popups and the confetti effect.</summary>
public static class LocalizationRegistration
{
    /// <summary>Registers the templates of languages and themes with the running game.</summary>
    public static void Register(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Templates.Register(LanguagePopup.Path, LanguagePopup.Build);
        Templates.Register(ThemePopup.Path, ThemePopup.Build);
        Templates.Register(Background.ConfettiPath, ConfettiParticles.Build);
    }
}
