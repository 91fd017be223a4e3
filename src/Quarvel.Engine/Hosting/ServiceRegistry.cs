using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Hosting;

/// <summary>
/// The collaborators of one run, looked up by type: a component that a scene has one of, a service the host
/// hands the game, or state that lives as long as the run. Each runtime has its own, so two runs in one process
/// (one test after another) never see each other's objects. A destroyed component no longer counts as registered.
/// Main thread only.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> entries = new();

    /// <summary>Registers <paramref name="service"/> as the <typeparamref name="T"/> of this run, replacing any other.</summary>
    public void Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        entries[typeof(T)] = service;
    }

    /// <summary>
    /// Registers <paramref name="candidate"/> when no live <typeparamref name="T"/> is registered; true when it is
    /// (now or already) the registered one. The first live claimant wins, as a scene's one board does.
    /// </summary>
    public bool TryClaim<T>(T candidate) where T : class
    {
        ArgumentNullException.ThrowIfNull(candidate);
        var current = Get<T>();
        if (current is not null)
        {
            return ReferenceEquals(current, candidate);
        }

        entries[typeof(T)] = candidate;
        return true;
    }

    /// <summary>Removes the registration of <typeparamref name="T"/> if <paramref name="holder"/> holds it.</summary>
    public void Release<T>(T holder) where T : class
    {
        if (entries.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, holder))
        {
            entries.Remove(typeof(T));
        }
    }

    public void Remove<T>() where T : class => entries.Remove(typeof(T));

    /// <summary>The live <typeparamref name="T"/> of this run, or null.</summary>
    public T? Get<T>() where T : class
    {
        if (!entries.TryGetValue(typeof(T), out var held))
        {
            return null;
        }

        if (held is EngineObject { IsDestroyed: true })
        {
            entries.Remove(typeof(T));
            return null;
        }

        return (T)held;
    }

    /// <summary>The registered <typeparamref name="T"/>; made by <paramref name="create"/> and registered on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (Get<T>() is { } existing)
        {
            return existing;
        }

        var made = create();
        entries[typeof(T)] = made;
        return made;
    }
}
