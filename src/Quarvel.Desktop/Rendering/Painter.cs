using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Quarvel.Desktop.Rendering;

/// <summary>
/// Every textured quad of a frame goes through here, pictures and glyphs alike: one sprite batch, cut only where
/// the clip or the filtering changes. A quad drawn at its texture's own size on whole pixels is sampled point by
/// point, which gives the same pixels as filtering and costs the rasteriser less; anything scaled, turned or off
/// the pixel grid is filtered.
/// </summary>
internal sealed class Painter : IFontStashRenderer, IDisposable
{
    private readonly SpriteBatch batch;
    private readonly RasterizerState open = new() { CullMode = CullMode.None, Name = "open" };
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true, Name = "clipped" };
    private BlendState blend = BlendState.AlphaBlend;
    private bool begun;
    private bool point;
    private bool clipping;
    private XnaRectangle scissor;

    public Painter(GraphicsDevice device)
    {
        GraphicsDevice = device;
        batch = new SpriteBatch(device);
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>The quads drawn since <see cref="Begin"/>.</summary>
    public int Quads { get; private set; }

    /// <summary>How often the batch was handed to the graphics card since <see cref="Begin"/>.</summary>
    public int Batches { get; private set; }

    /// <summary>When set, every quad is also written here (the benchmark's copy of a frame).</summary>
    public List<PaintedQuad>? Capture { get; set; }

    /// <summary>Whether nothing under the clip can be drawn (a clip of no area).</summary>
    public bool ClippedAway => clipping && scissor.IsEmpty;

    /// <summary>Starts drawing into the device's current target, blending as given (opaque to copy a picture).</summary>
    public void Begin(BlendState blendState)
    {
        blend = blendState;
        clipping = false;
        begun = false;
        Quads = 0;
        Batches = 0;
    }

    /// <summary>Clips what follows to <paramref name="area"/> (target pixels), or to nothing when null.</summary>
    public void Clip(XnaRectangle? area)
    {
        var on = area is not null;
        var rect = area ?? default;
        if (on == clipping && (!on || rect == scissor))
        {
            return;
        }

        Flush();
        clipping = on;
        scissor = rect;
    }

    /// <summary>A quad filling <paramref name="dest"/> (target pixels) with <paramref name="source"/> of the texture.</summary>
    public void Draw(Texture2D texture, XnaRectangle dest, XnaRectangle source, Color tint)
    {
        Use(dest.Width == source.Width && dest.Height == source.Height);
        batch.Draw(texture, dest, source, tint);
        Count(texture, new Vector2(dest.X, dest.Y), source, tint, 0f, new Vector2(dest.Width / (float)source.Width, dest.Height / (float)source.Height), SpriteEffects.None);
    }

    /// <summary>A quad placed by its top-left corner, turned by <paramref name="rotation"/> and scaled.</summary>
    public void Draw(Texture2D texture, Vector2 position, XnaRectangle source, Color tint, float rotation, Vector2 scale, SpriteEffects effects)
    {
        Use(IsOneToOne(position, rotation, scale, effects));
        batch.Draw(texture, position, source, tint, rotation, Vector2.Zero, scale, effects, 0f);
        Count(texture, position, source, tint, rotation, scale, effects);
    }

    /// <summary>Glyphs, as the text library hands them over.</summary>
    void IFontStashRenderer.Draw(Texture2D texture, Vector2 pos, XnaRectangle? src, Color color, float rotation, Vector2 scale, float depth) =>
        Draw(texture, pos, src ?? texture.Bounds, color, rotation, scale, SpriteEffects.None);

    /// <summary>Hands what is batched to the graphics card.</summary>
    public void End() => Flush();

    public void Dispose()
    {
        batch.Dispose();
        open.Dispose();
        clipped.Dispose();
    }

    private static bool IsOneToOne(Vector2 position, float rotation, Vector2 scale, SpriteEffects effects) =>
        rotation == 0 && scale == Vector2.One && effects == SpriteEffects.None
        && position.X == MathF.Round(position.X) && position.Y == MathF.Round(position.Y);

    private void Use(bool pointSampled)
    {
        if (begun && pointSampled == point)
        {
            return;
        }

        Flush();
        point = pointSampled;
        if (clipping)
        {
            GraphicsDevice.ScissorRectangle = scissor;
        }

        batch.Begin(SpriteSortMode.Deferred, blend, point ? SamplerState.PointClamp : SamplerState.LinearClamp, DepthStencilState.None, clipping ? clipped : open);
        begun = true;
    }

    private void Flush()
    {
        if (begun)
        {
            batch.End();
            begun = false;
            Batches++;
        }
    }

    private void Count(Texture2D texture, Vector2 position, XnaRectangle source, Color tint, float rotation, Vector2 scale, SpriteEffects effects)
    {
        Quads++;
        Capture?.Add(new PaintedQuad(texture, position, source, tint, rotation, scale, effects, clipping ? scissor : null));
    }
}
