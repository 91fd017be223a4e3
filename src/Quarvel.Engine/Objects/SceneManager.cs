using Quarvel.Engine.Hosting;

namespace Quarvel.Engine.Objects;

/// <summary>Static shortcut to the running game's scenes.</summary>
public static class SceneManager
{
    /// <summary>Loads the scene <paramref name="name"/> at the end of this frame; returns false (and logs) for an unknown name.</summary>
    public static bool LoadScene(string name) => EngineRuntime.Current.Scenes.RequestLoad(name);

    public static Scene ActiveScene => EngineRuntime.Current.Scenes.Active;

    public static bool Exists(string name) => EngineRuntime.Current.Scenes.IsRegistered(name);

    public static void Register(string name, Action build) => EngineRuntime.Current.Scenes.Register(name, build);

    /// <summary>Finds an object by name or path in the loaded scenes.</summary>
    public static GameObject? Find(string path) => EngineRuntime.Current.Scenes.Find(path);
}
