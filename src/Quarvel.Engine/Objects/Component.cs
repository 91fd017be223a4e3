using System.Collections;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Timing;

namespace Quarvel.Engine.Objects;

/// <summary>
/// A piece of behaviour on a <see cref="GameObject"/>. The engine calls, in this order:
/// <see cref="Awake"/> once when the object is first live and active, <see cref="OnEnable"/> each time it
/// becomes active and enabled, <see cref="Start"/> once before the first <see cref="Update"/>,
/// <see cref="Update"/> every frame, then <see cref="OnDisable"/> and, when destroyed, <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private bool awoken;
    private bool leaving;
    private bool running;

    /// <summary>The object this component is on. Set before any lifecycle call.</summary>
    public GameObject GameObject { get; private set; } = null!;

    /// <summary>The placement of the object this component is on.</summary>
    public RectTransform Transform => GameObject.Transform;

    /// <inheritdoc />
    public override string Name
    {
        get => GameObject?.Name ?? "";
        set
        {
            if (GameObject is not null)
            {
                GameObject.Name = value;
            }
        }
    }

    /// <summary>Whether this component wants to run. A disabled component gets no Update.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            RefreshState();
        }
    }

    /// <summary>True while the component is active, enabled and in a loaded scene (between OnEnable and OnDisable).</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal bool Started { get; set; }

    internal void Attach(GameObject go) => GameObject = go;

    internal void MarkLeaving() => leaving = true;

    /// <summary>Brings the lifecycle calls in line with the object's current state.</summary>
    internal void RefreshState()
    {
        var go = GameObject;
        var shouldRun = !leaving && !IsDestroyed && go.IsLive && go.ActiveInHierarchy;
        if (shouldRun && !awoken)
        {
            awoken = true;
            Awake();
            // Awake may have switched things off again.
            shouldRun = !leaving && !IsDestroyed && go.IsLive && go.ActiveInHierarchy;
        }

        var shouldEnable = shouldRun && enabled;
        if (shouldEnable && !IsActiveAndEnabled)
        {
            IsActiveAndEnabled = true;
            EngineRuntime.TreeChanged();
            OnEnable();
        }
        else if (!shouldEnable && IsActiveAndEnabled)
        {
            IsActiveAndEnabled = false;
            EngineRuntime.TreeChanged();
            OnDisable();
        }

        if (shouldRun)
        {
            running = true;
        }
        else if (running)
        {
            // Step sequences belong to a running object; switching the object off ends them.
            running = false;
            if (EngineRuntime.CurrentOrNull is { } rt)
            {
                rt.Coroutines.StopAll(this);
                rt.Scheduler.CancelAll(this);
            }
        }
    }

    /// <summary>Called once the component is gone from the frame for good.</summary>
    internal void FinishDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        leaving = true;
        if (IsActiveAndEnabled)
        {
            IsActiveAndEnabled = false;
            EngineRuntime.TreeChanged();
            OnDisable();
        }

        if (awoken)
        {
            OnDestroy();
        }

        IsDestroyed = true;
        IsDestroyPending = false;
        if (EngineRuntime.CurrentOrNull is { } rt)
        {
            rt.Coroutines.StopAll(this);
            rt.Scheduler.CancelAll(this);
        }
    }

    internal override void DestroyNow()
    {
        if (this is RectTransform)
        {
            GameObject.DestroyNow();
            return;
        }

        FinishDestroy();
        GameObject.Components.Remove(this);
    }

    /// <summary>Called once, when the object first becomes live and active.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the first Update.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called every frame while active and enabled.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called when the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called when the component is destroyed, if it ever woke.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called on every running component when the application gains or loses focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>Called on every running component just before the application quits.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a step sequence owned by this component; it runs to its first wait at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineRuntime.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null)
        {
            EngineRuntime.Current.Coroutines.Stop(routine);
        }
    }

    public void StopAllCoroutines() => EngineRuntime.Current.Coroutines.StopAll(this);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delaySeconds"/> of scaled time, unless this component is destroyed first.</summary>
    public DelayedCall Invoke(Action action, float delaySeconds) => EngineRuntime.Current.Scheduler.Delay(delaySeconds, action, this);

    /// <summary>Cancels every delayed call of this component.</summary>
    public void CancelInvoke() => EngineRuntime.Current.Scheduler.CancelAll(this);

    /// <summary>The first component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on the same object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on the same object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
}
