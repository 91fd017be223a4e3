using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;

namespace Quarvel.Game.Shell;

/// <summary>Makes the run's one component of a kind that no scene brought: on an object of its own among the persistent objects.</summary>
internal static class RunObject
{
    /// <summary>A new <typeparamref name="T"/>, awake (and so registered) when this returns.</summary>
    public static T Make<T>() where T : Component, new() => Make(new T());

    /// <summary><paramref name="component"/>, set up by the caller, awake (and so registered) when this returns.</summary>
    public static T Make<T>(T component) where T : Component
    {
        // Added straight to the persistent objects, so that it wakes at once, even while a scene is being built.
        var go = new GameObject(typeof(T).Name);
        EngineRuntime.Current.Scenes.Persistent.AddRoot(go);
        return go.AddComponent(component);
    }
}
