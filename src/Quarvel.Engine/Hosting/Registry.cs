namespace Quarvel.Engine.Hosting;

/// <summary>
/// The running game's <see cref="ServiceRegistry"/> as static shortcuts, for the façades the game keeps
/// (<c>BoardController.instance</c> and the like). With no runtime running nothing is registered: lookups
/// give null, claims fail and <see cref="GetOrAdd{T}"/> hands out an unregistered value.
/// </summary>
public static class Registry
{
    /// <inheritdoc cref="ServiceRegistry.Get{T}"/>
    public static T? Get<T>() where T : class => EngineRuntime.CurrentOrNull?.Registry.Get<T>();

    /// <inheritdoc cref="ServiceRegistry.Register{T}"/>
    public static void Register<T>(T service) where T : class => EngineRuntime.CurrentOrNull?.Registry.Register(service);

    /// <summary>Registers <paramref name="service"/> as the <typeparamref name="T"/> of this run, or removes the registration when it is null.</summary>
    public static void Set<T>(T? service) where T : class
    {
        if (service is null)
        {
            EngineRuntime.CurrentOrNull?.Registry.Remove<T>();
        }
        else
        {
            Register(service);
        }
    }

    /// <inheritdoc cref="ServiceRegistry.TryClaim{T}"/>
    public static bool TryClaim<T>(T candidate) where T : class => EngineRuntime.CurrentOrNull?.Registry.TryClaim(candidate) ?? false;

    /// <inheritdoc cref="ServiceRegistry.Release{T}"/>
    public static void Release<T>(T holder) where T : class => EngineRuntime.CurrentOrNull?.Registry.Release(holder);

    /// <inheritdoc cref="ServiceRegistry.GetOrAdd{T}"/>
    public static T GetOrAdd<T>(Func<T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        return EngineRuntime.CurrentOrNull is { } runtime ? runtime.Registry.GetOrAdd(create) : create();
    }
}
