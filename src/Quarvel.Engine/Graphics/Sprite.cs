using System.Numerics;

namespace Quarvel.Engine.Graphics;

/// <summary>
/// A picture: encoded image data (PNG) with its size, or a plain colour. The host turns it into a texture
/// the first time it is drawn and keeps that in <see cref="RendererData"/>.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, int width, int height, byte[]? encoded, Color? solid)
    {
        Name = name;
        Width = width;
        Height = height;
        Encoded = encoded;
        SolidColor = solid;
    }

    /// <summary>The sprite's name: the file name without extension, or what the creator gave.</summary>
    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The PNG bytes, or null for a plain-colour sprite or one whose picture the host has let go.</summary>
    public byte[]? Encoded { get; private set; }

    public Color? SolidColor { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top. Zero means the sprite stretches whole.</summary>
    public Vector4 Border { get; init; }

    public bool IsSliced => Border != Vector4.Zero;

    /// <summary>What the host's renderer keeps for this sprite (its texture).</summary>
    public object? RendererData { get; set; }

    /// <summary>
    /// Lets go of the PNG bytes once the host keeps a decoded copy of its own in <see cref="RendererData"/>, so the
    /// picture is not held twice; from then on only that copy can draw it.
    /// </summary>
    public void ReleaseEncoded() => Encoded = null;

    /// <summary>Makes a sprite from PNG data; the size is read from the image header.</summary>
    public static Sprite FromPng(string name, byte[] png, Vector4 border = default)
    {
        var (w, h) = PngHeader.ReadSize(png);
        return new Sprite(name, w, h, png, null) { Border = border };
    }

    /// <summary>A 1 × 1 sprite of one colour.</summary>
    public static Sprite Solid(string name, Color color) => new(name, 1, 1, null, color);

    public override string ToString() => $"Sprite {Name} ({Width}x{Height})";
}
