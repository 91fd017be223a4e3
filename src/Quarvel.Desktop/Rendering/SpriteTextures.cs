using Microsoft.Xna.Framework.Graphics;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Graphics;
using StbImageSharp;

namespace Quarvel.Desktop.Rendering;

/// <summary>
/// Turns sprites into textures the first time they are drawn and keeps each in its sprite. A sprite can be
/// prepared ahead: its picture is then decoded on another thread, and drawing it only hands the pixels to the
/// graphics card.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    // Marks a sprite whose picture could not be decoded, so it is tried once and then drawn as a plain colour.
    private static readonly object Unusable = new();
    private readonly GraphicsDevice device;
    private readonly List<Texture2D> made = new();
    private readonly List<Sprite> prepared = new();

    public SpriteTextures(GraphicsDevice device) => this.device = device;

    /// <summary>The sprite's texture (premultiplied alpha), or null for a plain-colour sprite or one that does not decode.</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (sprite.RendererData is Texture2D { IsDisposed: false } cached && cached.GraphicsDevice == device)
        {
            return cached;
        }

        if (sprite.Encoded is not { } png || ReferenceEquals(sprite.RendererData, Unusable))
        {
            return null;
        }

        try
        {
            // A picture whose decoding started ahead (the first scene's) is waited for: the frame needs it now.
#pragma warning disable RS0030
            var image = sprite.RendererData is Task<ImageResult> decoding ? decoding.GetAwaiter().GetResult() : Decode(png);
#pragma warning restore RS0030
            var texture = new Texture2D(device, image.Width, image.Height) { Name = sprite.Name };
            texture.SetData(image.Data);
            sprite.RendererData = texture;
            sprite.ReleaseEncoded();
            made.Add(texture);
            return texture;
        }
#pragma warning disable CA1031 // The decoder reports a damaged picture with plain exceptions; any of them makes the picture unusable.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Warning($"The picture of {sprite} could not be decoded: {e.Message}");
            sprite.RendererData = Unusable;
            return null;
        }
    }

    /// <summary>Starts decoding the sprite's picture on another thread, unless it has a texture or is being decoded.</summary>
    public void Prepare(Sprite sprite)
    {
        if (sprite.RendererData is null && sprite.Encoded is { } png)
        {
            sprite.RendererData = Task.Run(() => Decode(png));
            prepared.Add(sprite);
        }
    }

    /// <summary>Lets go of prepared pictures no frame has drawn, so they hold no memory until they are drawn.</summary>
    public void DropPrepared()
    {
        foreach (var sprite in prepared)
        {
            if (sprite.RendererData is Task<ImageResult>)
            {
                sprite.RendererData = null;
            }
        }

        prepared.Clear();
    }

    public void Dispose()
    {
        foreach (var t in made)
        {
            t.Dispose();
        }

        made.Clear();
    }

    /// <summary>The picture's pixels, four bytes each, with the colours multiplied by their alpha as the renderer blends them.</summary>
    private static ImageResult Decode(byte[] png)
    {
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        DefaultColorProcessors.PremultiplyAlpha(image.Data);
        return image;
    }
}
