using System.Numerics;
using Quarvel.Engine.Objects;

namespace Quarvel.Game.Utilities;

/// <summary>The bare objects that scene and template layouts hang their pictures and labels on.</summary>
internal static class SceneNodes
{
    /// <summary>An empty object under <paramref name="parent"/>, placed by its own layout values rather than kept where it was in the world.</summary>
    public static GameObject Node(string name, RectTransform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>An empty object under <paramref name="parent"/> at <paramref name="position"/> with <paramref name="size"/>.</summary>
    public static GameObject Node(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var go = Node(name, parent);
        go.Transform.AnchoredPosition = position;
        go.Transform.SizeDelta = size;
        return go;
    }
}
