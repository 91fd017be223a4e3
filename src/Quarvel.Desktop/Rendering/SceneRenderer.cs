using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Mathematics;
using Quarvel.Engine.UI;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quarvel.Desktop.Rendering;

/// <summary>
/// Draws the scene graph into a fixed-size render target with one sprite batch, in the order and with the
/// fading and clipping that <see cref="UiTree"/> decides (the same walk the pointer uses, so what is hit is
/// what is seen on top).
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly Texture2D white;
    private readonly SpriteTextures textures;
    private readonly TextDrawer texts;
    private readonly RasterizerState open = new() { CullMode = CullMode.None, Name = "open" };
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true, Name = "clipped" };
    private readonly SlicePatch[] patches = new SlicePatch[9];
    private Font? defaultFont;
    private bool clipping;
    private Rect clip;

    public SceneRenderer(GraphicsDevice device, int width, int height)
    {
        this.device = device;
        Width = width;
        Height = height;
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1);
        white.SetData([XnaColor.White]);
        textures = new SpriteTextures(device);
        texts = new TextDrawer(height);
        Target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>What the scene is drawn into; the window shows it letterboxed.</summary>
    public RenderTarget2D Target { get; }

    /// <summary>The colour under everything, where no canvas draws.</summary>
    public XnaColor Background { get; set; } = XnaColor.Black;

    /// <summary>The number of pictures, plain rectangles and nine-slice patches drawn in the last frame (texts not counted).</summary>
    public int QuadsDrawn { get; private set; }

    /// <summary>Draws the running game's canvases into <see cref="Target"/>.</summary>
    public void Draw(EngineRuntime game)
    {
        QuadsDrawn = 0;
        defaultFont = game.Ui.DefaultFont;
        device.SetRenderTarget(Target);
        device.Clear(Background);
        clipping = false;
        Begin();
        var visitor = new Visitor(this);
        UiTree.Walk(ref visitor, UiPass.Draw);
        batch.End();
        device.SetRenderTarget(null);
        texts.EndFrame();
        defaultFont = null;
    }

    public void Dispose()
    {
        texts.Dispose();
        textures.Dispose();
        batch.Dispose();
        white.Dispose();
        Target.Dispose();
        open.Dispose();
        clipped.Dispose();
    }

    private void DrawGraphic(in UiNode node)
    {
        if (node.IsClipped != clipping || (clipping && node.ClipRect != clip))
        {
            batch.End();
            clipping = node.IsClipped;
            clip = node.ClipRect;
            Begin();
        }

        if (clipping && device.ScissorRectangle.IsEmpty)
        {
            return;
        }

        var world = node.LocalToWorld;
        switch (node.Graphic)
        {
            case Image image:
                DrawImage(image, world, node.Color);
                break;
            case Text text:
                texts.Draw(batch, text, defaultFont, world, node.Color, node.GroupAlpha, node.Canvas.ScaleFactor > 0 ? node.Canvas.ScaleFactor : 1f);
                break;
        }
    }

    private void DrawImage(Image image, in Matrix3x2 world, Color color)
    {
        var sprite = image.Sprite;
        Texture2D? texture = null;
        if (sprite is not null)
        {
            if (sprite.SolidColor is { } solid)
            {
                color *= solid;
            }
            else
            {
                texture = textures.Get(sprite);
            }
        }

        var tint = TextDrawer.Premultiply(color, 1f);
        if (tint.A == 0)
        {
            return;
        }

        var rect = image.Transform.Rect;
        if (texture is null)
        {
            DrawQuad(white, new XnaRectangle(0, 0, 1, 1), world, rect, tint);
            return;
        }

        if (image.Type == ImageType.Sliced && sprite!.IsSliced)
        {
            var n = NineSlice.Compute(rect, texture.Width, texture.Height, sprite.Border, image.PixelsPerUnitMultiplier, patches);
            for (var i = 0; i < n; i++)
            {
                var s = patches[i].Source;
                var source = new XnaRectangle((int)MathF.Round(s.X), (int)MathF.Round(s.Y), (int)MathF.Round(s.Width), (int)MathF.Round(s.Height));
                DrawQuad(texture, source, world, patches[i].Dest, tint);
            }

            return;
        }

        if (image.PreserveAspect)
        {
            rect = FitAspect(rect, texture.Width, texture.Height);
        }

        DrawQuad(texture, texture.Bounds, world, rect, tint);
    }

    /// <summary>The largest rectangle of the picture's aspect inside <paramref name="rect"/>, centred.</summary>
    internal static Rect FitAspect(Rect rect, int pictureWidth, int pictureHeight)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || pictureWidth <= 0 || pictureHeight <= 0)
        {
            return rect;
        }

        var aspect = pictureWidth / (float)pictureHeight;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) / 2, rect.Y, w, rect.Height);
        }

        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) / 2, rect.Width, h);
    }

    private void DrawQuad(Texture2D texture, XnaRectangle source, in Matrix3x2 world, Rect local, XnaColor tint)
    {
        if (local.Width <= 0 || local.Height <= 0 || source.Width <= 0 || source.Height <= 0)
        {
            return;
        }

        var p = TargetSpace.Place(world, local, Height);
        if (p.AxisAligned)
        {
            // Snapping the edges (not the size) keeps neighbouring patches and tiles seamless.
            var x0 = (int)MathF.Round(p.Position.X);
            var y0 = (int)MathF.Round(p.Position.Y);
            var x1 = (int)MathF.Round(p.Position.X + local.Width * p.Scale.X);
            var y1 = (int)MathF.Round(p.Position.Y + local.Height * p.Scale.Y);
            if (x1 > x0 && y1 > y0)
            {
                batch.Draw(texture, new XnaRectangle(x0, y0, x1 - x0, y1 - y0), source, tint);
                QuadsDrawn++;
            }

            return;
        }

        var scale = new XnaVector2(local.Width * p.Scale.X / source.Width, local.Height * p.Scale.Y / source.Height);
        if (scale.X <= 0 || scale.Y <= 0)
        {
            return;
        }

        batch.Draw(
            texture, new XnaVector2(p.Position.X, p.Position.Y), source, tint, p.Rotation, XnaVector2.Zero, scale,
            p.Mirrored ? SpriteEffects.FlipVertically : SpriteEffects.None, 0f);
        QuadsDrawn++;
    }

    private void Begin()
    {
        if (clipping)
        {
            // The clip is in world space (y up); the scissor counts target pixels from the top.
            var x0 = (int)MathF.Round(clip.X);
            var x1 = (int)MathF.Round(clip.XMax);
            var y0 = (int)MathF.Round(Height - clip.YMax);
            var y1 = (int)MathF.Round(Height - clip.Y);
            var scissor = XnaRectangle.Intersect(new XnaRectangle(x0, y0, x1 - x0, y1 - y0), new XnaRectangle(0, 0, Width, Height));
            device.ScissorRectangle = scissor.Width > 0 && scissor.Height > 0 ? scissor : XnaRectangle.Empty;
        }

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clipping ? clipped : open);
    }

    /// <summary>Hands each graphic of the walk to the renderer; a struct, so the walk calls it without boxing.</summary>
    private readonly struct Visitor(SceneRenderer renderer) : IUiVisitor
    {
        public void Visit(in UiNode node) => renderer.DrawGraphic(node);
    }
}
