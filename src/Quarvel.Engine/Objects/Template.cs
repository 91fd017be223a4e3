namespace Quarvel.Engine.Objects;

/// <summary>
/// A reusable object layout registered under a resource path ("Blocks/Block", "UI/Popups/GameOver").
/// Loading the path gives the template's prototype; copying the prototype (or anything on it) runs the
/// builder again, so every copy starts from the same fresh state.
/// </summary>
public sealed class Template
{
    private GameObject? prototype;

    internal Template(string path, Func<GameObject> build)
    {
        Path = path;
        Builder = build;
    }

    /// <summary>The resource path the template is registered under.</summary>
    public string Path { get; }

    internal Func<GameObject> Builder { get; }

    /// <summary>
    /// The detached instance that stands for the template: it can be inspected (its components, children,
    /// sizes) and copied, but it never runs.
    /// </summary>
    public GameObject Prototype => prototype ??= Build();

    /// <summary>Builds a new detached copy.</summary>
    public GameObject Build()
    {
        GameObject go;
        using (Hosting.EngineRuntime.Current.BeginBuild())
        {
            go = Builder();
        }

        go.SourceTemplate = this;
        return go;
    }
}
