using FontStashSharp;
using FontStashSharp.Interfaces;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Graphics;

namespace Quarvel.Desktop.Rendering;

/// <summary>
/// Builds a glyph cache for each engine font and keeps it in the font. Its fallback fonts join the cache only
/// when a text needs a character the fonts in it lack, so a large fallback (the Japanese font) is neither read
/// nor searched while the game shows Latin text.
/// </summary>
internal sealed class FontSystems : IDisposable
{
    /// <summary>The side of a glyph page: a page holds every Latin glyph of the game's sizes; more pages come as needed.</summary>
    public const int PageSize = 1024;

    private static readonly object Unusable = new();
    private readonly List<GlyphCache> made = new();

    /// <summary>The glyph cache that draws <paramref name="text"/> in <paramref name="font"/>, or null when the font is not usable.</summary>
    public FontSystem? Get(Font font, string text)
    {
        if (font.RendererData is not GlyphCache cache)
        {
            if (ReferenceEquals(font.RendererData, Unusable) || Make(font) is not { } made)
            {
                return null;
            }

            cache = made;
        }

        if (cache.Waiting.Count > 0 && !cache.Covers(text))
        {
            cache.AddFallbacks();
        }

        return cache.System;
    }

    public void Dispose()
    {
        foreach (var c in made)
        {
            c.System.Dispose();
        }

        made.Clear();
    }

    private GlyphCache? Make(Font font)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = PageSize,
            TextureHeight = PageSize,
            PremultiplyAlpha = true,
        });
        try
        {
            system.AddFont(font.Data);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{font} cannot be drawn: {e.Message}");
            system.Dispose();
            font.RendererData = Unusable;
            return null;
        }

        var cache = new GlyphCache(system, font);
        font.RendererData = cache;
        made.Add(cache);
        return cache;
    }

    /// <summary>One font's glyph cache and the fallbacks that have not joined it yet.</summary>
    private sealed class GlyphCache
    {
        private readonly HashSet<byte[]> added = new(ReferenceEqualityComparer.Instance);

        // The font read once more on its own, to look characters up in while fallbacks wait (the cache keeps its own copy to itself).
        private readonly IFontSource? lookup;

        public GlyphCache(FontSystem system, Font font)
        {
            System = system;
            added.Add(font.Data);
            Waiting = new List<Font>(font.Fallbacks);
            if (Waiting.Count > 0)
            {
                lookup = new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpLoader(new()).Load(font.Data);
            }
        }

        public FontSystem System { get; }

        public List<Font> Waiting { get; }

        /// <summary>Whether the font has every character of <paramref name="text"/> (line breaks and spaces need none).</summary>
        public bool Covers(string text)
        {
            for (var i = 0; i < text.Length; i++)
            {
                int codepoint = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
                {
                    codepoint = char.ConvertToUtf32(text[i], text[++i]);
                }
                else if (char.IsWhiteSpace(text[i]))
                {
                    continue;
                }

                if (!Has(codepoint))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>Lets every waiting fallback join, in order; one that cannot be read is logged and left out.</summary>
        public void AddFallbacks()
        {
            foreach (var fallback in Waiting)
            {
                try
                {
                    // A fallback named twice (or the font itself) would only be searched twice.
                    if (added.Add(fallback.Data))
                    {
                        System.AddFont(fallback.Data);
                    }
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or NotSupportedException or IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"{fallback} cannot be drawn: {e.Message}");
                }
            }

            Waiting.Clear();
        }

        private bool Has(int codepoint) => lookup?.GetGlyphId(codepoint) is not null;
    }
}
