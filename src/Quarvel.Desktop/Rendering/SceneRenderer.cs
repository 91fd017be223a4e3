using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Mathematics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quarvel.Desktop.Rendering;

/// <summary>
/// Draws the scene graph into a fixed-size render target with one sprite batch. Root canvases (a canvas
/// with no canvas above it) are drawn in order of <see cref="Canvas.SortingOrder"/>, ties in tree order
/// (the active scene's roots, then the persistent ones); inside a canvas, depth first in tree order, later
/// above earlier. Inactive objects and disabled components are skipped.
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
    private readonly List<Canvas> canvases = new(8);
    private readonly Stack<XnaRectangle> clips = new(4);
    private readonly SlicePatch[] patches = new SlicePatch[9];
    private EngineRuntime? runtime;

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

    /// <summary>Draws the running game's scenes into <see cref="Target"/>.</summary>
    public void Draw(EngineRuntime game)
    {
        runtime = game;
        QuadsDrawn = 0;
        device.SetRenderTarget(Target);
        device.Clear(Background);
        CollectCanvases(game.Scenes.Active.RootObjects);
        CollectCanvases(game.Scenes.Persistent.RootObjects);
        SortCanvases();

        clips.Clear();
        Begin();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var scale = canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
            DrawNode(canvas.GameObject, canvas.Transform.LocalToWorld, 1f, scale);
        }

        batch.End();
        device.SetRenderTarget(null);
        canvases.Clear();
        texts.EndFrame();
        runtime = null;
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

    private void CollectCanvases(IReadOnlyList<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            FindRootCanvases(roots[i]);
        }
    }

    private void FindRootCanvases(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        if (go.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
        {
            // Canvases nested in this one are drawn as part of its tree.
            canvases.Add(canvas);
            return;
        }

        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            FindRootCanvases(children[i].GameObject);
        }
    }

    // Insertion sort: stable, so equal orders keep tree order, and no allocation.
    private void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > c.SortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }
    }

    private void DrawNode(GameObject go, in Matrix3x2 world, float alpha, float canvasScale)
    {
        if (go.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            alpha *= group.Alpha;
        }

        if (alpha <= 0)
        {
            return;
        }

        var clippedHere = false;
        if (go.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true })
        {
            if (!PushClip(world, go.Transform.Rect))
            {
                return;
            }

            clippedHere = true;
        }

        if (go.GetComponent<Image>() is { IsActiveAndEnabled: true } image)
        {
            DrawImage(image, world, alpha);
        }

        if (go.GetComponent<Text>() is { IsActiveAndEnabled: true } text)
        {
            texts.Draw(batch, text, runtime!.Ui.DefaultFont, world, alpha, canvasScale);
        }

        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }

            DrawNode(child.GameObject, child.LocalMatrix * world, alpha, canvasScale);
        }

        if (clippedHere)
        {
            PopClip();
        }
    }

    private void DrawImage(Image image, in Matrix3x2 world, float alpha)
    {
        var color = image.Color;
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

        var tint = TextDrawer.Premultiply(color, alpha);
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

    /// <summary>Narrows the clip to a node's rectangle; false (and nothing pushed) when nothing would show.</summary>
    private bool PushClip(in Matrix3x2 world, Rect local)
    {
        var b = TargetSpace.Bounds(world, local, Height);
        var rect = new XnaRectangle((int)MathF.Round(b.X), (int)MathF.Round(b.Y), 0, 0);
        rect.Width = (int)MathF.Round(b.X + b.Width) - rect.X;
        rect.Height = (int)MathF.Round(b.Y + b.Height) - rect.Y;
        rect = XnaRectangle.Intersect(rect, clips.Count > 0 ? clips.Peek() : new XnaRectangle(0, 0, Width, Height));
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return false;
        }

        batch.End();
        clips.Push(rect);
        Begin();
        return true;
    }

    private void PopClip()
    {
        batch.End();
        clips.Pop();
        Begin();
    }

    private void Begin()
    {
        if (clips.Count > 0)
        {
            device.ScissorRectangle = clips.Peek();
        }

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clips.Count > 0 ? clipped : open);
    }
}
