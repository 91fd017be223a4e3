/*
 * Takes a snapshot of the drawn UI that can be compared with a later one. Read walks the tree in
 * the draw pass with a visitor that turns each node into an Entry, and FirstDifference finds where
 * two snapshots part. Order counts: the same graphics drawn in another order are a difference.
 */
using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Mathematics;
using Quarvel.Engine.UI;

namespace Quarvel.Game.Tests.Drawing;

/// <summary>
/// Everything the renderer reads from the drawn tree, graphic by graphic in draw order, read from the
/// properties themselves: two frames whose lists are equal are drawn alike.
/// </summary>
internal static class DrawnTree
{
    public static List<Entry> Read()
    {
        var visitor = new Reader { Entries = new List<Entry>(512) };
        UiTree.Walk(ref visitor, UiPass.Draw);
        return visitor.Entries;
    }

    /// <summary>The index of the first entry that differs between two lists, or -1 when they are equal.</summary>
    public static int FirstDifference(List<Entry> a, List<Entry> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i] != b[i])
            {
                return i;
            }
        }

        // When one list is the start of the other, the first extra entry is the difference: lists
        // of 3 and 5 entries that agree in the first 3 give 3.
        return a.Count == b.Count ? -1 : Math.Min(a.Count, b.Count);
    }

    /// <summary>
    /// Equality of this record decides what counts as a change. Look is boxed, but the records put
    /// in it still compare by value, so two separate snapshots can be equal.
    /// </summary>
    internal readonly record struct Entry(
        Graphic Graphic, Matrix3x2 World, Rect Rect, Color Color, bool Clipped, Rect Clip, float CanvasScale, object? Look)
    {
        public override string ToString() => $"{Graphic.GameObject.Name} ({Graphic.GetType().Name})";
    }

    private readonly record struct ImageLook(Sprite? Sprite, ImageType Type, bool PreserveAspect, float PixelsPerUnit);

    private readonly record struct TextLook(
        string Value, Font? Font, Font? DefaultFont, float FontSize, TextAnchor Alignment, bool Wrap, bool BestFit, float MinFontSize,
        float LineSpacing, Color Outline, float OutlineWidth, Color Shadow, Vector2 ShadowOffset, float GroupAlpha);

    private struct Reader : IUiVisitor
    {
        public List<Entry> Entries;

        public void Visit(in UiNode node)
        {
            // A graphic that is neither image nor text has no look of its own and is compared by
            // the shared fields alone. A property added to Image or Text that affects drawing must
            // be added here too, or its changes go unnoticed.
            object? look = node.Graphic switch
            {
                Image i => new ImageLook(i.Sprite, i.Type, i.PreserveAspect, i.PixelsPerUnitMultiplier),
                Text t => new TextLook(
                    t.Value, t.Font, Quarvel.Engine.Hosting.EngineRuntime.Current.Ui.DefaultFont, t.FontSize, t.Alignment, t.Wrap, t.BestFit,
                    t.MinFontSize, t.LineSpacing, t.OutlineColor, t.OutlineWidth, t.ShadowColor, t.ShadowOffset, node.GroupAlpha),
                _ => null,
            };
            Entries.Add(new Entry(node.Graphic, node.LocalToWorld, node.Graphic.Transform.Rect, node.Color, node.IsClipped, node.ClipRect, node.Canvas.ScaleFactor, look));
        }
    }
}
