namespace Quarvel.Engine.Objects;

/// <summary>The registry of object templates by resource path.</summary>
public static class Templates
{
    /// <summary>Registers (or replaces) the builder of the template at <paramref name="path"/>.</summary>
    public static Template Register(string path, Func<GameObject> build)
    {
        var t = new Template(path, build);
        Hosting.EngineRuntime.Current.TemplateTable[path] = t;
        return t;
    }

    /// <summary>The resource paths of every registered template.</summary>
    public static IReadOnlyCollection<string> Paths => Hosting.EngineRuntime.Current.TemplateTable.Keys;

    /// <summary>The template registered at <paramref name="path"/>, or null.</summary>
    public static Template? Get(string path) =>
        Hosting.EngineRuntime.Current.TemplateTable.TryGetValue(path, out var t) ? t : null;

    /// <summary>Builds a fresh copy of the template that <paramref name="source"/> was built from.</summary>
    internal static GameObject Rebuild(GameObject source)
    {
        var template = source.SourceTemplate
            ?? throw new InvalidOperationException($"'{source.Name}' was not built from a template and cannot be copied.");
        return template.Build();
    }
}
