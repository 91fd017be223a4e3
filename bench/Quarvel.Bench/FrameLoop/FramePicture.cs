using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quarvel.Desktop.Rendering;

namespace Quarvel.Bench.FrameLoop;

/// <summary>
/// One frame of the game as its painter drew it: every texture it used (pictures and glyph pages, as the
/// graphics card held them) and every quad, in order. The bare window loads it and draws the same quads each
/// frame, so that the two windows paint the same pictures at the same sizes. Pixels go between the graphics card
/// and the file a few rows at a time, so that neither window holds a second copy of its textures.
/// </summary>
internal sealed class FramePicture
{
    private const int Magic = 0x51465031;
    private const int RowsAtATime = 64;
    private readonly List<Func<GraphicsDevice, Texture2D>> textures = new();

    public List<Quad> Quads { get; } = new();

    /// <summary>Writes the frame the renderer captured, reading the textures' pixels back from the graphics card.</summary>
    public static void Write(IReadOnlyList<PaintedQuad> captured, string path)
    {
        var index = new Dictionary<Texture2D, int>(ReferenceEqualityComparer.Instance);
        var order = new List<Texture2D>();
        foreach (var q in captured)
        {
            if (!index.ContainsKey(q.Texture))
            {
                index.Add(q.Texture, order.Count);
                order.Add(q.Texture);
            }
        }

        using var w = new BinaryWriter(File.Create(path));
        w.Write(Magic);
        w.Write(captured.Count);
        foreach (var q in captured)
        {
            w.Write(index[q.Texture]);
            w.Write(q.Position.X);
            w.Write(q.Position.Y);
            w.Write(q.Source.X);
            w.Write(q.Source.Y);
            w.Write(q.Source.Width);
            w.Write(q.Source.Height);
            w.Write(q.Tint.PackedValue);
            w.Write(q.Rotation);
            w.Write(q.Scale.X);
            w.Write(q.Scale.Y);
            w.Write((int)q.Effects);
        }

        w.Write(order.Count);
        var rows = new byte[order.Count == 0 ? 0 : order.Max(t => t.Width) * 4 * RowsAtATime];
        foreach (var t in order)
        {
            w.Write(t.Width);
            w.Write(t.Height);
            for (var y = 0; y < t.Height; y += RowsAtATime)
            {
                var h = Math.Min(RowsAtATime, t.Height - y);
                var count = t.Width * h * 4;
                t.GetData(0, new Rectangle(0, y, t.Width, h), rows, 0, count);
                w.Write(rows, 0, count);
            }
        }
    }

    /// <summary>A captured frame; its textures are read from the file when they are loaded.</summary>
    public static FramePicture Read(string path)
    {
        var picture = new FramePicture();
        using var r = new BinaryReader(File.OpenRead(path));
        if (r.ReadInt32() != Magic)
        {
            throw new InvalidDataException($"{path} is not a captured frame.");
        }

        for (var i = r.ReadInt32(); i > 0; i--)
        {
            picture.Quads.Add(new Quad(
                r.ReadInt32(), new Vector2(r.ReadSingle(), r.ReadSingle()),
                new Rectangle(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()),
                new Color { PackedValue = r.ReadUInt32() }, r.ReadSingle(), new Vector2(r.ReadSingle(), r.ReadSingle()), (SpriteEffects)r.ReadInt32()));
        }

        for (var i = r.ReadInt32(); i > 0; i--)
        {
            var width = r.ReadInt32();
            var height = r.ReadInt32();
            var offset = r.BaseStream.Position;
            r.BaseStream.Seek((long)width * height * 4, SeekOrigin.Current);
            picture.textures.Add(device => ReadTexture(device, path, offset, width, height));
        }

        return picture;
    }

    /// <summary>Pictures from PNG files: the first stretched over the whole target, the others at their own size in its middle.</summary>
    public static FramePicture OfPictures(params string[] files)
    {
        var picture = new FramePicture();
        foreach (var file in files)
        {
            picture.textures.Add(device =>
            {
                using var stream = File.OpenRead(file);
                return Texture2D.FromStream(device, stream, DefaultColorProcessors.PremultiplyAlpha);
            });
        }

        return picture;
    }

    /// <summary>The textures on the graphics card, in the order the quads name them.</summary>
    public Texture2D[] Load(GraphicsDevice device)
    {
        var loaded = textures.Select(load => load(device)).ToArray();
        if (Quads.Count == 0 && loaded.Length > 0)
        {
            // Pictures from files: the first is the background, the rest stand in the middle.
            var first = loaded[0];
            Quads.Add(new Quad(0, Vector2.Zero, first.Bounds, Color.White, 0, new Vector2(720f / first.Width, 1280f / first.Height), SpriteEffects.None));
            for (var i = 1; i < loaded.Length; i++)
            {
                var t = loaded[i];
                Quads.Add(new Quad(i, new Vector2((720 - t.Width) / 2f, (1280 - t.Height) / 2f), t.Bounds, Color.White, 0, Vector2.One, SpriteEffects.None));
            }
        }

        return loaded;
    }

    private static Texture2D ReadTexture(GraphicsDevice device, string path, long offset, int width, int height)
    {
        var texture = new Texture2D(device, width, height);
        using var file = File.OpenRead(path);
        file.Seek(offset, SeekOrigin.Begin);
        var rows = new byte[width * 4 * RowsAtATime];
        for (var y = 0; y < height; y += RowsAtATime)
        {
            var h = Math.Min(RowsAtATime, height - y);
            var count = width * h * 4;
            file.ReadExactly(rows, 0, count);
            texture.SetData(0, new Rectangle(0, y, width, h), rows, 0, count);
        }

        return texture;
    }

    internal readonly record struct Quad(int Texture, Vector2 Position, Rectangle Source, Color Tint, float Rotation, Vector2 Scale, SpriteEffects Effects);
}
