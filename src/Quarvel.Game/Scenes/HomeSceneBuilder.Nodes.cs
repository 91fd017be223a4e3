/*
 * Supplies the canvas, picture and label nodes from which the home scene, the start-up scene and
 * the popups are put together. Callers receive the component and adjust it afterwards.
 */
using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;
using static Quarvel.Game.Utilities.SceneNodes;

namespace Quarvel.Game.Scenes;

public static partial class HomeSceneBuilder
{
    /// <summary>The root canvas of a shell scene, scaled from the 720 × 1280 reference to the screen.</summary>
    internal static GameObject CreateCanvas()
    {
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>();
        go.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(720, 1280) });
        go.AddComponent<CanvasScalerHelper>();
        return go;
    }

    /// <summary>
    /// Ignores the pointer unless touchable is set, so an icon laid over a button does not take its
    /// presses.
    /// </summary>
    internal static Image Picture(string name, RectTransform parent, Vector2 position, Vector2 size, string sprite, bool touchable = false)
    {
        var image = Node(name, parent, position, size).AddComponent<Image>();
        image.Sprite = PopupStyle.Sprite(sprite);
        image.RaycastTarget = touchable;
        return image;
    }

    /// <summary>
    /// Defaults to one line that shrinks to fit its box; callers override this afterwards, as Pill
    /// does by turning Wrap on.
    /// </summary>
    internal static Text Label(string name, RectTransform parent, Vector2 position, Vector2 size, float fontSize, bool bold)
    {
        var text = Node(name, parent, position, size).AddComponent<Text>();
        text.Font = bold ? PopupStyle.BoldFont : PopupStyle.BodyFont;
        text.FontSize = fontSize;
        text.Color = PopupStyle.LabelColor;
        text.Wrap = false;
        text.BestFit = true;
        return text;
    }
}
