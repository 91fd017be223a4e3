/*
 * Lets a test read lifecycle calls as a list of strings in the order they came: each override
 * passes its own name to Note, which adds it to Journal.
 */
using Quarvel.Engine.Objects;

namespace Quarvel.Engine.Tests.Objects;

/// <summary>A component that writes every lifecycle call into a shared journal.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a list of the instance's own; give several recorders the same list to see their
    /// calls interleaved.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Tag { get; set; } = "";

    /// <summary>
    /// Tag "a" gives "a.Update", an empty one just "Update".
    /// </summary>
    private void Note(string what) => Journal.Add(Tag.Length > 0 ? $"{Tag}.{what}" : what);

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update() => Note("Update");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");
}
