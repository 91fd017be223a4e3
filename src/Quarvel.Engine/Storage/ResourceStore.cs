using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;
using Quarvel.Engine.Audio;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Storage;

/// <summary>
/// Loads resources by path from the content folder: the path has no extension ("Blocks/block_cell"), the
/// requested type picks the file (.png for sprites, .wav for clips, .ttf for fonts, .json/.csv/.txt/.xml for
/// texts) and registered templates answer for object paths. What does not load gives null and one log line.
/// Pictures, fonts and sounds are read once: loading the same path again gives the same object, so that the
/// host makes one texture, one glyph cache or one sound buffer for it however many places use it.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = [".json", ".csv", ".txt", ".xml"];
    private readonly List<ResourceRequest> pending = new();
    private readonly Dictionary<(string Path, Type Type), object> kept = new();
    private readonly Func<int> frame;
    private readonly Dictionary<string, Template> templates;

    internal ResourceStore(string contentRoot, Dictionary<string, Template> templates, Func<int> frame)
    {
        ContentRoot = contentRoot;
        this.templates = templates;
        this.frame = frame;
    }

    public string ContentRoot { get; set; }

    /// <summary>
    /// Loads the resource at <paramref name="path"/> as <paramref name="type"/>. A path that is missing,
    /// damaged or leads out of the content folder gives null and one log line naming it; never an exception.
    /// </summary>
    public object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!StaysInside(path))
        {
            Log.Warning($"Resource path refused, it must name a file inside the content folder: {path} ({type.Name})");
            return null;
        }

        if (kept.TryGetValue((path, type), out var known))
        {
            return known;
        }

        try
        {
            var result = LoadCore(path, type);
            if (result is null)
            {
                Log.Warning($"Resource not found: {path} ({type.Name})");
            }
            else if (result is Sprite or Font or AudioClip)
            {
                kept[(path, type)] = result;
            }

            return result;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            Log.Warning($"Resource could not be loaded: {path} ({type.Name}): {e.Message}");
            return null;
        }
        catch (Exception e)
        {
            // A template builder that fails is a bug, not bad data: keep the whole story for whoever reads the log.
            Log.Error($"Resource could not be loaded: {path} ({type.Name}): {e}");
            return null;
        }
    }

    /// <summary>Starts loading; the request completes at the start of the next frame.</summary>
    public ResourceRequest LoadAsync(string path, Type type)
    {
        var r = new ResourceRequest(path, type, frame());
        pending.Add(r);
        return r;
    }

    /// <summary>Completes the requests made in earlier frames.</summary>
    internal void CompletePending()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var now = frame();
        for (var i = 0; i < pending.Count; i++)
        {
            var r = pending[i];
            if (r.FrameRequested < now)
            {
                // Load itself never throws, so every request is answered even when some fail.
                r.Asset = Load(r.Path, r.Type);
                r.IsDone = true;
            }
        }

        pending.RemoveAll(static r => r.IsDone);
    }

    private static bool StaysInside(string? path)
    {
        if (path is null || Path.IsPathRooted(path) || path.Contains('\0', StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var segment in path.Split('/', '\\'))
        {
            if (segment == "..")
            {
                return false;
            }
        }

        return true;
    }

    private object? LoadCore(string path, Type type)
    {
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type))
        {
            if (!templates.TryGetValue(path, out var t))
            {
                return null;
            }

            var proto = t.Prototype;
            return type == typeof(GameObject) ? proto : proto.GetComponent(type);
        }

        if (type == typeof(Sprite))
        {
            var file = Find(path, ".png");
            if (file is null)
            {
                return null;
            }

            var png = File.ReadAllBytes(file);
            var (width, height) = PngHeader.ReadSize(png);
            return Sprite.FromPng(Path.GetFileNameWithoutExtension(file), png, ReadSlice(path, file, width, height));
        }

        if (type == typeof(AudioClip))
        {
            var file = Find(path, ".wav");
            return file is null ? null : AudioClip.FromWavFile(Path.GetFileNameWithoutExtension(file), file);
        }

        if (type == typeof(Font))
        {
            var file = Find(path, ".ttf");
            return file is null ? null : ReadFont(file);
        }

        if (type == typeof(TextAsset) || type == typeof(string))
        {
            foreach (var ext in TextExtensions)
            {
                if (Find(path, ext) is { } file)
                {
                    var asset = new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
                    return type == typeof(string) ? asset.Text : asset;
                }
            }

            return null;
        }

        throw new ArgumentException($"Resources of type {type.Name} are not supported.");
    }

    private static Font ReadFont(string file)
    {
        // Checked here, since the text renderer would only fail on it in the middle of drawing. The rest of the
        // file is read when a text first needs the font.
        Span<byte> head = stackalloc byte[12];
        int got;
        using (var stream = File.OpenRead(file))
        {
            got = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }

        var tag = got >= 12 ? BinaryPrimitives.ReadUInt32BigEndian(head) : 0;
        if (tag is not (0x00010000 or 0x74727565 or 0x4F54544F or 0x74746366))
        {
            throw new InvalidDataException("Not a TrueType or OpenType font.");
        }

        return new Font(Path.GetFileNameWithoutExtension(file), () => File.ReadAllBytes(file));
    }

    private string? Find(string path, string extension)
    {
        var file = Path.Combine(ContentRoot, path + extension);
        return File.Exists(file) ? file : null;
    }

    /// <summary>
    /// The nine-slice borders from the sidecar <c>name.slice.json</c>, <c>{"border":[left,bottom,right,top]}</c>
    /// in pixels. A sidecar that cannot be used is logged and the sprite stretches whole: the picture itself is fine.
    /// </summary>
    private static Vector4 ReadSlice(string path, string pngFile, int width, int height)
    {
        var sidecar = Path.ChangeExtension(pngFile, ".slice.json");
        if (!File.Exists(sidecar))
        {
            return Vector4.Zero;
        }

        string problem;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(sidecar));
            problem = TryReadBorder(doc.RootElement, out var border);
            if (problem.Length == 0)
            {
                if (border.X + border.Z <= width && border.Y + border.W <= height)
                {
                    return border;
                }

                problem = $"borders {border} do not fit a {width} x {height} picture";
            }
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }

        Log.Warning($"Nine-slice sidecar ignored: {path}.slice.json: {problem}");
        return Vector4.Zero;
    }

    private static string TryReadBorder(JsonElement root, out Vector4 border)
    {
        border = Vector4.Zero;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("border", out var b)
            || b.ValueKind != JsonValueKind.Array || b.GetArrayLength() != 4)
        {
            return "expected {\"border\":[left,bottom,right,top]}";
        }

        Span<float> v = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            if (b[i].ValueKind != JsonValueKind.Number || !b[i].TryGetSingle(out v[i]) || !float.IsFinite(v[i]) || v[i] < 0)
            {
                return "a border is not a number of pixels";
            }
        }

        border = new Vector4(v[0], v[1], v[2], v[3]);
        return "";
    }
}
