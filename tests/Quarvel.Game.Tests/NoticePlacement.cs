using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tests;

/// <summary>Where the notice on screen lies: over nothing the player can press (a button or a text field), on the popup on top or, with none open, on the scene.</summary>
public static class NoticePlacement
{
    public static void AssertNoticeCoversNothingPressable(this HeadlessHost host)
    {
        var notice = ScreenRect(Toast.Current!.pill!);
        // Under an open popup only the popup's own controls can be pressed.
        var scene = host.FindComponent<BaseScene>();
        IEnumerable<GameObject> roots = scene is { currentPopups.Count: > 0 } ? [scene.currentPopups.Peek()] : host.Runtime.Scenes.Active!.RootObjects;
        var pressable = roots.SelectMany(r => r.GetComponentsInChildren<Button>())
            .Where(b => b.IsActiveAndEnabled && b.GameObject.Name != "Panel")
            .Select(b => (b.GameObject.Name, Rect: ScreenRect(b.Transform)))
            .Concat(roots.SelectMany(r => r.GetComponentsInChildren<TextField>())
                .Where(f => f.IsActiveAndEnabled)
                .Select(f => (f.GameObject.Name, Rect: ScreenRect(f.Transform))))
            .ToList();
        Assert.NotEmpty(pressable);
        Assert.All(pressable, b => Assert.False(Overlap(notice, b.Rect), $"The notice lies over {b.Name}."));
    }

    private static (Vector2 Min, Vector2 Max) ScreenRect(RectTransform t)
    {
        var a = Camera.WorldToScreen(t.TransformPoint(new Vector2(t.Rect.X, t.Rect.Y)));
        var b = Camera.WorldToScreen(t.TransformPoint(new Vector2(t.Rect.XMax, t.Rect.YMax)));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
