/*
 * Stores three builder methods in Templates, each under the Path constant of its own builder, to
 * be run when a template is needed; a null runtime throws before anything is registered.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;

namespace Quarvel.Game.Scenes;

/// <summary>Registers the language and theme popups and the confetti effect.</summary>
public static class LocalizationRegistration
{
    public static void Register(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Templates.Register(LanguagePopupBuilder.Path, LanguagePopupBuilder.Build);
        Templates.Register(ThemePopupBuilder.Path, ThemePopupBuilder.Build);
        Templates.Register(ConfettiParticlesBuilder.Path, ConfettiParticlesBuilder.Build);
    }
}
