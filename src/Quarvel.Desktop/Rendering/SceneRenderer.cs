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
/// Draws the scene graph into a fixed-size render target, in the order and with the fading and clipping that
/// <see cref="UiTree"/> decides (the same walk the pointer uses, so what is hit is what is seen on top).
/// </summary>
/// <remarks>
/// The graphics at the bottom of the picture that stay the same from frame to frame (the background, the board's
/// frame and squares, the tray's panel) are kept in a second target, the layer, once they have stayed the same for
/// a few drawn frames; a frame then starts from a copy of the layer and draws only what lies above it. Any change
/// among them drops the layer, and it is made again once they are steady. The pixels are the same either way.
/// </remarks>
internal sealed class SceneRenderer : IDisposable
{
    // A layer is made once this many graphics more than it already holds have stayed the same...
    private const int LayerGain = 4;

    // ...over this many drawn frames in a row.
    private const int SteadyFrames = 3;

    private readonly GraphicsDevice device;
    private readonly Painter painter;
    private readonly Texture2D white;
    private readonly SpriteTextures textures;
    private readonly TextDrawer texts;
    private readonly SlicePatch[] patches = new SlicePatch[9];
    private readonly int[] steady = new int[SteadyFrames];
    private List<DrawItem> items = new(512);
    private List<DrawItem> previous = new(512);
    private RenderTarget2D? layer;
    private int layerCount;
    private int drawnFrames;
    private Font? defaultFont;
    private Font? previousFont;

