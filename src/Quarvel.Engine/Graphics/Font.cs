namespace Quarvel.Engine.Graphics;

/// <summary>
/// A TrueType font with the fonts to fall back on for characters it lacks (Japanese, for instance).
/// The host's text renderer builds its glyph cache from <see cref="Data"/> and keeps it in <see cref="RendererData"/>.
/// </summary>
public sealed class Font
{
    private readonly Func<byte[]>? read;
    private byte[]? data;

    public Font(string name, byte[] data)
    {
        Name = name;
        this.data = data;
    }

    /// <summary>A font whose data is read only when it is first needed: a large fallback that most texts never reach.</summary>
    public Font(string name, Func<byte[]> read)
    {
        Name = name;
        this.read = read;
    }

    public string Name { get; }

    /// <summary>The TrueType data, read on first use for a font made with a reader (which may throw then).</summary>
    public byte[] Data => data ??= read!();

    /// <summary>Whether <see cref="Data"/> is in memory.</summary>
    public bool IsRead => data is not null;

    /// <summary>Fonts tried in order for characters this one lacks.</summary>
    public List<Font> Fallbacks { get; } = new();

    public object? RendererData { get; set; }

    public override string ToString() => $"Font {Name}";
}
