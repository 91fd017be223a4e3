using FontStashSharp;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Graphics;

namespace Quarvel.Desktop.Rendering;

/// <summary>Builds a glyph cache for each engine font, with its fallback fonts behind it, and keeps it in the font.</summary>
internal sealed class FontSystems : IDisposable
{
    private static readonly object Unusable = new();
    private readonly List<FontSystem> made = new();

    /// <summary>The font's glyph cache, or null when its data is not a usable TrueType font.</summary>
    public FontSystem? Get(Font font)
    {
        if (font.RendererData is FontSystem cached)
        {
            return cached;
        }

        if (ReferenceEquals(font.RendererData, Unusable))
        {
            return null;
        }

        var system = new FontSystem(new FontSystemSettings
        {
            // Large pages: the Japanese fallback alone brings hundreds of glyphs per size.
            TextureWidth = 2048,
            TextureHeight = 2048,
            PremultiplyAlpha = true,
        });
        try
        {
            system.AddFont(font.Data);
            var added = new List<byte[]> { font.Data };
            foreach (var fallback in font.Fallbacks)
            {
                // A fallback named twice (or the font itself) would only be searched twice.
                if (!added.Contains(fallback.Data))
                {
                    added.Add(fallback.Data);
                    system.AddFont(fallback.Data);
                }
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or NotSupportedException)
        {
            Log.Warning($"{font} cannot be drawn: {e.Message}");
            system.Dispose();
            font.RendererData = Unusable;
            return null;
        }

        font.RendererData = system;
        made.Add(system);
        return system;
    }

    public void Dispose()
    {
        foreach (var s in made)
        {
            s.Dispose();
        }

        made.Clear();
    }
}
