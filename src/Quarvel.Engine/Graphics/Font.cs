namespace Quarvel.Engine.Graphics;

/// <summary>
/// A TrueType font with the fonts to fall back on for characters it lacks (Japanese, for instance).
/// The host's text renderer builds its glyph cache from <see cref="Data"/> and keeps it in <see cref="RendererData"/>.
/// </summary>
public sealed class Font(string name, byte[] data)
{
    public string Name { get; } = name;

    public byte[] Data { get; } = data;

    /// <summary>Fonts tried in order for characters this one lacks.</summary>
    public List<Font> Fallbacks { get; } = new();

    public object? RendererData { get; set; }

    public override string ToString() => $"Font {Name}";
}
