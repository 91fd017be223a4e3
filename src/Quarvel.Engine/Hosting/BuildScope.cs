using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Hosting;

/// <summary>While open, new objects stay detached and are collected here, so a builder's work wakes only when it is complete.</summary>
public sealed class BuildScope : IDisposable
{
    private readonly EngineRuntime runtime;

    internal BuildScope(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>The objects created inside the scope, in creation order.</summary>
    public List<GameObject> Created { get; } = new();

    public void Dispose() => runtime.EndBuild(this);
}
