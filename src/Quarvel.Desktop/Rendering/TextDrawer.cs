using System.Numerics;
using FontStashSharp;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Mathematics;
using Quarvel.Engine.UI;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quarvel.Desktop.Rendering;

/// <summary>
/// Draws <see cref="Text"/> components with FontStashSharp: word wrapping, best fit, alignment, line spacing,
/// outline and shadow, under the node's rotation and scale. Layouts are cached per text and redone only when
/// something they depend on changes.
/// </summary>
internal sealed class TextDrawer : IDisposable
{
    private const int PruneEvery = 600;

    // The outline is the text drawn in the outline colour around the glyphs in eight directions.
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    // A caret is drawn as this glyph.
    private const string CaretBar = "|";

    private readonly Dictionary<Text, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> stale = new();
    private readonly FontSystems fonts = new();
    private readonly FontMeasure measure = new();
    private readonly int targetHeight;
    private int frame;
    private bool warnedNoFont;

    public TextDrawer(int targetHeight) => this.targetHeight = targetHeight;

    /// <summary>Text drawn with no font of its own and no default font is skipped (and logged once).</summary>
    /// <param name="color">The text's colour with its tint and the canvas groups' alpha.</param>
    /// <param name="groupAlpha">The canvas groups' alpha, which fades the outline and the shadow as well.</param>
    public void Draw(Painter painter, Text text, Font? defaultFont, in Matrix3x2 world, Color color, float groupAlpha, float canvasScale)
    {
        var font = text.Font ?? defaultFont;
        if (font is null || (text.Value.Length == 0 && text.CaretIndex < 0))
        {
            if (font is null && !warnedNoFont && text.Value.Length > 0)
            {
                warnedNoFont = true;
                Log.Warning("A text has no font and there is no default font; texts are not drawn.");
            }

            return;
        }

        var rect = text.Transform.Rect;
        var layout = Layout(text, font, rect, canvasScale);
        if (layout.SizedFont is not { } sized || layout.Lines.Count == 0)
        {
            return;
        }

        var toLocal = 1f / canvasScale;
        var lineHeight = layout.LineHeight * toLocal;
        var blockHeight = layout.Lines.Count * lineHeight;
        var (hx, vy) = Split(text.Alignment);
        var top = vy switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + blockHeight / 2,
            _ => rect.Y + blockHeight,
        };

        var xAxis = new Vector2(world.M11, -world.M12);
        var down = new Vector2(-world.M21, world.M22);
        var axisAligned = MathF.Abs(world.M12) < 1e-5f && MathF.Abs(world.M21) < 1e-5f;
        var rotation = axisAligned ? 0f : MathF.Atan2(xAxis.Y, xAxis.X);
        var scale = new XnaVector2(xAxis.Length() * toLocal, down.Length() * toLocal);
        // Glyphs drawn 1:1 on whole pixels stay crisp; anything scaled or turned is filtered anyway.
        var snap = axisAligned && MathF.Abs(scale.X - 1) < 1e-3f && MathF.Abs(scale.Y - 1) < 1e-3f;
        var pass = new TextPass(painter, text, layout, sized, world, rect, top, lineHeight, toLocal, hx, rotation, scale, snap, targetHeight);

        if (text.ShadowColor.A * groupAlpha > 0)
        {
            pass.Run(Premultiply(text.ShadowColor, groupAlpha), text.ShadowOffset);
        }

        if (text.OutlineColor.A * groupAlpha > 0 && text.OutlineWidth > 0)
        {
            var outline = Premultiply(text.OutlineColor, groupAlpha);
            foreach (var d in OutlineDirections)
            {
                pass.Run(outline, d * text.OutlineWidth);
            }
        }

