using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;

namespace Quarvel.Game.Puzzle;

/// <summary>
/// The one way the puzzle code loads resources and makes and removes scene objects: resources are cached by
/// path, and templates that carry a <see cref="Poolable"/> go through their pool; everything else is copied
/// and destroyed the ordinary way.
/// </summary>
public static class Assets
{
    /// <summary>
    /// The resource at <paramref name="assetName"/> as <typeparamref name="T"/>, loaded on first request. A path
    /// that does not load gives null, and keeps giving null without trying again.
    /// </summary>
    public static T? GetAsset<T>(string assetName) where T : class
    {
        // A cache belongs to one run: templates and sprites of an ended runtime are not this run's.
        var cache = Registry.GetOrAdd(static () => new Loaded());
        var key = (assetName, typeof(T));
        if (!cache.TryGetValue(key, out var asset))
        {
            asset = Resources.Load<T>(assetName);
            cache[key] = asset;
        }

        return asset as T;
    }

    /// <summary>
    /// A copy of <paramref name="obj"/>: from its pool when it is a whole template object carrying a
    /// <see cref="Poolable"/>, otherwise an ordinary copy (a component passed in is always copied the ordinary way).
    /// </summary>
    public static T Clone<T>(T obj) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj is GameObject go && go.GetComponent<Poolable>() is { } poolable)
        {
            return poolable.GetPooledInstance<T>()
                ?? throw new InvalidOperationException($"The pooled copy of {go.Name} is not a {typeof(T).Name}.");
        }

        return EngineObject.Instantiate(obj);
    }

    /// <summary><see cref="Clone{T}"/> of the resource at <paramref name="assetName"/>; null when it does not load.</summary>
    public static T? Instantiate<T>(string assetName) where T : EngineObject
    {
        var asset = GetAsset<T>(assetName);
        return asset is null ? null : Clone(asset);
    }

    /// <summary>Returns a pooled object to its pool; anything else is destroyed at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is GameObject go && go.GetComponent<Poolable>() is { } poolable)
        {
            poolable.ReturnToPool();
            return;
        }

        EngineObject.Destroy(obj);
    }

    // The resources loaded in this run, by path and type; a null is a path that did not load.
    private sealed class Loaded : Dictionary<(string Path, Type Type), object?>;
}
