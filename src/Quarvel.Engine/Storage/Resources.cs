using Quarvel.Engine.Hosting;

namespace Quarvel.Engine.Storage;

/// <summary>Static shortcut to the running game's resources.</summary>
public static class Resources
{
    /// <summary>Loads the resource at <paramref name="path"/> as <typeparamref name="T"/>; null (and a log line) when it does not load.</summary>
    public static T? Load<T>(string path) where T : class => EngineRuntime.Current.Resources.Load(path, typeof(T)) as T;

    /// <summary>Starts loading the resource; the request completes in a later frame.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : class => EngineRuntime.Current.Resources.LoadAsync(path, typeof(T));
}
