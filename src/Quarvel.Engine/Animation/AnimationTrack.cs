using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Animation;

/// <summary>One property of one object (found by a path of child names) animated by keyframes.</summary>
internal abstract class AnimationTrack
{
    protected AnimationTrack(string path, AnimatedProperty property)
    {
        Path = path;
        Property = property;
    }

    /// <summary>Child names from the animator's object, separated by "/"; empty for the object itself.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>What the track writes to, for messages.</summary>
    public string Needs => Property switch
    {
        AnimatedProperty.GroupAlpha => "canvas group",
        AnimatedProperty.GraphicAlpha or AnimatedProperty.GraphicColor => "image or text",
        _ => "object",
    };

    /// <summary>The time of the last key.</summary>
    public abstract float Length { get; }

    /// <summary>The component the track writes to under <paramref name="root"/>, or null when the object or the component is missing.</summary>
    public Component? Resolve(GameObject root)
    {
        var node = Path.Length == 0 ? root.Transform : root.Transform.Find(Path);
        if (node is null)
        {
            return null;
        }

        return Property switch
        {
            AnimatedProperty.GroupAlpha => node.GameObject.GetComponent<CanvasGroup>(),
            AnimatedProperty.GraphicAlpha or AnimatedProperty.GraphicColor => node.GameObject.GetComponent<Graphic>(),
            _ => node,
        };
    }

    /// <summary>Writes the value at <paramref name="time"/> to <paramref name="target"/>, a component found by <see cref="Resolve"/>.</summary>
    public abstract void Apply(Component target, float time);
}
