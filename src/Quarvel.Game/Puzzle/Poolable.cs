using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Objects;

namespace Quarvel.Game.Puzzle;

/// <summary>
/// Marks a template as pooled: copies are taken from and returned to the template's <see cref="ObjectPool"/>
/// instead of being built and destroyed. Sits on the template and on every copy the pool makes.
/// </summary>
public sealed class Poolable : Component
{
    private ObjectPool? templatePool;

    /// <summary>The pool that made this copy; null on the template and on copies made outside a pool.</summary>
    public ObjectPool? Pool { get; internal set; }

    /// <summary>Set on the template: a returned copy stays where it is instead of moving under the pool object.</summary>
    public bool DontReparent { get; set; }

    /// <summary>Called on the template: a copy from its pool, as <typeparamref name="T"/> (the object or one of its components).</summary>
    public T? GetPooledInstance<T>() where T : EngineObject
    {
        if (!Exists(templatePool))
        {
            templatePool = ObjectPool.GetPool(this);
        }

        var copy = templatePool!.GetObject();
        if (copy.GameObject is T whole)
        {
            return whole;
        }

        return copy.GameObject.GetComponent(typeof(T)) as T;
    }

    /// <summary>Returns this copy to its pool; a copy that no pool made is destroyed instead.</summary>
    public void ReturnToPool()
    {
        if (Exists(Pool))
        {
            Pool!.AddObject(this);
            return;
        }

        Log.Warning("XXXXWarrning: Object added poolable component, but cannot pool " + GameObject.Name);
        Destroy(GameObject);
    }
}
