using Quarvel.Engine.Hosting;

namespace Quarvel.Engine.Objects;

/// <summary>Static shortcut to the running game's scenes.</summary>
public static class SceneManager
{
    /// <summary>Loads the scene <paramref name="name"/> at the end of this frame; returns false (and logs) for an unknown name.</summary>
    public static bool LoadScene(string name) => EngineRuntime.Current.Scenes.RequestLoad(name);

    /// <summary>The scene that is loaded.</summary>
    public static Scene ActiveScene => EngineRuntime.Current.Scenes.Active;

    /// <summary>Whether a scene of that name exists.</summary>
    public static bool Exists(string name) => EngineRuntime.Current.Scenes.IsRegistered(name);

    /// <summary>Registers a scene builder.</summary>
    public static void Register(string name, Action build) => EngineRuntime.Current.Scenes.Register(name, build);

    /// <summary>Finds an object by name or path in the loaded scenes.</summary>
    public static GameObject? Find(string path) => EngineRuntime.Current.Scenes.Find(path);
}