    public SceneRenderer(GraphicsDevice device, int width, int height)
    {
        this.device = device;
        Width = width;
        Height = height;
        painter = new Painter(device);
        white = new Texture2D(device, 1, 1);
        white.SetData([XnaColor.White]);
        textures = new SpriteTextures(device);
        texts = new TextDrawer(height);
        Target = NewTarget();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>What the scene is drawn into; the window shows it letterboxed.</summary>
    public RenderTarget2D Target { get; }

    /// <summary>The colour under everything, where no canvas draws.</summary>
    public XnaColor Background { get; set; } = XnaColor.Black;

    /// <summary>Whether steady graphics at the bottom are kept in a layer (on by default).</summary>
    public bool KeepsLayer { get; set; } = true;

    /// <summary>How many graphics at the bottom of the picture the layer holds now (0 for none).</summary>
    public int LayerCount => layerCount;

    /// <summary>The number of pictures, plain rectangles, nine-slice patches and glyphs drawn in the last frame.</summary>
    public int QuadsDrawn { get; private set; }

    /// <summary>How many batches the last frame handed to the graphics card.</summary>
    public int BatchesDrawn { get; private set; }

    /// <summary>
    /// When set, the next frame is drawn whole, without the layer, and each of its quads is added here; then
    /// this is cleared (the benchmark's copy of a frame).
    /// </summary>
    public List<PaintedQuad>? Capture { get; set; }

    /// <summary>Starts decoding, on other threads, the pictures of every image the next frame would draw.</summary>
    public void PrepareVisible()
    {
        var preparer = new Preparer(textures);
        UiTree.Walk(ref preparer, UiPass.Draw);
    }

    /// <summary>Lets go of prepared pictures that no frame has drawn yet.</summary>
    public void DropPrepared() => textures.DropPrepared();

    /// <summary>Draws the running game's canvases into <see cref="Target"/>.</summary>
    public void Draw(EngineRuntime game)
    {
        defaultFont = game.Ui.DefaultFont;
        items.Clear();
        var collector = new Collector(items);
        UiTree.Walk(ref collector, UiPass.Draw);

        var same = defaultFont == previousFont ? CommonPrefix(items, previous) : 0;
        if (same < layerCount || !KeepsLayer || Capture is not null)
        {
            layerCount = 0;
        }

        steady[drawnFrames++ % SteadyFrames] = same;
        var settled = drawnFrames >= SteadyFrames ? Min(steady) : 0;
        if (KeepsLayer && Capture is null && settled >= layerCount + LayerGain)
        {
            layer ??= NewTarget();
            device.SetRenderTarget(layer);
            device.Clear(Background);
            Paint(0, settled);
            layerCount = settled;
        }

        device.SetRenderTarget(Target);
        var quads = 0;
        var batches = 0;
        if (layerCount > 0)
        {
            painter.Begin(BlendState.Opaque);
            painter.Draw(layer!, Target.Bounds, layer!.Bounds, XnaColor.White);
            painter.End();
            quads += painter.Quads;
            batches += painter.Batches;
        }
        else
        {
            device.Clear(Background);
        }

        painter.Capture = Capture;
        Paint(layerCount, items.Count);
        painter.Capture = null;
        Capture = null;
        QuadsDrawn = quads + painter.Quads;
        BatchesDrawn = batches + painter.Batches;
        device.SetRenderTarget(null);
        texts.EndFrame();
        (items, previous) = (previous, items);
        previousFont = defaultFont;
        defaultFont = null;
    }

    /// <summary>
    /// Draws the tree of <paramref name="canvas"/> alone (shown on screen or not) into a target of its own and returns
    /// the part inside <paramref name="area"/> (in world space) as PNG bytes. The frames on screen are not touched.
    /// </summary>
    public byte[] Picture(Canvas canvas, Rect area)
    {
        var own = new List<DrawItem>(256);
        var collector = new Collector(own);
        UiTree.WalkCanvas(ref collector, canvas, UiPass.Draw);
        var crop = XnaRectangle.Intersect(Scissor(area), new XnaRectangle(0, 0, Width, Height));
        if (crop.Width <= 0 || crop.Height <= 0)
        {
            throw new InvalidOperationException("The picture's area lies outside the canvas.");
        }

        defaultFont = EngineRuntime.CurrentOrNull?.Ui.DefaultFont;
        using var target = NewTarget();
        device.SetRenderTarget(target);
        device.Clear(XnaColor.Transparent);
        painter.Begin(BlendState.AlphaBlend);
        foreach (var item in own)
        {
            DrawGraphic(item);
        }

        painter.End();
        device.SetRenderTarget(null);
        defaultFont = null;

        var pixels = new XnaColor[crop.Width * crop.Height];
        target.GetData(0, crop, pixels, 0, pixels.Length);
        using var picture = new Texture2D(device, crop.Width, crop.Height);
        picture.SetData(pixels);
        using var png = new MemoryStream();
        picture.SaveAsPng(png, crop.Width, crop.Height);
        return png.ToArray();
    }

    public void Dispose()
    {
        texts.Dispose();
        textures.Dispose();
        painter.Dispose();
        white.Dispose();
        Target.Dispose();
        layer?.Dispose();
    }

    private static int CommonPrefix(List<DrawItem> a, List<DrawItem> b)
    {
        var n = Math.Min(a.Count, b.Count);
        var i = 0;
        while (i < n && a[i] == b[i])
        {
            i++;
        }

        return i;
    }

    private static int Min(int[] values)
    {
        var min = int.MaxValue;
        foreach (var v in values)
        {
            min = Math.Min(min, v);
        }

        return min;
    }

    private RenderTarget2D NewTarget() =>
        new(device, Width, Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);

    /// <summary>Draws the items from <paramref name="from"/> up to (not including) <paramref name="to"/> into the current target.</summary>
    private void Paint(int from, int to)
    {
        painter.Begin(BlendState.AlphaBlend);
        for (var i = from; i < to; i++)
        {
            DrawGraphic(items[i]);
        }

        painter.End();
    }

    private void DrawGraphic(in DrawItem item)
    {
        painter.Clip(item.Clipped ? Scissor(item.Clip) : null);
        if (painter.ClippedAway)
        {
            return;
        }

        switch (item.Graphic)
        {
            case Image image:
                DrawImage(image, item.World, item.Color);
                break;
            case Text text:
                texts.Draw(painter, text, defaultFont, item.World, item.Color, item.GroupAlpha, item.CanvasScale);
                break;
        }
    }

    /// <summary>A world-space clip (y up) as the scissor rectangle of the target (pixels from the top).</summary>
    private XnaRectangle Scissor(Rect clip)
    {
        var x0 = (int)MathF.Round(clip.X);
        var x1 = (int)MathF.Round(clip.XMax);
        var y0 = (int)MathF.Round(Height - clip.YMax);
        var y1 = (int)MathF.Round(Height - clip.Y);
        var scissor = XnaRectangle.Intersect(new XnaRectangle(x0, y0, x1 - x0, y1 - y0), new XnaRectangle(0, 0, Width, Height));
        return scissor.Width > 0 && scissor.Height > 0 ? scissor : XnaRectangle.Empty;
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
                painter.Draw(texture, new XnaRectangle(x0, y0, x1 - x0, y1 - y0), source, tint);
            }

            return;
        }

        var scale = new XnaVector2(local.Width * p.Scale.X / source.Width, local.Height * p.Scale.Y / source.Height);
        if (scale.X <= 0 || scale.Y <= 0)
        {
            return;
        }

        painter.Draw(
            texture, new XnaVector2(p.Position.X, p.Position.Y), source, tint, p.Rotation, scale,
            p.Mirrored ? SpriteEffects.FlipVertically : SpriteEffects.None);
    }

    private readonly struct Preparer(SpriteTextures textures) : IUiVisitor
    {
        public void Visit(in UiNode node)
        {
            if (node.Graphic is Image { Sprite: { } sprite })
            {
                textures.Prepare(sprite);
            }
        }
    }

    /// <summary>Writes each graphic of the walk into the frame's list; a struct, so the walk calls it without boxing.</summary>
    private readonly struct Collector(List<DrawItem> items) : IUiVisitor
    {
        public void Visit(in UiNode node) => items.Add(DrawItem.Of(node));
    }
}
