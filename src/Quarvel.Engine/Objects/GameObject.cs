using Quarvel.Engine.Hosting;

namespace Quarvel.Engine.Objects;

/// <summary>
/// A named node of the scene graph. Every object carries a <see cref="RectTransform"/> for its placement;
/// behaviour comes from the components added to it.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> Components = new(4);
    private bool activeSelf = true;

    /// <summary>
    /// Creates an object. At run time it joins the active scene as a root object (and its components wake
    /// as they are added); inside a scene or template builder it stays detached until the builder is done.
    /// </summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new RectTransform();
        Transform.Attach(this);
        Components.Add(Transform);
        if (EngineRuntime.CurrentOrNull is { } rt)
        {
            if (rt.IsBuilding)
            {
                rt.RecordBuilt(this);
            }
            else
            {
                rt.Scenes.Active.AddRoot(this);
            }
        }
    }

    /// <summary>The placement of this object; never null.</summary>
    public RectTransform Transform { get; }

    /// <summary>The physics layer (0–31) used by point queries with a layer mask.</summary>
    public int Layer { get; set; }

    /// <summary>A free-form tag for lookups.</summary>
    public string Tag { get; set; } = "";

    /// <summary>The template this object was built from, when it is the root of a template copy.</summary>
    public Template? SourceTemplate { get; internal set; }

    /// <summary>The scene this object belongs to, or null while it is detached (a template or a builder's work).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Whether this object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Whether this object takes part in the frame: in a loaded scene, not destroyed and active.</summary>
    internal bool IsLive => Scene is { IsLoaded: true } && !IsDestroyed;

    /// <summary>Switches the object on or off; components below it are enabled or disabled in tree order.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        EngineRuntime.TreeChanged();
        RefreshHierarchy();
    }

    /// <summary>Adds a component and, if the object is live and active, wakes and enables it at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Adds an existing, unattached component instance.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException("The component already belongs to an object.");
        }

        component.Attach(this);
        Components.Add(component);
        component.RefreshState();
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first component of exactly this type or a subtype, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in Components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in Components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        if (go.GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in go.Transform.Children)
        {
            if (!includeInactive && !child.GameObject.activeSelf)
            {
                continue;
            }

            if (FindInChildren<T>(child.GameObject, includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, in tree order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(this, list, includeInactive);
        return list;
    }

    private static void CollectInChildren<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeSelf)
        {
            return;
        }

        go.GetComponents(list);
        foreach (var child in go.Transform.Children)
        {
            CollectInChildren(child.GameObject, list, includeInactive);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Re-evaluates the enabled state of every component in this subtree, parents first.</summary>
    internal void RefreshHierarchy()
    {
        var comps = Components;
        for (var i = 0; i < comps.Count; i++)
        {
            comps[i].RefreshState();
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshHierarchy();
        }
    }

    /// <summary>Moves this subtree into (or out of) a scene.</summary>
    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.SetSceneRecursive(scene);
        }
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Everything below says goodbye while the tree is still intact, then the subtree leaves it.
        DisableSubtree(this);
        DestroySubtree(this);
        var parent = Transform.Parent;
        if (parent is not null)
        {
            parent.RemoveChild(Transform);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        SetSceneRecursive(null);
    }

    private static void DisableSubtree(GameObject go)
    {
        go.IsDestroyPending = true;
        foreach (var c in go.Components)
        {
            c.MarkLeaving();
            c.RefreshState();
        }

        for (var i = 0; i < go.Transform.Children.Count; i++)
        {
            DisableSubtree(go.Transform.Children[i].GameObject);
        }
    }

    private static void DestroySubtree(GameObject go)
    {
        for (var i = 0; i < go.Components.Count; i++)
        {
            go.Components[i].FinishDestroy();
        }

        go.IsDestroyed = true;
        go.IsDestroyPending = false;
        for (var i = 0; i < go.Transform.Children.Count; i++)
        {
            DestroySubtree(go.Transform.Children[i].GameObject);
        }
    }
}
