using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;

namespace Quarvel.Desktop.Hosting;

/// <summary>The fonts every text without its own is drawn with: the Latin main font, with the Japanese font behind it.</summary>
internal static class DefaultFonts
{
    public const string MainPath = "Fonts/Main";

    public const string JapanesePath = "Fonts/Japanese";

    /// <summary>Loads both fonts and makes them the runtime's default; a missing one is logged by the loader and left out.</summary>
    public static void Apply(EngineRuntime runtime)
    {
        var main = runtime.Resources.Load(MainPath, typeof(Font)) as Font;
        var japanese = runtime.Resources.Load(JapanesePath, typeof(Font)) as Font;
        if (main is not null && japanese is not null && !main.Fallbacks.Contains(japanese))
        {
            main.Fallbacks.Add(japanese);
        }

        runtime.Ui.DefaultFont = main ?? japanese;
    }
}
