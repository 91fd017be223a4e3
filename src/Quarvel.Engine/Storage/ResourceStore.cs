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
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = [".json", ".csv", ".txt", ".xml"];
    private readonly List<ResourceRequest> pending = new();
    private readonly Func<int> frame;
    private readonly Dictionary<string, Template> templates;

    internal ResourceStore(string contentRoot, Dictionary<string, Template> templates, Func<int> frame)
    {
        ContentRoot = contentRoot;
        this.templates = templates;
        this.frame = frame;
    }

    /// <summary>The folder resources are read from.</summary>
    public string ContentRoot { get; set; }

    /// <summary>Loads the resource at <paramref name="path"/> as <paramref name="type"/>, or null.</summary>
    public object? Load(string path, Type type)
    {
        try
        {
            var result = LoadCore(path, type);
            if (result is null)
            {
                Log.Warning($"Resource not found: {path} ({type.Name})");
            }

            return result;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            Log.Warning($"Resource could not be loaded: {path} ({type.Name}): {e.Message}");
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
                r.Asset = Load(r.Path, r.Type);
                r.IsDone = true;
            }
        }

        pending.RemoveAll(static r => r.IsDone);
    }

    private object? LoadCore(string path, Type type)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            // Resource paths name files inside the content folder and nowhere else.
            throw new ArgumentException("A resource path must stay inside the content folder.");
        }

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

            return Sprite.FromPng(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file), ReadSlice(file));
        }

        if (type == typeof(AudioClip))
        {
            var file = Find(path, ".wav");
            return file is null ? null : AudioClip.FromWav(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
        }

        if (type == typeof(Font))
        {
            var file = Find(path, ".ttf");
            return file is null ? null : new Font(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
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

    private string? Find(string path, string extension)
    {
        var file = Path.Combine(ContentRoot, path + extension);
        return File.Exists(file) ? file : null;
    }

    private static Vector4 ReadSlice(string pngFile)
    {
        var sidecar = Path.ChangeExtension(pngFile, ".slice.json");
        if (!File.Exists(sidecar))
        {
            return Vector4.Zero;
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(sidecar));
        var b = doc.RootElement.GetProperty("border");
        return new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
    }
}
