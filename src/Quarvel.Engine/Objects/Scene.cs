namespace Quarvel.Engine.Objects;

/// <summary>A set of root objects that are loaded and unloaded together.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(string name, bool loaded)
    {
        Name = name;
        IsLoaded = loaded;
    }

    /// <summary>The name the scene was loaded by.</summary>
    public string Name { get; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => Roots;

    /// <summary>Adds a detached object as the last root of this scene and brings it to life.</summary>
    public void AddRoot(GameObject go)
    {
        if (go.Transform.Parent is not null)
        {
            go.Transform.SetParent(null, false);
        }

        if (go.Scene == this && Roots.Contains(go))
        {
            return;
        }

        go.Scene?.RemoveRoot(go);
        Roots.Add(go);
        Hosting.EngineRuntime.TreeChanged();
        go.SetSceneRecursive(this);
        go.RefreshHierarchy();
    }

    /// <summary>Finds a root object by name, or by a path that starts with a root's name ("Canvas/Board").</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in Roots)
        {
            if (r.Name != rootName || r.IsDestroyed)
            {
                continue;
            }

            if (slash < 0)
            {
                return r;
            }

            if (r.Transform.Find(path[(slash + 1)..]) is { } found)
            {
                return found.GameObject;
            }
        }

        return null;
    }

    internal void AddRootNoRefresh(GameObject go)
    {
        if (!Roots.Contains(go))
        {
            Roots.Add(go);
            Hosting.EngineRuntime.TreeChanged();
        }
    }

    internal void RemoveRoot(GameObject go)
    {
        if (Roots.Remove(go))
        {
            Hosting.EngineRuntime.TreeChanged();
        }
    }

    internal int RootIndexOf(GameObject go) => Roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        var from = Roots.IndexOf(go);
        var to = Math.Clamp(index, 0, Roots.Count - 1);
        if (from >= 0 && from != to)
        {
            Roots.RemoveAt(from);
            Roots.Insert(to, go);
            Hosting.EngineRuntime.TreeChanged();
        }
    }
}
