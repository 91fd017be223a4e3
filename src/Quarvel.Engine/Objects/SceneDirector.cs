using Quarvel.Engine.Diagnostics;

namespace Quarvel.Engine.Objects;

/// <summary>
/// Owns the loaded scene and the persistent objects, and swaps scenes at the end of a frame.
/// Scenes are builders registered by name; a builder lays out objects, which wake once the whole
/// scene is built.
/// </summary>
public sealed class SceneDirector
{
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private readonly Hosting.EngineRuntime runtime;
    private string? pendingLoad;

    internal SceneDirector(Hosting.EngineRuntime runtime)
    {
        this.runtime = runtime;
        Active = new Scene("", true);
        Persistent = new Scene("DontDestroyOnLoad", true);
    }

    /// <summary>The scene that new objects join.</summary>
    public Scene Active { get; private set; }

    /// <summary>The objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a scene has been built and its objects woke.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the active scene at the end of this frame. Unknown names are logged and ignored.</summary>
    public bool RequestLoad(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Warning($"Scene '{name}' does not exist; staying in '{Active.Name}'.");
            return false;
        }

        pendingLoad = name;
        return true;
    }

    /// <summary>Replaces the active scene now; used by hosts at start-up and by the end of a frame.</summary>
    public void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            Log.Warning($"Scene '{name}' does not exist; staying in '{Active.Name}'.");
            return;
        }

        var old = Active;
        Hosting.EngineRuntime.TreeChanged();
        // Roots are destroyed from the last to the first, so that destroying one never shifts the others.
        for (var i = old.Roots.Count - 1; i >= 0; i--)
        {
            if (i < old.Roots.Count)
            {
                old.Roots[i].DestroyNow();
            }
        }

        old.IsLoaded = false;
        var scene = new Scene(name, false);
        Active = scene;
        List<GameObject> created;
        using (var scope = runtime.BeginBuild())
        {
            build();
            created = scope.Created;
        }

        foreach (var go in created)
        {
            if (go.Transform.Parent is null && go.Scene is null && !go.IsDestroyed && !scene.Roots.Contains(go))
            {
                scene.AddRootNoRefresh(go);
                go.SetSceneRecursive(scene);
            }
        }

        scene.IsLoaded = true;
        // A root may move itself to the persistent objects while it wakes, so wake a copy of the list.
        foreach (var root in scene.Roots.ToArray())
        {
            root.RefreshHierarchy();
        }

        SceneLoaded?.Invoke(scene);
    }

    internal void MakePersistent(GameObject root)
    {
        if (root.Scene == Persistent)
        {
            return;
        }

        root.Scene?.RemoveRoot(root);
        Persistent.AddRootNoRefresh(root);
        root.SetSceneRecursive(Persistent);
        root.RefreshHierarchy();
    }

    internal void ProcessPendingLoad()
    {
        if (pendingLoad is { } name)
        {
            pendingLoad = null;
            LoadNow(name);
        }
    }

    /// <summary>Appends the roots of the active scene, then the persistent roots, to <paramref name="roots"/>.</summary>
    internal void CollectRoots(List<GameObject> roots)
    {
        roots.AddRange(Active.Roots);
        roots.AddRange(Persistent.Roots);
    }

    internal T? FindFirst<T>() where T : Component
    {
        foreach (var scene in new[] { Active, Persistent })
        {
            foreach (var root in scene.Roots)
            {
                if (root.ActiveSelf && !root.IsDestroyed && root.GetComponentInChildren<T>() is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal void FindAll<T>(List<T> list) where T : Component
    {
        foreach (var scene in new[] { Active, Persistent })
        {
            foreach (var root in scene.Roots)
            {
                if (!root.IsDestroyed)
                {
                    list.AddRange(root.GetComponentsInChildren<T>());
                }
            }
        }
    }

    /// <summary>Finds an object by name or path ("Canvas/Board/Tile_0_0") in the active scene, then among persistent objects.</summary>
    public GameObject? Find(string path) => Active.Find(path) ?? Persistent.Find(path);
}
