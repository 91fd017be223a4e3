using Quarvel.Engine.Objects;

namespace Quarvel.Game.Puzzle;

/// <summary>
/// The idle copies of one pooled template, kept inactive under the pool's own object and handed out last in,
/// first out. The pool object belongs to the scene it was made in and goes with it.
/// </summary>
public sealed class ObjectPool : Component
{
#pragma warning disable IDE1006 // Kept under the names the game's design gives them.
    private readonly List<Poolable> _availableObjects = new();
#pragma warning restore IDE1006
    private readonly List<IPoolListener> listenerScratch = new(2);

    public Poolable? Template { get; private set; }

    /// <summary>The number of idle copies.</summary>
    public int AvailableCount => _availableObjects.Count;

    /// <summary>Makes a new pool object, named after the template followed by " Pool", serving <paramref name="template"/>.</summary>
    public static ObjectPool GetPool(Poolable template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var go = new GameObject(template.GameObject.Name + " Pool");
        var pool = go.AddComponent<ObjectPool>();
        pool.Template = template;
        return pool;
    }

    /// <summary>An idle copy, activated, or a new one when none is idle; its pool listeners hear <see cref="IPoolListener.OnSpawn"/>.</summary>
    public Poolable GetObject()
    {
        Poolable obj;
        if (_availableObjects.Count == 0)
        {
            var template = Template ?? throw new InvalidOperationException("The pool has no template.");
            var copy = Instantiate(template.GameObject, Transform, false);
            obj = copy.GetComponent<Poolable>() ?? copy.AddComponent<Poolable>();
            obj.Pool = this;
        }
        else
        {
            var last = _availableObjects.Count - 1;
            obj = _availableObjects[last];
            _availableObjects.RemoveAt(last);
            obj.GameObject.SetActive(true);
        }

        Notify(obj, spawn: true);
        return obj;
    }

    /// <summary>Takes <paramref name="obj"/> back: its listeners hear <see cref="IPoolListener.OnRecycle"/>, and it goes idle once.</summary>
    public void AddObject(Poolable obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Notify(obj, spawn: false);
        if (Template is null || !Template.DontReparent)
        {
            obj.Transform.SetParent(Transform, false);
        }

        obj.GameObject.SetActive(false);
        if (!_availableObjects.Contains(obj))
        {
            _availableObjects.Add(obj);
        }
    }

    private void Notify(Poolable obj, bool spawn)
    {
        listenerScratch.Clear();
        obj.GameObject.GetComponents(listenerScratch);
        foreach (var listener in listenerScratch)
        {
            if (spawn)
            {
                listener.OnSpawn();
            }
            else
            {
                listener.OnRecycle();
            }
        }

        listenerScratch.Clear();
    }
}
