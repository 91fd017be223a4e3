using Microsoft.Xna.Framework.Graphics;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Graphics;

namespace Quarvel.Desktop.Rendering;

/// <summary>Turns sprites into textures the first time they are drawn and keeps each in its sprite.</summary>
internal sealed class SpriteTextures : IDisposable
{
    // Marks a sprite whose picture could not be decoded, so it is tried once and then drawn as a plain colour.
    private static readonly object Unusable = new();
    private readonly GraphicsDevice device;
    private readonly List<Texture2D> made = new();

    public SpriteTextures(GraphicsDevice device) => this.device = device;

    /// <summary>The sprite's texture (premultiplied alpha), or null for a plain-colour sprite or one that does not decode.</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (sprite.RendererData is Texture2D { IsDisposed: false } cached && cached.GraphicsDevice == device)
        {
            return cached;
        }

        if (sprite.Encoded is null || ReferenceEquals(sprite.RendererData, Unusable))
        {
            return null;
        }

        try
        {
            using var stream = new MemoryStream(sprite.Encoded, false);
            var texture = Texture2D.FromStream(device, stream, DefaultColorProcessors.PremultiplyAlpha);
            texture.Name = sprite.Name;
            sprite.RendererData = texture;
            made.Add(texture);
            return texture;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or NotSupportedException)
        {
            Log.Warning($"The picture of {sprite} could not be decoded: {e.Message}");
            sprite.RendererData = Unusable;
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var t in made)
        {
            t.Dispose();
        }

        made.Clear();
    }
}
