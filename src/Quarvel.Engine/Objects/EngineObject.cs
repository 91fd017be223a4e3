using Quarvel.Engine.Hosting;

namespace Quarvel.Engine.Objects;

/// <summary>
/// Base of everything that lives in the scene graph. A destroyed object stays a valid C# reference,
/// so code asks <see cref="Exists"/> instead of comparing with null.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    /// <summary>The object's name; a component shares the name of its game object.</summary>
    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once the object has been removed at the end of a frame (or when its scene went away).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a call to <see cref="Destroy(EngineObject?)"/> and the end of that frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Whether <paramref name="obj"/> is set and not destroyed.</summary>
    public static bool Exists(EngineObject? obj) => obj is { IsDestroyed: false };

    /// <summary>
    /// Removes the object at the end of the current frame; until then it stays where it is,
    /// still a child of its parent.
    /// </summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }

        obj.IsDestroyPending = true;
        if (EngineRuntime.CurrentOrNull is { } rt)
        {
            rt.QueueDestroy(obj);
        }
        else
        {
            obj.DestroyNow();
        }
    }

    /// <summary>Removes the object once <paramref name="delaySeconds"/> of scaled time have passed.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null)
        {
            return;
        }

        if (delaySeconds <= 0)
        {
            Destroy(obj);
            return;
        }

        EngineRuntime.Current.Scheduler.Delay(delaySeconds, () => Destroy(obj));
    }

    /// <summary>Keeps a root object (and everything under it) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null)
        {
            return;
        }

        EngineRuntime.Current.Scenes.MakePersistent(go.Transform.Root.GameObject);
    }

    /// <summary>
    /// Makes a fresh copy of a template (or of the template a component belongs to). Only objects
    /// built from a registered template can be copied: the copy is built again by the template's builder.
    /// </summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Instantiate(original, null, false);

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/>, keeping its local layout.</summary>
    public static T Instantiate<T>(T original, Objects.RectTransform? parent) where T : EngineObject => Instantiate(original, parent, false);

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T original, Objects.RectTransform? parent, bool worldPositionStays) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        var source = original as GameObject ?? (original as Component)?.GameObject
            ?? throw new ArgumentException("Only game objects and components can be copied.", nameof(original));
        var copy = Templates.Rebuild(source);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            EngineRuntime.Current.Scenes.Active.AddRoot(copy);
        }

        if (original is GameObject)
        {
            return (T)(EngineObject)copy;
        }

        var component = copy.GetComponent(original.GetType())
            ?? throw new InvalidOperationException($"The copy of {source.Name} lacks its {original.GetType().Name}.");
        return (T)(EngineObject)component;
    }

    /// <summary>The first live, active component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>() where T : Component => EngineRuntime.Current.Scenes.FindFirst<T>();

    /// <summary>Every live, active component of type <typeparamref name="T"/> in the loaded scenes, in tree order.</summary>
    public static List<T> FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        EngineRuntime.Current.Scenes.FindAll(list);
        return list;
    }

    internal abstract void DestroyNow();

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