        if (color.A > 0)
        {
            pass.Run(Premultiply(color, 1f), Vector2.Zero);
            if (text.CaretIndex >= 0)
            {
                measure.Font = sized;
                pass.Caret(Premultiply(color, 1f), measure);
            }
        }
    }

    /// <summary>Forgets the layouts of texts that have not been drawn for a while (destroyed or hidden).</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % PruneEvery != 0)
        {
            return;
        }

        foreach (var (text, layout) in layouts)
        {
            if (layout.LastUsedFrame < frame - PruneEvery)
            {
                stale.Add(text);
            }
        }

        foreach (var t in stale)
        {
            layouts.Remove(t);
        }

        stale.Clear();
    }

    public void Dispose() => fonts.Dispose();

    internal static XnaColor Premultiply(Color c, float alpha)
    {
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new XnaColor(c.R * a, c.G * a, c.B * a, a);
    }

    private static (int Horizontal, int Vertical) Split(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0, 0),
        TextAnchor.UpperCenter => (1, 0),
        TextAnchor.UpperRight => (2, 0),
        TextAnchor.MiddleLeft => (0, 1),
        TextAnchor.MiddleCenter => (1, 1),
        TextAnchor.MiddleRight => (2, 1),
        TextAnchor.LowerLeft => (0, 2),
        TextAnchor.LowerCenter => (1, 2),
        _ => (2, 2),
    };

    /// <summary>How many times a text has been laid out (not taken from the cache).</summary>
    internal int LayoutPasses { get; private set; }

    /// <summary>The lines of <paramref name="text"/> in <paramref name="rect"/>, laid out again only when something they depend on changed.</summary>
    internal TextLayout Layout(Text text, Font font, Rect rect, float canvasScale)
    {
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(text, layout);
        }

        layout.LastUsedFrame = frame;
        if (ReferenceEquals(layout.Value, text.Value) && layout.Font == font
            && layout.FontSize == text.FontSize && layout.Width == rect.Width && (!text.BestFit || layout.Height == rect.Height)
            && layout.Wrap == text.Wrap && layout.BestFit == text.BestFit && layout.MinFontSize == text.MinFontSize
            && layout.LineSpacing == text.LineSpacing && layout.CanvasScale == canvasScale)
        {
            return layout;
        }

        LayoutPasses++;
        layout.Value = text.Value;
        layout.Font = font;
        layout.FontSize = text.FontSize;
        layout.Width = rect.Width;
        layout.Height = rect.Height;
        layout.Wrap = text.Wrap;
        layout.BestFit = text.BestFit;
        layout.MinFontSize = text.MinFontSize;
        layout.LineSpacing = text.LineSpacing;
        layout.CanvasScale = canvasScale;
        layout.Lines.Clear();
        layout.SizedFont = null;

        if (fonts.Get(font, text.Value) is not { } system)
        {
            return layout;
        }

        var wanted = Math.Max(1, (int)MathF.Round(text.FontSize * canvasScale));
        var maxWidth = rect.Width * canvasScale;
        var maxHeight = rect.Height * canvasScale;
        if (LayoutAt(layout, system, text, wanted, maxWidth, maxHeight) || !text.BestFit)
        {
            return layout;
        }

        // The largest size that fits, found by halving; a text that never fits is drawn at the smallest size.
        var lo = Math.Min(wanted, Math.Max(1, (int)MathF.Round(text.MinFontSize * canvasScale)));
        var hi = wanted - 1;
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (LayoutAt(layout, system, text, mid, maxWidth, maxHeight))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        LayoutAt(layout, system, text, best, maxWidth, maxHeight);
        return layout;
    }

    /// <summary>Lays the text out at one pixel size; true when it fits the rectangle.</summary>
    private bool LayoutAt(TextLayout layout, FontSystem system, Text text, int size, float maxWidth, float maxHeight)
    {
        var sized = system.GetFont(size);
        measure.Font = sized;
        var cutWord = TextWrapper.Wrap(text.Value, maxWidth, text.Wrap, measure, layout.Lines);
        layout.SizedFont = sized;
        layout.LineHeight = sized.LineHeight * text.LineSpacing;
        // A size at which a word must be broken in two does not fit: best fit goes smaller before it cuts words.
        var fits = !cutWord && layout.Lines.Count * layout.LineHeight <= maxHeight + 0.5f;
        foreach (var line in layout.Lines)
        {
            fits &= line.Width <= maxWidth + 0.5f;
        }

        return fits;
    }

    /// <summary>One drawing of all lines of a text in one colour at one offset (the shadow, an outline step, the glyphs).</summary>
    private readonly struct TextPass(
        Painter painter, Text text, TextLayout layout, SpriteFontBase font, Matrix3x2 world, Rect rect, float top,
        float lineHeight, float toLocal, int horizontal, float rotation, XnaVector2 scale, bool snap, int targetHeight)
    {
        public void Run(XnaColor color, Vector2 offset)
        {
            var lines = layout.Lines;
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (line.Length == 0)
                {
                    continue;
                }

                var free = rect.Width - line.Width * toLocal;
                var x = rect.X + free * horizontal / 2f;
                var local = new Vector2(x, top - i * lineHeight) + offset;
                var p = TargetSpace.ToTarget(Vector2.Transform(local, world), targetHeight);
                if (snap)
                {
                    p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
                }

                font.DrawText(
                    painter, new StringSegment(text.Value, line.Start, line.Length), new XnaVector2(p.X, p.Y), color,
                    rotation, XnaVector2.Zero, scale, 0f, 0f, 0f, TextStyle.None, FontSystemEffect.None, 0);
            }
        }

        /// <summary>A bar before the character at the text's caret index, on the line that holds it, as tall as a line.</summary>
        public void Caret(XnaColor color, FontMeasure measure)
        {
            var lines = layout.Lines;
            var index = Math.Min(text.CaretIndex, text.Value.Length);
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (index > line.Start + line.Length && i < lines.Count - 1)
                {
                    continue;
                }

                var free = rect.Width - line.Width * toLocal;
                var before = measure.Measure(text.Value, line.Start, Math.Clamp(index - line.Start, 0, line.Length));
                var bar = measure.Measure(CaretBar, 0, 1);
                var x = rect.X + free * horizontal / 2f + (before - bar / 2) * toLocal;
                var p = TargetSpace.ToTarget(Vector2.Transform(new Vector2(x, top - i * lineHeight), world), targetHeight);
                font.DrawText(
                    painter, CaretBar, new XnaVector2(MathF.Round(p.X), MathF.Round(p.Y)), color,
                    rotation, XnaVector2.Zero, scale, 0f, 0f, 0f, TextStyle.None, FontSystemEffect.None, 0);
                return;
            }
        }
    }
}
